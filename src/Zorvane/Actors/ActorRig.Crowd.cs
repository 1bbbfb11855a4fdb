using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>
    /// How close, along the ground, a walker follows another of its own kind on the way to the hero: a little wider
    /// than an enemy health bar, so that two of one kind never walk inside each other and their bars never run into one.
    /// </summary>
    public const float CrowdSpacing = 2.3f;

    /// <summary>Starts the gait at a point of its cycle (0 to 1), so that figures of one kind do not stride in step.</summary>
    public void BeginGaitAt(float cycle) => phase = Clamp01(Frac(cycle));

    /// <summary>Whether a living walker of this one's kind stands ahead of it, toward the given side, within the reach.</summary>
    internal bool KindAhead(float toward, float reach)
    {
        if (Object.Template is not { } kind)
            return false;
        var x = Transform.Position.X;
        foreach (var other in Active)
        {
            if (other == this || !other.Exists() || other.Dead || other.Flying || other.Object.Template != kind)
                continue;
            var ahead = (other.Transform.Position.X - x) * toward;
            if (ahead >= 0 && ahead < reach)
                return true;
        }

        return false;
    }

    /// <summary>
    /// The chase speed of a walker held back by the walkers of its own kind in front of it: at the crowd spacing it
    /// keeps the pace of the one ahead, closer it falls back in proportion, and on the same spot the later one waits.
    /// A crowd of one kind so comes on as a file of figures instead of a clump of clones.
    /// </summary>
    /// <param name="chase">The speed the chase rule chose, signed toward the hero.</param>
    /// <param name="reach">Horizontal distance to the hero; walkers beyond the hero do not hold this one back.</param>
    private float InCrowd(float chase, float reach)
    {
        if (chase == 0 || Flying || PlayerControlled || Object.Template is not { } kind)
            return chase;

        var toward = MathF.Sign(chase);
        var x = Transform.Position.X;
        var allowed = MathF.Abs(chase);
        var own = Active.IndexOf(this);
        for (var i = 0; i < Active.Count; i++)
        {
            var other = Active[i];
            if (other == this || !other.Exists() || other.Dead || other.PlayerControlled || other.Flying || other.Object.Template != kind)
                continue;

            // Of two on the same spot the one that came first leads.
            var ahead = (other.Transform.Position.X - x) * toward;
            if (ahead < 0 || (ahead == 0 && i > own) || ahead >= CrowdSpacing || ahead > reach)
                continue;
            var lead = MathF.Max(0, other.speed * toward);
            allowed = MathF.Min(allowed, lead * ahead / CrowdSpacing);
        }

        return toward * allowed;
    }
}
