using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Sturdiness;

[Collection("Engine")]
public sealed class FrameLengthTests : IDisposable
{
    /// <summary>Game seconds the hero walks the route under each frame length.</summary>
    private const float WalkSeconds = 8;

    /// <summary>How far below the terrain's surface the hero's root may sink before it counts as falling through.</summary>
    private const float SinkAllowance = 0.15f;

    /// <summary>How far above the ground under it the hero's root may be: it walks and steps down off props, it never leaps.</summary>
    private const float LiftAllowance = 1f;

    /// <summary>A corpse part faster than this has been flung by a solver blow-up, not by a shot.</summary>
    private const float RagdollTopSpeed = 80;

    /// <summary>How far below the terrain a tumbling corpse's centre may go: about its own half height.</summary>
    private const float CorpseSinkAllowance = 0.5f;

    /// <summary>The widest a corpse hinge may open before the body reads as torn apart.</summary>
    private const float HeldHinge = 0.06f;

    /// <summary>Enemies this close to the hero are shot dead.</summary>
    private const float KillRange = 9;

    private const float ShotForce = 6;

    private const double StallSeconds = 2;
    private const double StallEvery = 2;

    private const float ProbeLift = 2;
    private const float ProbeLength = 6;

    private ZoneScene? zone;

    public void Dispose() => zone?.Dispose();

    public static TheoryData<string> Zones() => [.. CampaignZone.Scenes];

