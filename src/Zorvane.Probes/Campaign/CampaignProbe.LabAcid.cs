/*
 * Plays one long coroutine, VerifyLabAcidAndWeapon, through the acid special and then the sticking
 * bolt, putting each result to Check. It loads the lab zone, stops the run director, the hero's
 * weapon and the follow camera, and builds a bare stage for the objects under test. The stages
 * share the hero, one heavy mutant and its spitter, and each leaves them as the next needs: the
 * spitter is off for the hand-launched globs, on again for the cooldown, and the mutant dies only
 * after that. LabKill ends both the mutant and the bolt's victim.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The Secret Lab's two features on a flat test stage at height 100: the heavy mutant's acid special (telegraph, a
/// shootable glob, a timed puddle that pauses with play, an arc blocked by a wall, cooldown, death interrupt) and the
/// lab weapon's bolt that sticks in its victim, rides the ragdoll and leaves with the corpse.
/// </summary>
public sealed partial class CampaignProbe
{
    public const string LabGroundName = "Lab test flat ground";
    public const string AcidWallName = "Acid blocking wall";

    private static readonly Vector3 LabCameraPosition = new(2, 103, -10);
    private const float LabCameraSize = 8;
    /// <summary>
    /// With a height of 1 centred on 99.5 the ground's top lies at 100, so AcidEnd comes down 0.12
    /// above it, at the hero's x of 8.
    /// </summary>
    private static readonly Vector3 LabGroundPosition = new(0, 99.5f, 0);
    private static readonly Vector2 LabGroundSize = new(60, 1);
    private static readonly Vector3 LabPlayerPosition = new(8, 99.9125f, 0);
    private static readonly Vector3 LabHeavyPosition = new(-4, 99.9125f, 0);
    private static readonly Vector3 LabCooldownPosition = new(3, 99.9125f, 0);
    /// <summary>
    /// The wall covers x 3.5 to 4.5 and y 100 to 120, so a flight from WallTestStart at x 0 to
    /// AcidEnd at x 8 has to cross it.
    /// </summary>
    private static readonly Vector3 AcidWallPosition = new(4, 110, 0);
    private static readonly Vector2 AcidWallSize = new(1, 20);
    private static readonly Vector3 LabVictimPosition = new(2, 110, 0);
    private static readonly Vector3 LabBoltOrigin = new(0, 110, 0);

    private static readonly Vector3 PuddleStart = new(2, 103, 0);
    private static readonly Vector3 WallTestStart = new(0, 103, 0);
    private static readonly Vector3 AcidEnd = new(8, 100.12f, 0);
    /// <summary>
    /// The waits in the puddle stage are worked out from this flight, PuddleSeconds and
    /// PuddleTickInterval; changing one of them means changing those waits too.
    /// </summary>
    private const float PuddleFlight = 0.4f;
    private const float WallTestFlight = 1;
    private const float PuddleSeconds = 2.5f;
    private const float PuddleRadius = 2;
    private const float PuddleTickDamage = 18;
    private const float PuddleTickInterval = 0.5f;

    private const float LabKillDamage = 10000000;
    private static readonly Vector2 LabKillForce = new(10, 0);
    private const float ShotLift = 0.8f;
    private const float PauseTolerance = 0.001f;
    private const float LabHeroHealth = 1000000;
    private const float LeaveDistance = 5;
    private const float TelegraphSeconds = 6;
    private const float CooldownSeconds = 9;

    /// <summary>
    /// Scene parts the test cannot do without throw when missing, whereas a missing glob is put to
    /// Check and its stage is then skipped.
    /// </summary>
    private IEnumerator<Wait> VerifyLabAcidAndWeapon()
    {
        yield return Wait.For(LoadWeaponZone(SecretLabZone));
        var run = RunDirector.Current ?? throw new InvalidOperationException("The Secret Lab has no run director.");
        var player = run.Player ?? throw new InvalidOperationException("The Secret Lab has no hero.");
        // Its per-frame work would read the test stage as progress along the route and could end the run; the run stays marked running all the same.
        run.Enabled = false;
        if (player.Weapon is { } held)
        {
            // Switched off so the hero fires nothing unasked; the bolts below are launched
            // directly with this same weapon as their source.
            held.Enabled = false;
            held.TriggerHeld = false;
        }

        var zone = Zone() ?? throw new InvalidOperationException("The Secret Lab has no campaign zone.");
        var templates = zone.EnemyPrefabs.Where(static t => t is not null).Select(static t => t!).ToList();
        var heavyTemplate = templates.First(static t => t.Read<CityCharacterRig>() is { Heavy: true });
        Check(heavyTemplate.Read<LabAcidSpitter>() is not null, "Secret Lab heavy mutant has acid special");
        // A template without a city rig also counts as one of the other roles here, because a null
        // rig does not match Heavy: true.
        Check(
            templates.Where(static t => t.Read<CityCharacterRig>() is not { Heavy: true }).All(static t => t.Read<LabAcidSpitter>() is null),
            "Other enemy roles retain their attacks");

        if (Camera.Main is { } camera)
        {
            // The follow component is stopped before the pose is set, otherwise it could move the
            // camera off the test stage again.
            if (camera.GetComponent<StageCamera>() is { } follow)
                follow.Enabled = false;
            camera.Transform.SetPose(LabCameraPosition, 0);
            camera.OrthographicSize = LabCameraSize;
        }

        var ground = new SceneObject(LabGroundName) { Layer = TerrainLayer };
        ground.Transform.Position = LabGroundPosition;
        ground.AddComponent<BoxCollider>().Size = LabGroundSize;
        player.Transform.Position = LabPlayerPosition;
        player.ResetFooting();
        var heavyObject = heavyTemplate.Instantiate(LabHeavyPosition);
        heavyObject.Transform.Angle = 0;
        heavyObject.SetActive(true);
        // With contact damage off, a loss of hero health in the later stages can be put down to
        // acid.
        if (heavyObject.GetComponent<ContactStrike>() is { } strike)
            strike.Enabled = false;
        var heavy = heavyObject.GetComponent<ActorRig>() ?? throw new InvalidOperationException(heavyTemplate.Name + " has no actor.");
        var attack = heavyObject.GetComponent<LabAcidSpitter>() ?? throw new InvalidOperationException(heavyTemplate.Name + " has no acid special.");
        // Hands the new ground and the moved actors to physics before the first frame on the
        // stage.
        Physics.SyncTransforms();
        yield return Wait.Frame;
        yield return Wait.EndOfFrame;

        var warned = false;
        var deadline = Time.Now + TelegraphSeconds;
        // Watches frame by frame until the first spit or six seconds of game time. The warning is
        // latched in warned, since WindingUp need no longer hold once the glob is out; running out
        // of time simply fails the Check below.
        while (attack.Spits == 0 && Time.Now < deadline)
        {
            yield return Wait.Frame;
            yield return Wait.EndOfFrame;
            if (attack.WindingUp && !warned)
            {
                warned = true;
                Capture("lab-mutant-warning");
            }
        }

        Check(
            warned && attack.Spits == 1,
            string.Format(CultureInfo.CurrentCulture, "Visible heavy telegraphs then launches its acid attack: warned={0}, spits={1}, position={2}", warned ? "True" : "False", attack.Spits, Triple(heavy.Transform.Position)));

        // The mutant is frozen and its spitter stopped so that no second glob mixes with the one
        // being shot or with the hand-launched ones.
        heavy.MovementLocked = true;
        attack.Enabled = false;
        var glob = FindActive<LabAcidGlob>().FirstOrDefault();
        Check(glob is not null && glob.CanDisarm, "Launched glob has a shootable airborne phase");
        if (glob is not null)
        {
            yield return Wait.ForSeconds(0.2f);
            var before = player.CurrentHealth;
            var at = glob.Transform.Position;
            Time.TimeScale = 0;
            // Game time stands still at scale 0, so the pause has to be measured in real time.
            yield return Wait.ForRealSeconds(0.1f);
            Check(glob.Exists() && Vector3.Distance(glob.Transform.Position, at) < PauseTolerance && player.CurrentHealth == before, "Acid flight pauses with gameplay");
            Time.TimeScale = 1;

            // The bolt starts 0.8 above the glob's present position and flies straight down, so it
            // meets the glob wherever the arc has taken it.
            if (glob.Exists())
                ProjectileFlight.Launch(player.Weapon!, glob.Transform.Position + new Vector3(0, ShotLift, 0), -Vector2.UnitY, 0);
            yield return Wait.ForSeconds(0.08f);
            // Either sign will do: the glob may already be removed, or still exist but be marked
            // as resolved.
            Check(!glob.Exists() || glob.Resolved, "Actual Lab weapon destroys the airborne acid glob");
            // Leaves time for a wrongly surviving glob to land and show itself as a remaining
            // object or as lost health.
            yield return Wait.ForSeconds(1.2f);
            Check(FindActive<LabAcidGlob>().Count == 0 && player.CurrentHealth == before, "Neutralized glob leaves no acid or damage");
        }

        player.SetHealth(LabHeroHealth);
        // Read back after the refill, so the damage check compares with the health the hero really
        // has.
        var health = player.CurrentHealth;
        glob = LabAcidGlob.Launch(heavy, PuddleStart, AcidEnd, PuddleFlight, PuddleSeconds, PuddleRadius, PuddleTickDamage, PuddleTickInterval);
        Check(glob is not null, "Acid arc accepts a clear flight path");
        if (glob is not null)
        {
            // The flight takes 0.4 s, so at 0.45 s the glob has been a puddle for about 0.05 s.
            yield return Wait.ForSeconds(0.45f);
            Check(glob.Exists() && glob.Landed && !glob.CanDisarm, "Impact becomes a timed ground hazard");
            Capture("lab-acid-puddle");
            // Brings the puddle's age to about 0.6 s, longer than one 0.5 s tick interval, so at
            // least one tick is due.
            yield return Wait.ForSeconds(0.55f);
            Check(player.CurrentHealth < health, "Standing in acid takes damage");
            var before = player.CurrentHealth;
            Time.TimeScale = 0;
            yield return Wait.ForRealSeconds(0.15f);
            Check(player.CurrentHealth == before, "Paused puddle does not deal damage");
            Time.TimeScale = 1;
            // Five units carry the hero from x 8 to 13, well outside the puddle's radius of 2, and
            // the 0.6 s that follow span a whole tick interval.
            player.Transform.Position += new Vector3(LeaveDistance, 0, 0);
            player.ResetFooting();
            yield return Wait.ForSeconds(0.6f);
            Check(player.CurrentHealth == before, "Leaving the puddle prevents further damage");
            // The waits now add up to 0.45 + 0.55 + 0.6 + 1.5 = 3.1 s of game time, past the 2.9 s
            // of flight plus puddle; the paused time does not count.
            yield return Wait.ForSeconds(1.5f);
            Check(!glob.Exists(), "Acid puddle expires after 2.5 seconds");
        }

        var wall = new SceneObject(AcidWallName) { Layer = TerrainLayer };
        wall.Transform.Position = AcidWallPosition;
        wall.AddComponent<BoxCollider>().Size = AcidWallSize;
        // The launch follows in the same frame, so physics must learn of the wall first for the
        // path test to find it.
        Physics.SyncTransforms();
        glob = LabAcidGlob.Launch(heavy, WallTestStart, AcidEnd, WallTestFlight, PuddleSeconds, PuddleRadius, PuddleTickDamage, PuddleTickInterval);
        Check(glob is null, "Acid cannot launch through a solid wall");
        // Removed at once, so that it does not stand between the mutant and the hero in the
        // cooldown stage.
        SceneObject.Destroy(wall);

        heavy.Transform.Position = LabCooldownPosition;
        // The movement lock is lifted for the special, and zero speeds keep the mutant at its
        // place instead.
        heavy.WalkSpeed = 0;
        heavy.RunSpeed = 0;
        heavy.MovementLocked = false;
        attack.Enabled = true;
        deadline = Time.Now + CooldownSeconds;
        while (!attack.WindingUp && Time.Now < deadline)
            yield return Wait.Frame;
        Check(attack.WindingUp, "Mutant special becomes available again after cooldown");

        var spits = attack.Spits;
        // Killed while still winding up, so an unchanged spit count shows that the pending launch
        // was dropped.
        LabKill(heavy);
        yield return Wait.ForSeconds(0.2f);
        Check(!attack.WindingUp && attack.Spits == spits, "Killing the mutant interrupts its special");
        // Together with the 0.2 s above this makes 1.2 s since death, just past the one-second
        // corpse time.
        yield return Wait.ForSeconds(1);
        Check(!heavy.Exists(), "Mutant corpse retains one-second cleanup");

        var w = player.Weapon!;
        Check(w.Profile is { StickProjectile: true, Penetrations: 1, Bounces: 0 }, "Lab weapon retains Crossbow sticky single-target mechanics");
        var victim = FeatureTarget(LabVictimPosition);
        yield return Wait.Frame;
        // The new target gets a frame and a physics step before the bolt flies, so that its
        // colliders are in place to be hit.
        yield return Wait.PhysicsStep;
        Physics.SyncTransforms();
        yield return Wait.EndOfFrame;
        ProjectileFlight.Launch(w, LabBoltOrigin, Vector2.UnitX, 0);
        yield return Wait.ForSeconds(0.12f);
        // Chosen by target, so a projectile stuck in something else cannot pass for this one.
        var embedded = FindActive<EmbeddedProjectile>().FirstOrDefault(e => e.Target == victim);
        Check(embedded is not null && victim.CurrentHealth < victim.Health, "Lab projectile visibly embeds and damages its victim");
        LabKill(victim);
        // Looked at by the end of the same frame, while the corpse is still there: a Body among
        // the parents shows that the bolt hangs on a ragdoll part.
        yield return Wait.EndOfFrame;
        Check(embedded.Exists() && embedded.Object.GetComponentInParent<Body>() is not null, "Lab embedded projectile follows the ragdoll");
        yield return Wait.ForSeconds(1.1f);
        Check(!victim.Exists() && !embedded.Exists(), "Lab embedded projectile cleans up with the corpse");
    }

    /// <summary>
    /// Goes through the normal hit path with damage far beyond the target's health, so the death
    /// effects under test really run; the force pushes the corpse along positive x.
    /// </summary>
    private static void LabKill(ActorRig actor) =>
        actor.TakeHit(LabKillDamage, Flat(actor.AimOrigin), LabKillForce, null, true, 0);

}
