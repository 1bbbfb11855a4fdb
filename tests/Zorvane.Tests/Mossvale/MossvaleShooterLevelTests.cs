using Zorvane.Tests.Integration;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Mossvale;

/// <summary>The birds that shoot follow the goose's upgrades, so bought levels do not leave them behind.</summary>
[Collection("Engine")]
public sealed class MossvaleShooterLevelTests
{
    private const int HeroPower = 12;
    private const int HeroCadence = 8;

    [Fact]
    public void ShootersTakeTheirLevelsAroundTheGoosesAndTheClubBirdNone()
    {
        using var zone = new ZoneScene();
        using var arguments = new MossvaleFittingTests.Arguments(MossvaleFittingBuilder.PlayFlag);
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade.Gun"), HeroPower);
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade.Firerate"), HeroCadence);
        zone.Load();
        zone.Frames(2);
        zone.AssertClean();

        var loadout = ZoneScene.Hero.GetComponent<LoadoutCatalog>()!;
        var power = loadout.Power!;
        var cadence = loadout.Cadence!;
        Assert.Equal(HeroPower, power.Level);
        Assert.Equal(HeroCadence, cadence.Level);

        var hen = Bird("chicken");
        Assert.Same(power, hen.GetComponent<AdaptiveOpponent>()?.DamageTrack);
        // Some split of the goose's combined level, within the swing of three, gives the hen exactly its scales.
        var combined = HeroPower + HeroCadence;
        var split = Enumerable.Range(0, power.Limit + 1)
            .SelectMany(d => Enumerable.Range(0, cadence.Limit + 1), (d, c) => (d, c))
            .Where(s => Math.Abs(s.d + s.c - combined) <= 3)
            .Where(s => MathF.Abs(hen.DamageScale - power.Evaluate(s.d, secondary: false) / power.Current) < 1e-4f)
            .Where(s => MathF.Abs(hen.FireInterval - cadence.Evaluate(s.c, secondary: false)) < 1e-4f)
            .Where(s => MathF.Abs(hen.ReloadSpeedScale - cadence.Evaluate(s.c, secondary: true) / cadence.Secondary) < 1e-4f);
        Assert.NotEmpty(split);

        // The turkey only swings its club: nothing of it scales with the goose's weapon.
        var turkey = Bird("turkey");
        Assert.Null(turkey.GetComponent<AdaptiveOpponent>());
        Assert.Equal(1, turkey.DamageScale);
        Assert.Equal(-1, turkey.FireInterval);
    }

    /// <summary>
    /// Against a goose that has bought many levels, the hen's pellets hit harder and come faster than against a fresh
    /// goose: its picked levels reach its gun, rather than a damage factor that only measures them against the goose's
    /// own and a fire-rate floor that hides them.
    /// </summary>
    [Fact]
    public void AHenFacingAnUpgradedGooseHitsHarderAndFiresFasterThanOneFacingAFreshGoose()
    {
        var fresh = HenPellets(0, 0);
        var upgraded = HenPellets(20, 15);
        Assert.True(upgraded.Damage > fresh.Damage * 1.3f, $"pellet damage {upgraded.Damage} against the upgraded goose, {fresh.Damage} against the fresh one");
        Assert.True(upgraded.Interval < fresh.Interval - 0.05f, $"shots every {upgraded.Interval} s against the upgraded goose, {fresh.Interval} s against the fresh one");
    }

    /// <summary>A hen's pellet damage at the muzzle and the time between its shots, facing a goose with these levels.</summary>
    private static (float Damage, float Interval) HenPellets(int power, int cadence)
    {
        using var zone = new ZoneScene();
        using var arguments = new MossvaleFittingTests.Arguments(MossvaleFittingBuilder.PlayFlag);
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade.Gun"), power);
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade.Firerate"), cadence);
        zone.Load();
        zone.Frames(2);
        var goose = ZoneScene.Hero;
        goose.MovementLocked = true;
        goose.SetHealth(1000000);
        goose.Weapon!.Enabled = false;
        var hen = Bird("chicken");
        var popper = hen.Weapon!;

        ZoneScene.Director.BeginRun();
        zone.Until(() => popper.ShotsFired >= 1, 20, "the hen's first shot");
        zone.AssertClean();
        return (popper.Profile!.HitDamage(0) * hen.DamageScale, popper.ShotInterval);
    }

    private static ActorRig Bird(string species) =>
        ZoneScene.Enemies().First(e => e.GetComponent<MossvaleBirdRig>()?.Species == species);
}
