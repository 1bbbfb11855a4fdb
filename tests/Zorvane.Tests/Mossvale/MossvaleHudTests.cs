/*
 * Drives the bird HUD through real scenes and checks what it shows and what it changes. Each test
 * builds a BirdHudScene, runs a frame so that the HUD exists and is up to date, then acts through
 * pointer clicks, key presses or direct calls and usually runs another frame before reading the
 * result. Much of what is checked is static state, such as the time scale, the listener volume,
 * the coins and the screen size, so the tests look at these values as well as at the panels.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Frontend;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Mossvale;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the time scale, screen and progress are static.
/// </summary>
[Collection("Engine")]
public sealed class MossvaleHudTests
{
    /// <summary>Victory and defeat: result delay in unscaled seconds, heading, button label and the scene Continue leads to.</summary>
    public static TheoryData<bool, float, string, string, int> Endings => new()
    {
        { true, 0.7f, "MOSSVALE CLEARED!", "NEXT WORLD", 1 },
        { false, 2.6f, "ONE MORE TRY!", "TRY AGAIN", 0 },
    };

    /// <summary>
    /// Follows one run from preparation through combat to the result and on through Continue, once
    /// for each ending.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void PanelsFollowTheRunAndTheResultWaitsItsDelayEvenWhilePaused(bool victory, float delay, string title, string label, int nextScene)
    {
        using var scene = new BirdHudScene();
        scene.Frames(1);
        var hud = BirdHudScene.Hud;
        AssertShowing(hud, preparation: true, combat: false, result: false);
        Assert.False(hud.Settings!.ActiveSelf);
        Assert.False(hud.Shop!.ActiveSelf);

        HudPointer.Click(hud.Fight!);
        scene.Frames(1);
        Assert.True(scene.Director.Running);
        AssertShowing(hud, preparation: false, combat: true, result: false);

        // A defeat needs a dead hero as well as the false passed to EndRun; a victory leaves the
        // hero alive.
        if (!victory)
            scene.Hero.Dead = true;
        scene.Director.EndRun(victory);
        // Paused game time must not hold the result back: its delay is counted on the unscaled clock.
        Time.TimeScale = 0;
        var frames = scene.Until(() => hud.Result!.ActiveSelf, 400, "the result");
        // The clock steps 60 frames a second, so 0.7 s is 42 frames and 2.6 s is 156. Up to two
        // frames more are accepted, and a frame too early fails.
        var expected = delay * 60;
        Assert.InRange(frames, expected, expected + 2);
        AssertShowing(hud, preparation: false, combat: false, result: true);
        Assert.Equal(title, hud.ResultTitle!.Text);
        Assert.Equal(label, hud.ResultButtonLabel!.Text);
        Assert.Equal("COINS EARNED  +0", hud.ResultMoney!.Text);

        Time.TimeScale = 1;
        // The panel showing is not enough: Continue is clicked only once the director reports the
        // result as ready.
        scene.Until(() => scene.Director.ResultReady, 120, "the result to be ready");
        HudPointer.Click(hud.Continue!);
        scene.Frames(3);
        Assert.Equal(CampaignZone.Scenes[nextScene], SceneManager.ActiveScene.Name);
        // The scene's name alone could not tell a reload of the same scene from no reload at all,
        // so the HUD must also be a different object.
        Assert.NotSame(hud, MossvaleHud.Current);
        Assert.True(BirdHudScene.Hud.Preparation!.ActiveSelf);
    }

    [Fact]
    public void TheWalletAddsTheRunsCoinsOnlyWhileTheyAreNotYetBanked()
    {
        using var scene = new BirdHudScene(enemyCoins: false);
        // Set before the first frame, so the HUD starts with a known balance of 40.
        ProgressStore.SetCoins(40);
        scene.Frames(1);
        var hud = BirdHudScene.Hud;
        Assert.Equal("40", hud.Wallet!.Text);

        scene.Director.BeginRun();
        scene.MoveHero(-5);
        scene.Frames(2);
        // The run's coins are cut down to whole ones, as the labels show them: 7.9 would count as
        // 7 and the wallet would read 47.
        var earned = (int)scene.Director.RunCoins;
        // Without a gain the sums below would hold even if the wallet ignored the run.
        Assert.True(earned > 0);
        Assert.Equal((40 + earned).ToString(CultureInfo.InvariantCulture), hud.Wallet.Text);
        Assert.Equal("+ " + earned.ToString(CultureInfo.InvariantCulture), hud.RunMoney!.Text);

        // Banked at the end of the run: the wallet shows them once, not twice.
        scene.Director.EndRun(false);
        scene.Frames(1);
        Assert.Equal(40 + earned, ProgressStore.Coins);
        Assert.Equal((40 + earned).ToString(CultureInfo.InvariantCulture), hud.Wallet.Text);
    }

    [Fact]
    public void ThreeCardsBuyTheirOwnTrackAtItsPriceWhenTheirButtonIsClicked()
    {
        using var scene = new BirdHudScene();
        scene.Frames(1);
        var hud = BirdHudScene.Hud;
        // The cards stand in the order of the scene's tracks, so index 1 below means the same
        // track in both lists.
        Assert.Equal(scene.Tracks, hud.Cards.Select(c => c.Track));
        ProgressStore.Earn(100);
        scene.Frames(1);

        var track = scene.Tracks[1];
        // Read before the click, because the price depends on the level that the purchase raises.
        var price = track.Price(track.Level, ProgressStore.CompletedMaps);
        HudPointer.Click(hud.Cards[1].PurchaseButton!);
        scene.Frames(1);
        Assert.Equal(1, track.Level);
        // The neighbouring track stays at zero, which shows that the card bought its own track and
        // not the first one.
        Assert.Equal(0, scene.Tracks[0].Level);
        Assert.Equal(100 - price, ProgressStore.Coins);
        Assert.Equal(ProgressStore.Format(100 - price), hud.Wallet!.Text);
    }

    /// <summary>
    /// The middle row tells rounding down from rounding to nearest: 19.98 of 20 is 99.9%, which
    /// must read 99% until the hero is really at the end.
    /// </summary>
    public static TheoryData<float, string> Percentages => new()
    {
        { 0, "0%" },
        { 19.98f, "99%" },
        { 20, "100%" },
    };

    [Theory]
    [MemberData(nameof(Percentages))]
    public void ProgressIsTheRouteFractionRoundedDown(float heroX, string text)
    {
        using var scene = new BirdHudScene();
        scene.Frames(1);
        scene.Director.BeginRun();
        scene.MoveHero(heroX);
        scene.Frames(1);
        var hud = BirdHudScene.Hud;
        Assert.Equal(text, hud.Progress!.Text);
        // The bar takes the exact fraction; only the text is rounded.
        Assert.Equal(scene.Director.Fraction, hud.ProgressFill!.FillAmount);
    }

    [Fact]
    public void ModalPanelsPauseOneAtATimeAndTheirButtonsAnswerRealClicks()
    {
        using var scene = new BirdHudScene();
        scene.Frames(1);
        var hud = BirdHudScene.Hud;

        HudPointer.Click(Named(hud, "Shop"));
        scene.Frames(1);
        Assert.True(hud.Shop!.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
        Assert.True(hud.ModalOpen);
        // Aiming is blocked along with time, and comes back below when the panel closes.
        Assert.False(scene.Director.CanAim);

        // The shop's backdrop lies over the FIGHT button and takes the click.
        HudPointer.Click(hud.Fight!);
        scene.Frames(1);
        Assert.False(scene.Director.Running);

        // Opening the settings over the shop closes the shop and keeps the game paused.
        hud.ToggleSettings();
        Assert.False(hud.Shop.ActiveSelf);
        Assert.True(hud.Settings!.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
        // Toggling the shop while the settings are open swaps the panels back, so the close button
        // is tested after a switch and must still resume time.
        hud.ToggleShop();
        HudPointer.Click(Named(hud, "Close shop"));
        scene.Frames(1);
        Assert.False(hud.ModalOpen);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(scene.Director.CanAim);

        // With no panel open Escape opens the settings, and with them open it closes them.
        scene.Press(Key.Escape);
        Assert.True(hud.Settings.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
        scene.Press(Key.Escape);
        Assert.False(hud.Settings.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);

        HudPointer.Click(Named(hud, "Settings"));
        scene.Frames(1);
        Assert.True(hud.Settings.ActiveSelf);
        HudPointer.Click(Named(hud, "Resume"));
        scene.Frames(1);
        Assert.False(hud.Settings.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void TheSoundSwitchSilencesTheListenerOnlyAndItsLabelFollowsTheVolume()
    {
        using var scene = new BirdHudScene();
        scene.Frames(1);
        var hud = BirdHudScene.Hud;
        // Remembered so that the end of the toggling can show that muting did not touch the stored
        // volume.
        var saved = ProgressStore.SoundVolume;
        hud.ToggleSettings();
        var toggle = Named(hud, "Toggle sound");
        Assert.Equal("SOUND: ON", hud.SettingsAudio!.Text);

        // No frame runs between the click and the checks: a click updates the volume and the label
        // at once, unlike a volume set from outside, which waits for the next frame.
        HudPointer.Click(toggle);
        Assert.Equal(0, Audio.ListenerVolume);
        Assert.Equal("SOUND: OFF", hud.SettingsAudio.Text);
        HudPointer.Click(toggle);
        Assert.Equal(1, Audio.ListenerVolume);
        Assert.Equal("SOUND: ON", hud.SettingsAudio.Text);
        Assert.Equal(saved, ProgressStore.SoundVolume);

        // A volume set elsewhere shows on the label in the next frame; barely audible counts as off.
        Audio.ListenerVolume = 0.005f;
        scene.Frames(1);
        Assert.Equal("SOUND: OFF", hud.SettingsAudio.Text);
        // As 0.005 already counts as off, this click turns the sound on to 1 rather than down to
        // 0.
        HudPointer.Click(toggle);
        Assert.Equal(1, Audio.ListenerVolume);
    }

    [Fact]
    public void LeavingThePausedSceneResumesTime()
    {
        using var scene = new BirdHudScene();
        scene.Frames(1);
        var hud = BirdHudScene.Hud;
        hud.ToggleShop();
        Assert.Equal(0, Time.TimeScale);
        // The HUD goes while its shop still holds time at zero. The time scale is static and would
        // outlive it, leaving the next scene frozen, so the HUD has to restore it on its way out.
        SceneObject.Destroy(hud.Object);
        scene.Frames(1);
        Assert.Equal(1, Time.TimeScale);
        Assert.Null(MossvaleHud.Current);
    }

    [Fact]
    public void TheContainerRefitsToANewSafeAreaOrScreenInTheNextFrame()
    {
        using var scene = new BirdHudScene();
        scene.Frames(1);
        var safe = BirdHudScene.Hud.SafeArea!;
        Assert.Equal(Vector2.Zero, safe.AnchorMin);
        Assert.Equal(Vector2.One, safe.AnchorMax);

        // The anchors are the safe rectangle's edges as shares of the screen: 80 / 1600 = 0.05 and
        // (80 + 1440) / 1600 = 0.95 across, 30 / 900 and (30 + 840) / 900 upwards.
        Screen.SetSize(1600, 900, safeArea: new RectangleF(80, 30, 1440, 840));
        scene.Frames(1);
        Assert.Equal(new Vector2(0.05f, 30 / 900f), safe.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 870 / 900f), safe.AnchorMax);
        // With no size of its own added, the container's size comes from the anchors alone.
        Assert.Equal(Vector2.Zero, safe.SizeDelta);

        // A rotation keeps the same safe rectangle but a new screen: it must refit as well.
        Screen.SetSize(900, 1600, safeArea: new RectangleF(80, 30, 1440, 840));
        scene.Frames(1);
        Assert.Equal(new Vector2(80 / 900f, 30 / 1600f), safe.AnchorMin);
    }

    /// <summary>
    /// Checks all three panels each time, so one left showing beside the right one also fails.
    /// </summary>
    private static void AssertShowing(MossvaleHud hud, bool preparation, bool combat, bool result)
    {
        Assert.Equal(preparation, hud.Preparation!.ActiveSelf);
        Assert.Equal(combat, hud.Combat!.ActiveSelf);
        Assert.Equal(result, hud.Result!.ActiveSelf);
    }

    /// <summary>The first button under the HUD with that object name, inactive ones included, as a player's finger would find it by sight.</summary>
    internal static UiButton Named(MossvaleHud hud, string name) =>
        hud.Object.GetComponentsInChildren<UiButton>(includeInactive: true).FirstOrDefault(b => b.Name == name)
        ?? throw new InvalidOperationException("no button named " + name);
}
