/*
 * Drives the HUD through a run, from the fight button to the result panel and the next zone, and
 * covers its settings, shop, safe area and plain fallback texts. Most tests load a ZoneScene, act
 * through clicks, key presses or direct calls, and step frames before they look at the HUD. One
 * builds a bare HUD on its own runtime instead. An open panel holds Time.TimeScale at 0, so the
 * result's delay is measured on Time.UnscaledNow. Time scale and screen size are shared engine
 * state, which the tests that change them set back.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Frontend;

public sealed partial class CityHudTests
{
    [Fact]
    public void TheResultOpensOnUnscaledTimeWellAfterTheEndAndNamesTheVictory()
    {
        using var zone = new ZoneScene();
        ZoneScene.StopEncounters();
        var hud = CityHud.Current!;
        var director = ZoneScene.Director;
        // The weapon assembly's reward moment holds the result back on game time; it has tests of its own.
        director.WeaponAssembly = null;
        HudPointer.Click(hud.Fight!);
        zone.Frames(1);
        Assert.True(director.Running);
        Assert.True(hud.Combat!.ActiveSelf);
        Assert.False(hud.Preparation!.ActiveSelf);

        // Just short of the finish the route reads rounded down.
        var finish = director.Finish!.Transform.Position.X;
        ZoneScene.Hero.Transform.Position = new Vector3(finish * 0.999f, ZoneScene.Hero.Transform.Position.Y, 0);
        zone.Frames(1);
        Assert.Equal("99%", hud.Progress!.Text);

        // The hero need not reach the finish exactly: a quarter of a unit short already wins.
        ZoneScene.Hero.Transform.Position = new Vector3(finish - 0.25f, ZoneScene.Hero.Transform.Position.Y, 0);
        zone.Frames(1);
        Assert.True(director.Won);
        Assert.Equal("100%", hud.Progress.Text);

        // An advert's pause does not hold the result back: it runs on unscaled time, 0.8 s after the first frame that saw the end.
        Time.TimeScale = 0;
        // The frame that saw the win has already run, so the count starts one frame step back. The
        // range below then allows 2.5 frames, about 0.042 s, beyond the 0.8 s delay.
        var seen = Time.UnscaledNow - Time.UnscaledDeltaTime;
        Assert.True(zone.Runtime.RunUntil(() => hud.Result!.ActiveSelf, 120));
        Assert.True(director.ResultReady);
        Assert.InRange(Time.UnscaledNow - seen, 0.8f, 0.8f + 2.5f / 60);
        Assert.Equal("ZONE CLEARED!", hud.ResultTitle!.Text);
        Assert.Equal("NEXT ZONE", hud.ResultButtonLabel!.Text);
        Assert.Equal("+" + ProgressStore.Format(director.ResultReward), hud.ResultMoney!.Text);
        Time.TimeScale = 1;

        HudPointer.Click(hud.Continue!);
        zone.Frames(3);
        Assert.Equal(CampaignZone.Scenes[1], ZoneScene.Active);
        zone.AssertClean();
    }

    [Fact]
    public void AResultThatIsReadyLateOpensOnTheFrameItIsReady()
    {
        using var zone = new ZoneScene();
        ZoneScene.StopEncounters();
        var hud = CityHud.Current!;
        var director = ZoneScene.Director;
        HudPointer.Click(hud.Fight!);
        zone.Frames(1);
        var finish = director.Finish!.Transform.Position.X;
        ZoneScene.Hero.Transform.Position = new Vector3(finish - 0.25f, ZoneScene.Hero.Transform.Position.Y, 0);
        zone.Frames(1);
        Assert.True(director.Won);
        var seen = Time.UnscaledNow;

        // The weapon assembly's reward moment holds the result back well past the HUD's own delay.
        Assert.True(zone.Runtime.RunUntil(() =>
        {
            // Sitting inside the polled condition, this is checked on each poll up to and
            // including the one that finds the result ready, not just once at the end.
            Assert.False(hud.Result!.ActiveSelf);
            return director.ResultReady;
        }, 600));
        // More than 1 s is past the HUD's own 0.8 s delay, so it is the director's readiness that
        // held the panel back.
        Assert.True(Time.UnscaledNow - seen > 1f, "the result was ready after " + (Time.UnscaledNow - seen) + " s");

        // The HUD may have looked before the result turned ready this frame; it opens by the next.
        zone.Frames(1);
        Assert.True(hud.Result!.ActiveSelf);
        zone.AssertClean();
    }

    [Fact]
    public void SettingsOpenFromTheirButtonPauseAndBlockAimingUntilClosedOrEscaped()
    {
        using var zone = new ZoneScene();
        var hud = CityHud.Current!;
        var director = ZoneScene.Director;

        HudPointer.Click(hud.SafeArea!.Object, "Settings");
        zone.Frames(1);
        Assert.True(hud.ModalOpen);
        Assert.Equal(0, Time.TimeScale);
        Assert.False(director.CanAim);

        // R must not reload the zone behind an open panel.
        Press(zone, Key.R);
        // A reload would have put a new director in Current, so finding the same instance shows
        // that the key was ignored.
        Assert.Same(director, RunDirector.Current);

        HudPointer.Click(hud.Settings, "Close");
        zone.Frames(1);
        Assert.False(hud.ModalOpen);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(director.CanAim);

        // Escape is the back button: it opens the settings, then closes them.
        Press(zone, Key.Escape);
        Assert.True(hud.Settings!.ActiveSelf);
        Press(zone, Key.Escape);
        Assert.False(hud.ModalOpen);

        HudPointer.Click(hud.SafeArea.Object, "Gem wallet");
        zone.Frames(1);
        Assert.True(hud.Shop!.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
        HudPointer.Click(hud.Shop, "Close");
        zone.Frames(1);
        Assert.Equal(1, Time.TimeScale);
        zone.AssertClean();
    }

    [Fact]
    public void TheSafeAreaContainerFollowsTheScreensInsetsAndIgnoresAnAreaOffTheScreen()
    {
        using var zone = new ZoneScene();
        var safe = CityHud.Current!.SafeArea!;
        try
        {
            // Offsets are divided by the screen size: 50 / 1000 = 0.05 and 20 / 500 = 0.04 for the
            // lower corner, 950 / 1000 = 0.95 and 470 / 500 = 0.94 for the upper.
            Screen.SetSize(1000, 500, safeArea: new RectangleF(50, 20, 900, 450));
            zone.Frames(1);
            Assert.Equal(new Vector2(0.05f, 0.04f), safe.AnchorMin);
            Assert.Equal(new Vector2(0.95f, 0.94f), safe.AnchorMax);

            // This area starts 10 pixels left of the screen. It is rejected whole rather than
            // clamped, so the anchors from the previous area stay.
            Screen.SetSize(1000, 500, safeArea: new RectangleF(-10, 0, 1000, 500));
            zone.Frames(1);
            Assert.Equal(new Vector2(0.05f, 0.04f), safe.AnchorMin);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit the odd screen
            // size.
            Screen.SetSize(1280, 720);
        }
    }

    [Fact]
    public void WithoutMenusTheHudTogglesItsPanelsItselfAndNeverLeavesTheGamePaused()
    {
        // The instance is not kept because the test reaches it again through Runtime.Current.
        _ = new Runtime(new SteppedClock(), seed: 1);
        var hud = new SceneObject("HUD").AddComponent<CityHud>();
        hud.Settings = new SceneObject("Settings");
        hud.Shop = new SceneObject("Shop");
        hud.Settings.SetActive(false);
        hud.Shop.SetActive(false);

        hud.ToggleShop();
        Assert.Equal(0, Time.TimeScale);
        // Opening the settings over the shop swaps the two panels. Time has to stay stopped
        // through the swap, since one panel is still open.
        hud.ToggleSettings();
        Assert.True(hud.Settings.ActiveSelf);
        Assert.False(hud.Shop.ActiveSelf);
        Assert.True(hud.ModalOpen);
        Assert.Equal(0, Time.TimeScale);
        hud.Back();
        Assert.False(hud.ModalOpen);
        Assert.Equal(1, Time.TimeScale);

        hud.ToggleSettings();
        // The HUD is destroyed with its settings open and time stopped. It has to set the time
        // scale back on its way out, or the game would stay frozen with no panel left to close.
        SceneObject.Destroy(hud.Object);
        Runtime.Current!.Frame();
        Assert.Equal(1, Time.TimeScale);
        Assert.Null(CityHud.Current);
    }

    [Fact]
    public void WithoutMenusTheSoundLabelAndTheDefeatUseThePlainTexts()
    {
        using var zone = new ZoneScene();
        ZoneScene.StopEncounters();
        var hud = CityHud.Current!;
        var director = ZoneScene.Director;
        // With no menus attached, the HUD writes the sound state and the defeat texts itself, and
        // the label added next gives it somewhere to put the former.
        hud.Menus = null;
        hud.SettingsAudio = new SceneObject("Sound label", hud.SafeArea!.Transform).AddComponent<UiText>();
        zone.Frames(1);
        Assert.Equal("SOUND: ON", hud.SettingsAudio.Text);
        hud.ToggleAudio();
        zone.Frames(1);
        Assert.Equal("SOUND: OFF", hud.SettingsAudio.Text);
        // The second toggle also leaves the sound on, as the test found it.
        hud.ToggleAudio();
        zone.Frames(1);
        Assert.Equal("SOUND: ON", hud.SettingsAudio.Text);

        director.BeginRun();
        zone.Frames(2);
        var hero = ZoneScene.Hero;
        // The damage is far beyond the hero's health, so this one hit ends the run in defeat.
        hero.TakeHit(100000, new Vector2(hero.HeadPosition.X, hero.HeadPosition.Y), Vector2.Zero, null, false, 0);
        zone.Until(() => hud.Result!.ActiveSelf, 5, "the result");
        Assert.Equal("TRY AGAIN", hud.ResultTitle!.Text);
        Assert.Equal("COINS EARNED  +" + ProgressStore.Format(director.ResultReward), hud.ResultMoney!.Text);
        Assert.Equal("CONTINUE", hud.ResultButtonLabel!.Text);
        zone.AssertClean();
    }

    /// <summary>
    /// Gives key down and key up a frame each, so that two calls in a row count as two separate
    /// presses, as opening and then closing the settings with Escape needs.
    /// </summary>
    private static void Press(ZoneScene zone, Key key)
    {
        Input.FeedKey(key, true);
        zone.Frames(1);
        Input.FeedKey(key, false);
        zone.Frames(1);
    }
}
