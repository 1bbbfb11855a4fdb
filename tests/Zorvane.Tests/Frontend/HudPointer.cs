using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Frontend;

/// <summary>Presses interface buttons the way a player's pointer does: at the button's centre, delivered to whatever lies topmost there.</summary>
internal static class HudPointer
{
    private static readonly List<UiHit> Hits = [];

    /// <summary>Clicks at the button's centre; fails when nothing is hit there.</summary>
    public static void Click(UiButton button)
    {
        UiSystem.ForceUpdateCanvases();
        var rect = button.GetComponent<UiRect>()!.Rect;
        var centre = button.Transform.TransformPoint(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        // The HUD is a screen overlay, whose world space is the screen's pixels.
        EventSystem.RaycastAll(centre, Hits);
        Assert.True(Hits.Count > 0, "pointer missed " + button.Name);
        EventSystem.ExecuteClick(Hits[0].Object);
    }

    /// <summary>Clicks the button that is the named direct child of the parent.</summary>
    public static void Click(SceneObject? parent, string name)
    {
        Assert.NotNull(parent);
        var child = parent.Transform.Find(name);
        Assert.True(child is not null, name + " under " + parent.Name);
        Click(child.Object.GetComponent<UiButton>() ?? throw new InvalidOperationException(name + " is no button"));
    }
}
