using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class FootstepAudioTests
{
    private const float Frame = 1f / 60;
    private const float StepGap = 0.12f;
    private const float LandingQuiet = 0.18f;

    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[64], 48_000);

    private static CityActorAudio Voice(ActorRig actor)
    {
        var audio = actor.Object.AddComponent<CityActorAudio>();
        audio.Sounds = new CitySoundSet
        {
            Footsteps = [Clip("step-1"), Clip("step-2")],
            Landing = Clip("landing"),
        };
        return audio;
    }

    /// <summary>What one frame showed: the game time, whether a foot just planted, whether a footstep or landing started.</summary>
    private readonly record struct Sample(float Now, bool Planted, bool Stepped, bool Landed, bool Airborne);

    /// <summary>Runs frames and notes, from the actor's own feet, each frame on which a foot has just come down.</summary>
    /// <remarks>A voice that has not listened yet remembers no planted foot, so the first plant counts as coming down.</remarks>
    private static List<Sample> Listen(Runtime runtime, ActorRig actor, CityActorAudio audio, float seconds, bool fresh = true)
    {
        var samples = new List<Sample>();
        bool front = !fresh && actor.FrontFootPlanted, back = !fresh && actor.BackFootPlanted;
        int steps = audio.StepsPlayed, landings = audio.LandingsPlayed;
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            runtime.Frame();
            var planted = (actor.FrontFootPlanted && !front) || (actor.BackFootPlanted && !back);
            var airborne = actor.HopMotor is { IsAirborne: true };
            samples.Add(new Sample(Time.Now, planted, audio.StepsPlayed > steps, audio.LandingsPlayed > landings, airborne));
            front = actor.FrontFootPlanted;
            back = actor.BackFootPlanted;
            steps = audio.StepsPlayed;
            landings = audio.LandingsPlayed;
        }

        return samples;
    }

    private static void AssertStepsFollowPlantsAtMostEveryGap(List<Sample> samples)
    {
        var lastStep = float.NegativeInfinity;
        foreach (var s in samples)
        {
            Assert.True(!s.Stepped || s.Planted, $"a footstep at {s.Now:0.000} s with no foot coming down");
            if (s.Stepped)
            {
                Assert.True(s.Now - lastStep >= StepGap - 1e-4f, $"footsteps {s.Now - lastStep:0.000} s apart at {s.Now:0.000} s");
                lastStep = s.Now;
            }
            else if (s.Planted)
            {
                Assert.True(s.Now - lastStep < StepGap - 1e-4f, $"a foot came down silently at {s.Now:0.000} s");
            }
        }
    }

    /// <summary>
    /// At walking speed 2 a gait cycle of 1.05 lasts 0.525 s and each foot comes down once in it: plants fall
    /// about 0.26 s apart, every one is heard. A stride of 0.2 lasts 0.1 s, so feet come down every 0.05 s,
    /// and the 0.12 s gap lets through only every third one.
    /// </summary>
    [Theory]
    [InlineData(1.05f, 7, 9)]
    [InlineData(0.2f, 12, 15)]
    public void AFootstepSoundsWhenAFootPlantsNoMoreOftenThanTheGap(float stepLength, int fewest, int most)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.StepLength = stepLength);
        var director = Combat.HazardScene.StartRun(hero);
        // Aiming where it walks, so the hero keeps its full walking pace.
        hero.AimOffset = new Vector2(8 * director.TravelDirection, 0);
        var audio = Voice(hero);

        var samples = Listen(runtime, hero, audio, 2.1f);

        Assert.Equal(2, MathF.Abs(hero.MovementSpeed), 3);
        AssertStepsFollowPlantsAtMostEveryGap(samples);
        Assert.InRange(audio.StepsPlayed, fewest, most);
        Assert.True(samples.Count(s => s.Planted) >= audio.StepsPlayed);
    }

    /// <summary>Feet still come down at a creep of 0.1, but only speeds above it are heard; a locked actor is silent.</summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(2f, true)]
    public void NoFootstepsAtACreepOrWhileMovementIsLocked(float walkSpeed, bool locked)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) =>
        {
            a.WalkSpeed = walkSpeed;
            a.StepLength = 0.05f;
            a.MovementLocked = locked;
        });
        var director = Combat.HazardScene.StartRun(hero);
        var audio = Voice(hero);

        var samples = Listen(runtime, hero, audio, 2);

        Assert.Equal(0, audio.StepsPlayed);
        if (!locked)
            Assert.Contains(samples, s => s.Planted && s.Now > 0.1f);

        // The same actor, freed or brought to pace, steps at once: the silence was the rule, not a broken voice.
        hero.MovementLocked = false;
        hero.WalkSpeed = 2;
        Listen(runtime, hero, audio, 0.5f, fresh: false);
        Assert.True(audio.StepsPlayed > 0);
        Assert.True(director.Running);
    }

    /// <summary>A hopping enemy walks, leaps and lands: one thud per landing, no footstep in the air or for 0.18 s after.</summary>
    [Fact]
    public void AHoppingEnemyThudsOnLandingAndKeepsItsFeetQuietBriefly()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(new Vector2(-40, 0), configure: (a, _) => a.MovementLocked = true);
        var enemy = ActorFixture.Actor(Vector2.Zero, hero: false, (a, o) =>
        {
            a.StepLength = 0.5f;
            o.AddComponent<GroundHopMotor>();
        });
        Combat.HazardScene.StartRun(hero);
        var audio = Voice(enemy);

        var samples = Listen(runtime, enemy, audio, 5);

        var landings = samples.Where(s => s.Landed).ToList();
        Assert.NotEmpty(landings);
        Assert.Equal(enemy.HopMotor!.LandingCount, audio.LandingsPlayed);
        Assert.Contains(samples, s => s.Airborne);
        Assert.DoesNotContain(samples, s => s.Airborne && s.Stepped);
        foreach (var landing in landings)
        {
            var quiet = samples.Where(s => s.Now >= landing.Now && s.Now < landing.Now + LandingQuiet - 1e-4f).ToList();
            Assert.DoesNotContain(quiet, s => s.Stepped);
            // The feet re-plant on touching down and keep stepping: the silence is the quiet, not still feet.
            Assert.Contains(quiet, s => s.Planted);
        }

        var afterFirst = samples.Where(s => s.Now >= landings[0].Now + LandingQuiet).TakeWhile(s => !s.Airborne);
        Assert.Contains(afterFirst, s => s.Stepped);
        Assert.Contains(samples.TakeWhile(s => !s.Airborne), s => s.Stepped);
    }

    /// <summary>
    /// The feet plant with the actor walking at full pace, but by the time the voice listens the actor is locked or
    /// in the air: that plant stays silent. The state is switched on after posing and off again before movement.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFootPlantingWhileLockedOrAirborneIsSilent(bool lockIt)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.StepLength = 0.5f);
        var director = Combat.HazardScene.StartRun(hero);
        hero.AimOffset = new Vector2(8 * director.TravelDirection, 0);
        var audio = Voice(hero);
        hero.Object.AddComponent<StateAfterPosing>().Apply = on =>
        {
            if (lockIt)
                hero.MovementLocked = on;
            else
                hero.Flying = on;
        };
        hero.Object.AddComponent<StateBeforeMoving>();

        var samples = Listen(runtime, hero, audio, 1);

        Assert.True(samples.Count(s => s.Planted) >= 6, "the feet kept planting");
        Assert.Equal(2, MathF.Abs(hero.MovementSpeed), 3);
        Assert.Equal(0, audio.StepsPlayed);
    }

    /// <summary>Switches a state on between the actor's posing and its voice.</summary>
    [ExecutionOrder(200)]
    private sealed class StateAfterPosing : Component
    {
        public Action<bool>? Apply { get; set; }

        protected override void AfterTick() => Apply?.Invoke(true);
    }

    /// <summary>Switches it off again before the actor moves.</summary>
    [ExecutionOrder(-1000)]
    private sealed class StateBeforeMoving : Component
    {
        protected override void Tick() => GetComponent<StateAfterPosing>()?.Apply?.Invoke(false);
    }
}
