// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The bird world's painted puffs and synthesized sounds; one per scene.</summary>
public sealed class MossvaleEffects : Component
{
    /// <summary>The scene's instance.</summary>
    public static MossvaleEffects? Current { get; private set; }

    /// <summary>Dust cloud art.</summary>
    public Sprite? Dust { get; set; }

    /// <summary>Puffs started since the effects object was made.</summary>
    public int Emitted { get; private set; }

    /// <summary>Starts one puff.</summary>
    public void Emit(Sprite? sprite, Vector3 at, Vector2 size, float angle, float lifetime, Vector3 velocity, float growth, float alpha, float spin)
    {
        if (sprite is not null)
            Emitted++;
    }

    /// <summary>Impact effect.</summary>
    public void Hit(Vector3 at, Vector2 direction, bool heavy)
    {
    }

    protected override void Wake() => Current = this;

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }
}
