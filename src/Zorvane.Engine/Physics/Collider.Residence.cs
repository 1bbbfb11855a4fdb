using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zorvane.Engine;

/// <summary>Where a live collider's shape is kept.</summary>
internal enum ColliderResidence
{
    None,
    World,
    Query,
}

public abstract partial class Collider
{
    /// <summary>How far two baked matrices may differ before the shape is baked again.</summary>
    private const float BakeTolerance = 1e-5f;

    private const float SmallestRadius = 1e-4f;

    /// <summary>Any group but none, set for an instant to make the library judge a fixture's pairs again.</summary>
    private const short RefilterGroup = 1;
    private const float SmallestArea = 1e-7f;

    private readonly List<ShapePiece> pieces = [];
    private readonly List<Shape> shapes = [];
    private readonly List<DistanceProxy> proxies = [];
    private readonly List<Fixture> fixtures = [];
    private bool piecesDirty = true;
    private Vector2 piecesScale;
    private Body? attached;
    private nkast.Aether.Physics2D.Dynamics.Body? ownNative;
    private Matrix3x2 bake;
    private int seenOwnVersion = -1;
    private int seenFrameVersion = -1;
    private nkast.Aether.Physics2D.Common.Transform queryPose;

    /// <summary>A rigid move of a query-only collider's baked shapes within its frame, set instead of baking them again.</summary>
    private Matrix3x2 placement = Matrix3x2.Identity;
    private bool placed;

    internal ColliderResidence Residence { get; private set; }

    /// <summary>Whether the collider is enabled in the physics system (between its Enable and Disable).</summary>
    internal bool Tracked { get; set; }

    /// <summary>Whether the library must look again at this collider's contacts before the next step.</summary>
    internal bool RefilterPending { get; set; }

    /// <summary>The last query that collected this collider, so one query counts it once.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>The library body the fixtures hang on, while in the world.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? NativeBody => fixtures.Count > 0 ? fixtures[0].Body : null;

    /// <summary>The baked convex shapes, in the frame of the body (or of this object when it has none).</summary>
    internal List<Shape> Shapes => shapes;

    /// <summary>One distance proxy per baked shape, made once.</summary>
    internal List<DistanceProxy> Proxies => proxies;

    internal Bounds QueryBounds { get; private set; }

    internal QueryGroup? Group { get; set; }

    /// <summary>The solid colliders a trigger overlapped after the last step, in the order they were found.</summary>
    internal List<Collider> TriggerContacts { get; } = [];

    /// <summary>The transform whose position and angle the baked shapes hang from.</summary>
    internal Transform Frame => attached?.Transform ?? Transform;

    /// <summary>Takes the shape out of the physics world and puts it back where its body and flags now say.</summary>
    internal void Rebuild()
    {
        Teardown();
        if (!IsActiveAndEnabled || !PhysicsSystem.Tracks(this))
            return;

        attached = FindBody();
        if (attached is { Simulated: false })
        {
            attached.Colliders.Add(this);
            return;
        }

        attached?.Colliders.Add(this);
        Bake();
        if (shapes.Count == 0)
            return;

        if (isTrigger || attached is { Kind: BodyKind.Kinematic })
        {
            Residence = ColliderResidence.Query;
            UpdateQueryPose();
            PhysicsSystem.AddToQueries(this);
        }
        else
        {
            Residence = ColliderResidence.World;
            var native = attached?.Native;
            if (native is null)
            {
                var frame = Frame;
                ownNative = PhysicsSystem.CreateNativeBody(frame.Position2, frame.Angle, BodyType.Static);
                native = ownNative;
            }

            foreach (var shape in shapes)
            {
                var fixture = native.CreateFixture(shape);
                fixture.Tag = this;
                fixture.Friction = material.Friction;
                fixture.Restitution = material.Bounciness;
                fixtures.Add(fixture);
            }
        }

        attached?.MassChanged();
    }

