using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Death impulse scenario: a light headshot and a heavy body hit, each thrown into a corpse by its shaped impulse.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>Shaped impulse sizes of a direct hit of force 2 and of force 14 under the rig's default response.</summary>
    public const float LightDeathImpulse = 4.81f;
    public const float HeavyDeathImpulse = 12.72f;

    /// <summary>How far a shaped impulse may lie from its reference size.</summary>
    public const float DeathImpulseTolerance = 0.08f;

    /// <summary>Degrees a second the torso must turn for a head-height hit to read as a turn rather than a drop.</summary>
    public const float HeadshotTorsoSpin = 0.5f;

    public const float DeathForceHitDamage = 100000;

    /// <summary>How far ahead of the hero the two enemies stand, and the gap between them.</summary>
    public const float DeathForceStandAhead = 6;
    public const float DeathForceStandGap = 3;

    private static readonly Vector2 LightHitForce = new(2, 0);
    private static readonly Vector2 HeavyHitForce = new(14, 0);

    private IEnumerator<Wait> VerifyDeathPhysics()
    {
        yield return Wait.ForSeconds(1.2f);
        var run = RunDirector.Current;
        var player = run.Exists() ? run.Player : null;
        var zone = Zone();
        Check(run.Exists() && player.Exists() && zone.Exists(), "Death-force scene, hero and campaign definition load");
        if (!run.Exists() || !player.Exists() || !zone.Exists())
            yield break;

        HideEnemies();

        var template = Array.Find(zone.EnemyPrefabs, IsGroundTemplate);
        Check(template is not null, "Ground enemy prefab is available for death-force verification");
        if (template is null)
            yield break;

        var x = player.Transform.Position.X + DeathForceStandAhead;
        var y = Physics.RaycastFirst(new Vector2(x, GroundProbeHeight), -Vector2.UnitY, GroundProbeLength, player.GroundMask, out var ground)
            ? ground.Point.Y - FootSink
            : player.Transform.Position.Y;

        var headEnemy = PlaceLocked(template, new Vector3(x, y, 0));
        yield return Wait.Frame;
        yield return Wait.Frame;
        var headRig = headEnemy.GetComponent<CityCharacterRig>();
        StrikeSegment(headEnemy, headRig?.Head, LightHitForce);
        yield return Wait.PhysicsStep;
        yield return Wait.PhysicsStep;

        Check(headEnemy.Dead && headRig?.DeathImpactBody == "Head", "Headshot selects the physical head as the local impact body");
        CheckImpulse(headRig, LightDeathImpulse, "Low-force bullet is shaped into a readable death impulse ({0:F2}, response {1:F2})");
        var head = headRig is null ? null : FirstBodyNamed(headRig.RagdollBodies, "Head");
        var headTorso = headRig?.CorpseTorso;
        Check(head.Exists() && head.Velocity.X > 0 && headTorso.Exists() && headTorso.Velocity.X > 0,
            "Headshot carries the head and torso in bullet direction");
        Check(headTorso.Exists() && MathF.Abs(headTorso.AngularVelocity) > HeadshotTorsoSpin,
            "Head-height reaction rotates the torso instead of dropping vertically");

        var bodyEnemy = PlaceLocked(template, new Vector3(x + DeathForceStandGap, y, 0));
        yield return Wait.Frame;
        yield return Wait.Frame;
        var bodyRig = bodyEnemy.GetComponent<CityCharacterRig>();
        StrikeSegment(bodyEnemy, bodyRig?.Body, HeavyHitForce);
        yield return Wait.PhysicsStep;
        yield return Wait.PhysicsStep;

        Check(bodyEnemy.Dead && bodyRig?.DeathImpactBody == "Torso", "Centre-mass kill selects the physical torso as the local impact body");
        CheckImpulse(bodyRig, HeavyDeathImpulse, "Higher weapon force produces a stronger death impulse ({0:F2}, response {1:F2})");
        var bodyTorso = bodyRig?.CorpseTorso;
        Check(bodyTorso.Exists() && headTorso.Exists() && bodyTorso.Velocity.X > headTorso.Velocity.X,
            "Centre-mass rifle hit drives stronger backward torso velocity than the light headshot");
    }

    /// <summary>A new enemy of the template standing still at the point.</summary>
    private static ActorRig PlaceLocked(Template template, Vector3 position)
    {
        var enemy = template.Instantiate(position).GetComponent<ActorRig>()
            ?? throw new InvalidOperationException(template.Name + " has no actor.");
        enemy.MovementLocked = true;
        return enemy;
    }

    /// <summary>A direct lethal hit, not a projectile, at a drawn segment of the enemy (its root when there is none).</summary>
    private static void StrikeSegment(ActorRig enemy, CitySkinSegment? segment, Vector2 force)
    {
        var point = segment.Exists() ? segment.Transform.Position : enemy.Transform.Position;
        enemy.TakeHit(DeathForceHitDamage, Flat(point), force, null, false, 0);
    }

    private void CheckImpulse(CityCharacterRig? rig, float expected, string format)
    {
        var size = rig?.AppliedDeathImpulse.Length() ?? 0;
        var response = rig?.DeathImpulseScale ?? 0;
        Check(rig is not null && MathF.Abs(size - expected) < DeathImpulseTolerance,
            string.Format(CultureInfo.CurrentCulture, format, size, response));
    }

    private static Body? FirstBodyNamed(IReadOnlyList<Body> bodies, string name)
    {
        foreach (var body in bodies)
        {
            if (body.Exists() && body.Object.Name == name)
                return body;
        }

        return null;
    }
}
