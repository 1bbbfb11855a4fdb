/*
 * Follows the run director through its states: preparation, the run, the ended run whose result is
 * revealed after a delay, and the load of the next scene. Each test loads a zone through RunScene,
 * drives the director by calls, key presses or hero movement, and steps frames so that time,
 * reveals and scene loads can proceed. Results are read from the director, from the active scene
 * and from ProgressStore, which carries the campaign stage from one scene to the next.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>
/// The tests share static state such as RunDirector.Current, Time.TimeScale and the active scene;
/// xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class RunDirectorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own scene and save,
    /// released by Dispose.
    /// </summary>
    private readonly RunScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Read afresh on each use, since every load builds a new director. A test that needs the old
    /// one after a load must keep it in a local first.
    /// </summary>
    private RunDirector Director => scene.Director;

    [Fact]
    public void AVictoryRunsFromPreparationToTheResultAndOnToTheNextZone()
    {
        scene.Load("Knight");
        Assert.Same(Director, RunDirector.Current);
        Assert.Same(scene.Hero, Director.Player);
        Assert.False(Director.Running);
        Assert.True(Director.CanAim);
        Assert.Equal(1, Director.TravelDirection);

        Director.BeginRun();
        Assert.True(Director.Running);
        scene.Seconds(1);
        Assert.Equal(1, Director.Elapsed, 0.02f);

        // Half of the way to the finish, which RunScene puts at 20 by default.
        scene.MoveHero(10);
        scene.Frames(1);
        Assert.Equal(0.5f, Director.Fraction, 3);
        Assert.True(Director.Running);

        // Reaching the finish ends the run as a victory in the same frame.
        scene.MoveHero(25);
        scene.Frames(1);
        Assert.Equal(1, Director.Fraction);
        Assert.False(Director.Running);
        Assert.True(Director.Won);
        Assert.False(Director.CanAim);
        Assert.Equal(1, ProgressStore.Record("Knight"));

        // The result is not ready yet, so this call must be ignored. If it loaded the next zone,
        // the name check and the wait for this result would fail.
        Director.Continue();
        Assert.Equal("Knight", RunScene.Active);
        scene.UntilResult();
        Director.Continue();
        // A requested load is carried out as frames run, so one has to pass before the active
        // scene is read.
        scene.Frames(1);

        Assert.Equal("AncientEgypt", RunScene.Active);
        Assert.Equal(1, ProgressStore.Stage);
        Assert.Equal(1, ProgressStore.CompletedMaps);
        Assert.NotNull(RunDirector.Current);
        Assert.False(RunDirector.Current!.Running);
    }

    [Fact]
    public void ADefeatStaysADefeatAndContinueReloadsTheSameZone()
    {
        scene.Load("VikingFjord");
        Director.BeginRun();
        scene.Frames(2);
        Director.EndRun(false);
        // The first outcome stands: a later EndRun with the opposite result is ignored.
        Director.EndRun(true);
        Assert.False(Director.Won);

        scene.UntilResult();
        Director.Continue();
        scene.Frames(1);
        Assert.Equal("VikingFjord", RunScene.Active);
        // The save began at stage 0 and a defeat does not write to it, even though the zone
        // replayed here is a later one.
        Assert.Equal(0, ProgressStore.Stage);
        Assert.Equal(0, ProgressStore.CompletedMaps);
    }

    [Fact]
    public void AVictoryInTheLastZoneWrapsToTheFirst()
    {
        scene.Load("SecretLab");
        Director.BeginRun();
        Director.EndRun(true);
        scene.UntilResult();
        Director.Continue();
        // SecretLab has index 9, the end of the table, so the next stage is 0 and not 10.
        scene.Frames(1);
        Assert.Equal("Knight", RunScene.Active);
        Assert.Equal(0, ProgressStore.Stage);
    }

    [Fact]
    public void RefusedCallsChangeNothing()
    {
        scene.Load("Knight");
        Director.BeginRun();
        scene.Seconds(0.5f);
        var elapsed = Director.Elapsed;
        // Accepted, this call would start the clock again; the unchanged time shows that it was
        // refused.
        Director.BeginRun();
        Assert.Equal(elapsed, Director.Elapsed);

        Director.EndRun(false);
        Director.BeginRun();
        Assert.False(Director.Running);

        // Before the reveal has finished there is nothing to continue from.
        Director.Continue();
        scene.Frames(1);
        Assert.Equal("Knight", RunScene.Active);
        Assert.False(Director.ResultReady);

        // A second load request in the same scene does nothing; the first one goes ahead.
        Director.Retry();
        // Kept because the property returns the new director once the retry has loaded, and the
        // last check compares the two.
        var leaving = Director;
        leaving.RestartCampaign();
        leaving.CompleteAndAdvance();
        Assert.False(leaving.CanAim);
        scene.Frames(1);
        Assert.Equal("Knight", RunScene.Active);
        // The retry loads a scene of the same name, so only a different director proves that the
        // load took place.
        Assert.NotSame(leaving, RunDirector.Current);
    }

    [Fact]
    public void WithoutAPlayerNoRunBeginsAndAimingIsRefused()
    {
        scene.Load("Knight");
        SceneObject.Destroy(scene.Hero.Object);
        scene.Frames(1);
        Assert.False(Director.CanAim);
        Assert.Equal(-1, Director.TravelDirection);
        Director.BeginRun();
        // The shortcut needs a player too. The five frames below give a wrongly requested load
        // time to show itself.
        Director.CompleteAndAdvance();
        Assert.False(Director.Running);
        scene.Frames(5);
        Assert.Equal("Knight", RunScene.Active);
    }

    [Fact]
    public void AFinishWithinATenthOfTheStartGivesNoProgress()
    {
        // Set before the load, because the finish line is placed while the scene is being built.
        scene.FinishX = 0.05f;
        scene.Load("Knight");
        Director.BeginRun();
        // The hero is far past the finish, yet the fraction stays 0 and the run goes on: with so
        // short a route, progress is not measured at all.
        scene.MoveHero(3);
        scene.Frames(2);
        Assert.Equal(0, Director.Fraction);
        Assert.True(Director.Running);
    }

    [Fact]
    public void ARouteTowardSmallerXTravelsLeft()
    {
        scene.FinishX = -30;
        scene.Load("Knight");
        Assert.Equal(-1, Director.TravelDirection);
        Director.BeginRun();
        // Distance and route are both negative here, and -7.5 of -30 gives a positive 0.25.
        scene.MoveHero(-7.5f);
        scene.Frames(1);
        Assert.Equal(0.25f, Director.Fraction, 3);
    }

    [Fact]
    public void APausedGameHoldsTheClockButNotTheReveal()
    {
        scene.Load("Knight");
        Director.BeginRun();
        scene.Seconds(1);
        Time.TimeScale = 0;
        var elapsed = Director.Elapsed;
        scene.Seconds(1);
        Assert.Equal(elapsed, Director.Elapsed);

        Director.EndRun(false);
        // The game is still paused, yet the reveal completes between 0.7 and 0.8 seconds, that is
        // 42 to 48 frames after the run ended.
        scene.Seconds(0.7f);
        Assert.False(Director.ResultReady);
        scene.Seconds(0.1f);
        Assert.True(Director.ResultReady);
    }

    [Fact]
    public void TheLabelsShowTheClockAndTheFlooredPercentage()
    {
        UiText? timer = null;
        UiText? progress = null;
        UiSlider? bar = null;
        // Runs inside each build, before anything wakes, so the director has its labels from the
        // start; the locals carry the new objects out to the assertions.
        scene.Dress = s =>
        {
            s.Director.TimerLabel = timer = new SceneObject("Timer").AddComponent<UiText>();
            s.Director.ProgressLabel = progress = new SceneObject("Progress").AddComponent<UiText>();
            s.Director.ProgressBar = bar = new SceneObject("Bar").AddComponent<UiSlider>();
        };
        scene.Load("Knight");
        // Held at 9.99 for the whole minute instead of walking on to the finish.
        scene.Hero.MovementLocked = true;
        Director.BeginRun();

        // 9.99 of 20 is 0.4995, which the label floors to 49% where rounding would show 50%; the
        // bar keeps the unrounded fraction. Likewise 65.4 seconds reads as 01:05.
        scene.MoveHero(9.99f);
        scene.Seconds(65.4f);
        Assert.Equal("01:05", timer!.Text);
        Assert.Equal("49%", progress!.Text);
        Assert.Equal(0.4995f, bar!.Value, 0.0001f);
    }

    [Fact]
    public void TheCompleteLevelShortcutTurnsAnEndedDefeatIntoAVictoryAndContinuesOnce()
    {
        scene.Load("Knight");
        Director.BeginRun();
        Director.EndRun(false);
        scene.UntilResult();

        var director = Director;
        // Reopens the finished result: the outcome becomes a victory and is recorded, and the
        // reveal has to run again before the scene changes.
        director.CompleteAndAdvance();
        Assert.True(director.Won);
        Assert.False(director.ResultReady);
        Assert.Equal(1, ProgressStore.Record("Knight"));
        // A repeated call must not advance twice; the stage and the completed maps both end at 1.
        director.CompleteAndAdvance();

        // No Continue is called here: the shortcut moves on by itself once the reveal is over,
        // well within 120 frames.
        Assert.True(scene.Runtime.RunUntil(() => RunScene.Active == "AncientEgypt", 120));
        Assert.Equal(1, ProgressStore.Stage);
        Assert.Equal(1, ProgressStore.CompletedMaps);
    }

    [Fact]
    public void TheShortcutInPreparationRunsEndsAndAdvances()
    {
        scene.Load("RomanArena");
        Director.CompleteAndAdvance();
        Assert.True(Director.Won);
        // The hero has not moved; the shortcut fills the progress itself.
        Assert.Equal(1, Director.Fraction);
        Assert.True(scene.Runtime.RunUntil(() => RunScene.Active == "PirateBay", 120));
        Assert.Equal(4, ProgressStore.Stage);
    }

    [Fact]
    public void KeyboardShortcuts()
    {
        scene.Load("Knight");

        // Space begins the run only while aiming is allowed.
        scene.Hero.Dead = true;
        scene.Press(Key.Space);
        Assert.False(Director.Running);
        scene.Hero.Dead = false;
        scene.Press(Key.Space);
        Assert.True(Director.Running);

        // Escape toggles the pause. The second press is still noticed although the time scale is
        // 0.
        scene.Press(Key.Escape);
        Assert.Equal(0, Time.TimeScale);
        scene.Press(Key.Escape);
        Assert.Equal(1, Time.TimeScale);

        // Equals alone is not the shortcut; with shift held it is.
        scene.Press(Key.EqualsSign);
        Assert.True(Director.Running);
        scene.Press(Key.EqualsSign, Key.LeftShift);
        Assert.True(Director.Won);
        Assert.True(scene.Runtime.RunUntil(() => RunScene.Active == "AncientEgypt", 120));

        // R reloads the scene as a retry; the keypad plus is the shortcut too.
        var before = RunDirector.Current;
        // Press runs one frame with the key in it; the extra frame lets the requested load happen.
        scene.Press(Key.R);
        scene.Frames(1);
        Assert.Equal("AncientEgypt", RunScene.Active);
        Assert.NotSame(before, RunDirector.Current);
        scene.Press(Key.KeypadPlus);
        Assert.True(scene.Runtime.RunUntil(() => RunScene.Active == "VikingFjord", 120));
    }

    [Fact]
    public void TheAimPromptsHideOnTheFirstAimAndStayHiddenAfterwards()
    {
        SceneObject? prompt = null;
        // The null entry checks that a gap in the list is tolerated both when waking and when
        // hiding.
        scene.Dress = s => s.Director.AimPrompts = [prompt = new SceneObject("Drag to aim"), null];
        scene.Load("Knight");
        Assert.True(prompt!.ActiveSelf);
        Director.NotifyAimChanged();
        Assert.False(prompt.ActiveSelf);
        Assert.True(ProgressStore.HasAimed);

        // This load builds a new prompt and assigns it to the same local. It is hidden from the
        // start because the aim was saved, not because of the earlier call.
        scene.Load("Knight");
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void CanvasesAreSortedOutWhenWaking()
    {
        // Only the gameplay canvas is handed to the director; the other two have to be found in
        // the scene. The menu is hidden on waking, while upgrades and gameplay change places when
        // the run begins.
        SceneObject? upgrades = null, menu = null, gameplay = null;
        scene.Dress = s =>
        {
            upgrades = new SceneObject("Upgrade Canvas");
            upgrades.AddComponent<Canvas>();
            menu = new SceneObject("Menu Canvas");
            menu.AddComponent<Canvas>();
            s.Director.GameplayCanvas = gameplay = new SceneObject("Gameplay");
        };
        scene.Load("Knight");
        Assert.False(menu!.ActiveSelf);
        Assert.True(upgrades!.ActiveSelf);
        Assert.False(gameplay!.ActiveSelf);
        Director.BeginRun();
        Assert.False(upgrades.ActiveSelf);
        Assert.True(gameplay!.ActiveSelf);
    }

    [Fact]
    public void ZoneIndicesAndResumingClampToTheTable()
    {
        scene.Load("SecretLab");
        Assert.Equal(9, RunDirector.StageIndex);
        // The research index equals the stage index for CursedCarnival but is 0 for SecretLab. A
        // scene outside the table gives 0 for both.
        Assert.Equal(0, RunDirector.ResearchStageIndex);
        scene.Load("CursedCarnival");
        Assert.Equal(7, RunDirector.StageIndex);
        Assert.Equal(7, RunDirector.ResearchStageIndex);
        scene.Load(RunScene.OutsideScene);
        Assert.Equal(0, RunDirector.StageIndex);
        Assert.Equal(0, RunDirector.ResearchStageIndex);
        Assert.Same(CampaignZone.Scenes, RunDirector.Stages);

        // An ended run keeps the idle hero's loadout as it is when the saved stage changes.
        Director.EndRun(false);
        // The table ends at index 9, so 12 resumes in SecretLab, and -3 further down resumes in
        // Knight.
        ProgressStore.Stage = 12;
        Director.ResumeCampaign();
        scene.Frames(1);
        Assert.Equal("SecretLab", RunScene.Active);
        Director.EndRun(false);
        ProgressStore.Stage = -3;
        Director.ResumeCampaign();
        scene.Frames(1);
        Assert.Equal("Knight", RunScene.Active);
    }

    [Fact]
    public void DestroyingTheDirectorClearsTheCurrentOne()
    {
        scene.Load("Knight");
        var director = Director;
        // The local keeps the reference, and the frame that follows completes the destruction
        // before Current is read.
        SceneObject.Destroy(director.Object);
        scene.Frames(1);
        Assert.Null(RunDirector.Current);
    }
}
