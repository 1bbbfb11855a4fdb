using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>The levels a firing enemy takes from the hero's purchases; the actor applies them at its first start.</summary>
    private static AdaptiveOpponent Adaptive(SceneObject root, CastAdaptive data)
    {
        var adaptive = root.AddComponent<AdaptiveOpponent>();
        adaptive.DamageTrack = data.DamageTrack is { } track ? Resources.Load<UpgradeTrack>(track) : null;
        adaptive.LevelOffset = data.LevelOffset ?? adaptive.LevelOffset;
        adaptive.RandomSwing = data.RandomSwing ?? adaptive.RandomSwing;
        adaptive.CadenceHeadroom = data.CadenceHeadroom ?? adaptive.CadenceHeadroom;
        return adaptive;
    }
}
