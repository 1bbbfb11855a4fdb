// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Clips a bird's head and the basin rim so the head sits inside the bowl.</summary>
public sealed class MossvaleBasinMask : Component
{
    /// <summary>The extra piece that shows the bowl's front rim.</summary>
    public SpriteRenderer? Rim { get; set; }

    /// <summary>The unclipped head art.</summary>
    public Sprite? SourceHead { get; set; }

    /// <summary>The unclipped head's size.</summary>
    public Vector2 HeadSize => SourceHead?.Size ?? Vector2.Zero;
}
