using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

/// <summary>What a volley remembers shows in the corpse's throw: the human rig is thrown by the volley's whole impulse.</summary>
[Collection("Engine")]
public sealed class VolleyPruningTests
{
    private const int OldVolley = 5;
    private const int OtherVolley = 6;

    // A frame scale that makes every frame exactly a quarter second, so ages of exactly 10 s can be reached; a frame
    // carries no more game time than its physics steps cover, so the step is an eighth of that.
    private const float QuarterSecondScale = 15;
    private const float FrameTime = 0.25f;
    private const float PhysicsStep = FrameTime / Runtime.MaximumPhysicsStepsPerFrame;

    /// <summary>
    /// Volley 5 first pushes (4, 0) at 0.25 s. Another volley's hit runs the pruning pass at <paramref name="passAt"/>,
    /// setting the next pass a second later; volley 5's killing pellet of (1, 0) lands at <paramref name="killAt"/>.
    /// A remembered volley throws (5, 0), a forgotten one (1, 0); the plain square-root response makes those 2.236 and 1.
    /// </summary>
    [Theory]
    [InlineData(10.0f, 10.75f, true)] // 10.5 s old, but no pass is due before 11.0
    [InlineData(10.0f, 11.0f, false)] // the next pass is due: 10.75 s old is dropped
    [InlineData(10.25f, 11.0f, true)] // exactly 10 s old at the pass survives it, and no pass is due until 11.25
    [InlineData(9.0f, 10.5f, false)] // a pass falls due with the killing pellet itself, before its impulse counts
    public void AVolleyIsForgottenOnlyByAPassMoreThanTenSecondsAfterItsLastHit(float passAt, float killAt, bool remembered)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var enemy = ActorFixture.Actor(new Vector2(3, 0), hero: false, (_, o) => o.AddComponent<CityCharacterRig>());
        var rig = enemy.GetComponent<CityCharacterRig>()!;
        rig.DeathImpulseScale = 1;
        rig.MinimumDeathImpulse = 0;
        rig.MaximumDeathImpulse = 100;
        rig.BulletDeathImpulseMultiplier = 1;
        Time.TimeScale = QuarterSecondScale;
        Time.FixedDeltaTime = PhysicsStep;
        try
        {
            runtime.Frame();
            Assert.Equal(FrameTime, Time.Now);
            enemy.TakeHit(10, new Vector2(3, 1), new Vector2(4, 0), null, projectile: true, volleyId: OldVolley);

            RunUntil(runtime, passAt);
            enemy.TakeHit(10, new Vector2(3, 1), Vector2.Zero, null, projectile: true, volleyId: OtherVolley);
            // A hit outside any volley and a harmless one never run a pass.
            enemy.TakeHit(10, new Vector2(3, 1), Vector2.Zero, null, projectile: true, volleyId: 0);
            enemy.TakeHit(0, new Vector2(3, 1), Vector2.Zero, null, projectile: true, volleyId: OtherVolley);

            RunUntil(runtime, killAt);
            enemy.TakeHit(500, new Vector2(3, 1), new Vector2(1, 0), null, projectile: true, volleyId: OldVolley);
        }
        finally
        {
            Time.TimeScale = 1;
            Time.FixedDeltaTime = 1f / 60;
        }

        Assert.True(enemy.Dead);
        Assert.Equal(remembered ? MathF.Sqrt(5) : 1, rig.TotalProjectileImpulse.X, 1e-3f);
        Assert.Equal(0, rig.TotalProjectileImpulse.Y, 1e-3f);
    }

    private static void RunUntil(Runtime runtime, float now)
    {
        while (Time.Now < now)
            runtime.Frame();
        Assert.Equal(now, Time.Now);
    }
}
