using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class WeaponAssemblyController
{
    /// <summary>Pieces are drawn at the scale that would fit the whole weapon into this many world units.</summary>
    private static readonly Vector2 WholeFit = new(2.5f, 2);

    private const int PieceSortingOrder = 100;
    private const float DropMass = 1;
    private const int FrontFootBone = 10;
    private const int BackFootBone = 13;
    private const float FootClearance = 0.1f;
    private const float WalkStep = 0.25f;
    private const float WalkTolerance = 0.001f;
    private const float ProbeLift = 2;
    private const float ProbeLength = 20;
    private const float DropSettleDelay = 0.5f;
    private const float RestingSpeedSquared = 0.04f;
    private const float MaximumSettleTime = 5;

    /// <summary>
    /// Five places along the ground from the player to the finish line, at 1/5 to 5/5 of the way, each the given
    /// height above the ground found there (the last height found where the ground is missing).
    /// </summary>
    public static Vector3[] GroundRoutePositions(ActorRig player, Vector3 finish, float height)
    {
        var root = player.Transform.Position;
        var (x0, y, z) = (root.X, root.Y, root.Z);
        var footOffset = 0f;
        if (player.Bones.Length > BackFootBone && player.Bones[FrontFootBone] is { } front && player.Bones[BackFootBone] is { } back)
            footOffset = y - (MathF.Min(front.Transform.Position.Y, back.Transform.Position.Y) - FootClearance);

        var positions = new Vector3[ProgressStore.WeaponPieceCount];
        var x = x0;
        for (var i = 0; i < positions.Length; i++)
        {
            var target = x0 + (finish.X - x0) * Math.Clamp((i + 1) / (float)positions.Length, 0, 1);
            while (MathF.Abs(target - x) > WalkTolerance)
            {
                var remaining = target - x;
                x = MathF.Abs(remaining) <= WalkStep ? target : x + MathF.Sign(remaining) * WalkStep;
                if (Physics.RaycastFirst(new Vector2(x, y + ProbeLift), -Vector2.UnitY, ProbeLength, player.GroundMask, out var hit))
                    y = hit.Point.Y + footOffset;
            }

            positions[i] = new Vector3(target, y - footOffset + height, z);
        }

        return positions;
    }

    /// <summary>Creates a piece of the target at a position: a physical enemy drop or a still route piece; none when refused.</summary>
    public WeaponPartPickup? Spawn(int index, Vector3 position, bool physics)
    {
        if (!CanSpawn(index))
            return null;
        var target = Target!;

        WeaponPartPickup pickup;
        if (PickupPrefab is not null)
        {
            var copy = PickupPrefab.Instantiate(position);
            pickup = copy.GetComponent<WeaponPartPickup>() ?? copy.AddComponent<WeaponPartPickup>();
        }
        else
        {
            pickup = new SceneObject("Weapon part").AddComponent<WeaponPartPickup>();
        }

        var obj = pickup.Object;
        obj.Name = "Weapon part " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        obj.Transform.Position = position;

        var renderer = obj.GetComponent<SpriteRenderer>() ?? obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = index < target.Pieces.Length ? target.Pieces[index] : null;
        renderer.SortingLayer = CastBuilder.Drawing.SortingLayer;
        renderer.SortingOrder = PieceSortingOrder;
        var wholeSize = target.Whole?.Size ?? Vector2.One;
        var scale = MathF.Min(WholeFit.X / wholeSize.X, WholeFit.Y / wholeSize.Y);
        obj.Transform.LocalScale = new Vector2(scale, scale);

        pickup.Controller = this;
        pickup.Index = index;
        pickup.Physical = physics;

        if (physics)
            MakePhysical(pickup, renderer);
        else
        {
            obj.Transform.LocalScale = Vector2.One;
            var visible = index < target.VisiblePieceRects.Length ? target.VisiblePieceRects[index] : new RectangleF(0, 0, 1, 1);
            pickup.ConfigureGroundVisual(renderer, visible);
        }

        spawnedPieces |= 1 << index;
        drops.Add(pickup);
        DropsSpawned++;
        return pickup;
    }

    private void MakePhysical(WeaponPartPickup pickup, SpriteRenderer renderer)
    {
        var obj = pickup.Object;
        var layer = Layers.NameToLayer(PartsLayerName);
        if (layer >= 0)
            obj.Layer = layer;
        var body = obj.GetComponent<Body>() ?? obj.AddComponent<Body>();
        body.GravityScale = GravityMultiplier;
        body.Mass = DropMass;
        body.FixedRotation = true;
        body.ContinuousDetection = true;
        var box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.Size = renderer.Sprite?.Size ?? Vector2.One;
        // A body joins the simulation only at the next step, so the impulse is given as the velocity it makes.
        var impulse = new Vector2(Rng.Range(-HorizontalImpulse, HorizontalImpulse), PopImpulse);
        body.Velocity += impulse / DropMass;
        StartRoutine(AutoCollect(pickup, body));
    }

    /// <summary>A dropped piece collects itself once it has come to rest (or after a bounded wait), whatever the hero does.</summary>
    private IEnumerator<Wait> AutoCollect(WeaponPartPickup pickup, Body body)
    {
        yield return Wait.ForSeconds(DropSettleDelay);
        var settling = 0f;
        while (pickup.Exists() && body.Exists() && body.Velocity.LengthSquared() > RestingSpeedSquared && settling < MaximumSettleTime)
        {
            settling += Time.FixedDeltaTime;
            yield return Wait.PhysicsStep;
        }

        yield return Wait.ForSeconds(AutoCollectDelay);
        if (pickup.Exists())
            Collect(pickup);
    }
}
