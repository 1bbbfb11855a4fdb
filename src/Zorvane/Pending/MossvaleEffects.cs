// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The bird world's painted puffs and toy sounds.</summary>
public sealed class MossvaleEffects : Component
{
    public static MossvaleEffects? Current { get; private set; }

    /// <summary>Puffs emitted since this effects object was made.</summary>
    public int Emitted { get; private set; }

    protected override void Wake() => Current = this;

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }
}
