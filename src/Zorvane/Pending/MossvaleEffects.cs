// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The bird world's painted puffs and synthesized sounds, one per scene.</summary>
public sealed class MossvaleEffects : Component
{
    public static MossvaleEffects? Current { get; private set; }
    public Sprite? Air { get; set; }
    public Sprite? Muzzle { get; set; }
    public Sprite? Impact { get; set; }
    public Sprite? Swing { get; set; }
    public Sprite? Dust { get; set; }

    protected override void Wake() => Current = this;

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }
}
