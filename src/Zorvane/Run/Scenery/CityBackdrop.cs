using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The painted backdrop of a zone: slight parallax, clears the preparation cast when the run starts, and finer physics while it exists.</summary>
public sealed partial class CityBackdrop : Component
{
    /// <summary>The coarsest physics step a zone with a backdrop runs at: ragdolls and hops need it.</summary>
    private const float FinestRequiredStep = 1f / 120f;

    private const int MinimumIterations = 16;

    private Vector3 home;
    private Vector3 cameraHome;
    private int originalVelocityIterations;
    private int originalPositionIterations;
    private float originalFixedStep;

    /// <summary>Share of the camera's horizontal movement the backdrop lags behind.</summary>
    public float Parallax { get; set; } = 0.12f;

    /// <summary>Figures and props shown only before the run.</summary>
    public SceneObject? PreparationCast { get; set; }

    protected override void Start()
    {
        home = Transform.Position;
        cameraHome = Camera.Main is { } camera ? camera.Transform.Position : Vector3.Zero;
        originalFixedStep = Time.FixedDeltaTime;
        originalVelocityIterations = Physics.VelocityIterations;
        originalPositionIterations = Physics.PositionIterations;
        Time.FixedDeltaTime = MathF.Min(originalFixedStep, FinestRequiredStep);
        Physics.VelocityIterations = Math.Max(originalVelocityIterations, MinimumIterations);
        Physics.PositionIterations = Math.Max(originalPositionIterations, MinimumIterations);
    }

    protected override void AfterTick()
    {
        if (Camera.Main is { } camera)
        {
            var travel = camera.Transform.Position - cameraHome;
            Transform.Position = new Vector3(home.X + travel.X * (1 - Parallax), home.Y + travel.Y, home.Z);
        }

        var director = RunDirector.Current;
        if (PreparationCast.Exists() && director.Exists() && director.Running)
            PreparationCast.SetActive(false);
    }

    protected override void Destroyed()
    {
        if (originalVelocityIterations > 0)
            Physics.VelocityIterations = originalVelocityIterations;
        if (originalPositionIterations > 0)
            Physics.PositionIterations = originalPositionIterations;
        if (originalFixedStep > 0)
            Time.FixedDeltaTime = originalFixedStep;
    }
}
