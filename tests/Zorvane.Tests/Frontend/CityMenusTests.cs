/*
 * Drives the zone's menus through clicks and direct calls, then checks the saved progress, shown
 * texts, button states and clock that result. Each test creates a ZoneScene and then calls Hub,
 * which loads the zone again, so the HUD and its menus must be read from CityHud.Current only
 * after that call. A test decides how a video ends through the probe: ProbeReady offers one,
 * ProbeRewardEvent marks it completed and ProbeCloseEvent ends it. Frames are stepped between an
 * action and a check wherever the menus need one to catch up. Progress, audio, platform and time
 * are static state, so a test that swaps a static hook puts it back.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Haptics;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Frontend;

/// <summary>The menus of the Knight zone in smoke mode, with a service hub whose probe video stands in for adverts.</summary>
[Collection("Engine")]
public sealed class CityMenusTests
{
    /// <summary>
    /// The reward event and the close event have to work together: a close alone grants nothing, a
    /// reward event alone grants nothing yet, and the two in that order grant one gem.
    /// </summary>
    [Fact]
    public void AGemVideoLocksTheMenusAndGrantsItsGemsOnlyWhenCompletedOnce()
    {
        using var zone = new ZoneScene();
        var ads = Hub(zone);
        var hud = CityHud.Current!;
        var menus = hud.Menus!;
        HudPointer.Click(hud.SafeArea!.Object, "Gem wallet");
        zone.Frames(1);
        Assert.False(menus.WatchVideo!.Interactable);
        Assert.Equal(menus.UnavailableColor, menus.WatchVideo.GetComponent<UiImage>()!.Color);

        // The frame lets the menus pick up the changed readiness before the button's state and
        // colour are read.
        ads.ProbeReady = true;
        zone.Frames(1);
        Assert.True(menus.WatchVideo.Interactable);
        Assert.Equal(menus.VideoColor, menus.WatchVideo.GetComponent<UiImage>()!.Color);

        // Skipped: the menus are locked while it shows, and nothing is granted.
        HudPointer.Click(menus.WatchVideo);
        zone.Frames(1);
        Assert.True(ads.Busy);
        Assert.True(menus.BusyOverlay!.ActiveSelf);
        Assert.True(hud.ModalOpen);
        // A second request during a video is refused through the return value, so the first
        // request keeps its own callback.
        Assert.False(ads.ShowRewarded(CityMenus.GemPlacement, _ => { }));
        // Close has no effect under the busy overlay: the shop must still be open afterwards,
        // ready to show how the video ended.
        menus.Close();
        Assert.True(hud.Shop!.ActiveSelf);
        // Closing with no reward event before it is what counts as a skipped video.
        ads.ProbeCloseEvent();
        zone.Frames(1);
        Assert.Equal(0, ProgressStore.Gems);
        Assert.Equal("Video not completed. No reward was added.", menus.ToastText!.Text);
        Assert.False(menus.BusyOverlay.ActiveSelf);
        // The overlay is gone but the shop is still open, so the game stays paused.
        Assert.Equal(0, Time.TimeScale);

        // Completed: the configured gems, once, however many callbacks follow.
        HudPointer.Click(menus.WatchVideo);
        ads.ProbeRewardEvent();
        // Still 0 here, because the reward event only records completion and the gem is paid at
        // the close.
        Assert.Equal(0, ProgressStore.Gems);
        ads.ProbeCloseEvent();
        // This second reward and close pair arrives after the video has already been settled.
        // Paying on each pair would give 2 gems instead of the 1 expected below.
        ads.ProbeRewardEvent();
        ads.ProbeCloseEvent();
        zone.Frames(1);
        Assert.Equal(1, ProgressStore.Gems);
        Assert.Equal("+1 GEM COLLECTED", menus.ToastText.Text);
        Assert.True(menus.Toast!.ActiveSelf);
        Assert.Equal("1", hud.GemWallet!.Text);

        // The notice hides 3.5 s of real time later, paused game or not.
        zone.Seconds(3.6f);
        Assert.False(menus.Toast.ActiveSelf);

        // The method is called directly instead of through the button, so the refusal notice is
        // reached even though no video is ready. The text is set during the call, with no frame
        // needed.
        ads.ProbeReady = false;
        menus.WatchForGem();
        Assert.Equal("No video available. Please try again later.", menus.ToastText.Text);
        zone.AssertClean();
    }

    [Fact]
    public void SoundVolumeSwitchAndHapticsSwitchSaveAndShowTheirState()
    {
        using var zone = new ZoneScene();
        Hub(zone);
        var hud = CityHud.Current!;
        var menus = hud.Menus!;
        HudPointer.Click(hud.SafeArea!.Object, "Settings");
        zone.Frames(1);

        // One slider change must reach three places: 0.37 in the saved progress, 0.37 on the
        // listener and "37%" in the label.
        menus.Volume!.Value = 0.37f;
        zone.Frames(1);
        Assert.Equal(0.37f, ProgressStore.SoundVolume, 1e-6f);
        Assert.Equal(0.37f, Audio.ListenerVolume, 1e-6f);
        Assert.Equal("37%", menus.VolumePercent!.Text);

        // The speaker shows which way the switch stands: silenced, its sound waves give way to a cross.
        var speaker = menus.Speaker!;
        // Taken while sound is on, as the reference for both directions: the muted mesh must
        // differ from this count and the restored one must match it again.
        var sounding = speaker.Mesh.VertexCount;
        HudPointer.Click(menus.SoundToggle!);
        zone.Frames(1);
        Assert.Equal(0, Audio.ListenerVolume);
        // Muting moves the slider to 0 as well, so the 0.37 that returns on the second click has
        // to be remembered apart from the slider.
        Assert.Equal(0, menus.Volume.Value);
        Assert.True(speaker.Muted);
        Assert.NotEqual(sounding, speaker.Mesh.VertexCount);
        HudPointer.Click(menus.SoundToggle!);
        zone.Frames(1);
        Assert.Equal(0.37f, Audio.ListenerVolume, 1e-6f);
        Assert.Equal(0.37f, menus.Volume.Value, 1e-6f);
        Assert.False(speaker.Muted);
        Assert.Equal(sounding, speaker.Mesh.VertexCount);

        Assert.Equal("ON", menus.HapticsState!.Text);
        HudPointer.Click(menus.HapticsToggle!);
        zone.Frames(1);
        Assert.False(ProgressStore.HapticsEnabled);
        Assert.Equal("OFF", menus.HapticsState.Text);
        // The knob and its label swap sides with the switch: off puts the knob at 0.2 of the
        // width, on at 0.8, and the label moves clear of it.
        Assert.Equal(new Vector2(0.2f, 0.5f), menus.HapticsKnob!.AnchorMin);
        Assert.Equal(new Vector2(0.36f, 0.1f), menus.HapticsState.GetComponent<UiRect>()!.AnchorMin);

        // Leaving the settings must also release the pause, hence the check that the time scale is
        // back at 1.
        HudPointer.Click(hud.Settings, "Settings back");
        zone.Frames(1);
        Assert.False(hud.ModalOpen);
        Assert.Equal(1, Time.TimeScale);
        zone.AssertClean();
    }

    [Fact]
    public void AResultIsDoubledOnceByACompletedVideoWhileContinueWaits()
    {
        using var zone = new ZoneScene();
        var ads = Hub(zone);
        ZoneScene.StopEncounters();
        var hud = CityHud.Current!;
        var menus = hud.Menus!;
        var director = ZoneScene.Director;
        HudPointer.Click(hud.Fight!);
        zone.Frames(1);
        // City Yard pays for kills, not for distance: one kill, then the hero falls.
        var enemy = ZoneScene.Enemies().First();
        enemy.TakeHit(100000, new Vector2(enemy.HeadPosition.X, enemy.HeadPosition.Y), Vector2.Zero, null, false, 0);
        zone.Frames(2);
        var hero = ZoneScene.Hero;
        hero.TakeHit(100000, new Vector2(hero.HeadPosition.X, hero.HeadPosition.Y), Vector2.Zero, null, false, 0);
        zone.Until(() => hud.Result!.ActiveSelf, 3, "the result");
        // Read from the run instead of being written as a fixed number, so the test does not
        // depend on the pay per kill. It must be above zero, since twice nothing would still be
        // nothing and prove no doubling.
        var earned = director.RunCoins;
        Assert.True(earned > 0);
        var coins = ProgressStore.Format(earned);
        Assert.Equal("RUN COMPLETE", hud.ResultTitle!.Text);
        Assert.Equal("+" + coins, hud.ResultMoney!.Text);
        // The hint names the extra amount, which equals the run's own coins: a run of 30 offers 30
        // more, for 60 in all.
        Assert.Equal("WATCH A VIDEO FOR +" + coins, menus.DoubleHint!.Text);
        Assert.False(menus.DoubleIt!.Interactable);

        ads.ProbeReady = true;
        zone.Frames(1);
        HudPointer.Click(menus.DoubleIt);
        zone.Frames(1);
        Assert.True(ads.Busy);
        Assert.False(hud.Continue!.Interactable);
        // A skipped video leaves the offer open and gives Continue back, so the player can try
        // again or move on.
        ads.ProbeCloseEvent();
        zone.Frames(1);
        Assert.Equal("Video not completed. Your coins are safe.", menus.ToastText!.Text);
        Assert.True(director.CanDoubleReward);
        Assert.True(hud.Continue.Interactable);

        HudPointer.Click(menus.DoubleIt);
        ads.ProbeRewardEvent();
        ads.ProbeCloseEvent();
        // The repeated close must not pay again. With 30 earned the store has to hold 60, not 90.
        ads.ProbeCloseEvent();
        zone.Frames(1);
        Assert.Equal(earned * 2, ProgressStore.Coins);
        Assert.Equal("+" + ProgressStore.Format(earned * 2), hud.ResultMoney.Text);
        Assert.Equal("DOUBLED!", menus.DoubleLabel!.Text);
        Assert.Equal("BONUS COLLECTED", menus.DoubleHint.Text);
        Assert.Equal("REWARD DOUBLED!", menus.ToastText.Text);
        Assert.False(menus.DoubleIt.Interactable);
        zone.AssertClean();
    }

    [Fact]
    public void TheCampaignResetWaitsForConfirmationAndChangesNothingWhenItsBackupFails()
    {
        using var zone = new ZoneScene();
        Hub(zone);
        var hud = CityHud.Current!;
        var menus = hud.Menus!;
        // Stage, completed maps and coins all start above zero, so the end of the test can tell
        // what a reset clears (stage and maps) from what it keeps (the 50 coins).
        ProgressStore.CompletedMaps = 4;
        ProgressStore.Stage = 4;
        ProgressStore.Earn(50);

        HudPointer.Click(hud.SafeArea!.Object, "Settings");
        zone.Frames(1);
        HudPointer.Click(hud.Settings, "Reset progress");
        zone.Frames(1);
        Assert.True(menus.ResetConfirmation!.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
        Assert.False(ZoneScene.Director.CanAim);

        // Closing while the confirmation shows only dismisses it.
        menus.Close();
        Assert.False(menus.ResetConfirmation.ActiveSelf);
        Assert.True(hud.Settings!.ActiveSelf);
        Assert.Equal(4, ProgressStore.Stage);

        // A backup folder that cannot be made keeps the campaign and says so.
        var folder = ProgressStore.DefaultBackupFolder;
        // Only the parent is created. A plain file then takes the folder's own path, which makes
        // creating the backup folder fail.
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "in the way");
        HudPointer.Click(hud.Settings, "Reset progress");
        HudPointer.Click(menus.ResetConfirmation, "Confirm reset");
        zone.Frames(1);
        Assert.Equal("COULD NOT BACK UP PROGRESS. PLEASE TRY AGAIN.", menus.ToastText!.Text);
        // The confirmation stays open after the failure, so the same button can be pressed again
        // once the cause is gone.
        Assert.True(menus.ResetConfirmation.ActiveSelf);
        Assert.Equal(4, ProgressStore.CompletedMaps);
        File.Delete(folder);

        HudPointer.Click(menus.ResetConfirmation, "Confirm reset");
        // A successful reset loads the zone again, so the HUD and menus held above are out of date
        // and the checks that follow read CityHud.Current afresh.
        zone.Frames(3);
        Assert.Equal(0, ProgressStore.Stage);
        Assert.Equal(0, ProgressStore.CompletedMaps);
        Assert.Equal(50, ProgressStore.Coins);
        Assert.True(File.Exists(ProgressStore.LastCampaignBackup));
        Assert.NotSame(hud, CityHud.Current);
        Assert.Equal(1, Time.TimeScale);
        Assert.False(CityHud.Current!.ModalOpen);
        Assert.Equal("5", CityHud.Current.Cards[0].PriceLabel!.Text);
        zone.AssertClean();
    }

    /// <summary>
    /// A null in the second column means nothing may be launched. The mixed-case address shows that
    /// scheme and host are lower-cased before launching. The rooted path matters because .NET on
    /// Unix-like systems can read it as an absolute file address, so being absolute is not enough
    /// without the https check.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/zorvane/community", "https://example.org/zorvane/community")]
    [InlineData("HTTPS://Example.org/invite", "https://example.org/invite")]
    [InlineData("http://example.org/invite", null)]
    [InlineData("example.org/invite", null)]
    [InlineData("/zorvane/invite", null)]
    [InlineData("", null)]
    public void TheCommunityLinkOpensOnlyAsAnAbsoluteHttpsAddress(string configured, string? opened)
    {
        using var zone = new ZoneScene();
        var ads = Hub(zone);
        var menus = CityHud.Current!.Menus!;
        // Both are static and would outlive this test, so they are kept here and restored in the
        // finally block.
        var platform = App.Platform;
        var launcher = LinkOpener.Launcher;
        var launched = new List<string>();
        try
        {
            App.Platform = RuntimePlatform.Linux;
            LinkOpener.Launcher = start =>
            {
                // Single throws unless the address is passed as exactly one argument, so a split
                // or extended command line fails the test.
                launched.Add(start.ArgumentList.Single());
                return true;
            };
            // Hub gave this hub its own settings object, so the change does not reach the
            // registered settings.
            CityServices.Current!.Settings!.DiscordUrl = configured;
            menus.JoinDiscord();
            Assert.Equal(opened is null ? [] : [opened], launched);

            // While a video shows nothing opens, the privacy policy included.
            ads.ProbeReady = true;
            zone.Frames(1);
            Assert.True(ads.ShowRewarded(CityMenus.GemPlacement, _ => { }));
            launched.Clear();
            menus.JoinDiscord();
            menus.PrivacyPolicy();
            Assert.Empty(launched);
            // The close lifts the block at once: the policy opens on the next call with no frame
            // between.
            ads.ProbeCloseEvent();
            menus.PrivacyPolicy();
            Assert.Equal([CityServices.Current.Settings.PrivacyPolicyUrl], launched);
        }
        finally
        {
            App.Platform = platform;
            LinkOpener.Launcher = launcher;
        }
    }

    [Fact]
    public void TurningHapticsOnPlaysOneSelectionAndTurningThemOffPlaysNone()
    {
        using var zone = new ZoneScene();
        Hub(zone);
        var menus = CityHud.Current!.Menus!;
        // Static, so it is restored in the finally block even when a check fails.
        var package = HapticFeedbackManager.Package;
        var haptics = new LocalHapticPackage();
        try
        {
            HapticFeedbackManager.Package = haptics;
            // Haptics start switched on, so the first toggle turns them off and must stay silent.
            // The second turns them on and plays the one selection.
            menus.ToggleHaptics();
            Assert.False(ProgressStore.HapticsEnabled);
            Assert.Equal(0, haptics.Calls);
            Assert.Equal("OFF", menus.HapticsState!.Text);
            Assert.Equal(Color.FromBytes(129, 155, 174), menus.HapticsFill!.Color);

            menus.ToggleHaptics();
            Assert.True(ProgressStore.HapticsEnabled);
            Assert.Equal(1, haptics.Calls);
            Assert.Equal("selection", haptics.Last);
            Assert.Equal("ON", menus.HapticsState.Text);
            Assert.Equal(new Vector2(0.8f, 0.5f), menus.HapticsKnob!.AnchorMax);
        }
        finally
        {
            HapticFeedbackManager.Package = package;
        }
    }

    /// <summary>A persistent hub with the probe video, in smoke mode, and the zone loaded again under it.</summary>
    private static CityAds Hub(ZoneScene zone)
    {
        App.SetArguments(["--zorvane-smoke"]);
        var managers = new SceneObject("Game Managers");
        // Without this the zone load at the end of the method would remove the hub along with the
        // old scene.
        managers.KeepAcrossLoads();

        // Wired while inactive, so that the hub wakes with its settings and advert service in place.
        managers.SetActive(false);
        var hub = managers.AddComponent<CityServices>();
        hub.Settings = new CityServiceSettings();
        hub.Ads = managers.AddComponent<CityAds>();
        managers.SetActive(true);
        // Loaded last, so the new HUD is built with the hub already current. A HUD fetched before
        // this call belongs to the earlier load.
        zone.Load();
        return hub.Ads;
    }
}
