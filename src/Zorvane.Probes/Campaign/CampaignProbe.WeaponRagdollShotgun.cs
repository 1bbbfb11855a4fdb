/*
 * Runs two five-pellet tests once the weapon matrix is done. The first kills an elite charging at
 * the hero and checks that its corpse is thrown back and then removed. The second kills two
 * motionless targets, one tuned to die from the first pellet and one from the fifth, compares
 * their total impulse, and sends one more shot through each corpse at a living actor. Both take
 * their profile from weaponTable, so CollectWeaponProfiles must have filled it, and the accounting
 * test must come last because it empties the table.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The weapon ragdoll scenario's shotgun volleys: a charging elite thrown back, and what a corpse does and does not take.</summary>
public sealed partial class CampaignProbe
{
    public const int ChargeZone = 1;
    public const int AccountingZone = 3;

    public const string ChargingTorsoTargetName = "Charging torso target";
    public const string AccountingTargetName = "Shotgun accounting target";

    /// <summary>
    /// Serves both to pick the profile and to set how many pellets are launched; no entry of
    /// LethalPellets may exceed it.
    /// </summary>
    public const int ShotgunPellets = 5;

    /// <summary>Game seconds the elite charges before the volley, and the volley has to kill it.</summary>
    public const float ChargeLeadSeconds = 0.18f;
    /// <summary>
    /// An upper limit only: the wait ends as soon as the elite is dead.
    /// </summary>
    public const float ChargeKillSeconds = 0.5f;

    /// <summary>The elite's corpse is watched this long for its recoil, then must be gone this much later.</summary>
    public const float ChargeRecoilSeconds = 0.18f;
    /// <summary>
    /// Together with the recoil watch this makes 0.18 + 0.95 = 1.13 seconds, a little over the one
    /// second a corpse may last.
    /// </summary>
    public const float ChargeCleanupSeconds = 0.95f;

    public const float ChargeLaunchBack = 1.2f;
    public const float ChargeCaptureSize = 5;

    /// <summary>Game seconds a volley or a single shot of the accounting test has to land.</summary>
    public const float AccountingShotSeconds = 0.1f;

    public const float BehindTargetHealth = 10000;

    /// <summary>The elite starts this far ahead of the hero; the target behind a corpse stands this far beyond it.</summary>
    private static readonly Vector3 ChargeStartOffset = new(10, 0, 0);
    /// <summary>
    /// With the launch 1.5 units before the corpse, the shot has about 4.5 units to cover within
    /// AccountingShotSeconds.
    /// </summary>
    private static readonly Vector3 BehindCorpseOffset = new(3, 0, 0);

    /// <summary>Which pellet of the volley is made the lethal one, in turn.</summary>
    private static readonly int[] LethalPellets = [1, 5];

    /// <summary>The first copy in the table whose shot is five pellets.</summary>
    private WeaponProfile? FivePelletProfile() =>
        weaponTable.Find(static w => w.Profile.Pellets == ShotgunPellets).Profile;

    /// <summary>
    /// Needs a charge in progress at the moment of impact, so unlike the accounting targets this
    /// elite is not locked in place.
    /// </summary>
    private IEnumerator<Wait> CheckChargingElite()
    {
        yield return Wait.For(LoadWeaponZone(ChargeZone));
        var run = RunDirector.Current ?? throw new InvalidOperationException(CampaignZone.Scenes[ChargeZone] + " has no run director.");
        if (run.StartBarrier.Exists() && run.StartBarrier.GetComponent<StartGate>() is { } gate)
            gate.Release();
        var player = run.Player!;
        // The elite is recognised by its SpawnCharge component, not by name; empty prefab slots
        // are passed over.
        var template = Array.Find(Zone()?.EnemyPrefabs ?? [], static t => t?.Read<SpawnCharge>() is not null)
            ?? throw new InvalidOperationException(CampaignZone.Scenes[ChargeZone] + " has no charging enemy template.");
        var made = template.Instantiate(player.Transform.Position + ChargeStartOffset);
        made.SetActive(true);
        var elite = made.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
        elite.SetHealth(1);
        yield return Wait.ForSeconds(ChargeLeadSeconds);

        // Repeated after the lead time so that the volley meets a health of 1, whatever happened
        // to it while the elite was running.
        elite.SetHealth(1);
        SwitchOffWeapon(elite);
        // Read before the volley and only reported in the message. The elite comes from higher x,
        // so a charge towards the hero shows as a negative speed.
        var approach = elite.MovementVelocity.X;
        var weapon = HeroWeapon(ChargeZone);
        // The hero weapon must not fire by itself; its pellets are launched directly by
        // LaunchVolley.
        weapon.Enabled = false;
        // When no entry matches, Find returns a default tuple whose profile is null, which ends
        // here as an exception.
        weapon.Profile = FivePelletProfile() ?? throw new InvalidOperationException("No weapon profile fires five pellets.");
        var rig = elite.GetComponent<CityCharacterRig>();
        var bodyPoint = BodyPoint(elite, rig);
        GiveTorsoTarget(elite, bodyPoint, ChargingTorsoTargetName);

        // The pellets start on the hero's side of the elite and fly along +x, against its charge.
        LaunchVolley(weapon, bodyPoint - new Vector3(ChargeLaunchBack, 0, 0), ShotgunPellets);
        var deadline = Time.Now + ChargeKillSeconds;
        while (!elite.Dead && Time.Now < deadline)
            yield return Wait.EndOfFrame;

        Check(elite.Dead, "Egypt charging elite dies from actual shotgun volley; approach speed " + Number(approach));
        if (!elite.Dead)
            yield break;

        var torso = rig?.CorpseTorso;
        // A missing torso gives NaN, and NaN > 0 is false, so the recoil check then fails instead
        // of passing by accident.
        var start = torso.Exists() ? torso.Position.X : float.NaN;
        // The camera is fixed on the point of impact for both captures, so the corpse's shift
        // shows between the two pictures.
        ReviewCameraPosition = bodyPoint with { Z = bodyPoint.Z - ReviewCameraDepth };
        ReviewCameraSize = ChargeCaptureSize;
        Capture("egypt-shotgun-impact");
        yield return Wait.ForSeconds(ChargeRecoilSeconds);
        var dx = torso.Exists() ? torso.Position.X - start : float.NaN;
        Check(dx > 0, "Egypt shotgun reverses charging corpse instead of continuing towards player (dx=" + Number(dx) + ")");
        Capture("egypt-shotgun-recoil");
        ReviewCameraPosition = null;
        yield return Wait.ForSeconds(ChargeCleanupSeconds);
        Check(!elite.Exists(), "Additional pellets preserve one-second corpse cleanup");
    }

    /// <summary>
    /// Both rounds fire the same volley at the same place; only the target's health differs, so a
    /// difference in impulse can come only from when death occurs.
    /// </summary>
    private IEnumerator<Wait> CheckShotgunAccounting()
    {
        yield return Wait.For(LoadWeaponZone(AccountingZone));
        var run = RunDirector.Current ?? throw new InvalidOperationException(CampaignZone.Scenes[AccountingZone] + " has no run director.");
        var gun = HeroWeapon(AccountingZone);
        gun.Enabled = false;
        var shotgun = FivePelletProfile() ?? throw new InvalidOperationException("No weapon profile fires five pellets.");
        gun.Profile = shotgun;
        var template = Array.Find(Zone()?.EnemyPrefabs ?? [], IsGroundTemplate)
            ?? throw new InvalidOperationException(CampaignZone.Scenes[AccountingZone] + " has no ground enemy template.");

        var firstKillImpulse = 0f;
        foreach (var lethal in LethalPellets)
        {
            var made = template.Instantiate(MatrixPlace);
            made.SetActive(true);
            var target = made.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
            target.MovementLocked = true;
            yield return Wait.Frame;
            yield return Wait.EndOfFrame;

            SwitchOffWeapon(target);
            // Leaves the target 1 health short of surviving the chosen pellet. At 20 damage per
            // pellet, pellet 1 gives a health of 1, and pellet 5 gives 20 * 4 + 1 = 81, of which
            // four pellets leave 1.
            target.SetHealth(shotgun.HitDamage(0) * (lethal - 1) + 1);
            var rig = target.GetComponent<CityCharacterRig>();
            var body = BodyPoint(target, rig);
            GiveTorsoTarget(target, body, AccountingTargetName);
            LaunchVolley(gun, body - new Vector3(MatrixLaunchBack, 0, 0), ShotgunPellets);
            yield return Wait.ForSeconds(AccountingShotSeconds);

            var pellet = lethal.ToString(CultureInfo.InvariantCulture);
            Check(target.Dead, "Shotgun kills target configured for pellet " + pellet);
            var impulse = rig?.TotalProjectileImpulse.X ?? 0;
            // The first entry of LethalPellets sets the reference and later ones are compared with
            // it, so the pellets that land after an early death must still add their push.
            if (lethal == LethalPellets[0])
                firstKillImpulse = impulse;
            else
                Check(MathF.Abs(impulse - firstKillImpulse) < VolleyMomentumTolerance, "Full shotgun impulse does not depend on which pellet is lethal");

            if (rig?.CorpseTorso is { } torso && torso.Exists())
                yield return Wait.For(ShootPastCorpse(run, gun, rig, torso));
            yield return Wait.For(RemoveTarget(made));
        }

        // The copied profiles are dropped here; a later test that needs them has to collect them
        // again.
        weaponTable.Clear();
    }

    /// <summary>One more shot through a corpse at a living target behind it: the corpse is pushed, the target is hit, no reward is paid.</summary>
    private IEnumerator<Wait> ShootPastCorpse(RunDirector run, WeaponRig gun, CityCharacterRig corpse, Body torso)
    {
        // The torso's position is two-dimensional, so the shot and the target behind are both laid
        // out at z = 0.
        var at = new Vector3(torso.Position, 0);
        var behind = FeatureTarget(at + BehindCorpseOffset);
        yield return Wait.Frame;
        SwitchOffWeapon(behind);
        behind.SetHealth(BehindTargetHealth);
        // Coins and impulse are noted after the kill, so the checks below see only what this extra
        // shot changes.
        var coins = run.RunCoins;
        var pushed = corpse.TotalProjectileImpulse.X;
        ProjectileFlight.Launch(gun, at - new Vector3(MatrixLaunchBack, 0, 0), Vector2.UnitX, 0);
        yield return Wait.ForSeconds(AccountingShotSeconds);

        Check(corpse.TotalProjectileImpulse.X > pushed, "A later shot also pushes the existing corpse");
        Check(DamageTaken(behind) > 0, "Corpse does not consume penetration or shield living enemies");
        Check(run.RunCoins == coins, "Hitting a corpse does not award another kill reward");
        // Skins are disabled a frame before the object is destroyed, the same order RemoveTarget
        // keeps.
        SwitchOffSkinsOf(behind.Object);
        yield return Wait.Frame;
        SceneObject.Destroy(behind.Object);
    }
}
