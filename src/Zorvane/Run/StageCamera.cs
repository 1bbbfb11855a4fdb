using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The zone camera: follows the hero with damping, keeps the visible width on every screen shape, tilts and shakes.</summary>
[ExecutionOrder(0)]
public sealed partial class StageCamera : Component
{
    /// <summary>Camera position relative to the followed point; z is the camera's depth.</summary>
    public Vector3 Offset { get; set; } = new(7, 2.2f, -10);

    /// <summary>Optional transform whose right vector drives the tilt.</summary>
    public Transform? Head { get; set; }

    /// <summary>World units of vertical shift per unit of tilt.</summary>
    public float HeadTiltStrength { get; set; } = 2.5f;

    /// <summary>Tilt approach rate per second of real time.</summary>
    public float HeadTiltDamping { get; set; } = 1;

    /// <summary>Smoothing time of the horizontal follow, seconds.</summary>
    public float HorizontalDamping { get; set; } = 0.15f;

    /// <summary>Smoothing time of the vertical follow, seconds.</summary>
    public float VerticalDamping { get; set; } = 1;

    /// <summary>Orthographic half-height at the reference aspect.</summary>
    public float ReferenceSize { get; set; } = 7;

    /// <summary>Reference width over height.</summary>
    public float ReferenceAspect { get; set; } = 2532f / 1170f;

    /// <summary>Shakes by a fresh offset within the strength every frame until the duration ends; replaces an earlier shake.</summary>
    public void Shake(float strength, float duration) => throw new NotImplementedException();

    /// <summary>The point the camera follows.</summary>
    public Vector3 FollowPosition() => throw new NotImplementedException();
}
