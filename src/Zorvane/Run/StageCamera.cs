using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The zone camera: follows the hero with damping, keeps the visible width on every screen shape, tilts and shakes.</summary>
[ExecutionOrder(0)]
public sealed partial class StageCamera : Component
{
    private const int PelvisBone = 3;

    /// <summary>Shortest smoothing time of the follow, so that a zero damping still moves smoothly.</summary>
    private const float MinimumDamping = 0.01f;

    /// <summary>A screen narrower than this aspect is treated as this, so the view never grows without bound.</summary>
    private const float MinimumAspect = 0.1f;

    private Vector2 velocity;
    private Vector3 baseline;
    private float shakeStrength;
    private float shakeUntil;
    private float headTilt;
    private Camera? cameraComponent;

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
    public void Shake(float strength, float duration)
    {
        shakeStrength = strength;
        shakeUntil = Time.Now + duration;
    }

    /// <summary>The point the camera follows.</summary>
    public Vector3 FollowPosition()
    {
        var player = RunDirector.Current?.Player;
        if (!player.Exists())
            return Transform.Position - Offset;
        return player.Bones.Length > PelvisBone && player.Bones[PelvisBone].Exists()
            ? player.Bones[PelvisBone]!.Transform.Position
            : player.HeadPosition;
    }

    protected override void Start()
    {
        cameraComponent = GetComponent<Camera>();
        baseline = FollowPosition() + Offset;
        Transform.Position = baseline;
    }

    protected override void AfterTick()
    {
        if (!cameraComponent.Exists())
            return;

        // The width stays the same on every screen shape; taller screens see more height.
        cameraComponent.OrthographicSize = ReferenceAspect * ReferenceSize / MathF.Max(cameraComponent.Aspect, MinimumAspect);

        if (RunDirector.Current?.Player.Exists() == true)
        {
            var follow = FollowPosition();
            var delta = Time.DeltaTime;
            baseline.X = Smoothing.SmoothDamp(baseline.X, follow.X + Offset.X, ref velocity.X, MathF.Max(HorizontalDamping, MinimumDamping), delta);
            baseline.Y = Smoothing.SmoothDamp(baseline.Y, follow.Y + Offset.Y, ref velocity.Y, MathF.Max(VerticalDamping, MinimumDamping), delta);
            baseline.Z = Offset.Z;
        }

        var tiltTarget = Head is not null && Head.Object.Exists() ? Head.Right.Y : 0;
        headTilt += (tiltTarget - headTilt) * Math.Clamp(Time.UnscaledDeltaTime * HeadTiltDamping, 0, 1);

        var shake = Time.Now < shakeUntil ? Rng.InsideUnitCircle * shakeStrength : Vector2.Zero;
        Transform.Position = baseline + new Vector3(shake.X, headTilt * HeadTiltStrength + shake.Y, 0);
    }
}
