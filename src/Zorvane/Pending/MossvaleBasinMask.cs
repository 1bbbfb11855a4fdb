// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Clips a bird's head so it sits inside the basin.</summary>
public sealed class MossvaleBasinMask : Component
{
    /// <summary>The head piece it clips.</summary>
    public SpriteRenderer? Head { get; set; }

    /// <summary>The unclipped head art.</summary>
    public Sprite? SourceHead { get; set; }
}
