using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public abstract partial class ProbeHarness
{
    private readonly List<UiHit> clickHits = [];

    /// <summary>
    /// Clicks a button the way a player does: a pointer ray cast at its centre, delivered to the topmost hit, so a
    /// covered or hidden button is not pressed. A cast that hits nothing fails a check with the recipe's miss text.
    /// </summary>
    public void Click(UiButton button)
    {
        UiSystem.ForceUpdateCanvases();
        var rect = button.Object.GetComponent<UiRect>()?.Rect ?? default;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var world = button.Transform.TransformPoint(centre);
        // An overlay canvas's world units are screen pixels, so the world point is the screen point.
        EventSystem.RaycastAll(world, clickHits);
        if (clickHits.Count == 0)
        {
            Check(false, Recipe.MissText + button.Object.Name);
            return;
        }

        EventSystem.ExecuteClick(clickHits[0].Object);
        clickHits.Clear();
    }
}
