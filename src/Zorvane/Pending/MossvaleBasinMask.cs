// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Clips a basin-wearing bird's head into its bowl.</summary>
[ExecutionOrder(200)]
public sealed class MossvaleBasinMask : Component
{
    public SpriteRenderer? Head { get; set; }
    public SpriteRenderer? Bowl { get; set; }
    public SpriteRenderer? Rim { get; set; }
    public Sprite? SourceHead { get; set; }
    public Sprite? SourceBowl { get; set; }
}
