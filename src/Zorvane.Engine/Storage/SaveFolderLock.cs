namespace Zorvane.Engine;

/// <summary>A hold on a save folder that keeps a second copy of the game off it while this one runs.</summary>
/// <remarks>
/// The hold is an open handle on a lock file with no sharing allowed: an exclusive lock on Linux and macOS, a
/// sharing-denied open on Windows. The system drops it when the process ends, however it ends, so a copy that was
/// killed never leaves the save held. The file itself stays, empty; only the handle matters.
/// </remarks>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = PreferenceStore.FileName + ".lock";

    /// <summary>What the system reports for a file another process holds: Windows' sharing and lock violations.</summary>
    private const int SharingViolation = unchecked((int)0x80070020);

    private const int LockViolation = unchecked((int)0x80070021);

    /// <summary>On Linux and macOS .NET gives the error number of the refused lock, "would block".</summary>
    private static readonly int WouldBlock = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;

    private readonly FileStream handle;

    private SaveFolderLock(FileStream handle) => this.handle = handle;

    /// <summary>
    /// Takes the folder for this process. Null with <paramref name="inUse"/> set when another process holds it; null
    /// without it when the lock file cannot be made at all, which the store reports itself when it fails to save.
    /// </summary>
    public static SaveFolderLock? TryTake(string folder, out bool inUse)
    {
        inUse = false;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);

            // Opened for reading only: the lock needs no more, and a lock file the player cannot write (left by a
            // copy run as another user) must still hold a second copy back rather than let it through unlocked.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException e) when (e.HResult is SharingViolation or LockViolation || e.HResult == WouldBlock)
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => handle.Dispose();
}
