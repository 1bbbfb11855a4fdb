using Zorvane.Engine;

namespace Zorvane.Tests.Sturdiness;

/// <summary>
/// A real save and its previous copy, the main file damaged in many seeded ways: every time, what loads is the one
/// copy or the other, whole. Set ZORVANE_SAVE_FUZZ_SEED to run another sequence (the seed is in every failure).
/// </summary>
[Collection("Engine")]
public sealed class SaveFuzzTests
{
    private const int FixedSeed = 20261229;

    /// <summary>Damaged files read by the store alone, as the next launch reads them: a few milliseconds each.</summary>
    private const int StoreCases = 1000;

    /// <summary>Damaged saves the whole game boots on, one of each kind of damage: a boot takes about a second.</summary>
    private const int BootsPerKind = 1;

    private const int PlayFrames = 60;

    private static readonly SavedProgress Newer = new(Coins: 98765, Gems: 7, Stage: 3, CompletedMaps: 13, Gun: 9, Firerate: 4, Income: 2);
    private static readonly SavedProgress Older = new(Coins: 4321, Gems: 2, Stage: 2, CompletedMaps: 12, Gun: 5, Firerate: 1, Income: 1);

    [Fact]
    public void EveryDamagedMainFileLoadsItsOwnValuesOrThePreviousCopysWhole()
    {
        var damage = new SaveDamage(SaveDamage.SeedOrDefault(FixedSeed));
        var (main, previous) = RealSave();
        var kinds = Enum.GetValues<SaveDamage.Kind>();
        var fellBack = 0;
        using var log = new LogRecorder();
        for (var i = 0; i < StoreCases; i++)
        {
            using var folder = new TempFolder();
            var kind = kinds[i % kinds.Length];
            var (bytes, description) = damage.Apply(main, kind);
            var path = Lay(folder.Path, bytes, previous);
            var context = $"seed {damage.Seed}, case {i}: {kind}, {description}";

            var loaded = SavedProgress.OnDisk(folder.Path);

            if (Check(loaded, folder.Path, path, bytes, log, context))
                fellBack++;
            log.Clear();
        }

        // Nearly every damage must have been found; only the blank space leaves the values as they were.
        Assert.True(fellBack >= StoreCases * 8 / 10, $"seed {damage.Seed}: only {fellBack} of {StoreCases} damaged files were found damaged");
    }

    [Fact]
    public void TheGameReachesAPlayableZoneOnEveryKindOfDamagedSave()
    {
        var damage = new SaveDamage(SaveDamage.SeedOrDefault(FixedSeed) + 1);
        var (main, previous) = RealSave();
        foreach (var kind in Enum.GetValues<SaveDamage.Kind>())
        {
            for (var round = 0; round < BootsPerKind; round++)
            {
                var (bytes, description) = damage.Apply(main, kind);
                var context = $"seed {damage.Seed}: {kind}, {description}";
                using var game = new GameBoot();
                var path = Lay(game.SaveFolder, bytes, previous);
                PreferenceStore.Current = PreferenceStore.Open(game.SaveFolder);

                game.Start();
                var loaded = SavedProgress.InGame();
                new RandomHands(game, seed: round).Play(PlayFrames);

                Assert.True(game.Problems.Count == 0, context + Environment.NewLine + string.Join(Environment.NewLine, game.Problems));
                Assert.Contains(SceneManager.ActiveScene.Name, CampaignZone.Scenes);
                Assert.True(loaded == Newer || loaded == Older, context + ": loaded " + loaded);
                var warned = game.Warnings.Any(w => w.Contains(path + " is damaged", StringComparison.Ordinal));
                Assert.True(warned == (loaded == Older), context + ": the warning does not match what loaded");
            }
        }
    }

    /// <summary>A save as the game leaves it: the older progress, then the newer over it, so the older is the previous copy.</summary>
    private static (byte[] Main, byte[] Previous) RealSave()
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        Older.WriteTo(store);
        Newer.WriteTo(store);
        return (File.ReadAllBytes(store.FilePath), File.ReadAllBytes(store.PreviousPath));
    }

    private static string Lay(string folder, byte[] main, byte[] previous)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllBytes(path, main);
        File.WriteAllBytes(path + ".bak", previous);
        return path;
    }

    /// <summary>Whether the previous copy loaded; fails on a mixture, on zeros, on an error, or on damage passed over.</summary>
    private static bool Check(SavedProgress loaded, string folder, string path, byte[] bytes, LogRecorder log, string context)
    {
        Assert.True(log.Problems.Count == 0, context + ": " + string.Join("; ", log.Problems));
        Assert.True(loaded == Newer || loaded == Older, context + ": loaded " + loaded);
        var setAside = Directory.GetFiles(folder, PreferenceStore.FileName + ".damaged-*");
        if (loaded == Newer)
        {
            // The file was taken as it is: it must still be the main file, and nothing may have been reported.
            Assert.True(setAside.Length == 0 && File.Exists(path), context + ": loaded the main file's values yet set it aside");
            Assert.True(log.Warnings.Count == 0, context + ": " + string.Join("; ", log.Warnings));
            return false;
        }

        var kept = Assert.Single(setAside);
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(kept)), context + ": the damaged file was not kept as it was");
        Assert.True(log.Warnings.Any(w => w.Contains(path + " is damaged", StringComparison.Ordinal)), context + ": no warning names the damaged file");
        return true;
    }

    /// <summary>The log's warnings and problems while it is alive.</summary>
    private sealed class LogRecorder : IDisposable
    {
        public LogRecorder() => Log.MessageReceived += Record;

        public List<string> Warnings { get; } = [];

        public List<string> Problems { get; } = [];

        public void Clear()
        {
            Warnings.Clear();
            Problems.Clear();
        }

        public void Dispose() => Log.MessageReceived -= Record;

        private void Record(string message, string stack, LogKind kind)
        {
            if (kind == LogKind.Warning)
                Warnings.Add(message);
            else if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
                Problems.Add(kind + ": " + message);
        }
    }
}
