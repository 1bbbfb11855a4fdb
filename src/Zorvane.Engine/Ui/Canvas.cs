using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The root of an interface tree: lays out and draws the elements under it, over the screen, in a camera's view or in the world.</summary>
public sealed class Canvas : Renderer
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera a camera-space canvas fills; without one it draws as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera for a camera-space canvas.</summary>
    public float PlaneDistance { get; set; } = 100;

    /// <summary>Screen pixels per interface unit (overlay and camera space).</summary>
    public float ScaleFactor { get; set; } = 1;

    /// <summary>Sprite pixels that make one interface unit at scale 1.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100;

    /// <summary>Whether no canvas above this one is active: only root canvases place and draw themselves.</summary>
    public bool IsRoot => FindParentCanvas() is null;

    /// <summary>The topmost active canvas over this one, or itself.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = FindParentCanvas(); parent is not null; parent = parent.FindParentCanvas())
                root = parent;
            return root;
        }
    }

    public UiRect Rect { get; private set; } = null!;

    /// <summary>Whether it is drawn after the cameras, in screen pixels.</summary>
    internal bool DrawsAsOverlay => RenderMode == CanvasRenderMode.ScreenOverlay
        || (RenderMode == CanvasRenderMode.ScreenCamera && !WorldCamera.Exists());

    /// <summary>The canvas's elements in drawing order, as of the last layout.</summary>
    internal List<UiDrawItem> Items { get; } = [];

    /// <summary>Order among canvases registered in the same frame, for a stable sort.</summary>
    internal long Sequence { get; set; }

    protected internal override void Wake()
    {
        Rect = Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
    }

    protected internal override void Enable()
    {
        base.Enable();
        UiSystem.Add(this);
    }

    protected internal override void Disable()
    {
        base.Disable();
        UiSystem.Remove(this);
    }

    /// <summary>Camera-space and world canvases draw through the cameras; overlays are drawn by the interface after them.</summary>
    public override void Draw(DrawContext context)
    {
        if (DrawsAsOverlay || !IsRoot)
            return;
        if (RenderMode == CanvasRenderMode.ScreenCamera && context.Camera != WorldCamera)
            return;
        UiSystem.DrawCanvas(this, context.List, context.ToPixels);
    }

    /// <summary>The world point under a screen point (origin bottom-left) on this canvas's plane.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var root = RootCanvas;
        if (root.DrawsAsOverlay)
            return screen;
        var camera = root.RenderMode == CanvasRenderMode.ScreenCamera ? root.WorldCamera : root.WorldCamera ?? Camera.Main;
        return camera.Exists() ? camera.ScreenToWorld(screen) : screen;
    }

    /// <summary>Sets the root canvas's pose and size from the screen (and camera) before its elements are laid out.</summary>
    internal void PlaceRoot()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = ScaleFactor > 0 ? ScaleFactor : 1;
        if (RenderMode == CanvasRenderMode.World)
        {
            Rect.SetRect(Rect.SizeDelta);
            return;
        }

        if (RenderMode == CanvasRenderMode.ScreenCamera && WorldCamera.Exists())
        {
            // The canvas spans the camera's view: a screen pixel is this many world units.
            var unitsPerPixel = screen.Y > 0 ? 2 * WorldCamera.OrthographicSize / screen.Y : 0;
            var cameraPosition = WorldCamera.Transform.Position;
            PlaceAt(cameraPosition with { Z = cameraPosition.Z + PlaneDistance }, WorldCamera.Transform.Angle, scale * unitsPerPixel);
        }
        else
        {
            PlaceAt(new Vector3(screen / 2, 0), 0, scale);
        }

        Rect.Pivot = new Vector2(0.5f, 0.5f);
        Rect.SetRect(screen / scale);
    }

    private void PlaceAt(Vector3 position, float angle, float scale)
    {
        var parentScale = Transform.Parent?.Scale ?? Vector2.One;
        var local = new Vector2(parentScale.X == 0 ? 0 : scale / parentScale.X, parentScale.Y == 0 ? 0 : scale / parentScale.Y);
        if (Transform.LocalScale != local)
            Transform.LocalScale = local;
        if (Transform.Position != position)
            Transform.Position = position;
        if (Transform.Angle != angle)
            Transform.Angle = angle;
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas && canvas.IsActiveAndEnabled)
                    return canvas;
            }
        }

        return null;
    }
}
