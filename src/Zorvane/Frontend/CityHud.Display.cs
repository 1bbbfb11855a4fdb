using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityHud
{
    /// <summary>Unscaled seconds between the first frame that sees the end and the earliest result panel.</summary>
    private const float ResultDelay = 0.8f;

    /// <summary>Above this listener volume the sound counts as on.</summary>
    private const float AudibleVolume = 0.01f;

    private const string VictoryTitle = "ZONE CLEARED!";
    private const string MenuDefeatTitle = "RUN COMPLETE";
    private const string PlainDefeatTitle = "TRY AGAIN";
    private const string MenuMoneyPrefix = "+";
    private const string PlainMoneyPrefix = "COINS EARNED  +";
    private const string RunMoneyPrefix = "+ ";
    private const string NextZoneLabel = "NEXT ZONE";
    private const string ContinueLabel = "CONTINUE";
    private const string SoundOnLabel = "SOUND: ON";
    private const string SoundOffLabel = "SOUND: OFF";

    private float endedAt = -1;

    // Each text is written only when what it shows has changed, so that a frame makes no new strings.
    private BigInteger? shownWallet;
    private BigInteger? shownRunMoney;
    private BigInteger? shownReward;
    private int shownGems = -1;
    private int shownPercent = -1;

    /// <summary>One frame of the display: safe area, the panel for the run's state, the counters and the result texts.</summary>
    private void Show()
    {
        RefreshSafeArea();
        var run = RunDirector.Current;
        if (!run.Exists() || !run.Player.Exists())
            return;

        var ended = run.Won || run.Player.Dead;
        SetActive(Preparation, !run.Running && !ended);
        SetActive(Combat, run.Running);
        if (ended)
        {
            if (endedAt < 0)
                endedAt = Time.UnscaledNow;
            SetActive(Result, run.ResultReady && Time.UnscaledNow - endedAt > ResultDelay);
        }
        else
        {
            SetActive(Result, false);
        }

        ShowCounters(run);
        if (!Menus.Exists() && SettingsAudio.Exists())
            HudText.Set(SettingsAudio, Audio.ListenerVolume > AudibleVolume ? SoundOnLabel : SoundOffLabel);
        if (ended)
            ShowResult(run);
    }

    private void ShowCounters(RunDirector run)
    {
        HudText.Coins(Wallet, string.Empty, run.VisibleWalletCoins, ref shownWallet);
        HudText.Coins(RunMoney, RunMoneyPrefix, run.CollectedRunCoins, ref shownRunMoney);
        var gems = ProgressStore.Gems;
        if (GemWallet.Exists() && shownGems != gems)
        {
            shownGems = gems;
            GemWallet.Text = gems.ToString(CultureInfo.InvariantCulture);
        }

        HudText.Route(Progress, ProgressFill, run.Fraction, ref shownPercent);
    }

    private void ShowResult(RunDirector run)
    {
        var menus = Menus.Exists();
        HudText.Set(ResultTitle, run.Won ? VictoryTitle : menus ? MenuDefeatTitle : PlainDefeatTitle);
        HudText.Coins(ResultMoney, menus ? MenuMoneyPrefix : PlainMoneyPrefix, run.ResultReward, ref shownReward);
        HudText.Set(ResultButtonLabel, run.Won ? NextZoneLabel : ContinueLabel);
    }
}
