using System.Numerics;

namespace Zorvane.Engine;

/// <summary>How a canvas scaler chooses the scale factor.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed scale factor.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is stretched to the screen, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}

/// <summary>Sets its canvas's scale factor from the screen size, when switched on and whenever the screen changes size.</summary>
public sealed class CanvasScaler : Component
{
    public UiScaleMode ScaleMode { get; set; } = UiScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(800, 600);

    /// <summary>0 matches the reference width, 1 the height; between them the scales blend geometrically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The factor used in <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1;

    public float ReferencePixelsPerUnit { get; set; } = 100;

    /// <summary>The scale factor for a screen of this size.</summary>
    public float ScaleFor(float width, float height)
    {
        if (ScaleMode == UiScaleMode.ConstantPixelSize)
            return ConstantScaleFactor;
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0)
            return 1;
        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        var match = Math.Clamp(MatchWidthOrHeight, 0, 1);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Sets the canvas's scale factor for the current screen.</summary>
    public void Refresh()
    {
        var canvas = Object.GetComponent<Canvas>();
        if (canvas is null || canvas.RenderMode == CanvasRenderMode.World)
            return;
        canvas.ScaleFactor = ScaleFor(Screen.Width, Screen.Height);
        canvas.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }

    protected internal override void Enable()
    {
        UiSystem.Add(this);
        Refresh();
    }

    protected internal override void Disable() => UiSystem.Remove(this);
}
