using Zorvane.Engine;

namespace Zorvane;

/// <summary>Marks a canvas group as a panel that can be shown, hidden, toggled, or closed together with every other panel.</summary>
public sealed class ScreenPanel : Component
{
    /// <summary>Below this alpha a panel counts as hidden.</summary>
    private const float ShownAlpha = 0.5f;

    public CanvasGroup? Group { get; set; }

    public void SetVisible(bool visible) => RunHud.Show(Group, visible);

    /// <summary>Shows a hidden panel and hides a shown one.</summary>
    public void Toggle() => RunHud.Show(Group, !Group.Exists() || Group.Alpha < ShownAlpha);

    /// <summary>Hides every panel of the scene, inactive ones included.</summary>
    public static void CloseAll()
    {
        var panels = new List<ScreenPanel>();
        SceneManager.ActiveScene.FindAll(panels, includeInactive: true);
        foreach (var panel in panels)
            RunHud.Show(panel.Group, false);
    }
}
