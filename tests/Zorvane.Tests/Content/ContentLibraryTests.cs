/*
 * Loads the game's real content and small broken folders written on the spot, and checks both what
 * comes out and which errors are reported. The tests on real data read the one library that
 * ContentFixture loads lazily and share it with other test classes. Registrations in the engine's
 * resources and the current combat balance are static state, so a test that changes them has to
 * put them back or forget them before it ends.
 */
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

[Collection("Engine")]
public sealed class ContentLibraryTests
{
    [Fact]
    public void AllContentLoadsWithEveryErrorReported()
    {
        var library = ContentFixture.Library;
        // Load errors and art problems are joined into one list, so a single failure prints them
        // all.
        var problems = library.Errors.Select(e => e.Message).Concat(library.CheckArt()).ToList();
        Assert.True(problems.Count == 0, ContentFixture.Messages(problems));
        Assert.Contains("city-yard/trooper", library.Casts.Keys);
        Assert.Contains("rifle", library.Weapons.Keys);
        // Zones are added one at a time; each is a campaign scene, once, and the first zone is among them.
        var scenes = library.Zones.Values.Select(z => z.Scene).ToList();
        Assert.Contains("Knight", scenes);
        Assert.All(scenes, s => Assert.Contains(s, CampaignZone.Scenes));
        // Equal counts before and after Distinct mean no two zones claim the same scene.
        Assert.Equal(scenes.Count, scenes.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>Loading the content registers the reference combat balance: every switch off, so the probes can turn fast fire on.</summary>
    [Fact]
    public void LoadingRegistersTheReferenceCombatBalance()
    {
        // The shared library's sounds stay registered for the other content tests, so nothing is cleared here.
        Resources.Register(CombatBalance.ResourceName, new CombatBalance { FastFire = true });
        CombatBalance.Forget();
        try
        {
            var errors = new List<ContentException>();
            var loaded = CombatBalance.Register(Path.Combine(ContentFixture.Folder, CombatBalance.ContentFolder), errors);
            Assert.Empty(errors);
            var current = CombatBalance.Current;
            Assert.NotNull(current);
            Assert.Same(loaded, current);
            // FastFire was registered as true above, so reading false here shows that the file's
            // balance has replaced that one.
            Assert.False(current.FastFire);
            Assert.False(current.EnemyDropCoins);
            Assert.False(current.AutoCycle);

            // A folder that does not exist gives null and exactly one error in the list, not an
            // exception.
            var missing = new List<ContentException>();
            Assert.Null(CombatBalance.Register(Path.Combine(ContentFixture.Folder, "no such folder"), missing));
            Assert.Single(missing);
        }
        finally
        {
            // Runs even when an assertion fails, so the balance registered here does not stay
            // current for later tests.
            CombatBalance.Forget();
        }
    }

    [Fact]
    public void CastStatesOnlyItsDifferencesFromItsBase()
    {
        // These figures are pinned to the shipped content, so retuning either cast means changing
        // them here too.
        var thug = ContentFixture.Library.Casts["city-yard/street-thug"];
        Assert.Equal(100, thug.Health);
        Assert.Equal(2, thug.Reward);
        Assert.Equal(4, thug.RunSpeed);
        Assert.Equal("step", thug.Sounds!.Footstep);
        Assert.Equal("human", thug.Base);

        var bruiser = ContentFixture.Library.Casts["city-yard/heavy-bruiser"];
        Assert.Equal(2.3f, bruiser.WalkSpeed);
        Assert.Equal(1.9f, bruiser.Proportions!.BodyWidth);
    }

    [Fact]
    public void FlawsAreAllReportedAtTheirFileLineAndField()
    {
        // A sound registered by an earlier load of the real content would hide the missing one.
        Resources.Clear();
        using var folder = new TempFolder();
        Write(folder, "casts/base.yaml", "health: 10\nsounds:\n  hurt: hurt\n");
        Write(folder, "casts/child.yaml", "base: base\nart: nowhere.svg\ntactics: missing\nadaptive:\n  damage_track: Nothing\n");
        Write(folder, "casts/orphan.yaml", "base: nobody\n");
        Write(folder, "casts/loop-a.yaml", "base: loop-b\n");
        Write(folder, "casts/loop-b.yaml", "base: loop-a\n");
        Write(folder, "weapons/gun.yaml", "art: nowhere.svg\nprofile:\n  pellets: 1\n  sparkle: 3\n");
        Write(folder, "zones/z.yaml",
            "scene: Nowhere\nhero:\n  cast: child\n  weapons: [gun]\nterrain:\n  outline:\n    - [0, 0]\n    - [1]\nenemies:\n  - cast: child\n  - cast: ghost\nweapon_parts: [0, 2]\n");
        foreach (var empty in new[] { "sounds", "upgrades", "tactics" })
            Directory.CreateDirectory(Path.Combine(folder.Path, empty));

        var errors = ContentLibrary.Load(folder.Path).Errors;
        var text = ContentFixture.Messages(errors);

        // The shared content's sounds and tracks come back for the tests that build its casts after this one.
        ZoneScene.RestoreSharedContent();

        (string File, int Line, string Field)[] expected =
        [
            ("child.yaml", 2, "art"), ("child.yaml", 3, "tactics"), ("child.yaml", 5, "adaptive.damage_track"), ("base.yaml", 3, "sounds.hurt"),
            ("orphan.yaml", 1, "base"), ("loop-a.yaml", 1, "base"),
            ("gun.yaml", 4, "profile.sparkle"),
            ("z.yaml", 1, "scene"), ("z.yaml", 3, "hero.cast"), ("z.yaml", 8, "terrain.outline[1]"),
            ("z.yaml", 11, "enemies[1].cast"), ("z.yaml", 4, "hero.weapons[0]"),
            ("z.yaml", 12, "weapon_parts"), ("z.yaml", 12, "weapon_parts[1]"),
        ];
        // Each expected flaw must be present, but further errors are allowed. The shared content
        // is already restored by now, so a failed expectation does not leave the resources
        // cleared.
        foreach (var (file, line, field) in expected)
        {
            // Matches on the bare file name without its folder, so the files written above need
            // distinct names.
            Assert.True(
                errors.Any(e => Path.GetFileName(e.File) == file && e.Line == line && e.Field == field),
                $"no error at {file}:{line} field '{field}' in:{Environment.NewLine}{text}");
        }
    }

    /// <summary>
    /// Creates the parent folder first, so a name such as "casts/base.yaml" works in an empty temp
    /// folder.
    /// </summary>
    private static void Write(TempFolder folder, string name, string text)
    {
        var path = Path.Combine(folder.Path, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
