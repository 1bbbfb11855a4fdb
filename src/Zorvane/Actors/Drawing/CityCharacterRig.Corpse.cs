using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityCharacterRig
{
    /// <summary>Pushes smaller than this (squared) leave the corpse alone.</summary>
    private const float NegligiblePushSquared = 1e-6f;

    /// <summary>The fade takes the corpse's last second, or all of a shorter life.</summary>
    private const float LongestFade = 1;
    private const float ShortestFade = 0.01f;

    /// <summary>Seconds of game time since death, 0 while alive.</summary>
    public float DeathAge => deathStarted < 0 ? 0 : Time.Now - deathStarted;

    /// <summary>Pushes the corpse by what this projectile adds to its volley's total.</summary>
    public void ApplyProjectileImpact(Vector2 impulse, Vector2 hitPoint, int volleyId)
    {
        if (!CorpseTorso.Exists() || DeathAge >= CorpseLifetime || impulse.LengthSquared() < NegligiblePushSquared)
            return;

        // Each pellet adds only the growth of its volley's shaped total, so whichever pellet killed, the volley throws the same.
        var previous = volleyId != 0 && corpseVolleyImpulses.TryGetValue(volleyId, out var stored) ? stored : Vector2.Zero;
        var delta = BulletDeathImpulseMultiplier * (Shape(previous + impulse) - Shape(previous));
        if (volleyId != 0)
            corpseVolleyImpulses[volleyId] = previous + impulse;
        TotalProjectileImpulse += delta;
        ApplyRagdollImpulse(delta, hitPoint);
    }

    /// <summary>The corpse step run instead of posing while the actor is dead: fade, then freeze.</summary>
    public void PoseDeath()
    {
        if (CorpseRoot is null)
            return;
        var fade = Math.Clamp(CorpseLifetime, ShortestFade, LongestFade);
        var age = DeathAge;
        var t = Math.Clamp((age - (CorpseLifetime - fade)) / fade, 0, 1);
        CorpseAlpha = 1 - t * t * (3 - 2 * t);
        foreach (var sprite in corpseSprites)
        {
            if (sprite.Exists())
                sprite.Color = sprite.Color.WithAlpha(CorpseAlpha);
        }

        if (age <= CorpseLifetime)
            return;
        foreach (var body in deathBodies)
        {
            if (body.Exists())
                body.Simulated = false;
        }

        foreach (var skin in corpseSkins)
        {
            if (skin.Exists())
                skin.Enabled = false;
        }
    }

    private Vector2 Shape(Vector2 impulse) =>
        ShapeDeathImpulse(impulse, DeathImpulseScale, MinimumDeathImpulse, MaximumDeathImpulse);
}
