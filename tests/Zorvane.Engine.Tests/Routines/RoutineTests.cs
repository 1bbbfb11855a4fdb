namespace Zorvane.Engine.Tests.Routines;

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
        runtime.Frame();
        Assert.Equal(["waiting", "opened", "stepped"], steps);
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

    private IEnumerator<Wait> Inner()
    {
        steps.Add("inner");
        yield return Wait.ForRealSeconds(0.25f);
        steps.Add("real");
        yield return Wait.ForSeconds(0.5f);
        steps.Add("game");
    }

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
}
