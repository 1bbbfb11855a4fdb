using Zorvane.Engine;

namespace Zorvane.Probes;

public abstract partial class ProbeHarness
{
    /// <summary>Every actor of a snapshot of the active list that exists, is not the player's and is not dead.</summary>
    public static List<ActorRig> LiveEnemies() =>
        ActorRig.Active.Where(static a => a.Exists() && !a.PlayerControlled && !a.Dead).ToList();

    /// <summary>The living enemy with the least distance by the given measure: the first in list order on a tie, none when none lives.</summary>
    public static ActorRig? NearestLiveEnemy(Func<ActorRig, float> distance)
    {
        ActorRig? nearest = null;
        var best = float.MaxValue;
        foreach (var actor in ActorRig.Active)
        {
            if (!actor.Exists() || actor.PlayerControlled || actor.Dead)
                continue;
            var each = distance(actor);
            if (each < best)
            {
                best = each;
                nearest = actor;
            }
        }

        return nearest;
    }
}
