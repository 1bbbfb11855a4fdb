using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Shrinks the row of upgrade cards about its bottom centre so that it stays under the hero's boots.</summary>
/// <remarks>
/// The stage keeps the same world width on every screen, so the wider the screen, the less height it shows and the
/// lower the ground sits; on a 21:9 window the full-size cards would reach over the standing hero's feet.
/// </remarks>
public sealed class UpgradeRowFit : Component
{
    /// <summary>Interface units kept between the row's top and the hero's soles.</summary>
    private const float BootClearance = 10;

    /// <summary>Below this the cards' text grows too small to read; the row stops shrinking there.</summary>
    private const float SmallestScale = 0.6f;

    private Vector2[] built = [];

    /// <summary>The cards and the button of the row, each anchored at the bottom centre with its pivot at its bottom-left corner.</summary>
    public UiRect?[] Items { get; set; } = [];

    /// <summary>Height of the row's tallest item at full size, in interface units.</summary>
    public float Height { get; set; }

    /// <summary>Size of the row now, 1 when it fits at full size.</summary>
    public float Scale { get; private set; } = 1;

    protected override void Start()
    {
        built = new Vector2[Items.Length];
        for (var i = 0; i < Items.Length; i++)
            built[i] = Items[i].Exists() ? Items[i]!.AnchoredPosition : Vector2.Zero;
    }

    protected override void AfterTick()
    {
        var scale = Fitting();
        if (scale == Scale)
            return;
        Scale = scale;
        for (var i = 0; i < Items.Length && i < built.Length; i++)
        {
            if (!Items[i].Exists())
                continue;
            var rect = Items[i]!;
            // The row's centre stays put, and each item keeps its distance from the bottom edge.
            rect.AnchoredPosition = new Vector2(built[i].X * scale, built[i].Y);
            rect.Transform.LocalScale = new Vector2(scale, scale);
        }
    }

    /// <summary>The largest scale, down to the smallest allowed, at which the row's top stays under the hero's soles.</summary>
    private float Fitting()
    {
        if (Height <= 0 || built.Length == 0 || Camera.Main is not { } camera || RunDirector.Current?.Player is not { } hero
            || Object.GetComponentInParent<Canvas>() is not { ScaleFactor: > 0 } canvas || GetComponent<UiRect>() is not { } area)
            return 1;
        Span<Vector2> corners = stackalloc Vector2[4];
        area.GetWorldCorners(corners);
        var bottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        var soles = (camera.WorldToScreen(hero.Transform.Position2).Y - bottom) / canvas.ScaleFactor;
        var room = soles - BootClearance - built[0].Y;
        return Math.Clamp(room / Height, SmallestScale, 1);
    }
}
