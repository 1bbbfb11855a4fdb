using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A bird-world backdrop layer that follows a share of the main camera's travel, so it drifts slowly behind the scene.</summary>
public sealed class MossvaleParallax : Component
{
    /// <summary>Share of the camera's horizontal travel the layer follows.</summary>
    public float Horizontal { get; set; } = 0.8f;

    /// <summary>Share of the camera's vertical travel the layer follows.</summary>
    public float Vertical { get; set; } = 0.85f;

    private Vector3 start;
    private Vector3 cameraStart;

    protected override void Start()
    {
        start = Transform.Position;
        if (Camera.Main is { } camera)
            cameraStart = camera.Transform.Position;
    }

    protected override void AfterTick()
    {
        if (Camera.Main is not { } camera || !camera.Exists())
            return;
        var at = camera.Transform.Position;
        Transform.Position = new Vector3(start.X + (at.X - cameraStart.X) * Horizontal, start.Y + (at.Y - cameraStart.Y) * Vertical, start.Z);
    }
}
