/*
 * Exercises the spawning of enemies during a run: the timeline opens and closes windows on the run
 * clock, and the emitter decides when and where to spawn inside them. Most tests load a scene, set
 * windows on the timeline, begin the run and step time; a few call the emitter's SetWindow and
 * Tick directly with times of their own. Others check the spawn position for flyers, walkers and
 * plain figures, and the follower that moves ahead of the hero. Emitter and timeline exist only
 * after the scene has been loaded.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class EncounterTests : IDisposable
{
    private readonly RunScene scene;
    /// <summary>
    /// Both are assigned by the dress callback during Load, so a test must load the scene before it
    /// touches them. Additions to Dress must likewise come before Load.
    /// </summary>
    private EncounterEmitter emitter = null!;
    private EncounterTimeline timeline = null!;

    public EncounterTests()
    {
        scene = new RunScene(finishX: 1000, dress: s =>
        {
            // The hero stands where each test puts it: a run would otherwise walk it toward the finish.
            s.Hero.MovementLocked = true;
            var obj = new SceneObject("Emitter");
            obj.Transform.Position = new Vector3(30, 0, 0);
            emitter = obj.AddComponent<EncounterEmitter>();
            emitter.Prefab = Enemy;
            timeline = new SceneObject("Waves").AddComponent<EncounterTimeline>();
        });
    }

    /// <summary>An enemy that stays where it spawned, so its spawn point can still be read later.</summary>
    private static Template Enemy { get; } = new("Enemy", o => o.AddComponent<ActorRig>().MovementLocked = true);

    public void Dispose()
    {
        // The screen size is static and outlives the scene, so the size set by the flyer test is
        // put back here.
        Screen.SetSize(1280, 720);
        scene.Dispose();
    }

    /// <summary>A figure with a root, a pelvis 1.2 above it and feet 0.9 and 1 below it.</summary>
    private static Template Figure(bool flying, int groundMask = 1 << 6) => new("Figure", o =>
    {
        var rig = o.AddComponent<ActorRig>();
        o.AddComponent<CityCharacterRig>();
        rig.Flying = flying;
        rig.HoverHeight = 4;
        rig.GroundMask = groundMask;
        // The rig finds its bones by slot: 3 is the pelvis, 10 and 13 are the feet. The lower
        // foot, 1 below the root, decides how high a walker's root must stand above the ground.
        var bones = new Body?[14];
        bones[3] = Bone(o, "Pelvis", 1.2f);
        bones[10] = Bone(o, "Front foot", -0.9f);
        bones[13] = Bone(o, "Back foot", -1f);
        rig.Bones = bones;
    });

    private static Body Bone(SceneObject root, string name, float y)
    {
        var bone = new SceneObject(name, root.Transform);
        bone.Transform.LocalPosition = new Vector3(0, y, 0);
        return bone.AddComponent<Body>();
    }

    /// <summary>
    /// Steps the scene at 60 frames a second and notes the run time of each spawn. The count is
    /// polled once a frame, so two spawns within one frame would leave a single entry.
    /// </summary>
    private List<float> RunRecordingSpawns(float seconds)
    {
        var times = new List<float>();
        var count = 0;
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            scene.Runtime.Frame();
            if (emitter.SpawnCount != count)
            {
                count = emitter.SpawnCount;
                times.Add(emitter.LastSpawnTime);
            }
        }

        return times;
    }

    [Fact]
    public void AWindowSpawnsAtItsIntervalFromItsOpeningToItsClose()
    {
        scene.Load("Knight");
        // Spawns fall at 18, 26, 34, 42, 50 and 58 s, which makes six: the first comes one
        // interval after the opening, and the seventh would be at 66, past the close.
        timeline.Windows = [new EncounterTimeline.Window { Emitter = emitter, Open = 10, Close = 65 }];
        emitter.Interval = 8;
        // Twenty seconds before the run begins would reach past the first spawn time if the clock
        // were already going; it starts only with BeginRun.
        scene.Seconds(20);
        Assert.Equal(0, emitter.SpawnCount);

        scene.Director.BeginRun();
        var times = RunRecordingSpawns(80);
        Assert.Equal(6, times.Count);
        Assert.InRange(times[0], 18, 18.05f);
        Assert.All(times.Zip(times.Skip(1)), pair => Assert.Equal(8, pair.Second - pair.First, 0.05f));
        Assert.True(times[^1] <= 65);
        Assert.NotNull(emitter.Previous);
        Assert.Equal(new Vector3(30, 0, 0), emitter.Previous!.Transform.Position);
    }

    [Fact]
    public void ASpawnTooCloseToThePlayerIsSkippedAndTheNextWaitsAWholeInterval()
    {
        scene.Load("Knight");
        timeline.Windows = [new EncounterTimeline.Window { Emitter = emitter, Open = 0, Close = 100 }];
        scene.Director.BeginRun();
        // At 29 the hero is one unit from the emitter, so the spawn due at 3 s is skipped.
        scene.MoveHero(29);
        scene.Seconds(3.1f);
        Assert.Equal(0, emitter.SpawnCount);
        scene.MoveHero(0);
        // This reaches 5.9 s with the hero far away. A skipped spawn is not made up as soon as the
        // way is clear; the next is due at 6 s, a whole interval after the missed one.
        scene.Seconds(2.8f);
        Assert.Equal(0, emitter.SpawnCount);
        var times = RunRecordingSpawns(0.3f);
        Assert.Single(times);
        Assert.InRange(times[0], 6, 6.1f);
    }

    [Fact]
    public void SingleAliveWaitsForTheDeathAndTheRespawnDelay()
    {
        scene.Load("Knight");
        emitter.SingleAlive = true;
        timeline.Windows = [new EncounterTimeline.Window { Emitter = emitter, Open = 1, Close = 100 }];
        scene.Director.BeginRun();
        // With SingleAlive the first enemy comes as the window opens at 1 s, without waiting for
        // an interval.
        scene.Seconds(1.1f);
        Assert.Equal(1, emitter.SpawnCount);
        var first = emitter.Previous!;

        scene.Seconds(10);
        Assert.Equal(1, emitter.SpawnCount);

        // Dead at about 11.1 s; the corpse going after a second does not bring the next one sooner.
        first.Dead = true;
        scene.Seconds(1);
        SceneObject.Destroy(first.Object);
        // The time is now about 15.9 s, 4.8 s after the death, and the delay is still running. It
        // counts from the death and not from the removal of the corpse.
        scene.Seconds(3.8f);
        Assert.Equal(1, emitter.SpawnCount);

        // Nor may it come while the player stands on the spot.
        scene.MoveHero(29);
        scene.Seconds(0.5f);
        Assert.Equal(1, emitter.SpawnCount);
        // The delay has run out by now and only the hero was in the way, so the spawn follows in
        // the very next frame. This differs from the interval mode, where a blocked spawn costs a
        // whole interval.
        scene.MoveHero(0);
        scene.Frames(1);
        Assert.Equal(2, emitter.SpawnCount);
        Assert.NotSame(first, emitter.Previous);
    }

    [Fact]
    public void NothingSpawnsAfterTheRunAndReopeningRestartsTheInterval()
    {
        scene.Load("Knight");
        // SetWindow and Tick take the time on the run clock, not the time passed since the last
        // call.
        emitter.SetWindow(true, 0);
        emitter.Tick(2.9f);
        Assert.Equal(0, emitter.SpawnCount);
        emitter.SetWindow(false, 2.9f);
        // Reopening at 2.9 moves the next spawn to 5.9, so the tick at 3.1 gives nothing although
        // 3 s have passed since the first opening.
        emitter.SetWindow(true, 2.9f);
        emitter.Tick(3.1f);
        Assert.Equal(0, emitter.SpawnCount);
        emitter.Tick(5.9f);
        Assert.Equal(1, emitter.SpawnCount);
        emitter.SetWindow(false, 6);
        emitter.Tick(20);
        Assert.Equal(1, emitter.SpawnCount);

        timeline.Windows = [new EncounterTimeline.Window { Emitter = emitter, Open = 0, Close = 100 }];
        scene.Director.BeginRun();
        scene.Seconds(3.5f);
        var count = emitter.SpawnCount;
        // One spawn came from the direct ticks above and one from the timeline at 3 s.
        Assert.Equal(2, count);
        scene.Director.EndRun(false);
        // The window stays open until 100 s, so only the end of the run can be holding the spawns
        // back.
        scene.Seconds(10);
        Assert.Equal(count, emitter.SpawnCount);
    }

    /// <summary>Switched off, or on an object switched off, an emitter in an open window spawns nothing, ticked by its timeline or directly.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASwitchedOffEmitterSpawnsNothingInAnOpenWindow(bool objectOff)
    {
        scene.Load("Knight");
        emitter.Interval = 1;
        timeline.Windows = [new EncounterTimeline.Window { Emitter = emitter, Open = 0, Close = 100 }];
        // The emitter can be off in two ways, by its own flag or through its object, and both must
        // stop it.
        void Switch(bool on)
        {
            if (objectOff)
                emitter.Object.SetActive(on);
            else
                emitter.Enabled = on;
        }

        Switch(false);
        scene.Director.BeginRun();
        scene.Seconds(5);
        // At 50 s a spawn with an interval of 1 is long overdue. The direct call shows that the
        // emitter itself refuses, even when no timeline stands between.
        emitter.Tick(50);
        Assert.Equal(0, emitter.SpawnCount);

        Switch(true);
        scene.Seconds(1.5f);
        Assert.True(emitter.SpawnCount >= 1, "switched back on, the open window spawns again");
    }

    [Fact]
    public void FlyersSpawnBeyondTheRightEdgeAtHoverHeightAndWalkersStandOnTheGround()
    {
        scene.Dress += s =>
        {
            new SceneObject("Main Camera").AddComponent<Camera>();
            var ground = new SceneObject("Ground") { Layer = 6 };
            // The box is 10 x 2 around (30, -3), so its top lies at -2 and it reaches from 25 to
            // 35, under the emitter at 30.
            ground.Transform.Position = new Vector3(30, -3, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector2(10, 2);
            var pelvis = new SceneObject("Hero pelvis", s.Hero.Transform);
            pelvis.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var bone = pelvis.AddComponent<Body>();
            bone.Kind = BodyKind.Kinematic;
            // Slot 3 is the pelvis, here 1.5 above the hero's root; flyers measure their height
            // from it.
            s.Hero.Bones = [null, null, null, bone];
        };
        // A wide phone screen: the right edge is 7 x 2532 / 1170 = 15.15 units right of the camera.
        Screen.SetSize(2532, 1170);
        scene.Load("Knight");
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(5, 0, -10);
        camera.OrthographicSize = 7;

        emitter.Prefab = Figure(flying: true);
        // A flyer's pelvis hovers 4 above the hero's: 1.5 + 4 = 5.5. Its own pelvis sits 1.2 above
        // its root, so the root goes to 4.3.
        Assert.Equal(new Vector3(30, 1.5f + 4 - 1.2f, 0), emitter.SpawnPosition());
        emitter.FlyingFromRightEdge = true;
        // The camera stands at 5 and its edge is 15.15 further right; 3 more units put the flyer
        // out of sight at about 23.15.
        Assert.Equal(5 + 7 * 2532 / 1170f + 3, emitter.SpawnPosition().X, 0.001f);

        emitter.Prefab = Figure(flying: false);
        var walker = emitter.SpawnPosition();
        Assert.Equal(30, walker.X);
        // The ground's top at -2, plus 1 for the lower foot, plus a gap of 0.1 gives -0.9.
        Assert.Equal(-2 + 1 + 0.1f, walker.Y, 0.001f);

        // A walker whose ground is no layer finds no floor and keeps the emitter's height.
        emitter.Prefab = Figure(flying: false, groundMask: 0);
        Assert.Equal(new Vector3(30, 0, 0), emitter.SpawnPosition());

        // A figure outside the character rigs spawns where the emitter is.
        emitter.Prefab = Enemy;
        Assert.Equal(new Vector3(30, 0, 0), emitter.SpawnPosition());
    }

    [Fact]
    public void AWavesWalkersEnterSpreadOutwardClearOfTheirKindEachAtItsOwnPace()
    {
        scene.Dress += _ =>
        {
            var ground = new SceneObject("Ground") { Layer = 6 };
            ground.Transform.Position = new Vector3(40, -3, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector2(60, 2);
        };
        scene.Load("Knight");
        emitter.Prefab = Figure(flying: false);
        emitter.EntrySpread = 3;
        emitter.PaceSpread = 0.1f;
        emitter.Interval = 1;
        emitter.SetWindow(true, 0);

        // Three spawns with no frame between them: nobody has walked off, so each must find its own place.
        var spawned = new List<ActorRig>();
        for (var t = 1; t <= 3; t++)
        {
            emitter.Tick(t);
            spawned.Add(emitter.Previous!);
        }

        var xs = spawned.Select(a => a.Transform.Position.X).ToList();
        // A walker enters up to 3 units outward from the emitter at 30, and may be moved on by up
        // to four crowd spacings to get clear of the others.
        Assert.All(xs, x => Assert.InRange(x, 30, 30 + 3 + 4 * ActorRig.CrowdSpacing));
        Assert.All(spawned, a => Assert.Equal(-2 + 1 + 0.1f, a.Transform.Position.Y, 0.001f));
        for (var i = 0; i < xs.Count; i++)
        {
            for (var j = i + 1; j < xs.Count; j++)
                Assert.True(MathF.Abs(xs[i] - xs[j]) >= ActorRig.CrowdSpacing, $"{xs[i]:F2} and {xs[j]:F2}");
        }

        // The base walking speed is 2 and the spread 0.1, so each walker lies between 1.8 and 2.2.
        // Running stays at twice the walk, so one factor has to scale both.
        Assert.All(spawned, a => Assert.InRange(a.WalkSpeed, 2 * 0.9f, 2 * 1.1f));
        Assert.All(spawned, a => Assert.Equal(2 * a.WalkSpeed, a.RunSpeed, 0.001f));
        // Without this check, walkers that all kept the base speed would pass the range above.
        Assert.True(spawned.Select(a => a.WalkSpeed).Distinct().Count() > 1);
    }

    [Fact]
    public void TheFollowerKeepsItsOffsetOnUnevenGroundAndWaitsForTheRun()
    {
        EncounterFollower? follower = null;
        scene.Dress += s =>
        {
            // Two steps of 10 units each: the top is 0 from x 0 to 10 and 2 from 10 to 20.
            foreach (var (x, top) in new[] { (0f, 0f), (10f, 2f) })
            {
                var step = new SceneObject("Step") { Layer = 6 };
                step.Transform.Position = new Vector3(x + 5, top - 1, 0);
                step.AddComponent<BoxCollider>().Size = new Vector2(10, 2);
            }

            var obj = new SceneObject("Follower");
            obj.Transform.Position = new Vector3(4, 5, 0);
            follower = obj.AddComponent<EncounterFollower>();
            follower.Player = s.Hero.Object;
        };
        scene.Load("Knight");
        scene.MoveHero(3);
        scene.Frames(2);
        // Before the run the follower ignores both the hero's move and the ground, and stays in
        // the air at 5.
        Assert.Equal(new Vector3(4, 5, 0), follower!.Transform.Position);

        scene.Director.BeginRun();
        scene.Frames(1);
        // The offset is the 4 units from the hero's starting place, so 3 + 4 = 7. Had it been
        // measured when the run began, it would be 1.
        Assert.Equal(7, follower.Transform.Position.X, 0.001f);
        Assert.Equal(0, follower.Transform.Position.Y, 0.001f);
        scene.MoveHero(8);
        scene.Frames(1);
        // 8 + 4 = 12 lies on the second step, so the height follows the ground to 2.
        Assert.Equal(12, follower.Transform.Position.X, 0.001f);
        Assert.Equal(2, follower.Transform.Position.Y, 0.001f);
    }
}
