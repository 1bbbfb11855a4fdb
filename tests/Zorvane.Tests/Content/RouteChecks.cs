using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>
/// What every zone's route must hold where the player walks it: the drawn ground follows the physics ground, what
/// holds the route up is seen, props stand on the ground and the weapon pieces wait at the fifths.
/// </summary>
internal static class RouteChecks
{
    public const int TerrainMask = 1 << CastBuilder.TerrainLayer;

    /// <summary>How far the drawn top of the ground may stand from the collider's.</summary>
    private const float FaceTolerance = 0.015f;

    /// <summary>How far a prop's bottom may stand from the ground under it.</summary>
    private const float StandTolerance = 0.04f;

    /// <summary>Share of a prop's half width at which its outer feet are sampled.</summary>
    private const float FootSpread = 0.98f;

    private static readonly List<RaycastHit> Hits = [];

    /// <summary>The ground's own outline: the first composite collider on the terrain layer.</summary>
    public static CompositeCollider Ground() =>
        ZoneScene.FindAll<CompositeCollider>().First(c => c.Object.Layer == CastBuilder.TerrainLayer);

    /// <summary>The height of the first terrain under x, as the piece and actor checks take it.</summary>
    public static float? GroundY(float x) =>
        Physics.RaycastFirst(new Vector2(x, 35), -Vector2.UnitY, 70, TerrainMask, out var hit) ? hit.Point.Y : null;

    /// <summary>The nearest solid hit on the terrain layer below x, as the route's probes take it.</summary>
    public static RaycastHit? Support(float x)
    {
        Physics.Raycast(new Vector2(x, 60), -Vector2.UnitY, 150, TerrainMask, Hits);
        return Hits.Where(h => !h.Collider!.IsTrigger).OrderBy(h => h.Distance).Select(h => (RaycastHit?)h).FirstOrDefault();
    }

    /// <summary>
    /// The walked top of the ground's drawn face follows the collider at every quarter unit from the finish to the hero,
    /// more than 200 samples of it.
    /// </summary>
    public static void AssertGroundFaceFollowsCollider()
    {
        var ground = Ground();
        var face = SceneManager.ActiveScene.FindObject(ZoneBuilder.GroundName + "/" + ZoneBuilder.TerrainName)!;
        var positions = face.GetComponent<MeshRenderer>()!.Mesh!.Positions.ToArray();
        var samples = 0;
        var mismatches = new List<string>();
        for (var x = ZoneScene.Director.Finish!.Transform.Position.X + 0.5f; x < ZoneScene.Hero.Transform.Position.X; x += 0.25f)
        {
            Physics.Raycast(new Vector2(x, 60), -Vector2.UnitY, 150, TerrainMask, Hits);
            if (Hits.Where(h => h.Collider == ground).OrderBy(h => h.Distance).Select(h => (RaycastHit?)h).FirstOrDefault() is not { } hit)
                continue;
            samples++;
            var top = FaceTop(face, positions, x);
            if (MathF.Abs(top - hit.Point.Y) > FaceTolerance)
                mismatches.Add($"x={x} mesh={top} physics={hit.Point.Y}");
        }

        Assert.True(samples > 200, $"{samples} samples");
        Assert.True(mismatches.Count == 0, string.Join("; ", mismatches));
    }

    /// <summary>
    /// Everything but the ground that holds the route up (the start barrier, a ramp) is drawn where it does, at every
    /// eighth of a unit from the finish to the hero, more than 500 supports of it; a mesh counts as drawn only if asked.
    /// </summary>
    public static void AssertEverySupportIsDrawn(bool meshes)
    {
        var ground = Ground();
        var supports = 0;
        var hidden = new List<string>();
        for (var x = ZoneScene.Director.Finish!.Transform.Position.X + 0.5f; x < ZoneScene.Hero.Transform.Position.X; x += 0.125f)
        {
            if (Support(x) is not { } support)
                continue;
            supports++;
            var p = support.Point;
            if (support.Collider != ground && !DrawnBounds(support.Collider!.Object, meshes).Any(b => b.Min.X <= p.X + 0.05f
                    && b.Max.X >= p.X - 0.05f && b.Min.Y <= p.Y + 0.08f && b.Max.Y >= p.Y - 0.08f))
                hidden.Add($"{support.Collider.Object.Name} at x={x}, y={p.Y}");
        }

        Assert.True(supports > 500, $"{supports} supports");
        Assert.True(hidden.Count == 0, "holds the route up unseen: " + string.Join("; ", hidden));
    }

