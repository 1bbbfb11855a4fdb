using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A small world-space health bar above an enemy's head that shrinks and turns red as its health falls.</summary>
[ExecutionOrder(300)]
public sealed partial class EnemyHealthBar : Component
{
    private const string FrameName = "HP bar - frame";
    private const string BackgroundName = "HP bar - background";
    private const string FillName = "HP bar - health";
    private const string SortingLayerName = "Foreground";
    private const int FrameOrder = 2100;
    private const int BackgroundOrder = 2101;
    private const int FillOrder = 2102;

    /// <summary>At or below this share of health the fill turns red.</summary>
    private const float LowHealthFraction = 0.25f;
    private const float MaximumBorderShare = 0.4f;

    /// <summary>How far above the head position the head's top is guessed to be without a drawing.</summary>
    private const float FallbackHeadLift = 0.6f;

    private CityCharacterRig? city;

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
    public bool Visible => Fill.Exists() && Fill.Enabled;

    /// <summary>Sets both ends, widths and colours of a two-point line.</summary>
    public static void Draw(LineRenderer line, Vector3 start, Vector3 end, float width, Color colour)
    {
        line.SetPosition(0, start);
        line.SetPosition(1, end);
        line.StartWidth = width;
        line.EndWidth = width;
        line.StartColor = colour;
        line.EndColor = colour;
    }

    /// <summary>Binds the actor, creates the missing lines with the shared line texture, then refreshes.</summary>
    public void Configure(ActorRig actor, Texture? material)
    {
        Owner = actor;
        city = actor.GetComponent<CityCharacterRig>();
        if (!Frame.Exists())
            Frame = CreateLine(FrameName, material, FrameOrder);
        if (!Background.Exists())
            Background = CreateLine(BackgroundName, material, BackgroundOrder);
        if (!Fill.Exists())
            Fill = CreateLine(FillName, material, FillOrder);
        Refresh();
    }

    /// <summary>A child line object with the given name, texture and sorting order on the foreground layer.</summary>
    public LineRenderer CreateLine(string label, Texture? material, int order)
    {
        var obj = new SceneObject(label, Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalAngle = 0;
        obj.Transform.LocalScale = Vector2.One;
        var line = obj.AddComponent<LineRenderer>();
        line.Texture = material;
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.SortingLayer = SortingLayerName;
        line.SortingOrder = order;
        return line;
    }

    /// <summary>Recomputes and draws the bar.</summary>
    public void Refresh()
    {
        var owner = Owner;
        if (!owner.Exists() || owner.PlayerControlled)
        {
            SetVisible(false);
            return;
        }

        SetVisible(!owner.Dead);
        if (owner.Dead || !Frame.Exists() || !Background.Exists() || !Fill.Exists())
            return;

        Fraction = Math.Clamp(owner.CurrentHealth / MathF.Max(1, owner.Health), 0, 1);
        var top = HeadTop(owner);
        var centre = new Vector3(top.X, top.Y + HeadGap + Height * 0.5f, 0);
        var half = new Vector3(Width * 0.5f, 0, 0);
        var start = centre - half;
        var end = centre + half;
        var border = MathF.Min(Border, Height * MaximumBorderShare);
        var edge = new Vector3(border, 0, 0);
        Draw(Frame, start - edge, end + edge, Height + 2 * border, FrameColor);
        Draw(Background, start, end, Height, BackgroundColor);
        Draw(Fill, start, start + (end - start) * Fraction, Height, Fraction <= LowHealthFraction ? LowHealthColor : HealthyColor);
        Fill.Enabled = Fraction > 0;
    }

    /// <summary>Switches each existing line on or off.</summary>
    public void SetVisible(bool visible)
    {
        if (Frame.Exists())
            Frame.Enabled = visible;
        if (Background.Exists())
            Background.Enabled = visible;
        if (Fill.Exists())
            Fill.Enabled = visible;
    }

    protected override void Enable() => city = GetComponent<CityCharacterRig>();

    protected override void Disable() => SetVisible(false);

    protected override void AfterTick() => Refresh();

    /// <summary>The top of the drawn head; without a drawing rig, the head bone's picture or the head position.</summary>
    private Vector2 HeadTop(ActorRig owner)
    {
        if (city.Exists() && city.Head.Exists())
        {
            var head = city.Head.Transform.Position;
            return new Vector2(head.X, head.Y + city.HeadSize * 0.94f * MathF.Abs(city.Transform.Scale.Y) * 0.5f);
        }

        var bones = owner.Bones;
        if (bones.Length > 0 && bones[0].Exists() && bones[0]!.GetComponent<SpriteRenderer>() is { Sprite: not null } picture)
        {
            var box = picture.Bounds;
            return new Vector2(box.Center.X, box.Max.Y);
        }

        var position = owner.HeadPosition;
        return new Vector2(position.X, position.Y + FallbackHeadLift);
    }
}
