using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Flies balloon-borne enemies toward the hero, keeping the drawn body clear of the terrain ahead.</summary>
[ExecutionOrder(190)]
public sealed partial class BalloonFlightMotor : Component
{
    /// <summary>Within this horizontal distance the balloon hangs over the hero instead of drifting.</summary>
    private const float CentredDistance = 0.25f;

    private const float SmallestDiveDistance = 0.1f;
    private const float CastLift = 100;
    private const float LowestCastStart = 200;
    private const float CastLength = 2000;
    private const float CastThickness = 0.02f;
    private const float NarrowestCast = 0.01f;

    /// <summary>A step is held back only when the body would sink this far into its clearance.</summary>
    private const float ClearanceSlack = 0.005f;

    /// <summary>Push-outs smaller than this are rounding, not sinking.</summary>
    private const float SmallestLift = 0.0001f;

    private SpriteRenderer?[]? bodyParts;

    /// <summary>The flown actor; the one on the same object when unset.</summary>
    public ActorRig? Actor { get; set; }

    /// <summary>The drawn body; the one on the same object when unset.</summary>
    public CityCharacterRig? Rig { get; set; }

    /// <summary>Gap kept between the body's bottom and the terrain top, scaled by the actor's size.</summary>
    public float AirClearance { get; set; } = 0.55f;

    /// <summary>How far ahead, in seconds of full flight speed, the terrain is examined.</summary>
    public float LookAheadSeconds { get; set; } = 0.7f;

    public float ClimbSpeed { get; set; } = 7;

    public float DescentSpeed { get; set; } = 3;

    /// <summary>Extra width on each side of the body for terrain probes, scaled by the actor's size.</summary>
    public float SideMargin { get; set; } = 0.15f;

    /// <summary>Push-outs done after the frame.</summary>
    public int SafetyCorrections { get; private set; }

    /// <summary>Fills the actor and rig from the same object when unset and gathers the body parts once.</summary>
    public void Initialize()
    {
        Actor ??= GetComponent<ActorRig>();
        Rig ??= GetComponent<CityCharacterRig>();
        if (bodyParts is not null || Rig is not { } rig)
            return;
        bodyParts =
        [
            rig.Body?.Renderer, rig.Head?.Renderer, rig.FrontUpperArm?.Renderer, rig.BackUpperArm?.Renderer,
            rig.FrontForearm?.Renderer, rig.BackForearm?.Renderer, rig.FrontThigh?.Renderer, rig.BackThigh?.Renderer,
            rig.FrontShin?.Renderer, rig.BackShin?.Renderer, rig.FrontBoot, rig.BackBoot, rig.Equipment,
        ];
    }

    /// <summary>The union of the drawn body parts' bounds; a zero-size box at the motor when none is shown.</summary>
    public Bounds BodyBounds()
    {
        Initialize();
        Bounds? union = null;
        foreach (var part in bodyParts ?? [])
        {
            if (part is not { IsActiveAndEnabled: true })
                continue;
            var b = part.Bounds;
            union = union is { } u ? new Bounds(Vector2.Min(u.Min, b.Min), Vector2.Max(u.Max, b.Max)) : b;
        }

        var here = Transform.Position2;
        return union ?? new Bounds(here, here);
    }

    /// <summary>The terrain's top between two x positions, when there is terrain.</summary>
    public bool TerrainTop(float left, float right, out float height)
    {
        Initialize();
        var mask = Actor?.GroundMask ?? 0;
        var from = new Vector2((left + right) / 2, MathF.Max(Transform.Position.Y + CastLift, LowestCastStart));
        var size = new Vector2(MathF.Max(right - left, NarrowestCast), CastThickness);
        if (Physics.BoxCast(from, size, 0, -Vector2.UnitY, CastLength, mask, out var hit))
        {
            // Cast from above, the first surface met is the highest.
            height = hit.Point.Y;
            return true;
        }

        height = float.NegativeInfinity;
        return false;
    }

    /// <summary>The root's next position and the horizontal speed used.</summary>
    public Vector3 Advance(Vector3 current, ActorRig? player, float dt, bool locked, out float horizontalSpeed)
    {
        Initialize();
        horizontalSpeed = 0;
        if (locked || player is null || Actor is not { } actor)
            return current;

        var size = Size;
        var box = BodyBounds();
        var bottom = box.Min.Y;
        var hero = player.PelvisPosition;
        var own = actor.PelvisPosition;
        var dx = hero.X - own.X;
        float direction = MathF.Abs(dx) > CentredDistance ? MathF.Sign(dx) : 0;

        var look = direction * actor.FlightSpeed * LookAheadSeconds;
        var margin = size * SideMargin;
        var lookHit = TerrainTop(box.Min.X + MathF.Min(look, 0) - margin, box.Max.X + MathF.Max(look, 0) + margin, out var lookTop);

        var step = direction * MathF.Min(MathF.Abs(dx), actor.FlightSpeed * dt);
        var closeness = Math.Clamp(MathF.Abs(dx) / MathF.Max(actor.DiveDistance, SmallestDiveDistance), 0, 1);
        var wanted = hero.Y + actor.HoverHeight * closeness - (own.Y - current.Y);
        if (lookHit)
            wanted = MathF.Max(wanted, lookTop + size * AirClearance - (bottom - current.Y));

        var rate = current.Y < wanted ? ClimbSpeed : DescentSpeed;
        var y = Smoothing.MoveTowards(current.Y, wanted, rate * dt);

        if (TerrainTop(box.Min.X + MathF.Min(step, 0) - margin, box.Max.X + MathF.Max(step, 0) + margin, out var stepTop)
            && bottom - current.Y + y < stepTop + size * AirClearance - ClearanceSlack)
            step = 0;

        horizontalSpeed = dt > 0 ? step / dt : 0;
        return new Vector3(current.X + step, y, current.Z);
    }

    protected override void Wake() => Initialize();

    protected override void AfterTick()
    {
        Initialize();
        if (Actor is not { Dead: false, Flying: true })
            return;
        var box = BodyBounds();
        var margin = Size * SideMargin;
        if (!TerrainTop(box.Min.X - margin, box.Max.X + margin, out var top))
            return;
        var lift = top + Size * AirClearance - box.Min.Y;
        if (lift <= SmallestLift)
            return;
        Transform.Position += new Vector3(0, lift, 0);
        SafetyCorrections++;
        Physics.SyncTransforms();
    }

    private float Size => MathF.Abs(Transform.Scale.Y);
}
