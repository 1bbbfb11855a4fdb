using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>How far above the head a flyer's dive warning appears.</summary>
    private const float DiveMarkLift = 0.9f;

    /// <summary>How much farther out than its dive distance a flyer that has struck hangs back in its lane.</summary>
    private const float RetreatMargin = 1.5f;

    private static readonly Color DiveMarkColour = new(1, 0.65f, 0.1f, 1);

    private ContactStrike? strike;
    private float windupLeft = -1;
    private bool diveCommitted;

    /// <summary>
    /// Seconds a touch-attack flyer holds still in its lane under a "!" once it comes within its dive distance, before
    /// it dives; 0 dives at once.
    /// </summary>
    public float DiveWindup { get; set; }

    /// <summary>The flyer is holding in its lane before its dive.</summary>
    public bool DiveWindingUp => windupLeft >= 0 && !diveCommitted;

    /// <summary>
    /// Whether a warning flyer holds its place this frame: the first frame within its dive distance shows the "!"
    /// and starts the hold, and once the hold is over it commits to the dive however far the hero has backed away.
    /// </summary>
    private bool HoldsBeforeDive(Vector2 hero, Vector2 own, float dt)
    {
        if (DiveWindup <= 0 || diveCommitted || strike is not { Spent: false })
            return false;
        if (windupLeft < 0)
        {
            if (MathF.Abs(hero.X - own.X) > DiveDistance)
                return false;
            windupLeft = DiveWindup;
            CombatFeedback.Number(HeadPosition + Vector3.UnitY * DiveMarkLift, "!", DiveMarkColour);
        }

        windupLeft = MathF.Max(0, windupLeft - dt);
        diveCommitted = windupLeft <= 0;
        return !diveCommitted;
    }

    /// <summary>
    /// Where a hovering flyer heads: its lane above the hero while farther than its dive distance, the hero once within
    /// it (or once a warned dive is under way), and, after its one strike, back up into its lane on its own side.
    /// </summary>
    private Vector2 FlightTarget(Vector2 hero, Vector2 own)
    {
        if (strike is { Spent: true })
        {
            var side = own.X >= hero.X ? 1 : -1;
            return hero + new Vector2(side * (DiveDistance + RetreatMargin), HoverHeight);
        }

        if (diveCommitted)
            return hero;
        return MathF.Abs(hero.X - own.X) > DiveDistance ? hero + new Vector2(0, HoverHeight) : hero;
    }
}
