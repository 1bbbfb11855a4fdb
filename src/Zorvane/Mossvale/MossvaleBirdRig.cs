using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Draws a painted bird from separate sprite pieces over an actor's hidden skeleton, and turns it into a jointed corpse at death.</summary>
/// <remarks>
/// Runs after the actor's posing and the weapon rig, so it draws this frame's aim and grips, and before the basin
/// mask clips the head against the bowl it has just placed. The bird faces by mirroring its own object.
/// </remarks>
[ExecutionOrder(100)]
public sealed partial class MossvaleBirdRig : Component
{
    private const int PelvisBone = 3;
    private const int FrontFootBone = 10;
    private const int BackFootBone = 13;

    /// <summary>Posing needs at least the trunk down to the pelvis.</summary>
    private const int TrunkBones = 4;

    /// <summary>Walking legs need every leg bone.</summary>
    private const int FullSkeleton = 14;

    /// <summary>The anchor sits this far behind the pelvis, in the bird's own units.</summary>
    private const float ChestBack = 0.12f;

    private const float HeavyChestRise = 0.25f;
    private const float AirborneChestRise = 0.05f;
    private const float GroundedChestRise = -0.3f;

    /// <summary>Scales smaller than this are treated as this, so sizes stay finite.</summary>
    private const float SmallestScale = 0.01f;

    private const float Degrees = 180 / MathF.PI;

    private float hitAt = -10;
    private float hatVelocity;
    private float lastSpeed;
    private MossvaleEnemyCombat? combat;
    private SpriteRenderer?[]? tinted;

    /// <summary>The actor drawn by this rig.</summary>
    public ActorRig? Actor { get; set; }

    /// <summary>"goose", "pigeon", "chicken" or "turkey".</summary>
    public string Species { get; set; } = string.Empty;

    /// <summary>The body (vest) piece.</summary>
    public SpriteRenderer? Body { get; set; }

    public SpriteRenderer? Head { get; set; }

    /// <summary>Hat or basin bowl worn on the head.</summary>
    public SpriteRenderer? Hat { get; set; }

    public SpriteRenderer? Tail { get; set; }

    /// <summary>The near wing.</summary>
    public SpriteRenderer? FrontWing { get; set; }

    /// <summary>The far wing.</summary>
    public SpriteRenderer? BackWing { get; set; }

    /// <summary>The near shin.</summary>
    public SpriteRenderer? FrontLeg { get; set; }

    /// <summary>The far shin.</summary>
    public SpriteRenderer? BackLeg { get; set; }

    public SpriteRenderer? FrontFoot { get; set; }

    public SpriteRenderer? BackFoot { get; set; }

    /// <summary>A club held in both wings, or an item a flyer carries.</summary>
    public SpriteRenderer? Prop { get; set; }

    public SpriteRenderer? FrontThigh { get; set; }

    public SpriteRenderer? BackThigh { get; set; }

    /// <summary>Clips the head and basin rim; none without a basin.</summary>
    public MossvaleBasinMask? BasinMask { get; set; }

    /// <summary>The near flight wing of a flyer.</summary>
    public MossvaleSplineWing? FlightFront { get; set; }

    /// <summary>The far flight wing of a flyer.</summary>
    public MossvaleSplineWing? FlightBack { get; set; }

    /// <summary>The actor's own drawing, switched off every frame.</summary>
    public SpriteRenderer?[] HiddenRenderers { get; set; } = [];

    /// <summary>Body width in world units.</summary>
    public float Width { get; set; } = 3.1f;

    public float BodyHeight { get; set; } = 2.2f;

    public float HeadHeight { get; set; } = 2.15f;

    /// <summary>The hat is a basin that sways on a spring.</summary>
    public bool Basin { get; set; }

    /// <summary>The bird flies: it bobs, tucks its feet and flaps.</summary>
    public bool Airborne { get; set; }

    /// <summary>Heavy build: higher anchor and head, a big club, a heavy corpse.</summary>
    public bool Heavy { get; set; }

    /// <summary>The basin's current sway in degrees, within the sway limit.</summary>
    public float BasinAngle { get; private set; }

    /// <summary>The drawing anchor over the pelvis, from which the body is drawn and the weapon is held.</summary>
    public Vector3 Chest
    {
        get
        {
            if (!Actor.Exists() || Actor.Bones.Length <= PelvisBone || Actor.Bones[PelvisBone] is not { } pelvis || !pelvis.Exists())
                return Transform.Position;
            var (s, f) = ScaleAndFacing();
            var rise = Heavy ? HeavyChestRise : Airborne ? AirborneChestRise : GroundedChestRise;
            return pelvis.Transform.Position + new Vector3(0, s * rise, 0) + new Vector3(f * s * -ChestBack, 0, 0);
        }
    }

    /// <summary>Every hit of the living bird: a kick back, a warm flash, and a jolt to the basin.</summary>
    public void ReactToHit()
    {
        hitAt = Time.Now;
        hatVelocity += HitJolt;
    }

    protected override void AfterTick()
    {
        if (!Actor.Exists() || Actor.Bones.Length < TrunkBones)
            return;
        foreach (var hidden in HiddenRenderers)
        {
            if (hidden.Exists())
                hidden.Enabled = false;
        }

        if (Actor.Dead)
        {
            PoseDeath();
            return;
        }

        PoseAlive();
    }

    protected override void Destroyed() => corpseMaterial = null;

    /// <summary>s, the absolute world height scale, and f, the facing sign from the mirrored x scale.</summary>
    private (float S, float F) ScaleAndFacing()
    {
        var scale = Transform.Scale;
        return (MathF.Abs(scale.Y), scale.X < 0 ? -1 : 1);
    }

    /// <summary>Places one piece by world position and angle, sized in the parent's units.</summary>
    private void Set(SpriteRenderer? sr, Vector3 position, Vector2 size, float angle)
    {
        if (!sr.Exists() || sr.Sprite is not { } sprite)
            return;
        var t = sr.Transform;
        t.Position = position;
        t.Angle = angle;
        var own = sr == Head && BasinMask.Exists() && BasinMask.SourceHead is not null ? BasinMask.HeadSize : sprite.Size;
        if (own.X <= 0 || own.Y <= 0)
            return;
        t.LocalScale = new Vector2(size.X / own.X, size.Y / own.Y);
    }

    /// <summary>A limb piece stretched between two points, its length along the piece's own up.</summary>
    private void Segment(SpriteRenderer? sr, Vector3 start, Vector3 end, float width)
    {
        var (s, _) = ScaleAndFacing();
        var angle = MathF.Atan2(start.Y - end.Y, start.X - end.X) * Degrees - 90;
        var length = Vector3.Distance(start, end) / MathF.Max(s, SmallestScale) + LimbOverlap;
        Set(sr, (start + end) * 0.5f, new Vector2(width, length), angle);
    }

    /// <summary>A wing laid from the shoulder toward a grip, its length along the piece's own right.</summary>
    private void Wing(SpriteRenderer? sr, Vector3 start, Vector3 end, Vector2 size, float face)
    {
        var angle = face * MathF.Atan2(end.Y - start.Y, (end.X - start.X) * face) * Degrees;
        var length = Vector3.Distance(start, end) / MathF.Max(MathF.Abs(Transform.Scale.X), SmallestScale) + WingOverlap;
        length = Math.Clamp(length, ShortestWing * size.X, LongestWing * size.X);
        Set(sr, (start + end) * 0.5f, new Vector2(length, size.Y), angle);
    }
}