    public static TheoryData<string, double, bool> Lengths() => new()
    {
        { "1/240 s frames", 1.0 / 240, false },
        { "1/20 s frames", 1.0 / 20, false },
        { "a two-second stall every two seconds", 1.0 / 60, true },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void TheHeroKeepsToTheGroundAndCorpsesHoldTogether(string name, double frame, bool stalls)
    {
        zone = new ZoneScene();
        Walk(name, [(frame, stalls)]);
    }

    /// <summary>Every zone under the three lengths in turn: fine frames, coarse frames, then stalls.</summary>
    [Theory]
    [MemberData(nameof(Zones))]
    public void InEveryZoneFineCoarseAndStalledFramesKeepTheHeroOnTheGround(string scene)
    {
        zone = new ZoneScene(scene);
        Walk(scene, [(1.0 / 240, false), (1.0 / 20, false), (1.0 / 60, true)]);
    }

    /// <summary>The bird world's fitting of the first zone, whose hero and enemies are birds.</summary>
    [Fact]
    public void InTheBirdWorldFineCoarseAndStalledFramesKeepTheHeroOnTheGround()
    {
        zone = new ZoneScene();
        App.SetArguments([MossvaleFittingBuilder.PlayFlag]);
        zone.Load();
        Assert.NotNull(ZoneScene.Hero.GetComponent<MossvaleBirdRig>());
        Walk("the bird world", [(1.0 / 240, false), (1.0 / 20, false), (1.0 / 60, true)]);
    }

    /// <summary>Walks the route for <see cref="WalkSeconds"/> of game time, split evenly between the phases.</summary>
    private void Walk(string name, (double Frame, bool Stalls)[] phases)
    {
        var zone = this.zone!;
        var terrain = zone.Library.Zones.Values.Single(z => z.Scene == zone.Scene).Terrain;

        // The waves stay on and their enemies are shot dead as they come near, so corpses tumble where the hero walks.
        var hero = ZoneScene.Hero;
        hero.Weapon!.Enabled = false;
        hero.SetHealth(1000000);
        ZoneScene.Director.StartBarrier?.GetComponent<StartGate>()?.Release();
        ZoneScene.Director.BeginRun();
        var corpses = new List<ActorRig>();
        var startFraction = ZoneScene.Director.Fraction;
        var worstSink = 0f;
        var worstLift = 0f;
        var worstSpeed = 0f;
        var worstHinge = 0f;
        var worstCorpseSink = 0f;
        var gameTime = 0.0;
        var sinceStall = 0.0;
        while (gameTime < WalkSeconds)
        {
            var (frame, stalls) = phases[Math.Min(phases.Length - 1, (int)(gameTime / WalkSeconds * phases.Length))];
            var length = frame;
            if (stalls && sinceStall >= StallEvery)
            {
                length = StallSeconds;
                sinceStall = 0;
            }

            zone.Runtime.Frame(length);
            gameTime += Time.DeltaTime;
            sinceStall += frame;
            KillNearbyEnemies(hero, corpses);

            // Sinking is measured from the terrain, since the hero climbs props step by step; rising from whatever is below.
            var at = hero.Transform.Position;
            worstSink = MathF.Max(worstSink, ZoneBuilder.GroundY(terrain, at.X) - at.Y);
            if (GroundBelow(hero, out var ground))
                worstLift = MathF.Max(worstLift, at.Y - ground);

            foreach (var corpse in corpses)
            {
                if (!corpse.Exists())
                    continue;
                if (corpse.GetComponent<CityCharacterRig>() is { } rig)
                {
                    worstHinge = MathF.Max(worstHinge, rig.MaximumAttachmentError);
                    foreach (var body in rig.RagdollBodies)
                        worstSpeed = MathF.Max(worstSpeed, SpeedOf(body));
                }

                // A bird tumbles as one body; it must neither fly off nor fall through the ground.
                if (corpse.GetComponent<MossvaleBirdRig>()?.CorpseRoot is { } root && root.Object.GetComponent<Body>() is { } tumbling)
                {
                    worstSpeed = MathF.Max(worstSpeed, SpeedOf(tumbling));
                    worstCorpseSink = MathF.Max(worstCorpseSink, ZoneBuilder.GroundY(terrain, tumbling.Position.X) - tumbling.Position.Y);
                }
            }
        }

        zone.AssertClean();
        Assert.False(hero.Dead, name + ": the hero died");
        Assert.True(ZoneScene.Director.Fraction > startFraction, name + ": the hero never moved along the route");
        Assert.True(corpses.Count >= 1, name + ": only " + corpses.Count + " corpses to watch");
        Assert.True(worstSink < SinkAllowance, $"{name}: the hero sank {worstSink} into the ground");
        Assert.True(worstLift < LiftAllowance, $"{name}: the hero rose {worstLift} off the ground");
        Assert.True(worstSpeed < RagdollTopSpeed, $"{name}: a corpse part flew at {worstSpeed}");
        Assert.True(worstHinge < HeldHinge, $"{name}: a corpse hinge opened by {worstHinge}");
        Assert.True(worstCorpseSink < CorpseSinkAllowance, $"{name}: a corpse fell {worstCorpseSink} through the ground");
    }

    private static float SpeedOf(Body body)
    {
        if (!body.Exists())
            return 0;
        var speed = body.Velocity.Length();
        return float.IsFinite(speed) ? speed : float.PositiveInfinity;
    }

    private static void KillNearbyEnemies(ActorRig hero, List<ActorRig> corpses)
    {
        foreach (var enemy in ZoneScene.Enemies())
        {
            if (!enemy.Object.ActiveInHierarchy || MathF.Abs(enemy.Transform.Position.X - hero.Transform.Position.X) > KillRange)
                continue;
            var head = enemy.HeadPosition;
            enemy.TakeHit(ZoneScene.KillDamage, new Vector2(head.X, head.Y), new Vector2(ShotForce, ShotForce / 2), null, projectile: true, volleyId: 0);
            corpses.Add(enemy);
        }
    }

    private static bool GroundBelow(ActorRig hero, out float y)
    {
        var at = hero.Transform.Position;
        var hit = Physics.RaycastFirst(new Vector2(at.X, at.Y + ProbeLift), -Vector2.UnitY, ProbeLength, hero.GroundMask, out var below);
        y = hit ? below.Point.Y : 0;
        return hit;
    }
}
