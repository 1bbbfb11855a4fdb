/*
 * Checks that steady frames and repeated lookups leave the thread's count of allocated bytes
 * unchanged. Both tests first run the work once or more unmeasured, so that lists and caches reach
 * their size, then repeat it between two readings of the counter. The measured loops must not
 * allocate themselves, so delegates, waits and result lists are made beforehand.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Scenes;

/// <summary>A frame with nothing new to do must not allocate in the engine core.</summary>
[Collection("Engine")]
public sealed class SteadyFrameTests
{
    private const int Warmup = 10;
    private const int Measured = 120;

    [Fact]
    public void ASteadyFrameWithTickersWaitingRoutinesAndHeldTouchesAllocatesNothing()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        // One delegate serves all 50 routines that wait on a condition, and as it stays false they
        // keep waiting throughout.
        var never = new Func<bool>(static () => false);
        for (var i = 0; i < 50; i++)
        {
            var obj = new SceneObject("busy " + i);
            obj.AddComponent<Busy>();
            var host = obj.AddComponent<Idle>();
            host.StartRoutine(Forever(Wait.Frame));
            host.StartRoutine(Forever(Wait.PhysicsStep));
            host.StartRoutine(Forever(Wait.EndOfFrame));
            // The timed waits run out and are armed again many times during the 120 measured
            // frames, so that path is measured too.
            host.StartRoutine(Forever(Wait.ForSeconds(0.05f)));
            host.StartRoutine(Forever(Wait.ForRealSeconds(0.05f)));
            host.StartRoutine(Forever(Wait.Until(never)));
        }

        Input.FeedTouch(0, TouchPhase.Began, new Vector2(10, 10));
        Input.FeedTouch(1, TouchPhase.Began, new Vector2(20, 10));
        for (var i = 0; i < Warmup; i++)
            runtime.Frame();

        // Counts the current thread's allocations alone, so work on other threads would not show
        // here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
        {
            Input.FeedTouch(1, TouchPhase.Moved, new Vector2(20 + i % 5, 10));
            Input.FeedTouch(1, TouchPhase.Moved, new Vector2(21 + i % 5, 10));
            runtime.Frame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, Input.TouchCount);
    }

    [Fact]
    public void LookupsIntoAReusedListAllocateNothing()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var root = new SceneObject("root");
        for (var i = 0; i < 4; i++)
            new SceneObject("limb " + i, root.Transform).AddComponent<Idle>();
        // Room for 16 is more than the 8 results, so the list never has to grow.
        var found = new List<Idle>(16);
        Lookup(root, found);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Measured; i++)
            Lookup(root, found);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(8, found.Count);
    }

    /// <summary>
    /// FindAll and GetComponentsInChildren both append, so the 4 limbs are found twice and give 8.
    /// The list is cleared first to keep that number the same on every call.
    /// </summary>
    private static void Lookup(SceneObject root, List<Idle> found)
    {
        found.Clear();
        SceneManager.ActiveScene.FindAll(found);
        root.GetComponentsInChildren(found);
        Assert.NotNull(root.GetComponentInChildren<Idle>());
    }

    private static IEnumerator<Wait> Forever(Wait wait)
    {
        while (true)
            yield return wait;
    }

    /// <summary>
    /// Puts work in three phases of the frame without allocating anything itself.
    /// </summary>
    private sealed class Busy : Component
    {
        public int Ticks;

        protected internal override void PhysicsStep() => Ticks++;
        protected internal override void Tick() => Ticks++;
        protected internal override void AfterTick() => Ticks++;
    }

    private sealed class Idle : Component;
}
