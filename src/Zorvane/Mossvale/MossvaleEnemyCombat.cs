using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// When a bird enemy attacks: it aims smoothly at the player's chest; a ranged bird holds its trigger only with the
/// player in range, in clear sight and past its reaction delay; a club bird walks up, stops and swings.
/// </summary>
/// <remarks>
/// It runs after the actors' movement and before the weapon rig, so this frame's trigger is what the rig sees and
/// the movement lock holds from the actor's next step.
/// </remarks>
[ExecutionOrder(-80)]
public sealed partial class MossvaleEnemyCombat : Component
{
    /// <summary>The aim point sits this far below the player's chest, at the middle of a bird's body.</summary>
    private const float ChestDrop = 0.3f;

    /// <summary>Rate of the aim's exponential approach, per second.</summary>
    private const float AimFollowRate = 12;

    /// <summary>A smoothed aim this short counts as unset, so the first frame of a fight aims straight on.</summary>
    private const float UnsetAimLength = 0.00001f;

    /// <summary>Ray hits gathered by the line-of-sight test; more solid ground than this on one line is never needed.</summary>
    private const int SightBufferSize = 16;

    private readonly RaycastHit[] sight = new RaycastHit[SightBufferSize];
    private float attackAt = -100;
    private float noticedAt = -1;
    private bool resolved;
    private bool swished;
    private Vector2 smoothAim;

    /// <summary>The enemy actor; found on this object when not wired.</summary>
    public ActorRig? Actor { get; set; }

    /// <summary>A melee club bird instead of a ranged one.</summary>
    public bool Club { get; set; }

    /// <summary>Horizontal reach of the club, world units.</summary>
    public float Reach { get; set; } = 3.8f;

    /// <summary>Seconds of wind-up before the swing.</summary>
    public float Windup { get; set; } = 0.42f;

    /// <summary>Seconds of the swing itself.</summary>
    public float SwingDuration { get; set; } = 0.19f;

    /// <summary>Seconds of recovery after the swing.</summary>
    public float Recovery { get; set; } = 0.65f;

    /// <summary>Damage of one club hit.</summary>
    public float Damage { get; set; } = 50;

    /// <summary>Seconds between first seeing the player and firing.</summary>
    public float Reaction { get; set; } = 0.45f;

    /// <summary>Swings started.</summary>
    public int Swings { get; private set; }

    /// <summary>Club hits dealt to the player.</summary>
    public int Hits { get; private set; }

    /// <summary>The share 0..1 of the running swing cycle, or -1 when not swinging; the bird rig draws the club from it.</summary>
    public float SwingPhase { get; private set; } = -1;

    /// <summary>The ranged bird may fire now; its weapon's trigger follows this.</summary>
    public bool CanShoot { get; private set; }

    /// <summary>Seconds of one whole swing: wind-up, swing and recovery.</summary>
    private float Cycle => Windup + SwingDuration + Recovery;

    protected override void Wake()
    {
        Actor ??= GetComponent<ActorRig>();
    }

    protected override void Tick()
    {
        var actor = Actor;
        var director = RunDirector.Current;
        var player = director.Exists() ? director.Player : null;
        if (!actor.Exists() || actor.Dead || !director.Exists() || !director.Running || !player.Exists() || player.Dead)
        {
            StandDown(actor);
            return;
        }

        var target = player.AimOrigin - Vector3.UnitY * ChestDrop;
        var delta = Planar(target - actor.AimOrigin);
        Aim(actor, delta);
        if (Club)
            SwingClub(actor, player, target, delta);
        else
            SteerTrigger(actor, target, delta);
    }

    /// <summary>True when nothing solid on the actor's ground mask lies on the line; trigger colliders never block it.</summary>
    public bool Clear(Vector2 origin, Vector2 delta)
    {
        var length = delta.Length();
        if (length <= 0 || Actor is null)
            return true;
        var count = Physics.Raycast(origin, delta / length, length, Actor.GroundMask, sight.AsSpan(), includeTriggers: true);
        for (var i = 0; i < count; i++)
        {
            if (sight[i].Collider.Exists() && !sight[i].Collider.IsTrigger)
                return false;
        }

        return true;
    }

    /// <summary>Out of a fight every bird lets go: no shooting, free to walk, trigger released.</summary>
    private void StandDown(ActorRig? actor)
    {
        CanShoot = false;
        if (!actor.Exists())
            return;
        actor.MovementLocked = false;
        if (actor.Weapon.Exists())
            actor.Weapon.TriggerHeld = false;
    }

    private void Aim(ActorRig actor, Vector2 delta)
    {
        if (smoothAim.Length() <= UnsetAimLength)
            smoothAim = delta;
        var k = Math.Clamp(1 - MathF.Exp(-AimFollowRate * Time.DeltaTime), 0f, 1f);
        smoothAim += (delta - smoothAim) * k;
        actor.AimOffset = smoothAim;
    }

    private void SteerTrigger(ActorRig actor, Vector3 target, Vector2 delta)
    {
        var weapon = actor.Weapon;
        if (!weapon.Exists())
            return;
        var muzzle = Planar(weapon.MuzzleTransform?.Position ?? weapon.MuzzlePosition);
        var range = actor.Tactics?.AttackRange ?? -1;
        var now = Time.Now;
        if (delta.Length() <= range && Clear(muzzle, Planar(target) - muzzle))
        {
            if (noticedAt < 0)
                noticedAt = now;
            CanShoot = now - noticedAt >= Reaction;
        }
        else
        {
            noticedAt = -1;
            CanShoot = false;
        }

        weapon.TriggerHeld = CanShoot;
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
