/*
 * Checks the life of objects, components and scenes: the order of callbacks, template copies,
 * deferred destruction, activation, errors in callbacks and scene loading. The nested Plain
 * component and its subclasses write every callback with their Tag to the static calls list, which
 * the constructor empties for each test. Tests act on objects, run frames and compare that list,
 * often clearing it first so that it holds just the part under test.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class LifecycleTests
{
    private static readonly List<string> calls = [];
    private readonly Runtime runtime;

    public LifecycleTests()
    {
        runtime = new Runtime(new SteppedClock());
        calls.Clear();
    }

    [Fact]
    public void CallbacksRunInPhaseOrderThenExecutionOrderThenCreationOrder()
    {
        // Tags are set before the component is handed over, because adding it to an active object
        // wakes it at once and Wake already records the tag.
        var obj = new SceneObject("a");
        obj.AddComponent(new Late { Tag = "late" });
        obj.AddComponent(new Plain { Tag = "second" });
        obj.AddComponent(new Early { Tag = "early" });
        obj.AddComponent(new Plain { Tag = "third" });

        runtime.Frame();

        // Wake and enable come in pairs in the order of adding. From start onwards, execution
        // order decides: -10 for early, then the two unmarked components in creation order, then
        // 10 for late.
        Assert.Equal(
            [
                "wake late", "enable late", "wake second", "enable second", "wake early", "enable early", "wake third", "enable third",
                "start early", "start second", "start third", "start late",
                "step early", "step second", "step third", "step late",
                "tick early", "tick second", "tick third", "tick late",
                "after early", "after second", "after third", "after late",
            ],
            calls);
    }

    [Fact]
    public void TemplateCopiesWakeOnceFullyWiredAndTheDormantCopyNeverWakes()
    {
        var template = new Template("pair", o =>
        {
            // The later component is wired after the earlier exists; the earlier must see it when it wakes,
            // and waking follows execution order.
            o.AddComponent(new Plain { Tag = "second" });
            o.AddComponent(new Early { Tag = "first" });
        });

        // Reading from the template needs a built copy to read from, yet no callback may have run
        // on it.
        Assert.NotNull(template.Read<Plain>());
        Assert.Empty(calls);

        var copy = template.Instantiate(new Vector3(2, 3, 0), 45);

        // The component added second wakes first because its execution order is -10, and both have
        // woken before any frame runs.
        Assert.Equal(["wake first", "enable first", "wake second", "enable second"], calls);
        Assert.True(template.Read<Early>()!.SawSibling is false, "the dormant copy never wakes");
        Assert.True(copy.GetComponent<Early>()!.SawSibling);
        Assert.Same(template, copy.Template);
        Assert.Equal(45, copy.Transform.Angle, 1e-4f);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndThenCountsAsMissing()
    {
        var obj = new SceneObject("doomed");
        var plain = obj.AddComponent(new Plain { Tag = "p" });
        runtime.Frame();
        calls.Clear();

        SceneObject.Destroy(obj);
        Assert.True(obj.Exists());
        Assert.True(plain.Exists());
        // The doomed object still gets this whole frame of step, tick and after-tick; disable and
        // destroyed follow at its end.
        runtime.Frame();

        Assert.False(obj.Exists());
        Assert.False(plain.Exists());
        Assert.Equal(["step p", "tick p", "after p", "disable p", "destroyed p"], calls);
        // Exists can be called on a null reference and answers false, so callers need no separate
        // null check.
        IEngineObject? nothing = null;
        Assert.False(nothing.Exists());
    }

    [Fact]
    public void DelayedDestructionUsesGameTime()
    {
        var obj = new SceneObject("timed");
        SceneObject.Destroy(obj, 0.5f);
        // The 60 frozen frames would be more than enough for the half second if the delay ran on
        // real time.
        Time.TimeScale = 0;
        for (var i = 0; i < 60; i++)
            runtime.Frame();
        Assert.True(obj.Exists());

        Time.TimeScale = 1;
        for (var i = 0; i < 31; i++)
            runtime.Frame();
        Assert.False(obj.Exists());
    }

    [Fact]
    public void InactiveObjectsWakeOnFirstActivationAndSwitchEnableWithTheirAncestors()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent(new Plain { Tag = "c" });
        runtime.Frame();
        Assert.Empty(calls);

        // Waking and enabling happen inside SetActive, so the callbacks are recorded although no
        // frame runs between the two calls.
        parent.SetActive(true);
        parent.SetActive(false);

        Assert.Equal(["wake c", "enable c", "disable c"], calls);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheFrameGoesOn()
    {
        var logged = new List<string>();
        Log.MessageReceived += (message, _, kind) =>
        {
            if (kind == LogKind.Exception)
                logged.Add(message);
        };
        Log.Echo = false;
        try
        {
            // The throwing component is added first and has the same execution order, so its tick
            // fails before the other one's turn.
            var obj = new SceneObject("x");
            obj.AddComponent<Throwing>();
            obj.AddComponent(new Plain { Tag = "after" });
            runtime.Frame();
        }
        finally
        {
            // Echo is static, so it must be restored even when the test fails, or later tests
            // would run without it.
            Log.Echo = true;
        }

        Assert.Contains("InvalidOperationException: tick failed", logged);
        Assert.Contains("tick after", calls);
    }

    [Fact]
    public void ScenesLoadAtTheNextFrameAndKeptObjectsSurvive()
    {
        SceneManager.Register("One", _ => new SceneObject("one").AddComponent(new Plain { Tag = "one" }));
        SceneManager.Register("Two", _ => new SceneObject("two"));
        SceneManager.LoadNow("One");
        // Both objects are made while the first scene is active, so they differ only in the call
        // that keeps one of them.
        var kept = new SceneObject("kept");
        kept.KeepAcrossLoads();
        var dropped = new SceneObject("dropped");

        SceneManager.Load("Two");
        Assert.Equal("One", SceneManager.ActiveScene.Name);
        runtime.Frame();

        Assert.Equal("Two", SceneManager.ActiveScene.Name);
        Assert.True(kept.Exists());
        Assert.False(dropped.Exists());
        Assert.Contains("destroyed one", calls);
        Assert.NotNull(SceneManager.ActiveScene.FindObject("two"));
        // An unregistered name fails at the call itself and not at the next frame, where the load
        // would happen.
        Assert.Throws<ArgumentException>(() => SceneManager.Load("Three"));
    }

    [Fact]
    public void BackgroundLoadsHoldActivationUntilAllowed()
    {
        var prepared = new TaskCompletionSource();
        SceneManager.Register("Held", _ => new SceneObject("held"), () => prepared.Task);

        var load = SceneManager.LoadInBackground("Held");
        // Must be set before the preparation completes, or a frame could activate the scene.
        load.AllowActivation = false;
        runtime.Frame();
        Assert.True(load.Progress < 0.9f);
        prepared.SetResult();
        // Completion of the task may reach the load from another thread, so the test polls, giving
        // up after 10 seconds.
        Assert.True(SpinWait.SpinUntil(() => load.Progress >= 0.9f, TimeSpan.FromSeconds(10)));
        // Progress stays at 0.9 however many frames pass, because the last tenth stands for the
        // activation that is being held.
        for (var i = 0; i < 5; i++)
            runtime.Frame();

        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress);
        load.AllowActivation = true;
        runtime.Frame();
        Assert.True(load.IsDone);
        Assert.Equal("Held", SceneManager.ActiveScene.Name);
    }

    private class Plain : Component
    {
        public string Tag { get; set; } = "";

        protected internal override void Wake() => calls.Add("wake " + Tag);
        protected internal override void Enable() => calls.Add("enable " + Tag);
        protected internal override void Start() => calls.Add("start " + Tag);
        protected internal override void PhysicsStep() => calls.Add("step " + Tag);
        protected internal override void Tick() => calls.Add("tick " + Tag);
        protected internal override void AfterTick() => calls.Add("after " + Tag);
        protected internal override void Disable() => calls.Add("disable " + Tag);
        protected internal override void Destroyed() => calls.Add("destroyed " + Tag);
    }

    [ExecutionOrder(-10)]
    private sealed class Early : Plain
    {
        public bool SawSibling { get; private set; }

        protected internal override void Wake()
        {
            // Early is itself a Plain, so the lookup could return this very component; only a
            // different one counts as a sibling.
            SawSibling = GetComponent<Plain>() is { } p && p != this;
            base.Wake();
        }
    }

    [ExecutionOrder(10)]
    private sealed class Late : Plain;

    private sealed class Throwing : Component
    {
        protected internal override void Tick() => throw new InvalidOperationException("tick failed");
    }
}
