using System.Diagnostics;
using System.Globalization;

namespace Zorvane.Engine;

/// <summary>Reading and writing the preference file so that a crash at any moment leaves the old or the new content.</summary>
public sealed partial class PreferenceStore
{
    public const string FileName = "preferences.json";

    private const string PreviousSuffix = ".bak";
    private const string TemporarySuffix = ".tmp";
    private const string DamagedSuffix = ".damaged-";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>The environment variable naming the write step after which the process kills itself.</summary>
    public const string KillAfterVariable = "ZORVANE_SAVE_KILL_AFTER";

    /// <summary>The main file.</summary>
    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>The content before the last successful flush, loaded when the main file is damaged or missing.</summary>
    public string PreviousPath => FilePath + PreviousSuffix;

    private static int storesOpened;

    private string? temporaryPath;

    /// <summary>This store's own temporary file, named for the process and the store.</summary>
    /// <remarks>
    /// Two copies of the game on one save must never share it: the later one would truncate the file the earlier one
    /// has just finished, and the earlier one's rename would then put half a file in place of the main one.
    /// </remarks>
    private string TemporaryPath => temporaryPath ??= FilePath + TemporarySuffix + "-"
        + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + Interlocked.Increment(ref storesOpened).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Developer switch: the process kills itself, with no chance to tidy up, right after this step of a write, to
    /// show what a kill at that moment leaves behind.
    /// </summary>
    private static readonly SaveStep? KillAfter =
        Enum.TryParse<SaveStep>(Environment.GetEnvironmentVariable(KillAfterVariable), out var step) && Enum.IsDefined(step) ? step : null;

    /// <summary>Called after each step of a write; a test throws from it to stop the write there.</summary>
    internal Action<SaveStep>? AfterStep { get; set; }

    /// <summary>Opens the store kept in the folder, recovering from a damaged file; never throws for bad content.</summary>
    public static PreferenceStore Open(string folder)
    {
        var fullFolder = Path.GetFullPath(folder);
        RemoveAbandonedTemporaries(fullFolder);
        return new PreferenceStore(fullFolder, LoadValues(Path.Combine(fullFolder, FileName)));
    }

