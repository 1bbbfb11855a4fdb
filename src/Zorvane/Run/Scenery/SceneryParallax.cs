using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A scenery layer that follows the camera by configurable shares of its movement.</summary>
public sealed partial class SceneryParallax : Component
{
    private Vector3 origin;
    private Vector3 cameraOrigin;

    /// <summary>The followed transform; the main camera when unset.</summary>
    public Transform? CameraTarget { get; set; }

    /// <summary>Share of the camera's horizontal movement the layer follows.</summary>
    public float HorizontalFactor { get; set; }

    /// <summary>Share of the camera's vertical movement the layer follows.</summary>
    public float VerticalFactor { get; set; }

    protected override void Start()
    {
        if (CameraTarget is null && Camera.Main is { } camera)
            CameraTarget = camera.Transform;
        origin = Transform.Position;
        if (CameraTarget is not null)
            cameraOrigin = CameraTarget.Position;
    }

    protected override void AfterTick()
    {
        if (CameraTarget is null || !CameraTarget.Object.Exists())
            return;

        var travel = CameraTarget.Position - cameraOrigin;
        Transform.Position = new Vector3(origin.X + travel.X * HorizontalFactor, origin.Y + travel.Y * VerticalFactor, origin.Z);
    }
}
