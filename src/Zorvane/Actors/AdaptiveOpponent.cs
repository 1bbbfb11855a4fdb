using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Picks an enemy's damage and fire-rate levels around the hero's bought upgrade levels when it first starts.</summary>
public sealed partial class AdaptiveOpponent : Component
{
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
    public void Apply(ActorRig actor, UpgradeTrack? cadence) => throw new NotImplementedException();
}
