using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Zorvane.Engine;

/// <summary>Pins a connected body to this object's body at a shared point, optionally within an arc of angles.</summary>
/// <remarks>
/// A hinge sits on the parent piece and names the limb it carries as its connected body. The angle is zero in the pose
/// the two bodies had when they were connected, and grows as the connected body turns counter-clockwise from this one. Under a mirror the arc is mirrored with the picture, so a knee that folds
/// backward still folds backward when the actor faces the other way. The hinge holds only while both bodies are in the
/// simulated world (at least one dynamic); a kinematic skeleton keeps its hinges waiting for the switch to dynamic.
/// </remarks>
public sealed class HingeJoint : Component
{
    private Body? connectedBody;
    private Vector2 anchor;
    private Vector2 connectedAnchor;
    private bool useLimits;
    private float lowerAngle;
    private float upperAngle;
    private bool connected;
    private float referenceAngle;
    private float mirrorSign = 1;

    /// <summary>The body this one carries; this object's body is the library joint's first body, so limits read parent to child.</summary>
    public Body? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            Connect();
        }
    }

    /// <summary>The pin in this object's own space.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            Recreate();
        }
    }

    /// <summary>The pin in the connected body's object's space.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor;
        set
        {
            connectedAnchor = value;
            Recreate();
        }
    }

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            ApplyLimits();
        }
    }

    /// <summary>Degrees from the connected pose.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set
        {
            lowerAngle = value;
            ApplyLimits();
        }
    }

    /// <summary>Degrees from the connected pose.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set
        {
            upperAngle = value;
            ApplyLimits();
        }
    }

    /// <summary>The connected body's world angle minus this body's, in degrees, when they were connected.</summary>
    public float ReferenceAngle => referenceAngle;

    /// <summary>Degrees turned from the connected pose (mirrored with the picture).</summary>
    public float Angle
    {
        get
        {
            if (Native is not null)
                return mirrorSign * Native.JointAngle * AetherConvert.RadiansToDegrees;
            var own = GetComponent<Body>();
            if (!connected || own is null || connectedBody is null)
                return 0;
            return mirrorSign * WrapDegrees(connectedBody.Angle - own.Angle - referenceAngle);
        }
    }

    /// <summary>The pin where this body carries it, in world space.</summary>
    public Vector2 WorldAnchor =>
        Native is not null ? Native.WorldAnchorA.ToEngine() : Transform.TransformPoint(anchor);

    /// <summary>The pin where the connected body carries it; apart from <see cref="WorldAnchor"/> only when the hinge strains.</summary>
    public Vector2 ConnectedWorldAnchor =>
        Native is not null ? Native.WorldAnchorB.ToEngine()
        : connectedBody is not null ? connectedBody.Transform.TransformPoint(connectedAnchor) : WorldAnchor;

    internal RevoluteJoint? Native { get; private set; }

    /// <summary>Makes or drops the library joint as the two bodies enter and leave the world.</summary>
    internal void Refresh()
    {
        if (!connected)
            Capture();
        var own = GetComponent<Body>();
        var a = own?.Native;
        var b = connectedBody?.Native;
        var wanted = IsActiveAndEnabled && connected && a is not null && b is not null && a != b
            && (a.BodyType == BodyType.Dynamic || b.BodyType == BodyType.Dynamic);
        if (Native is not null && (!wanted || Native.BodyA != a || Native.BodyB != b))
            Drop();
        if (wanted && Native is null)
            Create(own!, connectedBody!);
    }

    internal void Drop()
    {
        if (Native is null)
            return;
        PhysicsSystem.RemoveNativeJoint(Native);
        Native = null;
    }

    protected internal override void Enable()
    {
        PhysicsSystem.AddHinge(this);
        Refresh();
    }

    protected internal override void Disable()
    {
        Drop();
        PhysicsSystem.RemoveHinge(this);
    }

    private void Connect()
    {
        Drop();
        connected = false;
        Capture();
        Refresh();
    }

    /// <summary>Records the connected pose as the hinge's zero, once both bodies are there.</summary>
    private void Capture()
    {
        var own = GetComponent<Body>();
        if (own is null || connectedBody is null || !IsActiveAndEnabled)
            return;
        referenceAngle = connectedBody.Transform.Angle - own.Transform.Angle;
        mirrorSign = Transform.Mirrored ? -1 : 1;
        connected = true;
    }

    private void Recreate()
    {
        Drop();
        if (IsActiveAndEnabled)
            Refresh();
    }

    private void Create(Body parent, Body child)
    {
        var anchorA = LocalAnchor(parent, anchor);
        var anchorB = LocalAnchor(child, connectedAnchor);
        var joint = new RevoluteJoint(parent.Native!, child.Native!, anchorA.ToAether(), anchorB.ToAether(), false);

        // The constructor takes its zero from the pose now; the hinge's zero is the pose at connection. Bodies keep
        // unwrapped angles, so pick the turn of the recorded zero nearest the present pose.
        var recorded = referenceAngle * AetherConvert.DegreesToRadians;
        var present = joint.ReferenceAngle;
        var turns = MathF.Round((present - recorded) / (2 * MathF.PI));
        joint.ReferenceAngle = recorded + turns * 2 * MathF.PI;
        joint.CollideConnected = false;
        Native = joint;
        ApplyLimits();
        PhysicsSystem.AddNativeJoint(joint);
    }

    private void ApplyLimits()
    {
        if (Native is null)
            return;
        var lower = MathF.Min(mirrorSign * lowerAngle, mirrorSign * upperAngle) * AetherConvert.DegreesToRadians;
        var upper = MathF.Max(mirrorSign * lowerAngle, mirrorSign * upperAngle) * AetherConvert.DegreesToRadians;
        Native.SetLimits(lower, upper);
        Native.LimitEnabled = useLimits;
    }

    /// <summary>A point in a body's object space, moved into the frame of the library's body (scale and mirror baked in).</summary>
    private static Vector2 LocalAnchor(Body body, Vector2 local)
    {
        var t = body.Transform;
        var world = t.TransformPoint(local);
        var offset = world - t.Position2;
        var a = -t.Angle * AetherConvert.DegreesToRadians;
        var (sin, cos) = MathF.SinCos(a);
        return new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
    }

    private static float WrapDegrees(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped > 180)
            wrapped -= 360;
        else if (wrapped <= -180)
            wrapped += 360;
        return wrapped;
    }
}
