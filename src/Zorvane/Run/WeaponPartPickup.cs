using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>One collectible weapon piece in the world: a still, bobbing route piece or a physical enemy drop.</summary>
public sealed class WeaponPartPickup : Component
{
    public const string PresentationName = "Large collectible presentation";
    public const string FragmentName = "Weapon fragment";

    /// <summary>The hero's pickup point must come this close to a route piece to collect it.</summary>
    public const float PickupReach = 1.9f;

    private const int RingPoints = 48;
    private const float RingMargin = 0.048f;
    private const float ShadowRingWidth = 0.039f;
    private const float GoldRingWidth = 0.0195f;
    private const int ShadowRingOrder = 98;
    private const int GoldRingOrder = 99;
    private const float BobHeight = 0.12f;
    private const float BobSpeed = 2.5f;
    private const float PulseSpeed = 3;
    private const float BeamFlickerSpeed = 5;
    private const float BeamTipWidth = 0.35f;

    private static readonly Color ShadowRingColour = new(0.08f, 0.18f, 0.25f, 0.75f);
    private static readonly Color GoldRingColour = new(1, 0.84f, 0.25f, 0.95f);

    private Transform? visual;
    private Vector3 home;

    /// <summary>The controller that spawned this piece.</summary>
    public WeaponAssemblyController? Controller { get; set; }

    /// <summary>Piece index 0..4.</summary>
    public int Index { get; set; }

    /// <summary>An enemy drop with a rigid body; only the controller collects it.</summary>
    public bool Physical { get; set; }

    /// <summary>Set once when collection starts, so that a second touch starts nothing.</summary>
    public bool Collected { get; set; }

    /// <summary>Optional beam up from the piece, wired in the object template.</summary>
    public LineRenderer? Beacon { get; set; }

    public float BeamHeight { get; set; } = 8;
    public float BeamWidth { get; set; } = 0.25f;
    public Color BeamColor { get; set; } = new(0.953f, 0.294f, 0, 0.769f);

    /// <summary>World size the visible part of a route piece is fitted into.</summary>
    public Vector2 ArtworkSize { get; set; } = new(0.9675f, 1.305f);

    /// <summary>Lift of a route piece's presentation above the pickup's origin.</summary>
    public float ArtworkLift { get; set; } = 0.3f;

    /// <summary>Relative amplitude of the presentation's scale pulse.</summary>
    public float HighlightPulse { get; set; } = 0.035f;

    /// <summary>The presentation child of a route piece, once built.</summary>
    public Transform? Visual => visual;

    /// <summary>The position when first started, the centre of the bob.</summary>
    public Vector3 Home => home;

    /// <summary>Builds the large presentation of a route piece: a fitted fragment of the piece art inside two rings.</summary>
    public void ConfigureGroundVisual(SpriteRenderer source, RectangleF visible)
    {
        if (visible.Width <= 0 || visible.Height <= 0)
            visible = new RectangleF(0, 0, 1, 1);

        var presentation = new SceneObject(PresentationName, Transform) { Layer = Object.Layer };
        presentation.Transform.LocalPosition = new Vector3(0, ArtworkLift, 0);
        visual = presentation.Transform;

        var fragment = new SceneObject(FragmentName, presentation.Transform) { Layer = Object.Layer };
        var renderer = fragment.AddComponent<SpriteRenderer>();
        renderer.Sprite = source.Sprite;
        renderer.SortingLayer = source.SortingLayer;
        renderer.SortingOrder = source.SortingOrder;
        if (source.Sprite is { } sprite)
        {
            var size = sprite.Size;
            var scale = MathF.Min(ArtworkSize.X / (visible.Width * size.X), ArtworkSize.Y / (visible.Height * size.Y));
            fragment.Transform.LocalScale = new Vector2(scale, scale);
            var centre = new Vector2(visible.X + visible.Width / 2, visible.Y + visible.Height / 2) * size;
            fragment.Transform.LocalPosition = new Vector3(-(sprite.BoundsMin + centre) * scale, 0);
        }

        source.Enabled = false;

        var radius = MathF.Max(ArtworkSize.X, ArtworkSize.Y) / 2 + RingMargin;
        Outline("Highlight shadow", radius, ShadowRingWidth, ShadowRingColour, ShadowRingOrder);
        Outline("Gold pickup highlight", radius, GoldRingWidth, GoldRingColour, GoldRingOrder);
    }

    /// <summary>Adds one closed ring around the presentation.</summary>
    public LineRenderer? Outline(string label, float radius, float width, Color colour, int sortingOrder)
    {
        if (visual is null)
            return null;
        var ring = new SceneObject(label, visual) { Layer = Object.Layer };
        var line = ring.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Loop = true;
        line.PositionCount = RingPoints;
        for (var k = 0; k < RingPoints; k++)
        {
            var angle = 2 * MathF.PI * k / RingPoints;
            line.SetPosition(k, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = colour;
        line.SortingLayer = CastBuilder.Drawing.SortingLayer;
        line.SortingOrder = sortingOrder;
        line.Texture = Beacon is not null ? Beacon.Texture : CombatFeedback.TrailMaterial;
        return line;
    }

    protected override void Start() => home = Transform.Position;

    protected override void Tick()
    {
        var t = Time.Now;
        if (visual is not null)
        {
            var pulse = 1 + HighlightPulse * MathF.Sin(PulseSpeed * t + Index);
            visual.LocalScale = new Vector2(pulse, pulse);
        }

        if (Beacon.Exists())
            ShowBeam(t);

        if (Physical || Collected || !Controller.Exists() || !Controller.CanPickUp)
            return;
        Transform.Position = home + new Vector3(0, BobHeight * MathF.Sin(BobSpeed * t + Index), 0);
        var reach = Controller.PlayerPosition;
        if (Vector2.Distance(Transform.Position2, new Vector2(reach.X, reach.Y)) < PickupReach)
            Controller.Collect(this);
    }

    private void ShowBeam(float t)
    {
        var beacon = Beacon!;
        beacon.UseWorldSpace = true;
        beacon.PositionCount = 2;
        var foot = Transform.Position;
        beacon.SetPosition(0, foot);
        beacon.SetPosition(1, foot + new Vector3(0, BeamHeight, 0));
        beacon.StartWidth = BeamWidth;
        beacon.EndWidth = BeamTipWidth * BeamWidth;
        beacon.StartColor = BeamColor with { A = BeamColor.A * (0.85f + 0.15f * MathF.Sin(BeamFlickerSpeed * t)) };
        beacon.EndColor = BeamColor with { A = 0 };
    }
}
