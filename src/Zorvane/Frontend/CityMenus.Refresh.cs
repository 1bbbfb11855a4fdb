/*
 * Brings the menu's widgets into line with saved progress, the advert service and the current run.
 * Refresh reads those sources again on each call and mostly writes only what differs, so it can
 * run every frame as well as after change events and user actions. It holds no state of its own
 * beyond the last volume, gem count and hint coins written, which must change together with the
 * texts they stand for.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityMenus
{
    private const string OnText = "ON";
    private const string OffText = "OFF";
    private const string DoubledLabel = "DOUBLED!";
    private const string DoubleItLabel = "DOUBLE IT";
    private const string BonusCollectedHint = "BONUS COLLECTED";
    private const string WatchHintPrefix = "WATCH A VIDEO FOR +";
    private const string EarnCoinsHint = "EARN COINS TO DOUBLE YOUR REWARD";

    /// <summary>
    /// Anchors are fractions of the parent's size. The text takes the side the knob leaves free:
    /// on, it spans 0.02 to 0.64 with the knob at 0.8; off, 0.36 to 0.98 with the knob at 0.2.
    /// </summary>
    private static readonly Vector2 OnTextMin = new(0.02f, 0.1f);
    private static readonly Vector2 OnTextMax = new(0.64f, 0.9f);
    private static readonly Vector2 OffTextMin = new(0.36f, 0.1f);
    private static readonly Vector2 OffTextMax = new(0.98f, 0.9f);
    private static readonly Vector2 KnobOn = new(0.8f, 0.5f);
    private static readonly Vector2 KnobOff = new(0.2f, 0.5f);
    private static readonly Color OnFill = Color.FromBytes(255, 205, 20);
    private static readonly Color OffFill = Color.FromBytes(129, 155, 174);

    // Texts change rarely; these remember what was written so that a frame's refresh makes no new strings.
    private float shownVolume = -1;
    private int shownGems = -1;
    /// <summary>
    /// Null while the hint holds a fixed text, so a later coin hint with the same amount still
    /// counts as new.
    /// </summary>
    private BigInteger? shownHintCoins;

    /// <summary>Brings every switch, count, button state and label up to date.</summary>
    public void Refresh()
    {
        SetToggleState(ProgressStore.HapticsEnabled, HapticsState, HapticsFill, HapticsKnob);
        var volume = ProgressStore.SoundVolume;
        // The remembered value moves only when the label exists, so a label wired later still gets
        // its text.
        if (VolumePercent.Exists() && shownVolume != volume)
        {
            shownVolume = volume;
            // Halves round to the even number: 0.125 gives 12.5 and shows "12%", while 0.375 gives
            // 37.5 and shows "38%".
            VolumePercent.Text = Math.Round(volume * 100, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";
        }

        // A notifying write would call ChangeVolume, which stores the value and refreshes again
        // from inside this refresh.
        if (Volume.Exists() && !Approximately(Volume.Value, volume))
            Volume.SetValueWithoutNotify(volume);
        var gems = ProgressStore.Gems;
        if (ShopGemCount.Exists() && shownGems != gems)
        {
            shownGems = gems;
            ShopGemCount.Text = gems.ToString(CultureInfo.InvariantCulture);
        }

        // Settings and counts above need only the progress store; the video buttons, hint and busy
        // overlay below wait until Start has found the services.
        if (!services.Exists())
            return;

        if (VideoStatus.Exists() && VideoStatus.Object.ActiveSelf)
            VideoStatus.Object.SetActive(false);
        var ads = services.Ads;
        var ready = ads.Exists() && ads.Ready;
        SetAvailable(WatchVideo, ready);
        var run = RunDirector.Current;
        SetAvailable(DoubleIt, run.Exists() && run.CanDoubleReward && ready);
        var doubled = run.Exists() && run.RewardDoubled;
        HudText.Set(DoubleLabel, doubled ? DoubledLabel : DoubleItLabel);
        ShowDoubleHint(run, doubled);

        var busy = Busy;
        // Interactable should be the opposite of busy, so equality means the button is out of
        // date.
        if (Hud.Exists() && Hud.Continue.Exists() && Hud.Continue.Interactable == busy)
            Hud.Continue.Interactable = !busy;
        if (BusyOverlay.Exists())
        {
            if (BusyOverlay.ActiveSelf != busy)
                BusyOverlay.SetActive(busy);
            // Repeated on every busy refresh, because a panel or notice shown meanwhile also moves
            // itself last.
            if (busy)
                BusyOverlay.Transform.SetAsLastSibling();
        }
    }

    /// <summary>A switch's text, track colour and knob for its state; each part only when wired.</summary>
    public static void SetToggleState(bool enabled, UiText? state, UiImage? fill, UiRect? knob)
    {
        if (state.Exists())
        {
            HudText.Set(state, enabled ? OnText : OffText);

            // The text's own rectangle component, which may not have woken yet inside a closed panel.
            if (state.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchorMin = enabled ? OnTextMin : OffTextMin;
                rect.AnchorMax = enabled ? OnTextMax : OffTextMax;
            }
        }

        if (fill.Exists())
            fill.Color = (enabled ? OnFill : OffFill).WithAlpha(1);
        if (knob.Exists())
        {
            knob.AnchorMin = enabled ? KnobOn : KnobOff;
            knob.AnchorMax = knob.AnchorMin;
        }
    }

    private void ShowDoubleHint(RunDirector? run, bool doubled)
    {
        if (!DoubleHint.Exists())
            return;
        // Tested before the coin count, since a doubled run can still hold coins and would
        // otherwise offer the video again.
        if (doubled)
        {
            HudText.Set(DoubleHint, BonusCollectedHint);
            shownHintCoins = null;
        }
        else if (run.Exists() && run.RunCoins.Sign > 0)
        {
            HudText.Coins(DoubleHint, WatchHintPrefix, run.RunCoins, ref shownHintCoins);
        }
        else
        {
            HudText.Set(DoubleHint, EarnCoinsHint);
            shownHintCoins = null;
        }
    }

    private void SetAvailable(UiButton? button, bool available)
    {
        if (!button.Exists())
            return;
        if (button.Interactable != available)
            button.Interactable = available;
        if (button.GetComponent<UiImage>() is { } image)
            image.Color = available ? VideoColor : UnavailableColor;
    }

    /// <summary>Equal within a millionth of the larger magnitude, and never closer than a few of the smallest floats.</summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
