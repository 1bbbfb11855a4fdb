using Zorvane.Engine;

namespace Zorvane;

/// <summary>When hazards act at all: while a run is under way and its hero is alive.</summary>
internal static class HazardRun
{
    /// <summary>The hero of a run under way, or none when there is no run, it has stopped, or the hero is dead.</summary>
    public static ActorRig? LivingPlayer()
    {
        var director = RunDirector.Current;
        if (!director.Exists() || !director.Running)
            return null;
        var player = director.Player;
        return player.Exists() && !player.Dead ? player : null;
    }
}
