/*
 * Checks that a UiAction carries out its routes, each made of a command, a target and, for some,
 * an argument or a value. Execute builds an action on a fresh object and runs it directly, while
 * the last test goes through a real button click. The effects are read elsewhere: in the panels'
 * alpha, the listener volume and the state of the run.
 */
using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed class UiActionTests
{
    [Fact]
    public void PanelRoutesRunInOrder()
    {
        using var save = new SaveFixture();
        var settings = Panel("Settings");
        var shop = Panel("Shop");
        // Settings starts visible, so that ClosePanels has something to close.
        RunHud.Show(settings.Group, true);

        // The order matters: run the other way round, ClosePanels would hide the shop again.
        Execute([new("ClosePanels"), new("Panel", shop, Value: 1)]);
        Assert.Equal((0f, 1f), (settings.Group!.Alpha, shop.Group!.Alpha));

        Execute([new("SelectPanel", Argument: settings)]);
        Assert.Equal((1f, 0f), (settings.Group.Alpha, shop.Group.Alpha));

        // Routes aimed at the wrong kind of object, and unknown commands, change nothing.
        Execute([new("Panel", settings.Object, Value: 0), new("Purchase", settings), new("panel", settings, Value: 0)]);
        // The lower-case command did nothing either, so command names are case-sensitive.
        Assert.Equal(1f, settings.Group.Alpha);
        // The value is a switch and not an opacity: 0.5 still hides the panel.
        Execute([new("Panel", settings, Value: 0.5f)]);
        Assert.Equal(0f, settings.Group.Alpha);
    }

    [Fact]
    public void AudioSilencesAndRestoresTheGameWithoutTouchingTheSavedSetting()
    {
        using var save = new SaveFixture();
        ProgressStore.SetSoundVolume(0.3f);
        Audio.ListenerVolume = 0.3f;

        Execute([new("Audio")]);
        Assert.Equal(0f, Audio.ListenerVolume);
        Execute([new("Audio")]);
        // The second run restores full volume, not the 0.3 that was set before.
        Assert.Equal(1f, Audio.ListenerVolume);
        Assert.Equal(0.3f, ProgressStore.SoundVolume, 3);
    }

    [Fact]
    public void TheButtonClickStartsTheRunAndContinuesFromTheResult()
    {
        UiButton fight = null!;
        // The callback fills in the button, so it can be used only once the scene has been built.
        using var scene = new RunScene(dress: s =>
        {
            fight = new SceneObject("Fight").AddComponent<UiButton>();
            // Each click runs both routes, and the state of the run decides which one takes
            // effect.
            fight.AddComponent<UiAction>().Routes = [new("Start"), new("Continue")];
        });
        scene.Load("Knight");

        fight.Click();
        Assert.True(scene.Director.Running);

        scene.Director.EndRun(true);
        // The result has to be up before the second click, or Continue has nothing to continue
        // from.
        scene.UntilResult();
        fight.Click();
        scene.Frames(2);
        Assert.Equal(CampaignZone.Scenes[1], RunScene.Active);
    }

    private static void Execute(UiAction.Route[] routes)
    {
        var action = new SceneObject("Button").AddComponent<UiAction>();
        action.Routes = routes;
        action.Execute();
    }

    private static ScreenPanel Panel(string name)
    {
        var panel = new SceneObject(name).AddComponent<ScreenPanel>();
        // The group's alpha is what the tests read to tell a shown panel from a hidden one.
        panel.Group = panel.AddComponent<CanvasGroup>();
        return panel;
    }
}
