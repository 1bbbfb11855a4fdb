using System.Globalization;
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane;

public sealed partial class CityMenus
{
    public const string GemPlacement = "store_plus_gem";
    public const string DoublePlacement = "game_over_double_coins";

    private const string NoVideoNotice = "No video available. Please try again later.";
    private const string GemNotCompletedNotice = "Video not completed. No reward was added.";
    private const string DoubleNotCompletedNotice = "Video not completed. Your coins are safe.";
    private const string DoubledNotice = "REWARD DOUBLED!";
    private const string GemCollectedSuffix = " GEM COLLECTED";
    private const string BackupFailedNotice = "COULD NOT BACK UP PROGRESS. PLEASE TRY AGAIN.";
    private const string RewardedAdItem = "rewarded_ad";
    private const string GemCurrency = "gems";
    private const float RewardSoundVolume = 0.5f;

    /// <summary>The settings' own default, for a hub that has lost its settings while a video ran.</summary>
    private const int DefaultRewardedGems = 1;

    /// <summary>Where on the screen the doubled coins burst from, and how far in front of the camera.</summary>
    private static readonly Vector2 BonusViewportPoint = new(0.5f, 0.58f);
    private const float BonusDistance = 10;

    /// <summary>Backs up and resets the campaign, then restarts it in the first zone; a failed backup changes nothing.</summary>
    public void ConfirmReset()
    {
        if (Busy || !ResetConfirmation.Exists() || !ResetConfirmation.ActiveSelf)
            return;
        try
        {
            ProgressStore.ResetCampaign(ProgressStore.DefaultBackupFolder);
        }
        catch (Exception e)
        {
            Log.Warning("Zorvane: the campaign could not be backed up: " + e.Message);
            ShowNotice(BackupFailedNotice);
            return;
        }

        ResetConfirmation.SetActive(false);
        RunDirector.Current?.RestartCampaign();
    }

    /// <summary>The gem video: a completed one grants the configured gems once.</summary>
    public void WatchForGem()
    {
        if (!services.Exists() || Busy || !services.Ads.Exists())
            return;
        if (!services.Ads.ShowRewarded(GemPlacement, GemVideoEnded))
            ShowNotice(NoVideoNotice);
    }

    /// <summary>The double-coins video of the result.</summary>
    public void DoubleReward()
    {
        var run = RunDirector.Current;
        if (!run.Exists() || !run.CanDoubleReward || !services.Exists() || Busy || !services.Ads.Exists())
            return;
        // The completion belongs to the run that asked for it, not to whichever run is current when the video closes.
        if (!services.Ads.ShowRewarded(DoublePlacement, earned => DoubleVideoEnded(run, earned)))
            ShowNotice(NoVideoNotice);
    }

    private void GemVideoEnded(bool earned)
    {
        if (earned)
        {
            var gems = services.Exists() && services.Settings is { } settings ? settings.RewardedGems : DefaultRewardedGems;
            ProgressStore.EarnGems(gems);
            CityAnalytics.Currency(true, GemCurrency, gems, RewardedAdItem, GemPlacement);
            if (this.Exists())
            {
                PlayRewardSound();
                ShowNotice("+" + gems.ToString(CultureInfo.InvariantCulture) + GemCollectedSuffix);
            }
        }
        else if (this.Exists())
        {
            ShowNotice(GemNotCompletedNotice);
        }
    }

    private void DoubleVideoEnded(RunDirector run, bool earned)
    {
        if (!this.Exists() || !run.Exists())
            return;
        if (!earned)
        {
            ShowNotice(DoubleNotCompletedNotice);
        }
        else if (run.DoubleReward())
        {
            var camera = Camera.Main;
            if (run.CoinEffects.Exists() && camera.Exists())
                run.CoinEffects.Emit(BonusOrigin(camera), run.RunCoins);
            PlayRewardSound();
            ShowNotice(DoubledNotice);
        }

        Refresh();
    }

    /// <summary>The world point under the bonus's viewport point, at its distance in front of the camera.</summary>
    private static Vector3 BonusOrigin(Camera camera)
    {
        var screen = new Vector2(BonusViewportPoint.X * Screen.Width, BonusViewportPoint.Y * Screen.Height);
        var world = camera.ScreenToWorld(screen);
        return new Vector3(world, camera.Transform.Position.Z + BonusDistance);
    }

    private void PlayRewardSound()
    {
        if (Hud.Exists() && Hud.Cards.Length > 0 && Hud.Cards[0].Exists())
            CombatFeedback.Sound(Hud.Cards[0].PurchaseSound, RewardSoundVolume);
        HapticFeedbackManager.TriggerHaptic(HapticFeedbackType.Success);
    }
}
