using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Picks an enemy's damage and fire-rate levels around the hero's bought upgrade levels when it first starts.</summary>
public sealed partial class AdaptiveOpponent : Component
{
    /// <summary>Guards the scale factors against a track whose present value is zero.</summary>
    private const float SmallestTrackValue = 0.0001f;

    /// <summary>The damage track whose levels the hero buys.</summary>
    public UpgradeTrack? DamageTrack { get; set; }

    /// <summary>Added to the combined level.</summary>
    public int LevelOffset { get; set; }

    /// <summary>The combined level varies by a whole number within plus or minus this.</summary>
    public int RandomSwing { get; set; } = 3;

    /// <summary>Tiers kept free below the top of the cadence track.</summary>
    public int CadenceHeadroom { get; set; } = 1;

    /// <summary>Range of the share of the combined level given to damage.</summary>
    public Vector2 DamageShare { get; set; } = new(0.3f, 0.7f);

    /// <summary>Writes the actor's damage scale, reload speed scale and fire interval from the hero's levels.</summary>
    public void Apply(ActorRig actor, UpgradeTrack? cadence)
    {
        if (DamageTrack is not { } damage || cadence is null)
            return;

        // The swing is drawn before the share so that one seed gives one enemy.
        var swing = Rng.Range(-RandomSwing, RandomSwing + 1);
        var combined = (int)Math.Clamp((long)cadence.Level + LevelOffset + damage.Level + swing, 0, int.MaxValue);
        var share = Rng.Range(DamageShare.X, DamageShare.Y);
        var damagePart = Math.Clamp((int)MathF.Round(share * combined, MidpointRounding.ToEven), 0, damage.Limit);
        var cadenceLevel = Math.Clamp(combined - damagePart, 0, Math.Max(0, cadence.Limit - UpgradeTrack.StepsPerTier * CadenceHeadroom));
        var damageLevel = Math.Clamp(combined - cadenceLevel, 0, damage.Limit);

        actor.DamageScale = damage.Evaluate(damageLevel, secondary: false) / MathF.Max(damage.Current, SmallestTrackValue);
        actor.ReloadSpeedScale = cadence.Evaluate(cadenceLevel, secondary: true) / MathF.Max(cadence.Secondary, SmallestTrackValue);
        actor.FireInterval = cadence.Evaluate(cadenceLevel, secondary: false);
    }
}
