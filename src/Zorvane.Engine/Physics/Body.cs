using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Zorvane.Engine;

/// <summary>A rigid body: its object's world pose belongs to the simulation (dynamic) or to the game (kinematic, static).</summary>
/// <remarks>
/// A dynamic body writes its world pose to its transform after each step. Moving that transform, or an ancestor,
/// teleports the body there at the next step (velocity kept), so a dynamic body under a moving parent is carried
/// only by the parent's jumps, never by its motion in between. A kinematic body is only found by queries: it follows
/// its transform, <see cref="MovePosition"/> and its velocity, and pushes nothing.
/// </remarks>
public sealed partial class Body : Component
{
    private const float SmallestMass = 1e-4f;

    private BodyKind kind = BodyKind.Dynamic;
    private bool simulated = true;
    private float mass = 1;
    private float linearDamping;
    private float angularDamping;
    private bool fixedRotation;
    private bool continuousDetection;
    private Vector2 velocity;
    private float angularVelocity;

    public BodyKind Kind
    {
        get => kind;
        set
        {
            if (kind == value)
                return;
            kind = value;
            Rebuild();
        }
    }

    /// <summary>An unsimulated body and its colliders are out of the physics world entirely, queries included.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value)
                return;
            simulated = value;
            Rebuild();
        }
    }

    /// <summary>Spread over the colliders by area, which also gives the inertia.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(SmallestMass, value);
            MassChanged();
        }
    }

    public float GravityScale { get; set; } = 1;

    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = value;
            if (Native is not null)
                Native.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = value;
            if (Native is not null)
                Native.AngularDamping = value;
        }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            MassChanged();
        }
    }

    /// <summary>Kept for the game's settings: poses are written to transforms at each step, which runs once a frame at the default rates.</summary>
    public bool Interpolate { get; set; }

    /// <summary>Sweeps the body along its path each substep so a fast one cannot pass through thin terrain or other bodies.</summary>
    /// <remarks>Off, a body is only tested where it lands: ragdoll hinges hold about four times tighter without the sweeps.</remarks>
    public bool ContinuousDetection
    {
        get => continuousDetection;
        set
        {
            continuousDetection = value;
            if (Native is not null)
                ApplyContinuousDetection(Native);
        }
    }

    /// <summary>World units a second.</summary>
    public Vector2 Velocity
    {
        get => IsSimulatedDynamic ? Native!.LinearVelocity.ToEngine() : velocity;
        set
        {
            velocity = value;
            if (IsSimulatedDynamic)
            {
                Native!.LinearVelocity = value.ToAether();
                Native.Awake = true;
            }
        }
    }

    /// <summary>Degrees a second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => IsSimulatedDynamic ? Native!.AngularVelocity * AetherConvert.RadiansToDegrees : angularVelocity;
        set
        {
            angularVelocity = value;
            if (IsSimulatedDynamic)
            {
                Native!.AngularVelocity = value * AetherConvert.DegreesToRadians;
                Native.Awake = true;
            }
        }
    }

    /// <summary>The simulated position (the transform's until the body is in the world).</summary>
    public Vector2 Position => Native is not null ? Native.Position.ToEngine() : Transform.Position2;

    /// <summary>The simulated angle in degrees.</summary>
    public float Angle => Native is not null ? Native.Rotation * AetherConvert.RadiansToDegrees : Transform.Angle;

    /// <summary>The centre of mass in world space.</summary>
    public Vector2 WorldCenterOfMass => Native is not null ? Native.WorldCenter.ToEngine() : Transform.Position2;

    /// <summary>Rotational inertia about the centre of mass, as the simulation uses it.</summary>
    public float Inertia => Native is null ? 0 : Native.Inertia - Native.Mass * Native.LocalCenter.LengthSquared();

    /// <summary>Pushes at the centre of mass for the rest of this physics step.</summary>
    public void AddForce(Vector2 force) => pendingForce += force;

    /// <summary>Turns for the rest of this physics step (world units² · mass / s², counter-clockwise).</summary>
    public void AddTorque(float torque) => pendingTorque += torque;

    /// <summary>Changes the velocity at once, as a blow at a world point would.</summary>
    public void AddImpulse(Vector2 impulse, Vector2 point)
    {
        if (!IsSimulatedDynamic)
            return;
        var i = impulse.ToAether();
        var p = point.ToAether();
        Native!.ApplyLinearImpulse(ref i, ref p);
    }

    /// <summary>Changes the velocity at once, as a blow through the centre of mass would.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!IsSimulatedDynamic)
            return;
        Native!.ApplyLinearImpulse(impulse.ToAether());
    }

    /// <summary>Sets a kinematic body's position for the next physics step.</summary>
    public void MovePosition(Vector2 position)
    {
        movePosition = position;
        hasMovePosition = true;
    }

    /// <summary>Sets a kinematic body's angle, in degrees, for the next physics step.</summary>
    public void MoveRotation(float angle)
    {
        moveRotation = angle;
        hasMoveRotation = true;
    }

    /// <summary>Whether one of this body's colliders touches a collider on one of the mask's layers.</summary>
    public bool IsTouchingLayers(int layerMask = Layers.All)
    {
        foreach (var collider in Colliders)
        {
            if (collider.IsTouchingLayers(layerMask))
                return true;
        }

        return false;
    }

    protected internal override void Enable() => PhysicsSystem.AddBody(this);

    protected internal override void Disable() => PhysicsSystem.RemoveBody(this);

    private bool IsSimulatedDynamic => Native is { BodyType: BodyType.Dynamic };
}
