using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class MossvaleProbe
{
    /// <summary>Clearance when no ground lies below either foot.</summary>
    public const float NoGround = 100;

    /// <summary>A flyer's feet are measured from high above the route, so stairs under a hovering bird are found.</summary>
    public const float AirborneRayTop = 35;
    public const float AirborneRayLength = 80;

    /// <summary>A walker's feet are measured from a little above them, so the step they stand on is the one found.</summary>
    public const float FootRayRaise = 1.5f;
    public const float FootRayLength = 6;

    /// <summary>A front wing longer than this many times the bird's height scale has been stretched off its shoulder.</summary>
    public const float StretchedWing = 5;

    private readonly Dictionary<ActorRig, PoseSample> finalPoses = [];

    /// <summary>The pose of every living bird at the end of the last frame, keyed by its actor.</summary>
    public IReadOnlyDictionary<ActorRig, PoseSample> FinalPoses => finalPoses;

    /// <summary>Rebuilds the final poses from every living actor that carries a bird rig.</summary>
    private void SampleFinalPoses()
    {
        finalPoses.Clear();
        foreach (var actor in ActorRig.Active)
        {
            if (!actor.Exists() || actor.Dead || actor.GetComponent<MossvaleBirdRig>() is not { } bird)
                continue;
            finalPoses[actor] = new PoseSample(
                PositionOf(bird.FrontFoot),
                PositionOf(bird.BackFoot),
                Clearance(bird),
                actor.FrontFootPlanted,
                actor.BackFootPlanted,
                PieceBox.Touch(bird.FrontThigh, bird.FrontLeg) && PieceBox.Touch(bird.FrontLeg, bird.FrontFoot),
                UpperConnected(bird, actor));
        }
    }

    /// <summary>The pose sampled for an actor at the end of the last frame.</summary>
    /// <exception cref="InvalidOperationException">The actor has no bird rig or was not alive then.</exception>
    private PoseSample PoseOf(ActorRig actor) =>
        finalPoses.TryGetValue(actor, out var sample)
            ? sample
            : throw new InvalidOperationException("Mossvale probe: no pose sample of " + actor.Object.Name + ".");

    private static Vector3 PositionOf(SpriteRenderer? piece) => piece.Exists() ? piece.Transform.Position : Vector3.Zero;

    private static bool UpperConnected(MossvaleBirdRig bird, ActorRig actor)
    {
        if (!PieceBox.Touch(bird.Head, bird.Body) || !PieceBox.Touch(bird.FrontWing, bird.Body))
            return false;
        var wing = PieceBox.Of(bird.FrontWing)!.Value;
        return wing.Size.Length() < StretchedWing * MathF.Abs(actor.Transform.Scale.Y);
    }

    /// <summary>How far the lower foot piece stands above the ground below it; 100 when neither foot has ground below.</summary>
    public static float Clearance(MossvaleBirdRig bird)
    {
        var mask = bird.Actor.Exists() ? bird.Actor.GroundMask : TerrainMask;
        var clearance = NoGround;
        foreach (var foot in (ReadOnlySpan<SpriteRenderer?>)[bird.FrontFoot, bird.BackFoot])
        {
            if (!foot.Exists())
                continue;
            var at = foot.Transform.Position;
            var (origin, length) = bird.Airborne
                ? (new Vector2(at.X, AirborneRayTop), AirborneRayLength)
                : (new Vector2(at.X, at.Y + FootRayRaise), FootRayLength);
            if (Physics.RaycastFirst(origin, -Vector2.UnitY, length, mask, out var hit))
                clearance = MathF.Min(clearance, foot.Bounds.Min.Y - hit.Point.Y);
        }

        return clearance;
    }
}
