using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Draws gently swaying strings from a balloon flyer's waist to each balloon.</summary>
[ExecutionOrder(195)]
public sealed partial class CampaignBalloonTethers : Component
{
    private const float SwayRate = 1.6f;
    private const float SwayPhase = 0.6f;

    /// <summary>Largest sideways swing of a rope's middle, in body sizes.</summary>
    private const float SwayWidth = 0.055f;

    public CityCharacterRig? Rig { get; set; }

    /// <summary>The balloon sprites, paired with the ropes by index.</summary>
    public SpriteRenderer?[] Balloons { get; set; } = [];

    /// <summary>One rope per balloon.</summary>
    public LineRenderer?[] Ropes { get; set; } = [];

    /// <summary>The point the ropes start from, placed on the body each frame.</summary>
    public Transform? WaistTie { get; set; }

    public bool ShowRopes { get; set; } = true;

    /// <summary>Waist point on the body sprite, normalised from its bottom-left corner.</summary>
    public Vector2 WaistPoint { get; set; } = new(0.08f, 0.27f);

    /// <summary>Knot point on each balloon sprite, normalised.</summary>
    public Vector2 KnotPoint { get; set; } = new(0.5f, 0.05f);

    /// <summary>Rope width, times the body's size.</summary>
    public float Width { get; set; } = 0.025f;

    public Color RopeColor { get; set; } = new(0.17f, 0.12f, 0.17f, 1);

    protected override void AfterTick()
    {
        var body = Rig.Exists() ? Rig.Body : null;
        if (!body.Exists() || !body.Renderer.Exists() || WaistTie is null || !WaistTie.Object.Exists())
            return;
        WaistTie.Position = SpriteAttachment.Point(body.Renderer, WaistPoint);
        var waist = WaistTie.Position;
        var size = MathF.Abs(Rig!.Transform.Scale.Y);
        var clock = Time.Now * SwayRate;
        var alpha = Rig.Actor.Exists() && Rig.Actor.Dead ? Rig.CorpseAlpha : 1;
        var colour = RopeColor.WithAlpha(RopeColor.A * alpha);
        var count = Math.Min(Ropes.Length, Balloons.Length);
        for (var i = 0; i < count; i++)
        {
            var rope = Ropes[i];
            var balloon = Balloons[i];
            if (!rope.Exists() || !balloon.Exists())
                continue;
            rope.Enabled = ShowRopes && balloon.Enabled;
            if (!rope.Enabled)
                continue;
            DrawRope(rope, waist, SpriteAttachment.Point(balloon, KnotPoint), size * SwayWidth * MathF.Sin(clock + SwayPhase * i));
            rope.StartColor = colour;
            rope.EndColor = colour;
            rope.StartWidth = size * Width;
            rope.EndWidth = size * Width;
        }
    }

    /// <summary>The rope bows sideways in the middle while its ends stay on the waist and the knot.</summary>
    private static void DrawRope(LineRenderer rope, Vector3 waist, Vector3 knot, float sway)
    {
        var n = rope.PositionCount;
        for (var k = 0; k < n; k++)
        {
            var s = n > 1 ? (float)k / (n - 1) : 0;
            var p = Vector3.Lerp(waist, knot, Math.Clamp(s, 0, 1));
            rope.SetPosition(k, p + new Vector3(sway * MathF.Sin(MathF.PI * s), 0, 0));
        }
    }
}
