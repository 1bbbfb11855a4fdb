// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Moves a backdrop layer by a share of the camera's travel.</summary>
public sealed class MossvaleParallax : Component
{
    public float Horizontal { get; set; } = 0.8f;
    public float Vertical { get; set; } = 0.85f;
}
