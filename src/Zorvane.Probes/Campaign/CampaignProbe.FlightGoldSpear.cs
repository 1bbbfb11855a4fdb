/*
 * Exercises one enemy type along two separate paths. The synchronous check fires the scene's
 * single matching emitter and compares the height of its spawn with the terrain found by a
 * downward ray. The coroutine instantiates the template itself, launches a projectile at its head
 * under a temporary weapon profile, then measures the death impulse and the corpse's drift.
 * Results go through Check, while missing scene content throws.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The second zone's gold spear enemy: a ground spawn under its emitter, and a backward ragdoll from a real bullet.</summary>
public sealed partial class CampaignProbe
{
    public const string GoldSpearEmitterName = "Unique Mob";
    public const string GoldSpearTemplateName = "Spider Variant-2";

    /// <summary>
    /// The ray starts 30 above the spawn point and runs 100 down, so it finds terrain as far as 70
    /// below that point.
    /// </summary>
    private const float GroundProbeLift = 30;
    private const float GoldSpearProbeLength = 100;
    private const float GroundSpawnHeight = 1;
    private const float SpawnHeightTolerance = 0.01f;
    private const float GoldSpearImpactForce = 25;
    private const float GoldSpearDamage = 1000;
    private const float GoldSpearHitSeconds = 0.1f;
    private const float GoldSpearWatchSeconds = 0.3f;
    private const float GoldSpearTravel = 0.15f;

    /// <summary>Checks that the gold spear emitter stands its enemy on the terrain below it, and that a spawn lands there.</summary>
    private void CheckGoldSpearSpawn()
    {
        var emitters = FindActive<EncounterEmitter>().FindAll(static e => e.Object.Name == GoldSpearEmitterName);
        if (emitters.Count != 1)
            throw new InvalidOperationException($"{CampaignZone.Scenes[EgyptZone]} has {emitters.Count} emitters named '{GoldSpearEmitterName}', not one.");
        var emitter = emitters[0];
        var spawn = emitter.SpawnPosition();
        var ground = Physics.RaycastFirst(new Vector2(spawn.X, spawn.Y + GroundProbeLift), -Vector2.UnitY, GoldSpearProbeLength, TerrainMask, out var hit);
        // A missing prefab or one without an ActorRig fails the pattern just as a flyer does.
        var walks = emitter.Prefab?.Read<ActorRig>() is { Flying: false };
        Check(walks && ground && spawn.Y - hit.Point.Y < GroundSpawnHeight, "Egypt gold spear enemy uses ground spawn, former height="
            + emitter.Transform.Position.Y.ToString("F2", CultureInfo.CurrentCulture) + ", new=" + spawn.Y.ToString("F2", CultureInfo.CurrentCulture));

        emitter.SetWindow(true, 0);
        emitter.Tick(1000);
        // Previous is read straight after the tick with no frame between, so the spawn has to
        // happen inside Tick for the check to pass.
        var made = emitter.Previous;
        Check(made.Exists() && MathF.Abs(made.Transform.Position.Y - spawn.Y) < SpawnHeightTolerance, "Egypt actual emitter creates gold enemy on terrain");
        if (made.Exists())
            made.Object.SetActive(false);
    }

    /// <summary>Shoots the gold spear enemy with one real projectile and follows its corpse backwards.</summary>
    private IEnumerator<Wait> GoldSpearHit(CampaignZone campaign, ActorRig player)
    {
        var template = Array.Find(campaign.EnemyPrefabs, static t => t?.Name == GoldSpearTemplateName)
            ?? throw new InvalidOperationException($"{CampaignZone.Scenes[EgyptZone]} has no template named '{GoldSpearTemplateName}'.");
        var weapon = player.Weapon ?? throw new InvalidOperationException(CampaignZone.Scenes[EgyptZone] + " hero has no weapon.");
        var own = weapon.Profile;
        // The changes go into a copy so the hero's own profile keeps its values; own may be null,
        // and the finally block then puts null back.
        var copy = (own ?? new WeaponProfile()).Copy();
        copy.DamageTrack = null;
        copy.ImpactForce = GoldSpearImpactForce;
        copy.Damage = DamageCurve.Fixed(GoldSpearDamage);
        weapon.Profile = copy;
        try
        {
            var made = template.Instantiate(player.Transform.Position + new Vector3(9, 5, 0));
            var enemy = made.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
            var rig = made.GetComponent<CityCharacterRig>() ?? throw new InvalidOperationException(template.Name + " has no character rig.");
            enemy.MovementLocked = true;
            yield return Wait.Frame;
            yield return Wait.EndOfFrame;

            // With one point of health left against a fixed damage of 1000, the single hit kills.
            enemy.SetHealth(1);
            var head = rig.Head is { } h ? h.Transform.Position : enemy.HeadPosition;
            // The shot starts 2 left of the head and flies along +x, so both the impulse and the
            // corpse's travel are expected to be positive in x.
            ProjectileFlight.Launch(weapon, head - new Vector3(2, 0, 0), Vector2.UnitX, 0);
            yield return Wait.ForSeconds(GoldSpearHitSeconds);

            // The expected strength is rebuilt from the same force and the rig's own limits, then
            // multiplied by the bullet multiplier. Only lengths are compared, so the sign of X is
            // tested separately.
            var shaped = CityCharacterRig.ShapeDeathImpulse(new Vector2(GoldSpearImpactForce, 0), rig.DeathImpulseScale, rig.MinimumDeathImpulse, rig.MaximumDeathImpulse);
            var boosted = enemy.Dead && rig.AppliedDeathImpulse.X > 0
                && MathF.Abs(rig.AppliedDeathImpulse.Length() - shaped.Length() * rig.BulletDeathImpulseMultiplier) < ImpulseTolerance;
            Check(boosted, "Actual projectile through HitRegion applies boosted backward ragdoll impulse to gold spear enemy");

            var torso = rig.CorpseTorso;
            // A missing torso gives NaN, and NaN > 0.15 is false, so the check fails instead of
            // the coroutine throwing.
            var from = torso.Exists() ? torso.Position.X : float.NaN;
            yield return Wait.ForSeconds(GoldSpearWatchSeconds);
            var travel = torso.Exists() ? torso.Position.X - from : float.NaN;
            Check(travel > GoldSpearTravel, "Gold corpse travels backwards after bullet hit, distance=" + travel.ToString("F2", CultureInfo.CurrentCulture));
        }
        finally
        {
            weapon.Profile = own;
        }
    }
}
