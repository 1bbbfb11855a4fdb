using System.Globalization;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Weapon feature scenario: each zone's own weapon on the real trigger (projectiles per pull, ammunition, pellet
/// spread, the machine gun's spin-up, the pump and its shells), then penetration, ricochet, embedding and blocking walls.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>Projectiles one pull of each zone's own weapon makes, in campaign order: the two shotguns fire five.</summary>
    public static readonly int[] ProjectilesPerPull = [1, 1, 1, 5, 1, 1, 5, 1, 1, 1];

    public const int PumpShotgunZone = 3;
    public const int MachineGunZone = 5;

    /// <summary>Game seconds a pulled trigger has to fire its first shot.</summary>
    public const float FirstShotSeconds = 4;

    /// <summary>Held fire this long must have spun the machine gun past half its first interval.</summary>
    public const float SpinUpHoldSeconds = 1.6f;
    public const float SpinUpShare = 0.5f;

    /// <summary>A released trigger rests this long; the next first shot is back above this share of the first interval.</summary>
    public const float SpinDownRestSeconds = 0.2f;
    public const float SpinDownShare = 0.8f;

    /// <summary>The pump test runs faster, and gives the magazine this long to empty and the shells this much longer to go in.</summary>
    public const float PumpTimeScale = 3;
    public const float PumpEmptySeconds = 20;
    public const float ShellReloadSeconds = 10;

    public const int ShotgunShells = 3;

    private IEnumerator<Wait> VerifyWeaponFeatures()
    {
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
            yield return Wait.For(PullTrigger(zone));
        yield return Wait.For(CheckSniperPenetration());
        yield return Wait.For(CheckThrownRicochetAndEmbedding());
        yield return Wait.For(CheckOrdinaryRoundsBlocked());
    }

    private IEnumerator<Wait> PullTrigger(int zone)
    {
        yield return Wait.For(LoadWeaponZone(zone));
        var number = (zone + 1).ToString(CultureInfo.InvariantCulture);
        var weapon = HeroWeapon(zone);
        var ammo = weapon.Ammo;
        weapon.TriggerHeld = true;
        var deadline = Time.Now + FirstShotSeconds;
        while (weapon.ShotsFired == 0 && Time.Now < deadline)
            yield return Wait.EndOfFrame;

        weapon.TriggerHeld = false;
        var shots = ShotsOf(weapon);
        var expected = ProjectilesPerPull[zone];
        Check(weapon.ShotsFired == 1 && shots.Count == expected,
            $"Zone {number} real trigger produces {expected} projectiles (found {shots.Count})");
        Check(weapon.Ammo == ammo - (weapon.Thrown ? 0 : 1), $"Zone {number} uses one round per shot, or none for thrown weapon");
        if (expected == 5)
        {
            Check(shots.Select(static s => s.Transform.Angle).Distinct().Count() == 5,
                $"Zone {number} shotgun pellets have independent spread directions");
        }

        if (zone == MachineGunZone)
            yield return Wait.For(CheckSpinUp(weapon, deadline));
        if (zone == PumpShotgunZone)
            yield return Wait.For(CheckPumpAndShells(weapon));
    }

    private IEnumerator<Wait> CheckSpinUp(WeaponRig weapon, float deadline)
    {
        var first = weapon.ShotInterval;
        weapon.TriggerHeld = true;
        yield return Wait.ForSeconds(SpinUpHoldSeconds);
        Check(weapon.ShotInterval < first * SpinUpShare, "Machine gun accelerates during sustained fire");
        weapon.TriggerHeld = false;
        yield return Wait.ForSeconds(SpinDownRestSeconds);
        var shots = weapon.ShotsFired;
        weapon.TriggerHeld = true;
        while (weapon.ShotsFired == shots && Time.Now < deadline + FirstShotSeconds)
            yield return Wait.Frame;
        Check(weapon.ShotInterval > first * SpinDownShare, "Machine gun release resets spin-up");
        weapon.TriggerHeld = false;
    }

    private IEnumerator<Wait> CheckPumpAndShells(WeaponRig weapon)
    {
        Time.TimeScale = PumpTimeScale;
        weapon.TriggerHeld = true;
        var limit = Time.Now + PumpEmptySeconds;
        var pumped = false;
        var shotsAtPump = 0;
        while (!weapon.Reloading && Time.Now < limit)
        {
            if (weapon.Cycling)
            {
                pumped = true;
                shotsAtPump = weapon.ShotsFired;
            }

            yield return Wait.Frame;
        }

        Check(pumped && shotsAtPump > 0, "Shotgun enters its pump cycle between shots");
        Check(weapon.Reloading && weapon.Ammo == 0, "Shotgun exhausts three-round magazine before shell reload");
        weapon.TriggerHeld = false;
        var partial = false;
        var magazine = weapon.Profile?.MagazineSize ?? 0;
        while (weapon.Reloading && Time.Now < limit + ShellReloadSeconds)
        {
            partial |= weapon.Ammo >= 1 && weapon.Ammo < magazine;
            yield return Wait.Frame;
        }

        Check(partial && weapon.Ammo == ShotgunShells, "Shotgun inserts individual shells and restores all three rounds");
        Time.TimeScale = 1;
    }

    /// <summary>The weapon the hero of the loaded zone holds.</summary>
    private static WeaponRig HeroWeapon(int zone) =>
        RunDirector.Current?.Player?.Weapon ?? throw new InvalidOperationException(CampaignZone.Scenes[zone] + ": the hero holds no weapon.");

    /// <summary>Every projectile of the scene fired by the weapon's holder.</summary>
    private static List<ProjectileFlight> ShotsOf(WeaponRig weapon)
    {
        var shots = FindActive<ProjectileFlight>();
        shots.RemoveAll(s => s.Owner != weapon.Owner);
        return shots;
    }
}
