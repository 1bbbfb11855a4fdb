using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Zorvane.Engine;

public sealed partial class Body
{
    /// <summary>The inertia a body with no area gets per unit of mass, so it can still turn.</summary>
    private const float PointInertiaPerMass = 0.01f;

    private readonly List<MassPiece> massPieces = [];
    private Vector2 pendingForce;
    private float pendingTorque;
    private Vector2 movePosition;
    private bool hasMovePosition;
    private float moveRotation;
    private bool hasMoveRotation;
    private int seenVersion = -1;

    /// <summary>The library's body while this one is simulated, dynamic or static; none for kinematic.</summary>
    internal ABody? Native { get; private set; }

    internal List<Collider> Colliders { get; } = [];

    /// <summary>Whether the body is enabled in the physics system (between its Enable and Disable).</summary>
    internal bool Tracked { get; set; }

    /// <summary>How deep the object sits in its hierarchy: parents write their pose before children.</summary>
    internal int Depth
    {
        get
        {
            var depth = 0;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                depth++;
            return depth;
        }
    }

    /// <summary>Recreates the library's body for the current kind and switches, and rebuilds the colliders on it.</summary>
    internal void Rebuild()
    {
        if (!PhysicsSystem.Tracks(this))
            return;
        var carried = Colliders.ToArray();
        foreach (var collider in carried)
            collider.Teardown();
        DestroyNative();

        if (IsActiveAndEnabled && simulated && kind != BodyKind.Kinematic)
            CreateNative();

        // Colliders below may belong to this body now that it is live, or to another one now that it is not.
        var found = new List<Collider>();
        Object.GetComponentsInChildren(found);
        foreach (var collider in carried)
        {
            if (!found.Contains(collider))
                found.Add(collider);
        }

        foreach (var collider in found)
            collider.Rebuild();
        MassChanged();
        PhysicsSystem.RefreshHinges();
    }

    internal void DestroyNative()
    {
        if (Native is null)
            return;
        if (Native.BodyType == BodyType.Dynamic)
        {
            velocity = Native.LinearVelocity.ToEngine();
            angularVelocity = Native.AngularVelocity * AetherConvert.RadiansToDegrees;
        }

        PhysicsSystem.DetachHinges(Native);
        PhysicsSystem.DestroyNativeBody(Native);
        Native = null;
    }

    /// <summary>Spreads the mass over the solid colliders' true areas: the library's own sums miss a capsule's shape.</summary>
    internal void MassChanged()
    {
        if (Native is not { BodyType: BodyType.Dynamic } native)
            return;
        massPieces.Clear();
        foreach (var collider in Colliders)
        {
            if (collider.Residence == ColliderResidence.World)
                collider.AddMass(massPieces);
        }

        float area = 0;
        var weighted = Vector2.Zero;
        foreach (var piece in massPieces)
        {
            area += piece.Area;
            weighted += piece.Area * piece.Centroid;
        }

        var center = area > 0 ? weighted / area : Vector2.Zero;
        float moment = 0;
        foreach (var piece in massPieces)
            moment += piece.Moment + piece.Area * Vector2.DistanceSquared(piece.Centroid, center);
        var inertia = area > 0 ? mass / area * moment : mass * PointInertiaPerMass;

        native.FixedRotation = fixedRotation;
        native.Mass = mass;
        native.LocalCenter = center.ToAether();
        if (!fixedRotation)
            native.Inertia = inertia + mass * center.LengthSquared();
    }

    /// <summary>Brings a moved transform into the world; returns whether the body was teleported.</summary>
    internal void SyncPose()
    {
        if (Native is null || Transform.Version == seenVersion)
            return;
        var position = Transform.Position2.ToAether();
        Native.SetTransform(ref position, Transform.Angle * AetherConvert.DegreesToRadians);
        Native.Awake = true;
        seenVersion = Transform.Version;
    }

    /// <summary>Moves a kinematic body by its pending move or its velocity.</summary>
    internal void MoveKinematic(float seconds)
    {
        if (kind != BodyKind.Kinematic || !simulated)
            return;
        if (hasMovePosition)
            Transform.Position2 = movePosition;
        else if (velocity != Vector2.Zero)
            Transform.Position2 += velocity * seconds;
        if (hasMoveRotation)
            Transform.Angle = moveRotation;
        else if (angularVelocity != 0)
            Transform.Angle += angularVelocity * seconds;
        hasMovePosition = false;
        hasMoveRotation = false;
    }

    /// <summary>Gravity and the game's forces for one substep; sleeping bodies are left to sleep.</summary>
    internal void ApplyForces(Vector2 gravity)
    {
        if (Native is not { BodyType: BodyType.Dynamic, Awake: true } native)
            return;
        var force = (gravity * GravityScale * mass + pendingForce).ToAether();
        native.ApplyForce(ref force);
        if (pendingTorque != 0)
            native.ApplyTorque(pendingTorque);
    }

    internal void WakeUp()
    {
        if (Native is { BodyType: BodyType.Dynamic } native)
            native.Awake = true;
    }

    internal void ClearForces()
    {
        pendingForce = Vector2.Zero;
        pendingTorque = 0;
    }

    /// <summary>Writes the simulated pose to the transform, keeping its z.</summary>
    internal void WritePose()
    {
        if (Native is not { BodyType: BodyType.Dynamic } native)
            return;
        var p = native.Position;
        Transform.SetPose(new Vector3(p.X, p.Y, Transform.Position.Z), native.Rotation * AetherConvert.RadiansToDegrees);
    }

    internal void NoteWrittenPose() => seenVersion = Transform.Version;

    private void ApplyContinuousDetection(ABody native)
    {
        native.IsBullet = continuousDetection;
        native.IgnoreCCD = !continuousDetection;
    }

    private void CreateNative()
    {
        var type = kind == BodyKind.Static ? BodyType.Static : BodyType.Dynamic;
        var native = PhysicsSystem.CreateNativeBody(Transform.Position2, Transform.Angle, type);
        native.Tag = this;
        native.LinearDamping = linearDamping;
        native.AngularDamping = angularDamping;
        ApplyContinuousDetection(native);
        if (type == BodyType.Dynamic)
        {
            native.LinearVelocity = velocity.ToAether();
            native.AngularVelocity = angularVelocity * AetherConvert.DegreesToRadians;
        }

        Native = native;
        seenVersion = Transform.Version;
    }
}
