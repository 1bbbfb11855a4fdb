/*
 * Fills the city HUD's heading for a zone scene. Start looks under the HUD's safe area for two
 * objects by name and writes Number and Title into their texts, once, so the HUD must exist by
 * then.
 */
using System.Globalization;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CampaignZone
{
    /// <summary>
    /// Both names must match the HUD's objects exactly; a missing object or text is skipped
    /// silently, without affecting the other.
    /// </summary>
    private const string ZoneTitleName = "Zone title";
    private const string SubtitleName = "Location subtitle";

    /// <summary>Writes the zone's number and title into the city HUD's heading.</summary>
    protected override void Start()
    {
        var safe = CityHud.Current is { } hud && hud.SafeArea.Exists() ? hud.SafeArea.Transform : null;
        if (safe is null)
            return;
        if (safe.Find(ZoneTitleName)?.Object.GetComponent<UiText>() is { } number)
            number.Text = "ZONE " + Number.ToString(CultureInfo.InvariantCulture);
        if (safe.Find(SubtitleName)?.Object.GetComponent<UiText>() is { } title)
            title.Text = Title;
    }
}
