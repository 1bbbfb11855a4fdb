/*
 * Boots the game over a save that is broken as a file, or whole but with values of the wrong
 * types, then plays it with seeded random input and checks that it still saves. For a broken file,
 * Encode produces the bytes of a good save, Damaged spoils them, and the result is written as the
 * main file before the preference store is reopened and the game started. Both tests end by
 * comparing the progress held in memory with what a fresh save leaves on disk.
 */
using System.Text;
using Zorvane.Engine;

namespace Zorvane.Tests.Sturdiness;

/// <summary>
/// Tests in one xUnit collection run one after another, which these need because they replace
/// static state such as PreferenceStore.Current.
/// </summary>
[Collection("Engine")]
public sealed class DamagedSaveTests
{
    private const int PlayFrames = 240;

    /// <summary>
    /// Differs from Older and Fresh in every field, so a value leaking from the damaged file shows
    /// up. Damaged searches the encoded text for the 900, 4 and 2 given here, so change them
    /// together.
    /// </summary>
    private static readonly SavedProgress Newer = new(Coins: 900, Gems: 4, Stage: 2, CompletedMaps: 2, Gun: 6, Firerate: 3, Income: 2);
    private static readonly SavedProgress Older = new(Coins: 300, Gems: 1, Stage: 1, CompletedMaps: 1, Gun: 2, Firerate: 1, Income: 0);
    private static readonly SavedProgress Fresh = new(Coins: 0, Gems: 0, Stage: 0, CompletedMaps: 0, Gun: 0, Firerate: 0, Income: 0);

    /// <summary>
    /// Damages picks up a new member by itself, but Damaged needs an arm for it: its last arm is a
    /// catch-all that would apply the two-types damage instead.
    /// </summary>
    public enum Damage
    {
        TruncatedToHalf,
        TruncatedByOneByte,
        Empty,
        Garbage,
        NotAnObject,
        ANumberTooLargeForAnInt,
        AValueWithTwoTypes,
        AByteThatIsNotUtf8InAKey,
        AnEscapedLoneSurrogate,
        ADigitTurnedIntoALetter,
        AFlippedBit,
    }

    /// <summary>
    /// Pairs each of the 11 kinds with and without a previous copy, giving 22 cases.
    /// </summary>
    public static TheoryData<Damage, bool> Damages()
    {
        var data = new TheoryData<Damage, bool>();
        foreach (var damage in Enum.GetValues<Damage>())
        {
            data.Add(damage, true);
            data.Add(damage, false);
        }

        return data;
    }

