using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The label writes both HUDs and the menus share: a text is written only when what it shows has changed, so that a
/// steady frame makes no new strings.
/// </summary>
internal static class HudText
{
    /// <summary>Writes the text when the label exists and shows something else.</summary>
    public static void Set(UiText? label, string text)
    {
        if (label.Exists() && !ReferenceEquals(label.Text, text) && label.Text != text)
            label.Text = text;
    }

    /// <summary>Shows a coin amount behind a prefix, formatted only when the amount differs from the one shown.</summary>
    public static void Coins(UiText? label, string prefix, BigInteger coins, ref BigInteger? shown)
    {
        if (!label.Exists() || shown == coins)
            return;
        shown = coins;
        label.Text = prefix + ProgressStore.Format(coins);
    }

    /// <summary>The route's whole percent, rounded down (a route at 99.9 % is not yet finished), and the bar's fill.</summary>
    public static void Route(UiText? label, UiImage? fill, float fraction, ref int shownPercent)
    {
        var percent = (int)MathF.Floor(fraction * 100);
        if (label.Exists() && shownPercent != percent)
        {
            shownPercent = percent;
            label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }

        if (fill.Exists())
            fill.FillAmount = fraction;
    }
}
