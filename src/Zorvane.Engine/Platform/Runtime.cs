namespace Zorvane.Engine;

/// <summary>
/// The frame loop: one call to <see cref="Frame"/> runs every phase in the engine's order.
/// </summary>
/// <remarks>
/// pending scene load → input and pointer events → Start of new components → physics steps
/// (each: PhysicsStep, simulate, routines waiting for a step) → Tick → routines waiting for a frame, a time or a
/// condition → animators → AfterTick → pending destruction → layout and drawing → routines waiting for the frame's end.
/// </remarks>
public sealed class Runtime
{
    /// <summary>
    /// Most physics steps one frame may run. The game clock advances no further than these cover, so a long frame or a
    /// high time scale slows the game instead of leaving the bodies behind the clock.
    /// </summary>
    public const int MaximumPhysicsStepsPerFrame = 8;

    private readonly IClock clock;
    private readonly DrawList drawList = new();
    /// <summary>Seconds of real time between attempts to write a save whose last flush failed.</summary>
    private const double FlushRetrySeconds = 5;

    /// <summary>Game seconds not yet stepped; a double, so that a frame of whole steps leaves exactly nothing over.</summary>
    private double physicsDebt;
    private double nextFlushRetry = FlushRetrySeconds;

    public Runtime(IClock clock, int seed = 0)
    {
        this.clock = clock;
        ResetStatics();
        Rng.Seed(seed);
        Time.Stepped = clock.Stepped;
        Log.MainThread = Environment.CurrentManagedThreadId;
        Current = this;
    }

    public static Runtime? Current { get; private set; }

    /// <summary>The graphics device, or none for a run that never draws.</summary>
    public IGraphicsDevice? Device { get; set; }

    public IClock Clock => clock;

    /// <summary>Whether this frame's end should draw to the window; stepped runs draw only when a capture asks.</summary>
    public bool DrawsEveryFrame => !clock.Stepped && Device is not null;

    public DrawList DrawList => drawList;

    /// <summary>Runs the process-start hooks, builds the first scene, then runs the first-scene hooks.</summary>
    public void Boot(string firstScene)
    {
        Hooks.Run<ProcessStartHookAttribute>();
        SceneManager.LoadNow(firstScene);
        Hooks.Run<FirstSceneHookAttribute>();
    }

    /// <summary>Waits for the clock and runs one frame.</summary>
    public void Frame()
    {
        var seconds = clock.NextFrame(Time.TargetFrameRate);
        Frame(seconds);
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(double seconds)
    {
        Time.Advance(seconds, clock.Now);
        Log.DeliverPending();
        SceneManager.RunPendingLoad();

        Input.BeginFrame();
        UiSystem.ProcessPointer();

        World.RunStarts();

        physicsDebt += Time.DeltaTime;
        var steps = 0;
        while (physicsDebt >= Time.FixedDeltaTime - 1e-6f)
        {
            physicsDebt -= Time.FixedDeltaTime;
            // Only a fixed step made finer since the clock advanced (a zone's backdrop starting) owes more than a
            // frame's steps. What goes unstepped leaves the clock too, so the bodies stay with it.
            if (++steps > MaximumPhysicsStepsPerFrame)
            {
                Time.TakeBack(physicsDebt + Time.FixedDeltaTime);
                physicsDebt = 0;
                break;
            }

            Time.InPhysicsStep = true;
            try
            {
                World.RunPhysicsSteps();
                PhysicsSystem.Step(Time.FixedDeltaTime);
                Routines.CountPhysicsStep();
                Routines.Resume(physicsStep: true, endOfFrame: false);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        World.RunTicks();
        Routines.Resume(physicsStep: false, endOfFrame: false);
        AnimationSystem.Run();
        World.RunAfterTicks();
        World.RunDestruction();

        UiSystem.Layout();
        if (DrawsEveryFrame)
            DrawToDevice();

        Routines.Resume(physicsStep: false, endOfFrame: true);

        if (Time.RealNow >= nextFlushRetry)
        {
            nextFlushRetry = Time.RealNow + FlushRetrySeconds;
            PreferenceStore.RetryPendingFlush();
        }
    }

    /// <summary>Lays out and draws the scene as it stands, without advancing anything: for a held window that was uncovered or resized.</summary>
    public void Redraw()
    {
        if (Device is null)
            return;
        UiSystem.Layout();
        DrawToDevice();
    }

    private void DrawToDevice()
    {
        var (width, height) = Device!.DrawableSize;
        if (width <= 0 || height <= 0)
            return;
        RenderSystem.BuildFrame(drawList, width, height);
        Device.Draw(drawList);
        Device.Present();
    }

    /// <summary>Runs frames until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maximumFrames)
    {
        for (var i = 0; i < maximumFrames; i++)
        {
            if (condition())
                return true;
            Frame();
        }

        return condition();
    }

    private static void ResetStatics()
    {
        SceneManager.Reset();
        Routines.Reset();
        World.Reset();
        PhysicsSystem.Reset();
        UiSystem.Reset();
        RenderSystem.Reset();
        Audio.Reset();
        Input.Reset();
        Time.Reset();
        App.Reset();
    }
}
