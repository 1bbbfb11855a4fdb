using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>What the animation checks gather over a bird's death: the spread and roll of its corpse, its neck and its fade.</summary>
public sealed class DeathSample
{
    /// <summary>The drawn pieces that must stay on the corpse.</summary>
    private static SpriteRenderer?[] PiecesOf(MossvaleBirdRig bird) =>
        [bird.Body, bird.Head, bird.Hat, bird.FrontWing, bird.BackWing, bird.FrontFoot, bird.BackFoot];

    public float Radius { get; private set; }

    public float Roll { get; private set; }

    public bool Attached { get; private set; } = true;

    public bool Finite { get; private set; } = true;

    public bool Neck { get; private set; } = true;

    public float HighestAlpha { get; private set; }

    public float LowestAlpha { get; private set; } = 1;

    /// <summary>Widens the range of corpse opacities seen.</summary>
    public void Alpha(float alpha)
    {
        HighestAlpha = MathF.Max(HighestAlpha, alpha);
        LowestAlpha = MathF.Min(LowestAlpha, alpha);
    }

    /// <summary>One frame of the corpse: every piece and the weapon under its root, their spread, its roll, neck and opacity.</summary>
    public void Sample(MossvaleBirdRig bird, ActorRig actor)
    {
        var root = bird.CorpseRoot;
        if (root is null || root.Object.IsDestroyed)
        {
            Attached = false;
        }
        else
        {
            Roll = MathF.Max(Roll, MathF.Abs(SignedAngle(root.Angle)));
            var scale = MathF.Abs(actor.Transform.Scale.Y);
            foreach (var piece in PiecesOf(bird))
            {
                if (!piece.Exists())
                    continue;
                Attached &= piece.Transform.IsChildOf(root);
                var radius = System.Numerics.Vector3.Distance(piece.Transform.Position, root.Position) / scale;
                Finite &= float.IsFinite(radius);
                if (float.IsFinite(radius))
                    Radius = MathF.Max(Radius, radius);
            }

            if (actor.Weapon.Exists())
                Attached &= actor.Weapon.Transform.IsChildOf(root);
        }

        Neck &= PieceBox.Touch(bird.Head, bird.Body);
        Alpha(bird.CorpseAlpha);
    }

    /// <summary>An angle brought into 0..360 and then into -180..180.</summary>
    public static float SignedAngle(float degrees)
    {
        var wrapped = degrees % 360;
        if (wrapped < 0)
            wrapped += 360;
        return wrapped > 180 ? wrapped - 360 : wrapped;
    }
}
