using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A small world-space health bar above an enemy's head that shrinks and turns red as its health falls.</summary>
[ExecutionOrder(300)]
public sealed partial class EnemyHealthBar : Component
{
    /// <summary>The actor whose health is shown.</summary>
    public ActorRig? Owner { get; private set; }

    /// <summary>Dark outline.</summary>
    public LineRenderer? Frame { get; set; }

    /// <summary>Empty part of the bar.</summary>
    public LineRenderer? Background { get; set; }

    /// <summary>Remaining health.</summary>
    public LineRenderer? Fill { get; set; }

    /// <summary>Bar length in world units.</summary>
    public float Width { get; set; } = 1.7f;

    /// <summary>Bar thickness.</summary>
    public float Height { get; set; } = 0.18f;

    /// <summary>Gap between the top of the head and the bar's lower edge.</summary>
    public float HeadGap { get; set; } = 0.3f;

    /// <summary>Frame border, at most 40 % of the height.</summary>
    public float Border { get; set; } = 0.035f;

    /// <summary>Fill above a quarter of health.</summary>
    public Color HealthyColor { get; set; } = new(94 / 255f, 224 / 255f, 93 / 255f, 1);

    /// <summary>Fill at a quarter of health or less.</summary>
    public Color LowHealthColor { get; set; } = new(1, 93 / 255f, 70 / 255f, 1);

    public Color FrameColor { get; set; } = new(26 / 255f, 43 / 255f, 54 / 255f, 1);

    public Color BackgroundColor { get; set; } = new(94 / 255f, 111 / 255f, 123 / 255f, 1);

    /// <summary>Shown health fraction.</summary>
    public float Fraction { get; private set; } = 1;

    /// <summary>The fill line exists and is switched on.</summary>
    public bool Visible => throw new NotImplementedException();

    /// <summary>Sets both ends, widths and colours of a two-point line.</summary>
    public static void Draw(LineRenderer line, Vector3 start, Vector3 end, float width, Color colour) =>
        throw new NotImplementedException();

    /// <summary>Binds the actor, creates the missing lines with the shared line texture, then refreshes.</summary>
    public void Configure(ActorRig actor, Texture? material) => throw new NotImplementedException();

    /// <summary>A child line object with the given name, texture and sorting order on the foreground layer.</summary>
    public LineRenderer CreateLine(string label, Texture? material, int order) => throw new NotImplementedException();

    /// <summary>Recomputes and draws the bar.</summary>
    public void Refresh() => throw new NotImplementedException();

    /// <summary>Switches each existing line on or off.</summary>
    public void SetVisible(bool visible) => throw new NotImplementedException();
}
