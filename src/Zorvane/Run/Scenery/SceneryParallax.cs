using Zorvane.Engine;

namespace Zorvane;

/// <summary>A scenery layer that follows the camera by configurable shares of its movement.</summary>
public sealed partial class SceneryParallax : Component
{
    /// <summary>The followed transform; the main camera when unset.</summary>
    public Transform? CameraTarget { get; set; }

    /// <summary>Share of the camera's horizontal movement the layer follows.</summary>
    public float HorizontalFactor { get; set; }

    /// <summary>Share of the camera's vertical movement the layer follows.</summary>
    public float VerticalFactor { get; set; }
}
