using System.Diagnostics;
using System.Numerics;
using Zorvane.Desktop;
using Zorvane.Engine;

namespace Zorvane.Bench;

/// <summary>
/// One engine on a stepped clock over a fresh save, drawing through the game's own window and device: it runs
/// measured frames, timing the simulation and the drawing apart and counting what a quiet frame allocates.
/// </summary>
internal sealed unsafe class Bench : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    public const float FrameSeconds = 1f / 60;

    private readonly DrawList drawList = new();
    private (int Renderers, int Actors, int Dead, int Shots) lastSignature;
    private bool lastWasQuiet;

    public Bench(DesktopHost host, string dataFolder)
    {
        Host = host;
        Runtime = new Runtime(new SteppedClock(), seed: 1) { Device = host.Device };
        App.DataPath = dataFolder;
        PreferenceStore.Current = PreferenceStore.Open(Path.Combine(dataFolder, "store"));
        host.Events.UpdateScreen();
        Log.MessageReceived += CountProblem;
    }

    public DesktopHost Host { get; }

    public Runtime Runtime { get; }

    /// <summary>Errors, failed assertions and exceptions the game logged while the benchmark ran.</summary>
    public List<string> Problems { get; } = [];

    public static RunDirector? Director => RunDirector.Current.Exists() ? RunDirector.Current : null;

    public void Load(string scene)
    {
        SceneManager.LoadNow(scene);
        Runtime.Frame(FrameSeconds);
        lastSignature = Signature();
    }

    /// <summary>Frames that are not measured: settling, warming up.</summary>
    public void Skip(int frames)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Frame(FrameSeconds);
        lastSignature = Signature();
    }

    /// <summary>
    /// Frames that are drawn but not measured, as a player's are: the drawing code reaches its steady, compiled form
    /// before the measured frames, rather than during the first zone's.
    /// </summary>
    public void Warm(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameSeconds);
            RenderSystem.BuildFrame(drawList, Width, Height);
            Host.Device.Draw(drawList);
            Host.Device.Present();
        }

        lastSignature = Signature();
    }

    /// <summary>One measured frame; the drawing is timed apart from the simulation and only when asked.</summary>
    public void Measure(FrameFigures figures, bool draw)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        Runtime.Frame(FrameSeconds);
        figures.Simulation.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        if (draw)
        {
            started = Stopwatch.GetTimestamp();
            RenderSystem.BuildFrame(drawList, Width, Height);
            Host.Device.Draw(drawList);
            Fence.Wait(Host.Renderer);
            Host.Device.Present();
            figures.Drawing.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            figures.DrawCalls.Add(drawList.BatchCount);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // A frame is quiet when neither it nor the one before it spawned, shot, killed or removed anything: removals
        // and effects trail their cause by a frame.
        var signature = Signature();
        var quiet = signature == lastSignature;
        if (quiet && lastWasQuiet)
            figures.QuietBytes.Add(allocated);
        lastWasQuiet = quiet;
        lastSignature = signature;
    }

    /// <summary>Aims the hero at the nearest living enemy's head, as a player drags toward the closest threat.</summary>
    public static void AimAtNearest()
    {
        if (Director is not { Player: { } hero } director || !hero.Exists() || hero.Dead)
            return;
        var origin = hero.AimOrigin;
        var best = float.MaxValue;
        var aim = hero.AimOffset;
        foreach (var actor in ActorRig.Active)
        {
            if (!actor.Exists() || actor.Dead || actor.PlayerControlled)
                continue;
            var offset = actor.HeadPosition - origin;
            if (offset.Length() < best)
            {
                best = offset.Length();
                aim = new Vector2(offset.X, offset.Y);
            }
        }

        hero.AimOffset = aim;
        director.NotifyAimChanged();
    }

    public static int LivingEnemies() => ActorRig.Active.Count(a => a.Exists() && !a.Dead && !a.PlayerControlled);

    public void Dispose() => Log.MessageReceived -= CountProblem;

    private static (int, int, int, int) Signature()
    {
        int dead = 0, shots = 0;
        foreach (var actor in ActorRig.Active)
        {
            if (actor.Dead)
                dead++;
            if (actor.Weapon is { } weapon && weapon.Exists())
                shots += weapon.ShotsFired;
        }

        return (RenderSystem.RendererCount, ActorRig.Active.Count, dead, shots);
    }

    private void CountProblem(string message, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
            Problems.Add(kind + ": " + message);
    }
}
