using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CityYardProbe
{
    /// <summary>What the canvas is spoiled to while an advert is on screen, and later outside one, as multiples of its right scale.</summary>
    private const float AdvertSpoil = 1.75f;
    private const float LateSpoil = 1.5f;

    /// <summary>A scale this far from the right one is still spoiled; one this close has been repaired.</summary>
    private const float StaleScale = 0.1f;
    private const float RepairedScale = 0.001f;
    private const float VolumeTolerance = 0.001f;
    private const float AnchorTolerance = 1e-4f;
    private const float OffsetTolerance = 1e-10f;
    private const string ProbeShowFailure = "probe_show_failure";

    private static readonly string[] advertEndings = ["skipped", "rewarded", "failed"];

    /// <summary>
    /// Spoils the HUD canvas's scale while the shop's rewarded video is on screen, three times, and checks that the
    /// recovery leaves it alone during the video and repairs it afterwards, within its bounded window, on focus and on
    /// resume, without closing the shop, restarting the clock, losing the volume or paying twice.
    /// </summary>
    public IEnumerator<Wait> CheckDisplayRecovery(CityHud hud)
    {
        // The open shop holds the time scale at 0, so every wait here is in real time.
        var services = CityServices.Current;
        var ads = services.Exists() ? services.Ads : null;
        var recovery = services.Exists() ? services.GetComponent<CityDisplayRecovery>() : null;
        var canvas = hud.GetComponent<Canvas>();
        var scaler = hud.GetComponent<CanvasScaler>();
        var menus = hud.Menus;
        Check(recovery.Exists(), "Persistent display recovery is installed");

        yield return Wait.ForRealSeconds(2.2f);
        menus?.OpenShop();
        if (ads.Exists())
            ads.ProbeReady = true;
        yield return Wait.Frame;

        UiSystem.ForceUpdateCanvases();
        var expected = canvas?.ScaleFactor ?? 1;
        var volume = Audio.ListenerVolume;
        var gems = ProgressStore.Gems;
        float Scale() => canvas?.ScaleFactor ?? float.NaN;
        void Spoil(float factor)
        {
            if (canvas is not null)
                canvas.ScaleFactor = expected * factor;
        }

        for (var mode = 0; mode < advertEndings.Length; mode++)
        {
            var label = advertEndings[mode];
            menus?.WatchForGem();
            Check(ads.Exists() && ads.Busy && Time.TimeScale == 0, "Fullscreen " + label + " request pauses the shop");

            Spoil(AdvertSpoil);
            yield return Wait.Frame;
            yield return Wait.Frame;
            Check(MathF.Abs(Scale() - expected) > StaleScale, "Stale scaler reproduced while ad is open: " + label);

            if (ads.Exists())
            {
                switch (mode)
                {
                    case 0:
                        ads.ProbeCloseEvent();
                        ads.ProbeCloseEvent();
                        break;
                    case 1:
                        ads.ProbeRewardEvent();
                        ads.ProbeRewardEvent();
                        ads.ProbeCloseEvent();
                        ads.ProbeCloseEvent();
                        break;
                    default:
                        // By its name, as the advert kit's callback reaches it.
                        typeof(CityAds).GetMethod(nameof(CityAds.RewardFailed))?.Invoke(ads, [ProbeShowFailure]);
                        ads.ProbeCloseEvent();
                        break;
                }
            }

            yield return Wait.ForRealSeconds(0.35f);
            Check(MathF.Abs(Scale() - expected) < RepairedScale && canvas is { Enabled: true } && scaler is { Enabled: true },
                "Canvas size recovered after " + label + " ad without focus change");
            CheckSafeArea(hud, label);
            Check(ads.Exists() && !ads.Busy && hud.Shop is { ActiveSelf: true } && Time.TimeScale == 0
                    && MathF.Abs(Audio.ListenerVolume - volume) <= VolumeTolerance,
                "Recovery retains shop pause and restores audio: " + label);
            if (mode == 1)
                gems += services?.Settings?.RewardedGems ?? 0;
            Check(ProgressStore.Gems == gems, "Reward remains exactly once: " + label);
        }

        Spoil(LateSpoil);
        yield return Wait.ForRealSeconds(0.65f);
        Check(MathF.Abs(Scale() - expected) < RepairedScale, "Delayed native resize is corrected by a later refresh");

        yield return Wait.ForRealSeconds(1.3f);
        Spoil(LateSpoil);
        yield return Wait.ForRealSeconds(0.2f);
        Check(MathF.Abs(Scale() - expected) > StaleScale, "Recovery stops rebuilding after its bounded retry window");

        recovery?.OnFocusChanged(true);
        yield return Wait.ForRealSeconds(0.3f);
        Check(MathF.Abs(Scale() - expected) < RepairedScale, "App focus also recovers the canvas");

        recovery?.OnPauseChanged(true);
        Spoil(LateSpoil);
        yield return Wait.ForRealSeconds(0.35f);
        Check(MathF.Abs(Scale() - expected) > StaleScale, "Recovery waits while the app is paused");

        recovery?.OnPauseChanged(false);
        yield return Wait.ForRealSeconds(0.3f);
        Check(MathF.Abs(Scale() - expected) < RepairedScale, "App resume recovers the canvas while game time stays paused");
        CheckSafeArea(hud, "resume");
        Check(Time.TimeScale == 0 && hud.Shop is { ActiveSelf: true }, "Focus/resume never closes the menu or unpauses gameplay");

        if (ads.Exists())
            ads.ProbeReady = false;
        menus?.Close();
    }

    /// <summary>Checks that the HUD's safe-area rectangle spans exactly the screen's current safe area, with no offsets.</summary>
    public void CheckSafeArea(CityHud hud, string label)
    {
        float w = Screen.Width, h = Screen.Height;
        var area = Screen.SafeArea;
        var pass = false;
        if (hud.SafeArea is { } safe && w > 0 && h > 0)
        {
            var min = new Vector2(area.X / w, area.Y / h);
            var max = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
            var offsetMin = safe.AnchoredPosition - safe.SizeDelta * safe.Pivot;
            var offsetMax = safe.AnchoredPosition + safe.SizeDelta * (Vector2.One - safe.Pivot);
            pass = Near(safe.AnchorMin, min) && Near(safe.AnchorMax, max)
                && offsetMin.LengthSquared() < OffsetTolerance && offsetMax.LengthSquared() < OffsetTolerance;
        }

        Check(pass, "Safe area follows current screen insets after " + label);
    }

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= AnchorTolerance && MathF.Abs(a.Y - b.Y) <= AnchorTolerance;
}
