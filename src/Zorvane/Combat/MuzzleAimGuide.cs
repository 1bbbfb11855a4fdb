using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A short red line from the muzzle along the weapon while aiming is allowed.</summary>
[ExecutionOrder(250)]
public sealed partial class MuzzleAimGuide : Component
{
    /// <summary>The end width as a share of the start width.</summary>
    private const float EndWidthShare = 0.15f;

    /// <summary>The alpha at the muzzle; the far end is clear.</summary>
    private const float StartAlpha = 0.95f;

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

    protected override void AfterTick()
    {
        if (!Line.Exists() || !Actor.Exists())
            return;
        var weapon = Actor.Weapon;
        var director = RunDirector.Current;
        var shown = weapon.Exists() && !Actor.Dead && director.Exists() && director.CanAim;
        Line.Enabled = shown;
        if (!shown)
            return;

        Line.UseWorldSpace = true;
        Line.PositionCount = 2;
        Line.StartWidth = Width;
        Line.EndWidth = Width * EndWidthShare;
        Line.StartColor = Tint.WithAlpha(StartAlpha);
        Line.EndColor = Tint.WithAlpha(0);
        var muzzle = weapon!.MuzzlePosition;
        Line.SetPosition(0, muzzle);
        Line.SetPosition(1, muzzle + weapon.Forward * Length);
    }

    protected override void Disable()
    {
        if (Line.Exists())
            Line.Enabled = false;
    }
}
