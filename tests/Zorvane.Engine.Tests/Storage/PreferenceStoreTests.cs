using System.Globalization;
using System.Text;

namespace Zorvane.Engine.Tests;

[Collection("Engine")]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ValuesComeBackWithTheirTypeAndExactBits()
    {
        int[] ints = [0, -1, 7, int.MinValue, int.MaxValue];
        float[] floats =
        [
            0.1f, -0f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1e-38f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
        ];
        string[] strings = ["", "plain", "quote \" back\\slash\nnew line\ttab", "ünïcødé ✓ 🎯", "{\"int\": 1}"];

        var store = PreferenceStore.Open(folder.Path);
        for (var i = 0; i < ints.Length; i++)
            store.SetInt("i" + i, ints[i]);
        for (var i = 0; i < floats.Length; i++)
            store.SetFloat("f" + i, floats[i]);
        for (var i = 0; i < strings.Length; i++)
            store.SetString("s" + i, strings[i]);
        Assert.True(store.Flush());

        var loaded = PreferenceStore.Open(folder.Path);
        for (var i = 0; i < ints.Length; i++)
            Assert.Equal(ints[i], loaded.GetInt("i" + i, 12345));
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(loaded.GetFloat("f" + i, 5f)));
        for (var i = 0; i < strings.Length; i++)
            Assert.Equal(strings[i], loaded.GetString("s" + i, "default"));

        // A key read as another type, or an absent key, gives the caller's default.
        Assert.Equal(42, loaded.GetInt("f0", 42));
        Assert.Equal(2.5f, loaded.GetFloat("i2", 2.5f));
        Assert.Equal("d", loaded.GetString("i2", "d"));
        Assert.Equal(9, loaded.GetInt("absent", 9));
        Assert.Equal(PreferenceKind.Float, loaded.KindOf("f0"));
    }

    [Fact]
    public void NumbersAreWrittenAndReadInvariantUnderADecimalCommaCulture()
    {
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "\u2212";
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("\u22121,5", (-1.5f).ToString(CultureInfo.CurrentCulture));

            var store = PreferenceStore.Open(folder.Path);
            store.SetFloat("volume", -1.5f);
            store.SetFloat("fraction", 0.1f);
            store.SetInt("coins", -1234567);
            Assert.True(store.Flush());

            var text = File.ReadAllText(store.FilePath);
            Assert.Contains("-1.5", text, StringComparison.Ordinal);
            Assert.Contains("0.1", text, StringComparison.Ordinal);
            Assert.Contains("-1234567", text, StringComparison.Ordinal);
            Assert.DoesNotContain(",5", text, StringComparison.Ordinal);
            Assert.DoesNotContain("\u2212", text, StringComparison.Ordinal);

            var loaded = PreferenceStore.Open(folder.Path);
            Assert.Equal(-1.5f, loaded.GetFloat("volume"));
            Assert.Equal(0.1f, loaded.GetFloat("fraction"));
            Assert.Equal(-1234567, loaded.GetInt("coins"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("garbage", "\u0000\u0001 not json at all")]
    [InlineData("empty", "")]
    [InlineData("string for an int", "{\"format\": 1, \"values\": {\"coins\": {\"int\": \"five\"}}}")]
    [InlineData("fraction for an int", "{\"format\": 1, \"values\": {\"coins\": {\"int\": 1.5}}}")]
    [InlineData("int too large", "{\"format\": 1, \"values\": {\"coins\": {\"int\": 4294967296}}}")]
    [InlineData("float too large", "{\"format\": 1, \"values\": {\"v\": {\"float\": 1e39}}}")]
    [InlineData("untyped value", "{\"format\": 1, \"values\": {\"coins\": 5}}")]
    [InlineData("two types", "{\"format\": 1, \"values\": {\"coins\": {\"int\": 5, \"string\": \"5\"}}}")]
    [InlineData("unknown format", "{\"format\": 2, \"values\": {}}")]
    [InlineData("list at the root", "[1, 2, 3]")]
    public void DamagedMainFileIsSetAsideAndThePreviousCopyLoads(string damage, string content)
    {
        SaveTwice(out var store);
        File.WriteAllText(store.FilePath, content);

        var loaded = PreferenceStore.Open(folder.Path);

        Assert.True(loaded.GetInt("coins") == 1, damage);
        Assert.False(File.Exists(loaded.FilePath));
        var setAside = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(setAside));
        Assert.Contains(log.Warnings, w => w.Contains("set aside", StringComparison.Ordinal));

        // Saving again writes a new main file beside the damaged one, which stays as it was.
        loaded.SetInt("coins", 3);
        Assert.True(loaded.Flush());
        Assert.Equal(3, PreferenceStore.Open(folder.Path).GetInt("coins"));
        Assert.Equal(content, File.ReadAllText(setAside));
    }

    /// <summary>Damage the JSON reader lets through: values changed in place, text that is not text, a damaged checksum.</summary>
    /// <param name="older">Whether the file is first made as an older build wrote it, without a checksum.</param>
    [Theory]
    [InlineData("a digit turned into a letter", false, "\"string\": \"1234\"", "\"string\": \"12a4\"")]
    [InlineData("a number changed", false, "\"int\": 2", "\"int\": 3")]
    [InlineData("a letter of a key changed", false, "\"coins\"", "\"coina\"")]
    [InlineData("the checksum changed", false, "\"checksum\": \"", "\"checksum\": \"0")]
    [InlineData("the checksum's name damaged", false, "\"checksum\"", "\"checksun\"")]
    [InlineData("a second checksum", false, "\"values\"", "\"checksum\": \"00\", \"values\"")]
    [InlineData("invalid UTF-8 in a key", false, "coins", "coi\u00FFns")]
    [InlineData("invalid UTF-8 in a key of an older file", true, "coins", "coi\u00FFns")]
    [InlineData("invalid UTF-8 in a string of an older file", true, "1234", "12\u00FF34")]
    [InlineData("an escaped lone surrogate in a string of an older file", true, "1234", "12\\ud80034")]
    [InlineData("an escaped lone surrogate in a key of an older file", true, "\"coins\"", "\"coins\\udc00\"")]
    public void DamageInsideValidJsonIsSetAsideAndThePreviousCopyLoads(string damage, bool older, string find, string replacement)
    {
        SaveTwice(out var store, name: "1234");
        var text = File.ReadAllText(store.FilePath);
        if (older)
            text = WithoutChecksum(text);
        Assert.Contains(find, text, StringComparison.Ordinal);

        // U+00FF stands for the single byte 0xFF, which no UTF-8 text holds.
        var bytes = Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(Encoding.UTF8.GetBytes(text)).Replace(find, replacement, StringComparison.Ordinal));
        File.WriteAllBytes(store.FilePath, bytes);

        var loaded = PreferenceStore.Open(folder.Path);

        Assert.True(loaded.GetInt("coins") == 1 && loaded.GetString("name") == "", damage);
        var setAside = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(setAside));
        Assert.Contains(log.Warnings, w => w.Contains(store.FilePath + " is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileOfAnOlderBuildWithoutAChecksumLoadsAndIsRewrittenWithOne()
    {
        SaveTwice(out var store, name: "1234");
        File.WriteAllText(store.FilePath, WithoutChecksum(File.ReadAllText(store.FilePath)));

        var loaded = PreferenceStore.Open(folder.Path);
        Assert.Equal(2, loaded.GetInt("coins"));
        Assert.Equal("1234", loaded.GetString("name"));
        Assert.Empty(log.Warnings);

        loaded.SetInt("coins", 3);
        Assert.True(loaded.Flush());
        Assert.Contains("\"checksum\"", File.ReadAllText(store.FilePath), StringComparison.Ordinal);
        Assert.Equal(3, PreferenceStore.Open(folder.Path).GetInt("coins"));
    }

    /// <summary>
    /// The previous copy is made only from a main file that reads back whole, so one damaged file can never become
    /// both copies: not when it is damaged on the disk while the game runs, nor when the game started from the previous copy.
    /// </summary>
    [Fact]
    public void ADamagedMainFileNeverBecomesThePreviousCopy()
    {
        SaveTwice(out var store);
        var goodPrevious = File.ReadAllBytes(store.PreviousPath);
        File.WriteAllText(store.FilePath, File.ReadAllText(store.FilePath).Replace("\"int\": 2", "\"int\": 9", StringComparison.Ordinal));

        // Damaged while this store runs: its next write sets the file aside and leaves the previous copy alone.
        store.SetInt("coins", 3);
        Assert.True(store.Flush());
        Assert.Equal(goodPrevious, File.ReadAllBytes(store.PreviousPath));
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Contains(log.Warnings, w => w.Contains("set aside", StringComparison.Ordinal));

        // Damaged before the start: the previous copy loads and stays the previous copy through the first write.
        File.WriteAllText(store.FilePath, File.ReadAllText(store.FilePath).Replace("\"int\": 3", "\"int\": 8", StringComparison.Ordinal));
        var restarted = PreferenceStore.Open(folder.Path);
        Assert.Equal(1, restarted.GetInt("coins"));
        restarted.SetInt("coins", 5);
        Assert.True(restarted.Flush());
        Assert.Equal(goodPrevious, File.ReadAllBytes(store.PreviousPath));

        // The file this store wrote and read back whole is the one the next write keeps.
        restarted.SetInt("coins", 6);
        Assert.True(restarted.Flush());
        Assert.Equal(6, PreferenceStore.Open(folder.Path).GetInt("coins"));
        File.Delete(store.FilePath);
        Assert.Equal(5, PreferenceStore.Open(folder.Path).GetInt("coins"));
    }

    [Fact]
    public void EveryTruncationOfTheMainFileLoadsOldOrNewContent()
    {
        SaveTwice(out var store);
        var whole = File.ReadAllBytes(store.FilePath);
        var previous = File.ReadAllBytes(store.PreviousPath);

        for (var length = 0; length < whole.Length; length++)
        {
            using var trial = new TempFolder();
            File.WriteAllBytes(trial.File(PreferenceStore.FileName), whole[..length]);
            File.WriteAllBytes(trial.File(PreferenceStore.FileName + ".bak"), previous);

            var coins = PreferenceStore.Open(trial.Path).GetInt("coins", -1);

            // Only the loss of the final line break leaves the new content whole.
            Assert.True(coins == (length == whole.Length - 1 ? 2 : 1), "truncated to " + length + " bytes: " + coins);
        }
    }

    [Fact]
    public void WithBothCopiesDamagedTheStoreStartsEmptyAndKeepsEveryDamagedFile()
    {
        SaveTwice(out var store);
        File.WriteAllText(store.FilePath, "{ torn");
        File.WriteAllText(store.PreviousPath, "also torn");

        var loaded = PreferenceStore.Open(folder.Path);

        Assert.Equal(0, loaded.Count);
        Assert.Contains(log.Warnings, w => w.Contains("starting empty", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".damaged-*"));
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".bak.damaged-*"));

        // Damaged again within the same second: set aside under a new name, the first one untouched.
        File.WriteAllText(store.FilePath, "{ torn again");
        PreferenceStore.Open(folder.Path);
        var damaged = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".damaged-*");
        Assert.Equal(2, damaged.Length);
        Assert.Equal(["{ torn", "{ torn again"], damaged.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    // Steps go in as numbers: the step type is internal to the engine and a public test cannot take it.
    public static TheoryData<int, int> Crashes()
    {
        var data = new TheoryData<int, int>();
        for (var earlierSaves = 0; earlierSaves <= 2; earlierSaves++)
        {
            foreach (var step in Enum.GetValues<SaveStep>())
                data.Add(earlierSaves, (int)step);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Crashes))]
    public void AWriteStoppedAfterAnyStepLeavesTheOldOrTheNewContent(int earlierSaves, int crashStep)
    {
        var crashAfter = (SaveStep)crashStep;
        var store = PreferenceStore.Open(folder.Path);
        for (var i = 1; i <= earlierSaves; i++)
        {
            store.SetInt("coins", i);
            store.SetString("name", "save " + i);
            Assert.True(store.Flush());
        }

        store.SetInt("coins", 100);
        store.SetString("name", "new");
        store.AfterStep = step =>
        {
            if (step == crashAfter)
                throw new SimulatedCrash();
        };
        Assert.Throws<SimulatedCrash>(() => store.Flush());

        // The main file is there at every moment: it is replaced in one rename, never moved away first.
        Assert.True(earlierSaves == 0 || File.Exists(store.FilePath), "no main file after " + crashAfter);
        var loaded = PreferenceStore.Open(folder.Path);
        var expectNew = crashAfter >= SaveStep.Replaced;
        Assert.Equal(expectNew ? 100 : earlierSaves, loaded.GetInt("coins"));
        Assert.Equal(expectNew ? "new" : earlierSaves == 0 ? "" : "save " + earlierSaves, loaded.GetString("name"));
        Assert.Empty(log.Warnings);

        // The leftovers of the stopped write do not hinder the next one, which leaves no file of its own behind.
        loaded.SetInt("coins", 7);
        Assert.True(loaded.Flush());
        Assert.Equal(7, PreferenceStore.Open(folder.Path).GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".tmp*"));
    }

    /// <summary>
    /// Two copies of the game on one save: the second begins its write just as the first finishes its own. A third
    /// copy starting the moment the first's write lands must read the first's content whole.
    /// </summary>
    [Fact]
    public void TwoStoresWritingOneFileAtOnceNeverLeaveItHalfWritten()
    {
        var first = PreferenceStore.Open(folder.Path);
        var second = PreferenceStore.Open(folder.Path);
        first.SetInt("coins", 1);
        Assert.True(first.Flush());
        first.SetInt("coins", 2);
        second.SetString("name", new string('x', 4000));

        using var secondHalfWritten = new ManualResetEventSlim();
        using var letSecondFinish = new ManualResetEventSlim();
        second.AfterStep = step =>
        {
            if (step != SaveStep.TemporaryPartlyWritten)
                return;
            secondHalfWritten.Set();
            letSecondFinish.Wait(TimeSpan.FromSeconds(10));
        };

        Thread? secondWrite = null;
        PreferenceStore? third = null;
        first.AfterStep = step =>
        {
            if (step == SaveStep.TemporaryFlushed)
            {
                secondWrite = new Thread(() => second.Flush());
                secondWrite.Start();
                Assert.True(secondHalfWritten.Wait(TimeSpan.FromSeconds(10)), "the second write never began");
            }
            else if (step == SaveStep.Replaced)
            {
                third = PreferenceStore.Open(folder.Path);
            }
        };

        Assert.True(first.Flush());
        letSecondFinish.Set();
        secondWrite!.Join();

        Assert.Equal(2, third!.GetInt("coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Equal(4000, PreferenceStore.Open(folder.Path).GetString("name").Length);
    }

    [Fact]
    public void AFailedFlushWarnsOnceKeepsEverythingAndIsRetried()
    {
        // A file where the folder should be blocks the write even for a privileged user.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "in the way");
        var store = PreferenceStore.Open(blocked);
        PreferenceStore.Current = store;
        store.SetInt("coins", 5);

        Assert.False(store.Flush());
        Assert.False(store.Flush());
        PreferenceStore.RetryPendingFlush();
        Assert.Single(log.Warnings);
        Assert.True(store.IsDirty);
        Assert.True(store.FlushPending);
        Assert.Equal(5, store.GetInt("coins"));

        File.Delete(blocked);
        PreferenceStore.RetryPendingFlush();

        Assert.False(store.IsDirty);
        Assert.False(store.FlushPending);
        Assert.Equal(5, PreferenceStore.Open(blocked).GetInt("coins"));
    }

    [Fact]
    public void AWriteErrorPartWayLeavesTheOldFileAndTheNextFlushSucceeds()
    {
        var store = PreferenceStore.Open(folder.Path);
        store.SetInt("coins", 1);
        Assert.True(store.Flush());

        store.SetInt("coins", 2);
        var full = true;
        store.AfterStep = step =>
        {
            if (full && step == SaveStep.TemporaryPartlyWritten)
                throw new IOException("No space left on device");
        };
        Assert.False(store.Flush());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp*"));
        Assert.Equal(1, PreferenceStore.Open(folder.Path).GetInt("coins"));
        Assert.Contains("No space left", Assert.Single(log.Warnings), StringComparison.Ordinal);

        full = false;
        Assert.True(store.Flush());
        Assert.Equal(2, PreferenceStore.Open(folder.Path).GetInt("coins"));
    }

    /// <summary>
    /// A copy killed while it saved leaves its temporary file behind; the next store to open the folder removes it, but
    /// not one that a running copy (this process) may still be writing.
    /// </summary>
    [Fact]
    public void OpeningRemovesTheTemporaryFileOfAKilledCopyOnly()
    {
        var gone = folder.File(PreferenceStore.FileName + ".tmp-999999999-1");
        var running = folder.File(PreferenceStore.FileName + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-999");
        File.WriteAllText(gone, "{\"half");
        File.WriteAllText(running, "{\"half");

        PreferenceStore.Open(folder.Path);

        Assert.False(File.Exists(gone));
        Assert.True(File.Exists(running));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void QuittingFlushesTheCurrentStore()
    {
        PreferenceStore.Current = PreferenceStore.Open(folder.Path);
        Preferences.SetInt("coins", 9);
        Preferences.SetString("zone", "Mire");
        Preferences.DeleteKey("zone");
        Assert.False(File.Exists(PreferenceStore.Current.FilePath));

        App.NotifyQuitting();

        var loaded = PreferenceStore.Open(folder.Path);
        Assert.Equal(9, loaded.GetInt("coins"));
        Assert.False(loaded.HasKey("zone"));
    }

    [Fact]
    public void ASaveFolderIsHeldByOneHolderAtATimeAndFreedWithIt()
    {
        using (var first = SaveFolderLock.TryTake(folder.Path, out var firstInUse))
        {
            Assert.NotNull(first);
            Assert.False(firstInUse);
            Assert.Null(SaveFolderLock.TryTake(folder.Path, out var secondInUse));
            Assert.True(secondInUse);

            using var elsewhere = new TempFolder();
            using var other = SaveFolderLock.TryTake(elsewhere.Path, out var otherInUse);
            Assert.NotNull(other);
            Assert.False(otherInUse);
        }

        using var again = SaveFolderLock.TryTake(folder.Path, out var againInUse);
        Assert.NotNull(again);
        Assert.False(againInUse);

        // A folder that cannot be made is not in use: the game plays on and the store reports its failed saves.
        var blocked = folder.Write("blocked", "in the way");
        Assert.Null(SaveFolderLock.TryTake(Path.Combine(blocked, "Zorvane"), out var blockedInUse));
        Assert.False(blockedInUse);
    }

    /// <summary>The text as an older build wrote it, with no checksum line.</summary>
    private static string WithoutChecksum(string text) =>
        string.Join('\n', text.Split('\n').Where(line => !line.Contains("\"checksum\"", StringComparison.Ordinal)));

    private void SaveTwice(out PreferenceStore store, string? name = null)
    {
        store = PreferenceStore.Open(folder.Path);
        store.SetInt("coins", 1);
        Assert.True(store.Flush());
        store.SetInt("coins", 2);
        if (name is not null)
            store.SetString("name", name);
        Assert.True(store.Flush());
        Assert.True(File.Exists(store.PreviousPath));
    }

    private sealed class SimulatedCrash : Exception;
}