    /// <summary>The zone's supply props (crates, barrels), inactive ones included.</summary>
    public static List<SpriteRenderer> SupplyProps() =>
        ZoneScene.FindAll<SpriteRenderer>().Where(r => r.Object.Name == ZoneBuilder.SupplyPropName).ToList();

    /// <summary>Each prop stands on the ground across its whole foot: at its middle and both edges the nearest solid below is the ground, right at its bottom.</summary>
    public static void AssertStandOnGround(IEnumerable<SpriteRenderer> props)
    {
        var ground = Ground();
        foreach (var prop in props)
        {
            var b = prop.Bounds;
            for (var i = -1; i <= 1; i++)
            {
                var x = b.Center.X + i * FootSpread * b.Extents.X;
                var hit = Support(x);
                Assert.True(hit is { } h && h.Collider == ground && MathF.Abs(b.Min.Y - h.Point.Y) < StandTolerance,
                    $"{prop.Object.Name} at {x}: bottom {b.Min.Y}, under it {hit?.Collider?.Object.Name} at {hit?.Point.Y}");
            }
        }
    }

    /// <summary>The next weapon's five pieces wait at the fifths of the way from the hero to the finish, to the given digits; their places, in order.</summary>
    public static List<Vector3> PiecesAtTheFifths(int digits)
    {
        float heroX = ZoneScene.Hero.Transform.Position.X, finishX = ZoneScene.Director.Finish!.Transform.Position.X;
        var pieces = new List<Vector3>();
        for (var i = 1; i <= ZoneBuilder.WeaponPieceCount; i++)
        {
            var at = SceneManager.ActiveScene.FindObject(ZoneBuilder.WeaponPartPointsName + "/Weapon part point " + i)!.Transform.Position;
            Assert.Equal(heroX + (finishX - heroX) * i / ZoneBuilder.WeaponPieceCount, at.X, digits);
            pieces.Add(at);
        }

        return pieces;
    }

    /// <summary>The pieces wait at the fifths, each 1.5 above a floor that lies at height 0 under it, clear of any obstacle.</summary>
    public static void AssertPiecesOnTheFloor()
    {
        foreach (var at in PiecesAtTheFifths(3))
        {
            Assert.True(Physics.RaycastFirst(new Vector2(at.X, 35), -Vector2.UnitY, 70, TerrainMask, out var hit));
            Assert.Equal(hit.Point.Y + ZoneBuilder.WeaponPieceHeight, at.Y, 3);
            Assert.Equal(0, hit.Point.Y, 3);
        }
    }

    /// <summary>World bounds of every enabled, active sprite drawn by the object or its children, and of its meshes if asked.</summary>
    public static IEnumerable<Bounds> DrawnBounds(SceneObject obj, bool meshes = true)
    {
        foreach (var sprite in obj.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled && r.Object.ActiveInHierarchy))
            yield return sprite.Bounds;
        if (!meshes)
            yield break;
        foreach (var drawn in obj.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Object.ActiveInHierarchy && r.Mesh is { VertexCount: > 0 }))
            yield return Bounds.Around([.. drawn.Mesh!.Positions.ToArray().Select(p => drawn.Transform.TransformPoint(p))]);
    }

    /// <summary>The highest top edge of the face's quads over x: vertices 4k and 4k + 1 of each quad.</summary>
    private static float FaceTop(SceneObject face, Vector2[] positions, float x)
    {
        var top = float.NegativeInfinity;
        for (var k = 0; k + 1 < positions.Length; k += 4)
        {
            Vector2 a = face.Transform.TransformPoint(positions[k]), b = face.Transform.TransformPoint(positions[k + 1]);
            if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X))
                continue;
            var t = MathF.Abs(b.X - a.X) < 1e-6f ? 0 : Math.Clamp((x - a.X) / (b.X - a.X), 0, 1);
            top = MathF.Max(top, a.Y + (b.Y - a.Y) * t);
        }

        return top;
    }
}
