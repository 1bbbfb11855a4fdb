/*
 * Checks that components and objects created from inside engine callbacks are neither missed nor
 * leaked, and that physics steps and ticks see the right delta time. Small nested components do
 * the adding or measuring, while Helper writes to the static calls list whenever it wakes or
 * ticks. Tests clear that list just before their last frame where a later entry would betray a
 * survivor.
 */
namespace Zorvane.Engine.Tests.Scenes;

/// <summary>Objects and components that change while the engine is walking them.</summary>
[Collection("Engine")]
public sealed class ActivationTests
{
    /// <summary>
    /// Static because the nested components have no reference to the test instance. xUnit builds a
    /// new instance for every test, so the constructor empties the list each time.
    /// </summary>
    private static readonly List<string> calls = [];
    private readonly Runtime runtime;

    public ActivationTests()
    {
        runtime = new Runtime(new SteppedClock(), seed: 1);
        calls.Clear();
    }

    [Fact]
    public void ComponentsAddedByAWakeDuringActivationWakeToo()
    {
        var obj = new SceneObject("late riser");
        obj.SetActive(false);
        obj.AddComponent<AddsHelperOnWake>();
        obj.AddComponent<AddsHelperOnWake>();

        // The engine is walking two components when each Wake appends a Helper, so the list grows
        // from 2 to 4 during the walk and the new ones must still wake.
        obj.SetActive(true);
        runtime.Frame();

        Assert.Equal(4, obj.Components.Count);
        Assert.Equal(2, calls.Count(c => c == "helper wake"));
        Assert.Equal(2, calls.Count(c => c == "helper tick"));
    }

    [Fact]
    public void ObjectsSpawnedWhileASceneUnloadsGoWithIt()
    {
        SceneManager.Register("One", _ => new SceneObject("spawner").AddComponent<SpawnsOnTeardown>());
        SceneManager.Register("Two", _ => { });
        SceneManager.LoadNow("One");
        runtime.Frame();

        SceneManager.Load("Two");
        runtime.Frame();
        // The unload happened in the frame before, so a tick recorded from here on would come from
        // an object that outlived its scene.
        calls.Clear();
        runtime.Frame();

        Assert.Empty(SceneManager.ActiveScene.Roots);
        Assert.DoesNotContain("helper tick", calls);
        Assert.All(SpawnsOnTeardown.Spawned, o => Assert.False(o.Exists()));
        // Assert.All passes on an empty list, so this count proves that both teardown callbacks
        // did spawn something.
        Assert.Equal(2, SpawnsOnTeardown.Spawned.Count);
    }

    [Fact]
    public void PhysicsStepsReadTheFixedStepAsTheirDeltaTime()
    {
        // At half speed a frame carries half a physics step of game time, so steps come every other frame.
        Time.TimeScale = 0.5f;
        var meter = new SceneObject("meter").AddComponent<StepMeter>();
        for (var i = 0; i < 60; i++)
            runtime.Frame();

        Assert.Equal(30, meter.Steps);
        Assert.Equal(meter.Steps * Time.FixedDeltaTime, meter.Seconds, 1e-4f);
        // Ticks add up 60 half steps and physics adds up 30 whole ones, so both sums match game
        // time although they read the same property.
        Assert.Equal(Time.Now, meter.TickSeconds, 1e-4f);
    }

    [Fact]
    public void WhatADyingObjectsCallbacksAddToItGoesWithIt()
    {
        var obj = new SceneObject("dying");
        obj.AddComponent<AddsOnTeardown>();
        runtime.Frame();

        SceneObject.Destroy(obj);
        runtime.Frame();
        calls.Clear();
        runtime.Frame();

        Assert.False(obj.Exists());
        Assert.Empty(calls);
        Assert.All(AddsOnTeardown.Added, c => Assert.False(c.Exists()));
        Assert.Equal(2, AddsOnTeardown.Added.Count);
    }

    private sealed class AddsOnTeardown : Component
    {
        public static readonly List<Component> Added = [];

        /// <summary>
        /// Drops what an earlier test left in the static list. A second instance within one test
        /// would also wipe the records of the first.
        /// </summary>
        public AddsOnTeardown() => Added.Clear();

        protected internal override void Disable() => Added.Add(AddComponent<Helper>());

        protected internal override void Destroyed() => Added.Add(new SceneObject("shard", Transform).AddComponent<Helper>());
    }

    private sealed class AddsHelperOnWake : Component
    {
        protected internal override void Wake() => AddComponent<Helper>();
    }

    private sealed class Helper : Component
    {
        protected internal override void Wake() => calls.Add("helper wake");
        protected internal override void Tick() => calls.Add("helper tick");
    }

    private sealed class SpawnsOnTeardown : Component
    {
        public static readonly List<SceneObject> Spawned = [];

        public SpawnsOnTeardown() => Spawned.Clear();

        protected internal override void Disable() => Spawn("spark");

        protected internal override void Destroyed() => Spawn("debris");

        private static void Spawn(string name)
        {
            var obj = new SceneObject(name);
            obj.AddComponent<Helper>();
            Spawned.Add(obj);
        }
    }

    private sealed class StepMeter : Component
    {
        public int Steps;
        public float Seconds;
        public float TickSeconds;

        protected internal override void PhysicsStep()
        {
            Steps++;
            Seconds += Time.DeltaTime;
        }

        protected internal override void Tick() => TickSeconds += Time.DeltaTime;
    }
}