    /// <summary>Forgets the shape and its place in the physics world.</summary>
    internal void Teardown()
    {
        var body = attached;
        if (Residence == ColliderResidence.World)
        {
            if (ownNative is not null)
            {
                PhysicsSystem.DestroyNativeBody(ownNative);
                ownNative = null;
            }
            else if (body?.Native is { } native)
            {
                foreach (var fixture in fixtures)
                    native.Remove(fixture);
            }
        }
        else if (Residence == ColliderResidence.Query)
        {
            PhysicsSystem.RemoveFromQueries(this);
        }

        fixtures.Clear();
        shapes.Clear();
        proxies.Clear();
        TriggerContacts.Clear();
        placement = Matrix3x2.Identity;
        placed = false;
        Residence = ColliderResidence.None;
        attached = null;
        if (body is not null)
        {
            body.Colliders.Remove(this);
            if (body.IsActiveAndEnabled)
                body.MassChanged();
        }
    }

    /// <summary>
    /// Has the library judge this collider's contacts and nearby pairs again by the current filter: it keeps a contact
    /// once made and only asks for new pairs whose boxes moved, so a pair ignored after it met would be narrow-phased
    /// every substep for nothing, and one allowed again while at rest would never meet.
    /// </summary>
    internal void Refilter()
    {
        // The library judges again only when a fixture's own group changes; no fixture of ours uses groups, so a
        // change and back leaves the filter as it was.
        foreach (var fixture in fixtures)
        {
            fixture.CollisionGroup = RefilterGroup;
            fixture.CollisionGroup = 0;
        }
    }

    /// <summary>The world pose of the shapes' frame, as the physics world holds it.</summary>
    internal void GetPose(out nkast.Aether.Physics2D.Common.Transform pose)
    {
        if (Residence == ColliderResidence.World && fixtures.Count > 0)
        {
            fixtures[0].Body.GetTransform(out pose);
            return;
        }

        pose = queryPose;
    }

    /// <summary>Follows moved transforms: a new pose for query shapes and bodiless statics, a new bake when the shape itself changed.</summary>
    internal void SyncPose()
    {
        if (Residence == ColliderResidence.None)
            return;
        var frame = Frame;
        var own = Transform.Version;
        var frameVersion = frame.Version;
        if (own == seenOwnVersion && frameVersion == seenFrameVersion)
            return;

        if (!NearlyEqual(BakeMatrix(frame), bake) || Vector2.Abs(Transform.Scale) != piecesScale)
        {
            Rebuild();
            return;
        }

        if (Residence == ColliderResidence.Query)
        {
            UpdateQueryPose();
            Group?.MarkDirty();
        }
        else if (ownNative is not null)
        {
            var position = frame.Position2.ToAether();
            ownNative.SetTransform(ref position, frame.Angle * AetherConvert.DegreesToRadians);
        }

        seenOwnVersion = Transform.Version;
        seenFrameVersion = frame.Version;
    }

