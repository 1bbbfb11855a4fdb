using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    /// <summary>The object that stands where the encounter spawns: a named spawn point holding the emitter at its origin, or the emitter itself.</summary>
    private static SceneObject SpawnPoint(ZoneEncounter data, SceneObject emitter)
    {
        if (data.SpawnPoint is not { Length: > 0 } name)
            return emitter;
        var point = new SceneObject(name);
        emitter.Transform.SetParent(point.Transform, keepWorldPose: false);
        return point;
    }
}
