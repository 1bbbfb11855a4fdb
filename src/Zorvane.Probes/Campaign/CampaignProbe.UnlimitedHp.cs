using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Unlimited-health scenario: the release game offers no switch for it and keeps it off.</summary>
public sealed partial class CampaignProbe
{
    public const string UnlimitedHpRowName = "Unlimited HP row";

    private IEnumerator<Wait> VerifyUnlimitedHp()
    {
        yield return Wait.ForSeconds(0.3f);
        var noRow = CityHud.Current is { } hud && !HasChildNamed(hud.Settings, UnlimitedHpRowName);
        Check(noRow, "Settings has no Unlimited HP control");
        Check(!ProgressStore.UnlimitedHp, "Unlimited HP is disabled in standalone builds");
    }

    /// <summary>Whether an object has a direct child of that name; a missing object has none.</summary>
    private static bool HasChildNamed(SceneObject? parent, string name)
    {
        if (!parent.Exists())
            return false;
        foreach (var child in parent.Transform.Children)
        {
            if (child.Object.Name == name)
                return true;
        }

        return false;
    }
}