    /// <summary>Adds this collider's share of its body's mass, in the body's frame.</summary>
    internal virtual void AddMass(List<MassPiece> into)
    {
        Span<Vector2> corners = stackalloc Vector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices];
        foreach (var shape in shapes)
        {
            switch (shape)
            {
                case CircleShape circle:
                    into.Add(MassPiece.OfCircle(circle.Position.ToEngine(), circle.Radius));
                    break;
                case PolygonShape polygon:
                    var points = corners[..polygon.Vertices.Count];
                    for (var i = 0; i < points.Length; i++)
                        points[i] = polygon.Vertices[i].ToEngine();
                    into.Add(MassPiece.OfPolygon(points));
                    break;
            }
        }
    }

    /// <summary>The matrix from this object's scaled space (mirror not yet applied) to the frame's.</summary>
    private protected Matrix3x2 BakeMatrix(Transform frame)
    {
        var scale = Transform.Scale;
        var mirror = Matrix3x2.CreateScale(scale.X < 0 ? -1 : 1, scale.Y < 0 ? -1 : 1);

        // On the body's own object only the mirror is left; working it out through the pose would drift far from the origin.
        if (frame == Transform)
            return mirror;
        var own = mirror * Matrix3x2.CreateRotation(Transform.Angle * AetherConvert.DegreesToRadians)
            * Matrix3x2.CreateTranslation(Transform.Position2);
        var frameMatrix = Matrix3x2.CreateRotation(frame.Angle * AetherConvert.DegreesToRadians)
            * Matrix3x2.CreateTranslation(frame.Position2);
        Matrix3x2.Invert(frameMatrix, out var inverse);
        return own * inverse;
    }

    private protected Matrix3x2 CurrentBake => bake;

    private static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) < BakeTolerance && MathF.Abs(a.M12 - b.M12) < BakeTolerance
        && MathF.Abs(a.M21 - b.M21) < BakeTolerance && MathF.Abs(a.M22 - b.M22) < BakeTolerance
        && MathF.Abs(a.M31 - b.M31) < BakeTolerance && MathF.Abs(a.M32 - b.M32) < BakeTolerance;

    private Body? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.Object.GetComponent<Body>();
            if (body is not null && body.IsActiveAndEnabled)
                return body;
        }

        return null;
    }

    private void Bake()
    {
        var scale = Vector2.Abs(Transform.Scale);
        if (piecesDirty || scale != piecesScale)
        {
            pieces.Clear();
            BuildPieces(pieces, scale);
            piecesScale = scale;
            piecesDirty = false;
        }

        var frame = Frame;
        bake = BakeMatrix(frame);
        var mirrored = bake.GetDeterminant() < 0;
        foreach (var piece in pieces)
        {
            if (piece.IsCircle)
            {
                if (piece.Radius < SmallestRadius)
                    continue;
                var circle = new CircleShape(piece.Radius, 0) { Position = Vector2.Transform(piece.Center, bake).ToAether() };
                shapes.Add(circle);
                proxies.Add(ShapeMath.Proxy(circle));
                continue;
            }

            var points = piece.Points!;
            var vertices = new Vertices(points.Length);
            for (var i = 0; i < points.Length; i++)
            {
                // A mirror turns the winding over; the library wants it counter-clockwise.
                var source = mirrored ? points[points.Length - 1 - i] : points[i];
                vertices.Add(Vector2.Transform(source, bake).ToAether());
            }

            if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < SmallestArea)
                continue;
            vertices.ForceCounterClockWise();
            var polygon = new PolygonShape(vertices, 0);
            shapes.Add(polygon);
            proxies.Add(ShapeMath.Proxy(polygon));
        }

        seenOwnVersion = Transform.Version;
        seenFrameVersion = frame.Version;
    }

    /// <summary>
    /// Moves a query-only collider's baked shapes rigidly within its frame, by a motion given in the frame's space:
    /// a hit area that follows a drawing every frame keeps its shapes rather than building new ones each time.
    /// Returns false, changing nothing, when the shapes live in the physics world and must be baked again.
    /// </summary>
    private protected bool PlaceShapes(Matrix3x2 motion)
    {
        if (Residence != ColliderResidence.Query)
            return false;
        placement = motion;
        placed = true;
        UpdateQueryPose();

        // A bake would have taken the collider out and put it back last; queries report in this order, so keep it.
        if (Group is { } group)
        {
            group.Members.Remove(this);
            group.Members.Add(this);
            group.MarkDirty();
        }

        if (attached is { } body)
        {
            body.Colliders.Remove(this);
            body.Colliders.Add(this);
        }

        return true;
    }

    /// <summary>The scale the outline pieces were last built at.</summary>
    private protected Vector2 PiecesScale => piecesScale;

    /// <summary>Marks the pieces for building again at the next bake, after the outline changed under placed shapes.</summary>
    private protected void MarkPiecesDirty() => piecesDirty = true;

    private void UpdateQueryPose()
    {
        var frame = Frame;
        if (placed)
        {
            var world = placement * Matrix3x2.CreateRotation(frame.Angle * AetherConvert.DegreesToRadians)
                * Matrix3x2.CreateTranslation(frame.Position2);
            queryPose = new nkast.Aether.Physics2D.Common.Transform(
                new AVector2(world.M31, world.M32), MathF.Atan2(world.M12, world.M11));
        }
        else
        {
            queryPose = new nkast.Aether.Physics2D.Common.Transform(frame.Position2.ToAether(), frame.Angle * AetherConvert.DegreesToRadians);
        }

        QueryBounds = ShapeMath.Bounds(shapes, in queryPose);
    }

}
