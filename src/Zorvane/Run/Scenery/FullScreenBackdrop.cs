using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>An interface image that always covers the whole root canvas.</summary>
/// <remarks>It fits itself after the frame's updates, before the interface is laid out and drawn.</remarks>
public sealed partial class FullScreenBackdrop : Component
{
    private readonly Vector2[] corners = new Vector2[4];

    protected override void Enable() => Fit();

    protected override void AfterTick() => Fit();

    /// <summary>Sets the anchors so that the element reaches the root canvas's edges even inside a smaller parent.</summary>
    private void Fit()
    {
        var own = GetComponent<UiRect>();
        var parent = Transform.Parent?.Object.GetComponent<UiRect>();
        var canvas = Object.GetComponentInParent<Canvas>();
        if (own is null || parent is null || canvas is null)
            return;
        var area = parent.Rect;
        if (area.Width <= 0 || area.Height <= 0)
            return;

        canvas.RootCanvas.Rect.GetWorldCorners(corners);
        var bottomLeft = parent.Transform.InverseTransformPoint(corners[0]);
        var topRight = parent.Transform.InverseTransformPoint(corners[2]);
        var start = new Vector2(area.X, area.Y);
        var size = new Vector2(area.Width, area.Height);
        own.AnchorMin = (bottomLeft - start) / size;
        own.AnchorMax = (topRight - start) / size;
        own.SizeDelta = Vector2.Zero;
        own.AnchoredPosition = Vector2.Zero;
    }
}
