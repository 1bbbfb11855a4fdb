/*
 * Checks the panels and the HUD that a run director feeds. The first tests work on panels alone,
 * which are hidden by their CanvasGroup and not by switching the object off. The others load a
 * scene with a HUD wired by BuildHud and follow its labels, result panel and sounds as the
 * director moves from preparation through the run to the result.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class RunHudTests
{
    [Fact]
    public void ShowKeepsThePanelObjectActiveAndSetsItsInteraction()
    {
        using var save = new SaveFixture();
        var panel = new SceneObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        // Starts switched off, to show that even hiding the group turns the object on and leaves
        // the hiding to alpha and the two input flags.
        panel.SetActive(false);

        RunHud.Show(group, false);
        Assert.True(panel.ActiveSelf);
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));

        RunHud.Show(group, true);
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        // A missing group is accepted and does nothing, so callers need no check of their own.
        RunHud.Show(null, true);
    }

    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    public void ToggleShowsAPanelBelowHalfAlphaAndHidesTheRest(float alpha, float expected)
    {
        using var save = new SaveFixture();
        var panel = new SceneObject("Panel").AddComponent<ScreenPanel>();
        panel.Group = panel.AddComponent<CanvasGroup>();
        panel.Group.Alpha = alpha;
        panel.Toggle();
        Assert.Equal(expected, panel.Group.Alpha);
    }

    [Fact]
    public void CloseAllHidesEveryPanelIncludingInactiveOnes()
    {
        using var save = new SaveFixture();
        var open = Panel("Open", active: true);
        // Its object is off, where an ordinary search of active objects could miss it. CloseAll
        // has to reach it, and the object ends up active with alpha 0.
        var asleep = Panel("Asleep", active: false);
        RunHud.Show(open.Group, true);

        ScreenPanel.CloseAll();

        Assert.Equal(0, open.Group!.Alpha);
        Assert.Equal(0, asleep.Group!.Alpha);
        Assert.True(asleep.Object.ActiveSelf);
    }

    [Fact]
    public void TheDirectorDrivesTheHudThroughPreparationRunAndResult()
    {
        RunHud hud = null!;
        ScreenPanel panel = null!;
        // EnemyCoins is set after the constructor has returned, which is early enough because
        // scenes are built only by Load. The same holds for the locals filled by the dress
        // callback.
        using var scene = new RunScene(finishX: -40, dress: s =>
        {
            hud = BuildHud(new SceneObject("Hud"));
            panel = Panel("Settings", active: true);
        })
        { EnemyCoins = false };
        ProgressStore.SetCoins(100);
        scene.Load("Knight");

        // Waking closes the panel, which the helper left at its group's initial alpha, and hides
        // the result content.
        Assert.Equal(0, panel.Group!.Alpha);
        Assert.False(hud.ResultContent!.ActiveSelf);
        Assert.Equal(0, hud.ResultGroup!.Alpha);
        Assert.Equal("100", hud.WalletLabel!.Text);
        Assert.Equal("0", hud.RunCoinsLabel!.Text);

        scene.Director.BeginRun();
        scene.MoveHero(-12.7f);
        scene.Frames(1);
        Assert.Equal("112", hud.WalletLabel.Text);
        Assert.Equal("12", hud.RunCoinsLabel.Text);

        scene.Director.EndRun(true);
        // Ending the run does not show the result at once; it appears when the reveal is ready.
        Assert.Equal(0, hud.ResultGroup.Alpha);
        scene.UntilResult();
        Assert.True(hud.ResultContent.ActiveSelf);
        Assert.Equal(1, hud.ResultGroup.Alpha);
        // Still 112: the 12 coins have moved into the save and must not be added to the wallet a
        // second time.
        Assert.Equal("112", hud.WalletLabel.Text);
    }

    [Fact]
    public void TheDirectorTakesTheRunHudBesideTheCityHud()
    {
        RunHud other = null!;
        RunHud beside = null!;
        using var scene = new RunScene(dress: s =>
        {
            // Built first, so a director that simply took the first HUD found would choose this
            // one. The HUD sharing an object with CityHud is preferred, and this label stays
            // empty.
            other = BuildHud(new SceneObject("Other"));
            var city = new SceneObject("City");
            city.AddComponent<CityHud>();
            beside = BuildHud(city);
        });
        ProgressStore.SetCoins(7);
        scene.Load("Knight");

        Assert.Equal("7", beside.WalletLabel!.Text);
        Assert.Equal(string.Empty, other.WalletLabel!.Text);
    }

    [Fact]
    public void AKillWithoutFlyingCoinsPlaysTheCollectSoundAndRefreshesTheLabels()
    {
        RunHud hud = null!;
        using var scene = new RunScene(dress: s => hud = BuildHud(new SceneObject("Hud")));
        scene.Load("Knight");
        // BuildHud wires no sounds and no flying coins, so the clip is given here; without flying
        // coins the kill itself must play it.
        hud.CollectSound = AudioClip.Create("collect", new float[64], 44100);
        var enemy = new SceneObject("Enemy").AddComponent<ActorRig>();
        scene.Director.BeginRun();
        // The counter is shared by the process, so the test compares it with its value just before
        // the kill.
        var played = Audio.PlayedCount;

        scene.Director.Award(enemy);

        Assert.Equal(played + 1, Audio.PlayedCount);
        Assert.Equal("1", hud.RunCoinsLabel!.Text);
    }

    /// <summary>
    /// Both HUDs end a lost run on the defeat's own sound, and the result that follows either ending pays out with the
    /// coin sound: a victory fanfare there would greet every lost run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALostRunSoundsLostAndTheResultPaysOutWithoutAFanfare(bool birdWorld)
    {
        using var zone = new Integration.ZoneScene();
        // Copied because the arguments belong to the whole process; the finally block puts them
        // back even when an assertion fails, so later tests do not inherit the flag.
        string[] arguments = [.. App.Arguments];
        try
        {
            if (birdWorld)
            {
                // Has to be set before the scene is loaded again, since the flag decides which HUD
                // the load brings up.
                App.SetArguments([MossvaleFittingBuilder.PlayFlag]);
                zone.Load();
            }

            // Confirms that the row really tests the intended HUD; without it both rows could pass
            // on the same one.
            Assert.Equal(birdWorld, MossvaleHud.Current.Exists());
            var hud = SceneManager.ActiveScene.Find<RunHud>()!;
            Assert.Equal("defeat", RunDirector.Current!.DefeatSound?.Name);
            Assert.Equal("coin", hud.PayoutSound?.Name);
        }
        finally
        {
            App.SetArguments(arguments);
        }
    }

    private static ScreenPanel Panel(string name, bool active)
    {
        var obj = new SceneObject(name);
        var panel = obj.AddComponent<ScreenPanel>();
        panel.Group = obj.AddComponent<CanvasGroup>();
        // Switched off last, once the component and its group are wired together.
        obj.SetActive(active);
        return panel;
    }

    private static RunHud BuildHud(SceneObject obj)
    {
        var hud = obj.AddComponent<RunHud>();
        hud.WalletLabel = new SceneObject("Wallet", obj.Transform).AddComponent<UiText>();
        hud.RunCoinsLabel = new SceneObject("Run coins", obj.Transform).AddComponent<UiText>();
        var result = new SceneObject("Result", obj.Transform);
        // The group sits on the parent and the content on a child, so the panel can be faded while
        // its content is switched on and off separately.
        hud.ResultGroup = result.AddComponent<CanvasGroup>();
        hud.ResultContent = new SceneObject("Content", result.Transform);
        return hud;
    }
}
