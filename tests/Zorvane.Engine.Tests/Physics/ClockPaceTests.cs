using System.Numerics;

namespace Zorvane.Engine.Tests.Physics;

/// <summary>Bodies keep pace with the game clock at every time scale, on the stepped clock and in slow frames alike.</summary>
[Collection("Engine")]
public sealed class ClockPaceTests
{
    private const float GameSeconds = 12;

    /// <summary>
    /// The scales the game and its verification run at, each in stepped frames, slow frames and stalls, with the
    /// engine's physics step and the zones' finer one.
    /// </summary>
    public static TheoryData<float, double, float> Paces()
    {
        var paces = new TheoryData<float, double, float>();
        foreach (var scale in new[] { 1f, 2, 3, 4, 6 })
        {
            foreach (var frame in new[] { SteppedClock.Step, 1.0 / 30, 0.5 })
            {
                paces.Add(scale, frame, 1f / 60);
                paces.Add(scale, frame, 1f / 120);
            }
        }

        return paces;
    }

    [Theory]
    [MemberData(nameof(Paces))]
    public void ABodyMovesAsFarAsTheGameClockSaysAndNoFrameRunsMoreThanItsSteps(float scale, double frame, float step)
    {
        var runtime = PhysicsFixture.NewRuntime();
        Time.FixedDeltaTime = step;
        var body = PhysicsFixture.DynamicBox("Runner", Vector2.Zero, Vector2.One);
        body.GravityScale = 0;
        body.Velocity = Vector2.UnitX;
        var meter = new SceneObject("Meter").AddComponent<StepCounter>();
        runtime.Frame();
        Time.TimeScale = scale;

        var startX = body.Position.X;
        var start = Time.Now;
        var frames = 0;
        while (Time.Now - start < GameSeconds)
        {
            meter.Steps = 0;
            runtime.Frame(frame);
            frames++;
            Assert.InRange(meter.Steps, 0, Runtime.MaximumPhysicsStepsPerFrame);
        }

        var gameTime = Time.Now - start;
        var travelled = body.Position.X - startX;
        Assert.True(MathF.Abs(travelled - gameTime) <= step + 1e-3f, $"{gameTime} s of game time moved the body {travelled}");

        // The game clock goes as fast as asked, or as fast as a frame's steps allow, never slower.
        var asked = (float)Math.Min(frame, Time.MaximumDeltaTime) * scale;
        Assert.Equal(MathF.Min(asked, Time.MaximumGameDeltaTime), gameTime / frames, 1e-4f);
    }

    /// <summary>
    /// A zone's backdrop changes the physics step as it starts, after the frame's clock has advanced under the old
    /// step's cap: at scale 6 a step made finer leaves more game time than the frame's steps cover, and a coarser one
    /// less. Either way the bodies end where the clock says.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 1f / 120)]
    [InlineData(1f / 120, 1f / 60)]
    public void AStepChangedAsASceneStartsLeavesTheBodiesWithTheClock(float before, float after)
    {
        var runtime = PhysicsFixture.NewRuntime();
        Time.FixedDeltaTime = before;
        var body = PhysicsFixture.DynamicBox("Runner", Vector2.Zero, Vector2.One);
        body.GravityScale = 0;
        body.Velocity = Vector2.UnitX;
        runtime.Frame();
        Time.TimeScale = 6;

        var startX = body.Position.X;
        var start = Time.Now;
        new SceneObject("Backdrop").AddComponent<StepChanger>().Step = after;
        for (var i = 0; i < 30; i++)
            runtime.Frame();

        var travelled = body.Position.X - startX;
        var gameTime = Time.Now - start;
        Assert.Equal(after, Time.FixedDeltaTime);
        Assert.True(MathF.Abs(travelled - gameTime) <= after + 1e-3f, $"{gameTime} s of game time moved the body {travelled}");
    }

    private sealed class StepChanger : Component
    {
        public float Step;

        protected internal override void Start() => Time.FixedDeltaTime = Step;
    }

    private sealed class StepCounter : Component
    {
        public int Steps;

        protected internal override void PhysicsStep() => Steps++;
    }
}
