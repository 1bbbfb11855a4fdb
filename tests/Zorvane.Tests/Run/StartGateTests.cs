/*
 * Tests the barrier that holds the hero until the first shot of a run. GateScene builds a gate
 * with its blocker and makes it the director's start barrier. The director passes shots on, and
 * the gate then disables its blocker, sinks on game time and deactivates itself.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class StartGateTests
{
    /// <summary>
    /// The callback fills gate and blocker, so they are returned only after Load. The caller owns
    /// the scene and must dispose it.
    /// </summary>
    private static (RunScene Scene, StartGate Gate, BoxCollider Blocker) GateScene()
    {
        StartGate? gate = null;
        BoxCollider? blocker = null;
        var scene = new RunScene(dress: s =>
        {
            var obj = new SceneObject("Start gate");
            obj.Transform.Position = new Vector3(2, 1, 0);
            blocker = obj.AddComponent<BoxCollider>();
            gate = obj.AddComponent<StartGate>();
            gate.Blocker = blocker;
            s.Director.StartBarrier = obj;
        });
        scene.Load("Knight");
        return (scene, gate!, blocker!);
    }

    [Fact]
    public void OnlyThePlayersShotDuringTheRunReleasesTheGateOnce()
    {
        var (scene, gate, blocker) = GateScene();
        using var _ = scene;
        var enemy = new SceneObject("Enemy").AddComponent<ActorRig>();

        scene.Director.NotifyShotFired(scene.Hero);
        Assert.False(gate.Released);
        scene.Director.BeginRun();
        // Beginning the run leaves a barrier with a StartGate active, unlike the plain one in the
        // last test.
        Assert.True(gate.Object.ActiveSelf);
        scene.Director.NotifyShotFired(enemy);
        Assert.False(gate.Released);

        scene.Director.NotifyShotFired(scene.Hero);
        // A second shot must not restart the release, hence a count of one.
        scene.Director.NotifyShotFired(scene.Hero);
        Assert.True(gate.Released);
        Assert.Equal(1, gate.ReleaseCount);
        Assert.False(blocker.Enabled);
    }

    [Fact]
    public void TheGateSinksWithAnEasedDropThenGoes()
    {
        var (scene, gate, _) = GateScene();
        using var _ = scene;
        scene.Director.BeginRun();
        gate.Release();
        scene.Seconds(0.25f);
        // The full drop is 10 units, from 1 to -9. Halfway through its time an ease-out gives 1 -
        // 0.5 x 0.5 = 0.75 of that, or 7.5, where a steady drop would give 5.
        Assert.Equal(1 - 7.5f, gate.Transform.Position.Y, 0.001f);
        Assert.Equal(2, gate.Transform.Position.X);

        // A paused game holds the gate mid-drop.
        Time.TimeScale = 0;
        scene.Seconds(1);
        Assert.Equal(1 - 7.5f, gate.Transform.Position.Y, 0.001f);
        Time.TimeScale = 1;

        // The remaining quarter second completes the drop, which shows that the pause used up none
        // of it.
        scene.Seconds(0.25f);
        Assert.False(gate.Object.ActiveSelf);
        Assert.Equal(-9, gate.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void APlainBarrierIsHiddenWhenTheRunBegins()
    {
        SceneObject? barrier = null;
        using var scene = new RunScene(dress: s => s.Director.StartBarrier = barrier = new SceneObject("Barrier"));
        scene.Load("Knight");
        Assert.True(barrier!.ActiveSelf);
        scene.Director.BeginRun();
        Assert.False(barrier.ActiveSelf);
    }
}