    /// <summary>A damaged main file is set aside and the previous copy plays; without one the game starts fresh.</summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedSaveIsSetAsideAndTheGamePlaysOnTheLastWholeCopy(Damage damage, bool withPrevious)
    {
        var whole = Encode(Newer);
        using var game = new GameBoot();
        var main = Path.Combine(game.SaveFolder, PreferenceStore.FileName);
        Directory.CreateDirectory(game.SaveFolder);
        File.WriteAllBytes(main, Damaged(whole, damage));
        if (withPrevious)
            File.WriteAllBytes(main + ".bak", Encode(Older));
        // The store is reopened because the one GameBoot made predates the files just written.
        // GameBoot is already listening to the log, so warnings raised here are counted below.
        PreferenceStore.Current = PreferenceStore.Open(game.SaveFolder);

        game.Start();
        // Compared before any play, since random input can change the progress.
        Assert.Equal(withPrevious ? Older : Fresh, SavedProgress.InGame());
        new RandomHands(game, seed: 11).Play(PlayFrames);

        game.AssertClean();
        Assert.Single(Directory.GetFiles(game.SaveFolder, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(2, game.Warnings.Count(w => w.StartsWith("preferences:", StringComparison.Ordinal)));
        var held = SavedProgress.InGame();
        ProgressStore.Save();
        Assert.Equal(held, SavedProgress.OnDisk(game.SaveFolder));
    }

    /// <summary>A whole file whose values have the wrong types reads those as absent, and the game plays.</summary>
    [Fact]
    public void WrongTypedValuesReadAsAbsentAndTheGamePlays()
    {
        using var game = new GameBoot(store =>
        {
            store.SetString(GameBoot.Key("Stage"), "3");
            store.SetInt(GameBoot.Key("Coins"), 500);
            store.SetFloat(GameBoot.Key("Gems"), 2.5f);
            store.SetString(GameBoot.Key("CompletedMaps"), "many");
            store.SetFloat(GameBoot.Key("Upgrade." + ProgressStore.GunKey), 4f);
            store.SetString(GameBoot.Key("Tier." + ProgressStore.GunKey), "x");
            store.SetString(GameBoot.Key("HasAimed"), "yes");
            store.SetInt(GameBoot.Key("SoundVolume"), 3);
            store.SetInt(GameBoot.Key("Record." + CampaignZone.Scenes[0]), 1);
            store.SetFloat(GameBoot.Key("WeaponParts.1"), 31f);
            store.SetString(GameBoot.Key("Ads.Session"), "-");
            Assert.True(store.Flush());
        });

        game.Start();
        // Stage was stored as the string "3", so landing in the first scene shows it was ignored
        // rather than parsed.
        Assert.Equal(CampaignZone.Scenes[0], SceneManager.ActiveScene.Name);
        new RandomHands(game, seed: 12).Play(PlayFrames);

        game.AssertClean();
        var held = SavedProgress.InGame();
        ProgressStore.Save();
        Assert.Equal(held, SavedProgress.OnDisk(game.SaveFolder));
    }

    /// <summary>
    /// Swaps the first match only, and works on bytes so that the replacement may be invalid UTF-8.
    /// </summary>
    private static byte[] Replace(byte[] bytes, byte[] find, byte[] replacement)
    {
        var at = bytes.AsSpan().IndexOf(find);
        // Fails with the missing text named, where an index of -1 would only make the slice below
        // throw.
        Assert.True(at >= 0, "the save has no " + Encoding.UTF8.GetString(find));
        return [.. bytes[..at], .. replacement, .. bytes[(at + find.Length)..]];
    }

    private static byte[] Encode(SavedProgress progress)
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        progress.WriteTo(store);
        return File.ReadAllBytes(store.FilePath);
    }

    /// <summary>
    /// Some kinds stay well-formed: '4' ^ 1 is '5', so the flipped bit turns 4 gems into a
    /// plausible 5, which the test still expects to be rejected. The text replacements change
    /// nothing when their pattern is absent, and the intact save then fails the progress check.
    /// </summary>
    private static byte[] Damaged(byte[] whole, Damage damage)
    {
        var text = Encoding.UTF8.GetString(whole);
        var gems = Encoding.UTF8.GetBytes(ProgressStore.Prefix + "Gems");
        return damage switch
        {
            Damage.AByteThatIsNotUtf8InAKey => Replace(whole, gems, [.. gems[..^2], 0xFF, .. gems[^2..]]),
            Damage.AnEscapedLoneSurrogate => Encoding.UTF8.GetBytes(text.Replace("\"900\"", "\"9\\ud80000\"", StringComparison.Ordinal)),
            Damage.ADigitTurnedIntoALetter => Encoding.UTF8.GetBytes(text.Replace("\"900\"", "\"9O0\"", StringComparison.Ordinal)),
            Damage.AFlippedBit => Replace(whole, "\"int\": 4"u8.ToArray(), [.. "\"int\": "u8, (byte)('4' ^ 1)]),
            Damage.TruncatedToHalf => whole[..(whole.Length / 2)],
            Damage.TruncatedByOneByte => whole[..^2],
            Damage.Empty => [],
            Damage.Garbage => [.. Enumerable.Range(0, 512).Select(i => (byte)(i * 167 + 13))],
            Damage.NotAnObject => Encoding.UTF8.GetBytes("[1, 2, 3]"),
            Damage.ANumberTooLargeForAnInt => Encoding.UTF8.GetBytes(text.Replace("\"int\": 2", "\"int\": 20000000000000", StringComparison.Ordinal)),
            _ => Encoding.UTF8.GetBytes(text.Replace("\"int\": 4", "\"int\": 4, \"float\": 4", StringComparison.Ordinal)),
        };
    }
}
