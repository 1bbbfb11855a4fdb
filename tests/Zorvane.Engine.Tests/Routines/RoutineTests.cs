/*
 * Checks when routines, iterators that yield Wait values, resume, finish and are stopped. A test
 * starts iterators on a component, which runs them at once up to their first wait, then moves the
 * engine on with calls to Frame. The iterators note their progress in the shared steps list, and
 * comparing the whole list checks order as well as presence. Objects are created without naming a
 * runtime and belong to the one built last, so that runtime must exist before them.
 */
namespace Zorvane.Engine.Tests.Routines;

/// <summary>
/// Time and the scenes are static state shared by the tests, and xUnit does not run classes of one
/// collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class RoutineTests
{
    private readonly Runtime runtime = new(new SteppedClock());
    private readonly List<string> steps = [];

    [Fact]
    public void ARoutineRunsAtOnceToItsFirstWaitAndResumesOnLaterFrames()
    {
        var host = new SceneObject("host").AddComponent<Host>();

        host.StartRoutine(Counting());
        Assert.Equal(["begin"], steps);

        runtime.Frame();
        Assert.Equal(["begin", "frame 1"], steps);
        runtime.Frame();
        Assert.Equal(["begin", "frame 1", "frame 2"], steps);
    }

    [Fact]
    public void NestedRoutinesAndTimedWaitsFollowTheirClocks()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var routine = host.StartRoutine(Outer());
        Time.TimeScale = 0;
        for (var i = 0; i < 30; i++)
            runtime.Frame();
        // Game time is frozen, real seconds still pass.
        Assert.Equal(["outer", "inner", "real"], steps);

        Time.TimeScale = 1;
        // Half a second of game time has to pass within 31 frames; the loop ends early once the
        // routine has finished.
        for (var i = 0; i < 31 && !routine.Finished; i++)
            runtime.Frame();
        Assert.Equal(["outer", "inner", "real", "game", "back"], steps);
        Assert.True(routine.Finished);
    }

    [Fact]
    public void StoppingRunsFinallyBlocksAndRoutinesStopWithTheirObject()
    {
        var obj = new SceneObject("host");
        var host = obj.AddComponent<Host>();
        var stopped = host.StartRoutine(Guarded("a"));
        var withObject = host.StartRoutine(Guarded("b"));

        stopped.Stop();
        Assert.Equal(["a", "b", "finally a"], steps);

        // Destroy takes effect during the next frame, whereas Stop has already run the finally
        // block by the time it returns.
        SceneObject.Destroy(obj);
        runtime.Frame();
        Assert.True(withObject.Finished);
        Assert.Equal(["a", "b", "finally a", "finally b"], steps);
    }

    [Fact]
    public void ConditionsAndPhysicsStepsResumeInTheirPhases()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var open = false;
        host.StartRoutine(WaitFor(() => open));
        runtime.Frame();
        runtime.Frame();
        Assert.Equal(["waiting"], steps);

        open = true;
        runtime.Frame();
        Assert.Equal(["waiting", "opened"], steps);
        // Physics steps come before ticks within a frame, and the condition was met too late for
        // that frame's step, so the last entry needs one more frame.
        runtime.Frame();
        Assert.Equal(["waiting", "opened", "stepped"], steps);
    }

    [Fact]
    public void RoutinesThatStopThemselvesOrStartOthersWhileStoppingEndCleanly()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        var endsAfterStopping = host.StartRoutine(StopsOwnerThen(host, yieldsAgain: false));
        var yieldsAfterStopping = host.StartRoutine(StopsOwnerThen(host, yieldsAgain: true));
        var other = new SceneObject("other").AddComponent<Host>();
        var restarts = other.StartRoutine(RestartsWhenStopped(other));

        runtime.Frame();
        // Stopping runs the finally block, which starts a new routine on the very component whose
        // routines are being stopped. The new one records its name before its first wait, so the
        // entry appears at once.
        other.StopAllRoutines();
        runtime.Frame();

        Assert.True(endsAfterStopping.Finished);
        Assert.True(yieldsAfterStopping.Finished);
        Assert.True(restarts.Finished);
        // Two routines with one finally block apiece give 2; a block that is skipped or run twice
        // breaks the count.
        Assert.Equal(2, steps.Count(s => s == "finally self"));
        Assert.Contains("restarted", steps);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesAtOnceButDisablingTheComponentDoesNot()
    {
        var obj = new SceneObject("host");
        var host = obj.AddComponent<Host>();
        var withObject = host.StartRoutine(Guarded("a"));
        var disabledHost = new SceneObject("disabled").AddComponent<Host>();
        var keepsRunning = disabledHost.StartRoutine(Counting());
        disabledHost.Enabled = false;

        obj.SetActive(false);
        Assert.Equal(["a", "begin", "finally a"], steps);
        // Activating the object again must not revive its stopped routine: the two frames add
        // entries from the disabled component's routine alone.
        obj.SetActive(true);
        runtime.Frame();
        runtime.Frame();

        Assert.True(withObject.Finished);
        Assert.True(keepsRunning.Finished);
        Assert.Equal(["a", "begin", "finally a", "frame 1", "frame 2"], steps);
    }

    [Fact]
    public void RealSecondsFollowTheRealClockEvenWhenFramesAreCapped()
    {
        // Each frame takes a whole second of real time; game and unscaled time are capped at a tenth of that.
        var slow = new Runtime(new SlowClock(), seed: 1);
        var host = new SceneObject("host").AddComponent<Host>();
        var real = host.StartRoutine(RealWait(0.5f));

        slow.Frame();

        // One frame brings 1 second of real time, which is past the wait of 0.5, while unscaled
        // time has moved by just 0.1.
        Assert.True(real.Finished);
        Assert.True(Time.UnscaledNow < 0.5f);

        // A frame of a given length, run without asking the clock, is that much real time too.
        var stepped = new Runtime(new SteppedClock(), seed: 1);
        var told = new SceneObject("host").AddComponent<Host>().StartRoutine(RealWait(0.5f));
        stepped.Frame(1.0);
        Assert.True(told.Finished);
    }

    private IEnumerator<Wait> RealWait(float seconds)
    {
        yield return Wait.ForRealSeconds(seconds);
    }

    private IEnumerator<Wait> StopsOwnerThen(Host owner, bool yieldsAgain)
    {
        try
        {
            yield return Wait.Frame;
            owner.StopAllRoutines();
            if (yieldsAgain)
                yield return Wait.Frame;
        }
        finally
        {
            steps.Add("finally self");
        }
    }

    private IEnumerator<Wait> RestartsWhenStopped(Host owner)
    {
        try
        {
            while (true)
                yield return Wait.Frame;
        }
        finally
        {
            owner.StartRoutine(Marker("restarted"));
        }
    }

    private IEnumerator<Wait> Marker(string name)
    {
        steps.Add(name);
        yield return Wait.Frame;
    }

    private IEnumerator<Wait> Counting()
    {
        steps.Add("begin");
        yield return Wait.Frame;
        steps.Add("frame 1");
        yield return Wait.Frame;
        steps.Add("frame 2");
    }

    private IEnumerator<Wait> Outer()
    {
        steps.Add("outer");
        yield return Wait.For(Inner());
        steps.Add("back");
    }

    /// <summary>
    /// The real wait comes first so that it can run out while game time is frozen; the game wait
    /// then holds the routine until the time scale is back at 1.
    /// </summary>
    private IEnumerator<Wait> Inner()
    {
        steps.Add("inner");
        yield return Wait.ForRealSeconds(0.25f);
        steps.Add("real");
        yield return Wait.ForSeconds(0.5f);
        steps.Add("game");
    }

    /// <summary>
    /// The loop has no exit of its own, so the last entry appears when the iterator is disposed
    /// while suspended at its yield.
    /// </summary>
    private IEnumerator<Wait> Guarded(string name)
    {
        steps.Add(name);
        try
        {
            while (true)
                yield return Wait.Frame;
        }
        finally
        {
            steps.Add("finally " + name);
        }
    }

    private IEnumerator<Wait> WaitFor(Func<bool> condition)
    {
        steps.Add("waiting");
        yield return Wait.Until(condition);
        steps.Add("opened");
        yield return Wait.PhysicsStep;
        steps.Add("stepped");
    }

    private sealed class Host : Component;

    private sealed class SlowClock : IClock
    {
        public double Now { get; private set; }
        public bool Stepped => true;

        /// <summary>
        /// Moves Now by the same amount it returns, so the clock's reading and the reported frame
        /// length agree. The target frame rate is ignored.
        /// </summary>
        public double NextFrame(int targetFrameRate)
        {
            Now += 1;
            return 1;
        }
    }
}
