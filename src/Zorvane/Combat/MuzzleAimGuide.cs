using Zorvane.Engine;

namespace Zorvane;

/// <summary>A short red line from the muzzle along the weapon while aiming is allowed.</summary>
[ExecutionOrder(250)]
public sealed partial class MuzzleAimGuide : Component
{
    /// <summary>The aiming actor.</summary>
    public ActorRig? Actor { get; set; }

    /// <summary>The guide line.</summary>
    public LineRenderer? Line { get; set; }

    /// <summary>Line length, world units.</summary>
    public float Length { get; set; } = 4.5f;

    /// <summary>Start width; the end is a fixed share of it.</summary>
    public float Width { get; set; } = 0.055f;

    /// <summary>Line colour; its alpha is replaced.</summary>
    public Color Tint { get; set; } = new(1, 0.07f, 0.04f, 1);
}
