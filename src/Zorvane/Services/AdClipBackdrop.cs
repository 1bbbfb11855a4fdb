/*
 * Paints the animated picture of an advert clip and reports taps on it. Assigning Clock marks the
 * graphic dirty, and FillMesh rebuilds the picture from the clock, the rectangle and CoinHero, so
 * no motion is accumulated between frames and equal inputs give an equal picture. The shapes come
 * from AdClipShapes and are added back to front: sky, rays, falling pieces, glow, central gem or
 * coin, sparkles.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The advert clip's moving picture: a morning-blue sky with turning rays, a shower of coins and gems, and a big pulsing gem.</summary>
public sealed class AdClipBackdrop : UiMeshGraphic, IPointerClickHandler
{
    private const int RayCount = 18;
    private const float RayTurnSpeed = 0.18f;
    private const int PieceCount = 34;
    private const float FallSpeedMin = 120;
    private const float FallSpeedMax = 260;
    private const float PieceSizeMin = 18;
    private const float PieceSizeMax = 34;
    private const float HeroGemSize = 110;
    private const float HeroPulse = 0.06f;
    private const int SparkleCount = 6;

    private static readonly Color SkyTop = new(0.36f, 0.7f, 1f);
    private static readonly Color SkyBottom = new(0.13f, 0.33f, 0.78f);
    private static readonly Color Ray = new(1f, 1f, 1f, 0.14f);
    private static readonly Color RayEnd = new(1f, 1f, 1f, 0f);
    private static readonly Color Glow = new(1f, 0.95f, 0.65f, 0.55f);
    private static readonly Color GlowEnd = new(1f, 0.9f, 0.5f, 0f);
    private static readonly Color Outline = new(0.12f, 0.14f, 0.3f);
    private static readonly Color[] GemColours = [new(0.2f, 0.85f, 0.95f), new(0.98f, 0.35f, 0.62f), new(0.45f, 0.9f, 0.35f), new(0.7f, 0.45f, 1f)];

    /// <summary>Real seconds since the clip began; the picture is a function of it.</summary>
    public float Clock
    {
        get => clock;
        set
        {
            clock = value;
            SetDirty();
        }
    }

    private float clock;

    /// <summary>The big piece in the middle is a coin (the coin videos) instead of a gem.</summary>
    public bool CoinHero { get; set; }

    /// <summary>A tap on the picture itself.</summary>
    public event Action? Tapped;

    public void OnPointerClick(PointerEvent pointer) => Tapped?.Invoke();

    protected override void FillMesh(UiMesh mesh)
    {
        var r = Rect;
        var min = new Vector2(r.X, r.Y);
        // Bottom is Y plus Height, the larger y, which is the upper edge here because y grows
        // upward in the mesh.
        var max = new Vector2(r.Right, r.Bottom);
        AdClipShapes.RoundedBox(mesh, min, max, 0, SkyTop, SkyBottom);

        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.47f);
        // Width plus height exceeds the diagonal, so the rays end outside the rectangle and their
        // far edge stays out of view.
        var reach = r.Width + r.Height;
        var turn = clock * RayTurnSpeed;
        for (var i = 0; i < RayCount; i++)
        {
            var from = turn + i * MathF.Tau / RayCount;
            // A wedge fills half of its step: 18 rays start 20 degrees apart and are 10 degrees
            // wide, leaving equal gaps.
            AdClipShapes.Wedge(mesh, centre, from, from + MathF.PI / RayCount, reach, Ray, RayEnd);
        }

        for (var i = 0; i < PieceCount; i++)
            Piece(mesh, r, i);

        var pulse = 1 + HeroPulse * MathF.Sin(clock * 5);
        AdClipShapes.Ellipse(mesh, centre, new Vector2(HeroGemSize * 2.1f * pulse), Glow, GlowEnd);
        var hero = centre + new Vector2(0, 8 * MathF.Sin(clock * 2.4f));
        if (CoinHero)
            AdClipShapes.Coin(mesh, hero, HeroGemSize * pulse, 0.55f + 0.45f * MathF.Abs(MathF.Cos(clock * 1.6f)), Outline);
        else
            AdClipShapes.Gem(mesh, hero, HeroGemSize * pulse, 1.15f, GemColours[0], Outline);
        for (var i = 0; i < SparkleCount; i++)
        {
            var phase = clock * 1.7f + i * 1.3f;
            // The negative half of the sine is cut to 0, so a sparkle rests at size 6 and alpha
            // 0.25 between flashes that peak at size 24 and alpha 1.
            var twinkle = MathF.Max(0, MathF.Sin(phase * 2.1f));
            var angle = i * MathF.Tau / SparkleCount + 0.4f;
            var at = centre + new Vector2(MathF.Cos(angle) * HeroGemSize * 1.55f, MathF.Sin(angle) * HeroGemSize * 1.2f);
            AdClipShapes.Sparkle(mesh, at, 6 + 18 * twinkle, new Color(1, 1, 0.92f, 0.25f + 0.75f * twinkle));
        }
    }

    /// <summary>One falling coin or gem; its lane, speed, size and spin come from its index, so the shower never repeats a pattern visibly.</summary>
    private void Piece(UiMesh mesh, RectangleF r, int index)
    {
        // Different shifts of one hash give each trait its own byte, though the start offset
        // (shift 4) shares bits with lane and speed.
        var seed = Hash(index);
        var lane = Fraction(seed);
        var speed = FallSpeedMin + (FallSpeedMax - FallSpeedMin) * Fraction(seed >> 8);
        var size = PieceSizeMin + (PieceSizeMax - PieceSizeMin) * Fraction(seed >> 16);
        var span = r.Height + 4 * PieceSizeMax;
        // The path is 136 units longer than the rectangle is high, 68 above and 68 below, so a
        // piece wraps to the top while out of sight. The clock must not be negative, since % keeps
        // the sign of its left operand.
        var fallen = (Fraction(seed >> 4) * span + clock * speed) % span;
        var sway = MathF.Sin(clock * 1.3f + index) * 14;
        var at = new Vector2(r.X + lane * r.Width + sway, r.Bottom + 2 * PieceSizeMax - fallen);
        var spin = clock * (2 + 3 * Fraction(seed >> 12)) + index;
        // With a gem hero 12 of the 34 pieces are gems; with a coin hero 7 are.
        if (index % (CoinHero ? 5 : 3) == 0)
        {
            var colour = GemColours[(index / 3) % GemColours.Length];
            AdClipShapes.Gem(mesh, at, size * 0.8f, 0.7f + 0.45f * MathF.Abs(MathF.Cos(spin)), colour, Outline);
        }
        else
        {
            AdClipShapes.Coin(mesh, at, size * 0.75f, MathF.Abs(MathF.Cos(spin)), Outline);
        }
    }

    private static uint Hash(int value)
    {
        // Unsigned arithmetic wraps on overflow, which the mixing relies on to scatter
        // neighbouring indices.
        var x = (uint)value * 0x9E3779B1u + 0x7F4A7C15u;
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        return x;
    }

    /// <summary>
    /// Keeps the low eight bits, so the result has 256 steps and includes both 0 and 1.
    /// </summary>
    private static float Fraction(uint bits) => (bits & 0xFFu) / 255f;
}
