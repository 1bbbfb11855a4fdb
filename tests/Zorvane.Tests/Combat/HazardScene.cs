using System.Numerics;
using System.Reflection;
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

/// <summary>Small zone scenes for hazard tests: flat ground on layer 6, a hero, a running run and a camera.</summary>
internal static class HazardScene
{
    public const int GroundLayer = 6;
    public const int GroundMask = 1 << GroundLayer;

    public static Runtime NewRuntime() => new(new SteppedClock(), seed: 1);

    public static void Advance(Runtime runtime, float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
            runtime.Frame();
    }

    /// <summary>A ground box whose top is at the given height.</summary>
    public static BoxCollider Ground(float left, float right, float top)
    {
        var obj = new SceneObject("Ground") { Layer = GroundLayer };
        obj.Transform.Position2 = new Vector2((left + right) / 2, top - 0.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(right - left, 1);
        return box;
    }

    /// <summary>An actor with no bones, so its aim origin is one unit above its root; it does not walk.</summary>
    public static ActorRig Actor(string name, Vector2 at, bool player)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position2 = at;
        var actor = obj.AddComponent<ActorRig>();
        actor.PlayerControlled = player;
        actor.GroundMask = GroundMask;
        actor.WalkSpeed = 0;
        actor.RunSpeed = 0;
        actor.MovementLocked = player;
        actor.SetHealth(100);
        return actor;
    }

    /// <summary>A run under way with the given hero.</summary>
    public static RunDirector StartRun(ActorRig player)
    {
        var director = new SceneObject("Run director").AddComponent<RunDirector>();
        director.Player = player;
        SetPrivate(director, null, nameof(RunDirector.Current), director);
        SetRunning(director, true);
        return director;
    }

    /// <summary>Stops or resumes the run as its end would, without the result flow.</summary>
    public static void SetRunning(RunDirector director, bool running) => SetPrivate(director, director, nameof(RunDirector.Running), running);

    public static Camera MainCamera(Vector2 at)
    {
        var obj = new SceneObject("Main Camera");
        obj.Transform.Position = new Vector3(at, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 7;
        return camera;
    }

    private static void SetPrivate(RunDirector director, object? target, string property, object? value) =>
        typeof(RunDirector).GetProperty(property, BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance)!
            .SetValue(target, value);
}