    /// <summary>Writes the values to disk if anything changed; false when the write failed (logged once, kept dirty).</summary>
    public bool Flush()
    {
        if (!IsDirty)
        {
            FlushPending = false;
            return true;
        }

        try
        {
            Write(PreferenceFormat.Encode(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning for a run of failures: a full disk retried every few seconds must not flood the log.
            if (!FlushPending)
                Log.Warning("preferences: could not save to " + FilePath + " (" + e.Message + "); will try again");
            FlushPending = true;
            return false;
        }

        IsDirty = false;
        FlushPending = false;
        return true;
    }

    /// <summary>Tries again to write a current store whose last flush failed; the frame loop calls it now and then.</summary>
    public static void RetryPendingFlush()
    {
        if (current is { FlushPending: true } store)
            store.Flush();
    }

    /// <summary>Flushes the current store when the application quits cleanly.</summary>
    [ProcessStartHook]
    internal static void WatchQuitting()
    {
        // Removing first keeps one subscription however often this runs, and restores it after the events reset.
        App.Quitting -= FlushOnQuit;
        App.Quitting += FlushOnQuit;
    }

    private static void FlushOnQuit() => current?.Flush();

    /// <summary>
    /// The whole file goes to a temporary one first and replaces the main file in one rename, so the main file is
    /// always there and always whole; the old main file stays behind as the previous copy through a second name made
    /// before the rename, and the folder is flushed so that the rename survives a power cut.
    /// </summary>
    private void Write(byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        try
        {
            WriteTemporary(bytes);
            KeepPrevious();
            Step(SaveStep.PreviousKept);
            DurableFiles.Replace(TemporaryPath, FilePath);
            Step(SaveStep.Replaced);
        }
        catch
        {
            // A write that failed part way leaves nothing of itself behind: the store stays dirty and writes again.
            TryDelete(TemporaryPath);
            TryDelete(PreviousLinkPath);
            throw;
        }

        DurableFiles.FlushFolder(Folder);
        Step(SaveStep.FolderFlushed);
        RemoveAbandonedTemporaries(Folder);
    }

    /// <summary>Where the previous copy is made before it takes the previous copy's name: the old one stays whole meanwhile.</summary>
    private string PreviousLinkPath => TemporaryPath + PreviousSuffix;

    /// <summary>
    /// Makes the main file the previous copy, but only once it has been read back whole: a write that went wrong can
    /// then cost the newest values, never the previous copy as well. A damaged main file is set aside instead.
    /// </summary>
    private void KeepPrevious()
    {
        if (!File.Exists(FilePath))
            return;
        byte[] current;
        try
        {
            current = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read back cannot be vouched for; out of the way, it stops no later save.
            SetAside(FilePath, "it could not be read back: " + e.Message);
            return;
        }

        if (!PreferenceFormat.TryDecode(current, out _, out var reason))
        {
            SetAside(FilePath, reason);
            return;
        }

        // A hard link shares the data already on the disk; where links are missing, a flushed copy of the same bytes.
        TryDelete(PreviousLinkPath);
        if (!DurableFiles.TryHardLink(FilePath, PreviousLinkPath))
            WriteDurably(PreviousLinkPath, current);
        DurableFiles.Replace(PreviousLinkPath, PreviousPath);

        // A rename between two names of one file does nothing: after a write stopped just before its own rename, the
        // previous copy is a second name of the main file, and the new link would otherwise stay beside it.
        TryDelete(PreviousLinkPath);
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void WriteTemporary(byte[] bytes)
    {
        using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var half = bytes.Length / 2;
            stream.Write(bytes, 0, half);
            stream.Flush();
            Step(SaveStep.TemporaryPartlyWritten);
            stream.Write(bytes, half, bytes.Length - half);
            stream.Flush();
            Step(SaveStep.TemporaryWritten);
            stream.Flush(flushToDisk: true);
        }

        Step(SaveStep.TemporaryFlushed);
    }

    /// <summary>
    /// Deletes the temporary files of copies of the game that are no longer running: one killed while it saved never
    /// got to rename or remove its own. A running copy's file, this one's included, may be a write in progress.
    /// </summary>
    private static void RemoveAbandonedTemporaries(string folder)
    {
        string[] temporaries;
        try
        {
            if (!Directory.Exists(folder))
                return;
            temporaries = Directory.GetFiles(folder, FileName + TemporarySuffix + "-*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var temporary in temporaries)
        {
            if (!IsRunning(WriterOf(temporary)))
                TryDelete(temporary);
        }
    }

    /// <summary>The process id in a temporary file's name ("….tmp-PID-N"), or none for a name this store did not make.</summary>
    private static int? WriterOf(string temporary)
    {
        var name = Path.GetFileName(temporary.AsSpan())[(FileName.Length + TemporarySuffix.Length + 1)..];
        var dash = name.IndexOf('-');
        return dash > 0 && int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    /// <summary>Whether a process of that id is alive; an unknown name counts as running so that it is left alone.</summary>
    private static bool IsRunning(int? processId)
    {
        if (processId is not { } id)
            return true;
        if (id == Environment.ProcessId)
            return true;
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next store that opens the folder.
        }
    }

    private void Step(SaveStep step)
    {
        AfterStep?.Invoke(step);
        if (step == KillAfter)
            Process.GetCurrentProcess().Kill();
    }

    private static Dictionary<string, PreferenceValue> LoadValues(string mainPath)
    {
        var previousPath = mainPath + PreviousSuffix;
        if (TryLoad(mainPath, out var values, out var mainDamaged))
            return values;
        if (TryLoad(previousPath, out values, out var previousDamaged))
        {
            if (mainDamaged)
                Log.Warning("preferences: loaded the previous copy " + previousPath);
            return values;
        }

        if (mainDamaged || previousDamaged)
            Log.Warning("preferences: no readable copy in " + Path.GetDirectoryName(mainPath) + "; starting empty");
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Loads one file; a damaged one is set aside. Absent or set aside, the result is false.</summary>
    private static bool TryLoad(string path, out Dictionary<string, PreferenceValue> values, out bool damaged)
    {
        values = [];
        damaged = false;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("preferences: could not read " + path + " (" + e.Message + ")");
            damaged = true;
            return false;
        }

        if (PreferenceFormat.TryDecode(bytes, out values, out var reason))
            return true;

        damaged = true;
        SetAside(path, reason);
        return false;
    }

    /// <summary>Renames a damaged file out of the way under a name no other file has, so nothing overwrites it.</summary>
    private static void SetAside(string path, string reason)
    {
        var stem = path + DamagedSuffix + DateTime.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; File.Exists(target); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target, overwrite: false);
            Log.Warning("preferences: " + path + " is damaged (" + reason + "); set aside as " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("preferences: " + path + " is damaged (" + reason + ") and could not be set aside: " + e.Message);
        }
    }
}
