using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleHud
{
    /// <summary>Unscaled seconds from the end of a lost run to the result: long enough to watch the goose fall.</summary>
    private const float DefeatResultDelay = 2.6f;

    /// <summary>Unscaled seconds from the end of a won run to the result.</summary>
    private const float VictoryResultDelay = 0.7f;

    /// <summary>Above this listener volume the sound counts as on.</summary>
    private const float AudibleVolume = 0.01f;

    private const string VictoryTitle = "MOSSVALE CLEARED!";
    private const string DefeatTitle = "ONE MORE TRY!";
    private const string ResultMoneyPrefix = "COINS EARNED  +";
    private const string RunMoneyPrefix = "+ ";
    private const string NextWorldLabel = "NEXT WORLD";
    private const string TryAgainLabel = "TRY AGAIN";
    private const string SoundOnLabel = "SOUND: ON";
    private const string SoundOffLabel = "SOUND: OFF";

    // Each text is written only when what it shows has changed, so that a frame makes no new strings.
    private BigInteger? shownWallet;
    private BigInteger? shownRunMoney;
    private BigInteger? shownResultMoney;
    private int shownPercent = -1;

    /// <summary>One frame of the display: the panel for the run's state, the counters, the result texts and the safe area.</summary>
    private void Show()
    {
        var run = RunDirector.Current;
        if (!run.Exists())
            return;

        var defeated = run.Player.Exists() && run.Player.Dead;
        var ended = run.Won || defeated;
        SetActive(Preparation, !run.Running && !ended);
        SetActive(Combat, run.Running);
        if (ended)
        {
            if (endedAt < 0)
                endedAt = Time.UnscaledNow;
            var delay = defeated ? DefeatResultDelay : VictoryResultDelay;
            SetActive(Result, Time.UnscaledNow - endedAt > delay);
        }
        else
        {
            SetActive(Result, false);
        }

        ShowCounters(run);
        ShowAudio();
        if (ended)
            ShowResult(run);
        FitSafeArea();
    }

    private void ShowCounters(RunDirector run)
    {
        // The run's coins are banked when it ends, so only a running run adds them on top of the saved coins.
        var wallet = ProgressStore.Coins + (run.Running ? run.RunCoins : BigInteger.Zero);
        HudText.Coins(Wallet, string.Empty, wallet, ref shownWallet);
        HudText.Coins(RunMoney, RunMoneyPrefix, run.RunCoins, ref shownRunMoney);
        HudText.Route(Progress, ProgressFill, run.Fraction, ref shownPercent);
    }

    private void ShowAudio() => HudText.Set(SettingsAudio, Audio.ListenerVolume > AudibleVolume ? SoundOnLabel : SoundOffLabel);

    private void ShowResult(RunDirector run)
    {
        HudText.Set(ResultTitle, run.Won ? VictoryTitle : DefeatTitle);
        HudText.Coins(ResultMoney, ResultMoneyPrefix, run.RunCoins, ref shownResultMoney);
        HudText.Set(ResultButtonLabel, run.Won ? NextWorldLabel : TryAgainLabel);
    }

    /// <summary>Refits the container only when the safe area or the screen has changed, such as after a rotation.</summary>
    private void FitSafeArea()
    {
        if (!SafeArea.Exists())
            return;
        var area = Screen.SafeArea;
        if (area == lastSafe && Screen.Width == width && Screen.Height == height)
            return;
        lastSafe = area;
        width = Screen.Width;
        height = Screen.Height;
        if (width <= 0 || height <= 0)
            return;

        var size = new Vector2(width, height);
        SafeArea.AnchorMin = new Vector2(area.X, area.Y) / size;
        SafeArea.AnchorMax = new Vector2(area.X + area.Width, area.Y + area.Height) / size;
        SafeArea.SizeDelta = Vector2.Zero;
        SafeArea.AnchoredPosition = Vector2.Zero;
    }
}
