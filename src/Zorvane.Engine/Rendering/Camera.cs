using System.Numerics;

namespace Zorvane.Engine;

/// <summary>How a camera prepares its target before drawing.</summary>
public enum CameraClear
{
    SolidColor,
    Nothing,
}

/// <summary>An orthographic camera: its object's position is the view centre, <see cref="OrthographicSize"/> half the view height.</summary>
public sealed class Camera : Renderer
{
    public float OrthographicSize { get; set; } = 5;

    public Color Background { get; set; } = new(0.19f, 0.3f, 0.47f, 1);

    public CameraClear Clear { get; set; } = CameraClear.SolidColor;

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth.</summary>
    public float Depth { get; set; }

    /// <summary>The first enabled camera on an object named "Main Camera", else the first enabled camera.</summary>
    public static Camera? Main => RenderSystem.MainCamera;

    /// <summary>Width over height of the target the camera last drew, or of the screen.</summary>
    public float Aspect { get; internal set; } = 16f / 9f;

    /// <summary>World-to-pixel mapping for a target of this size.</summary>
    public Matrix3x2 WorldToPixels(int width, int height)
    {
        var pixelsPerUnit = height / (2 * OrthographicSize);
        var centre = Transform.Position2;
        return Matrix3x2.CreateTranslation(-centre)
            * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit)
            * Matrix3x2.CreateTranslation(width / 2f, height / 2f);
    }

    /// <summary>A screen point (pixels, origin bottom-left) in world units for the current screen.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (w, h) = (Screen.Width, Screen.Height);
        var pixelsPerUnit = h / (2 * OrthographicSize);
        return Transform.Position2 + new Vector2(screen.X - w / 2f, screen.Y - h / 2f) / pixelsPerUnit;
    }

    /// <summary>A world point as a screen point (pixels, origin bottom-left) for the current screen.</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        var (w, h) = (Screen.Width, Screen.Height);
        var pixelsPerUnit = h / (2 * OrthographicSize);
        return (world - Transform.Position2) * pixelsPerUnit + new Vector2(w / 2f, h / 2f);
    }

    /// <summary>Cameras are not drawn by other cameras.</summary>
    public override void Draw(DrawContext context)
    {
    }

    protected internal override void Enable()
    {
        if (Screen.Width > 0 && Screen.Height > 0)
            Aspect = Screen.Width / (float)Screen.Height;
        RenderSystem.AddCamera(this);
    }

    protected internal override void Disable() => RenderSystem.RemoveCamera(this);
}
