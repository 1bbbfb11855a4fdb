// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>One feathered flight wing drawn as a strip along a curve.</summary>
public sealed class MossvaleSplineWing : Component
{
    public Sprite? Art { get; set; }
    public int Order { get; set; } = 24;
}
