using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The panel rules both HUDs share: a panel shows only when it exists and is switched on, and of the two modal panels
/// at most one is open, opening pausing the game and closing resuming it.
/// </summary>
internal static class HudPanels
{
    public static bool IsShowing(SceneObject? panel) => panel.Exists() && panel.ActiveSelf;

    /// <summary>Switches a panel only when it differs, so an unchanged frame wakes and sleeps nothing.</summary>
    public static void SetActive(SceneObject? target, bool active)
    {
        if (target.Exists() && target.ActiveSelf != active)
            target.SetActive(active);
    }

    /// <summary>Shows one modal panel above the rest and pauses, or closes it and resumes; the other always closes.</summary>
    public static void ToggleModal(SceneObject? panel, SceneObject? settings, SceneObject? shop)
    {
        var wasActive = IsShowing(panel);
        SetActive(settings, false);
        SetActive(shop, false);
        if (!wasActive && panel.Exists())
        {
            panel.SetActive(true);
            panel.Transform.SetAsLastSibling();
        }

        Time.TimeScale = wasActive ? 1 : 0;
    }
}
