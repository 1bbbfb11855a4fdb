using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleEnemyCombat
{
    /// <summary>A swing starts, and lands, only with the player's chest within this height of the bird's.</summary>
    private const float ClubHeightReach = 2.8f;

    /// <summary>Extra reach when the hit is decided, so a player who stepped just back during the wind-up is still struck.</summary>
    private const float StrikeReachMargin = 0.75f;

    /// <summary>The hit is decided this far through the swing, as the club comes down.</summary>
    private const float StrikeShare = 0.72f;

    /// <summary>The swing arc is painted this share of the reach ahead of the bird and this far below its chest.</summary>
    private const float ArcLead = 0.75f;
    private const float ArcDrop = 0.45f;

    private const float StrikeForce = 20;

    private const int ChestBone = 1;

    private void SwingClub(ActorRig actor, ActorRig player, Vector3 target, Vector2 delta)
    {
        var now = Time.Now;
        var elapsed = now - attackAt;
        var cycle = Cycle;
        if (elapsed >= cycle)
        {
            SwingPhase = -1;
            actor.MovementLocked = false;
            if (MathF.Abs(delta.X) > Reach || MathF.Abs(delta.Y) > ClubHeightReach)
                return;
            attackAt = now;
            resolved = false;
            swished = false;
            Swings++;
            elapsed = 0;
        }

        actor.MovementLocked = true;
        SwingPhase = elapsed / cycle;

        if (elapsed >= Windup && !swished)
        {
            swished = true;
            var facing = actor.FacingRight ? 1f : -1f;
            if (MossvaleEffects.Current is { } effects)
            {
                var arc = actor.AimOrigin + new Vector3(facing * Reach * ArcLead, -ArcDrop, 0);
                effects.Club(arc with { Z = 0 }, facing);
            }
        }

        if (elapsed >= Windup + StrikeShare * SwingDuration && !resolved)
        {
            resolved = true;
            Strike(actor, player, target, delta);
        }
    }

    /// <summary>Decides the swing's one hit with a little more reach than it started with, and only past clear ground.</summary>
    private void Strike(ActorRig actor, ActorRig player, Vector3 target, Vector2 delta)
    {
        var origin = actor.AimOrigin;
        if (MathF.Abs(delta.X) > Reach + StrikeReachMargin || MathF.Abs(delta.Y) > ClubHeightReach
            || !Clear(new Vector2(origin.X, origin.Y), delta))
            return;

        var direction = delta.LengthSquared() > 0 ? Vector2.Normalize(delta) : Vector2.Zero;
        var force = direction * StrikeForce;
        if (MossvaleEffects.Current is { } effects)
            effects.Hit(StrikePoint(player, origin, target), direction, heavy: true);
        var chest = player.Bones.Length > ChestBone ? player.Bones[ChestBone] : null;
        player.TakeHit(Damage, new Vector2(target.X, target.Y), force, chest, projectile: false, volleyId: 0);
        Hits++;
    }

    /// <summary>Where the blow shows: on the struck bird's body nearest the attacker, else at the aim point.</summary>
    private static Vector3 StrikePoint(ActorRig player, Vector3 origin, Vector3 target)
    {
        var body = player.GetComponent<MossvaleBirdRig>()?.Body;
        if (!body.Exists())
            return target with { Z = 0 };
        var box = body.Bounds;
        return new Vector3(Vector2.Clamp(new Vector2(origin.X, origin.Y), box.Min, box.Max), 0);
    }
}
