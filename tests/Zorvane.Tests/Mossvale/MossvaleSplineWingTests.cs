/*
 * Poses a wing strip built on painted art, then reads its mesh back as angles and points to
 * compare with the expected stroke, flutter, fold and tip. Wing() prepares the scene object, Pose
 * shapes the strip, and MeshOf, AngleAt and Middle turn the mesh into numbers. Each test
 * constructs a Runtime before it creates scene objects, and the shared collection keeps these
 * tests from running in parallel with others that use the engine.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>The wing strip read back from its mesh: column 0 leaves the shoulder along the inner stroke angle, column 20 meets the tip along the outer.</summary>
[Collection("Engine")]
public sealed class MossvaleSplineWingTests
{
    /// <summary>
    /// Vertices in one column, one more than the bands between them: 6 + 1 = 7. Columns follow one
    /// another, so row r of column c is at index c * 7 + r.
    /// </summary>
    private const int Rows = MossvaleSplineWing.Rows + 1;
    private const int LastColumn = MossvaleSplineWing.Columns;

    /// <summary>
    /// The art is set here, before any pose, because a pose without art builds no mesh. The
    /// renderer does not exist until the first pose, so MeshOf may be called only after one.
    /// </summary>
    private static MossvaleSplineWing Wing(Vector2 at = default, float angle = 0, Vector2? scale = null)
    {
        var obj = new SceneObject("Flight wing");
        obj.Transform.LocalPosition = new Vector3(at, 0);
        obj.Transform.LocalAngle = angle;
        obj.Transform.LocalScale = scale ?? Vector2.One;
        var wing = obj.AddComponent<MossvaleSplineWing>();
        wing.Art = MossvaleStage.WingArt();
        return wing;
    }

    private static Mesh MeshOf(MossvaleSplineWing wing) => wing.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>The strip's local direction at a column, recovered from its across-edge (row 6 minus row 0 is the tangent turned clockwise).</summary>
    private static float AngleAt(Mesh mesh, int column)
    {
        // A quarter turn counterclockwise brings the direction back: an across-edge of (0, 1)
        // becomes (-1, 0), which reads as 0 degrees.
        var across = mesh.Positions[column * Rows + Rows - 1] - mesh.Positions[column * Rows];
        var along = new Vector2(-across.Y, across.X);
        // The wing reaches toward -x: an angle a points along (-cos a, sin a).
        return MathF.Atan2(along.Y, -along.X) * 180 / MathF.PI;
    }

    /// <summary>
    /// Row 3 of the 7 lies on the curve itself, so the strip's width does not shift the point.
    /// </summary>
    private static Vector2 Middle(Mesh mesh, int column) => mesh.Positions[column * Rows + Rows / 2];

    /// <summary>
    /// The inner angle falls from 66 to -52 degrees by phase 0.42 and climbs back over the other
    /// 0.58, so both halfway points, 0.21 and 0.42 + 0.29 = 0.71, give 7. The phase wraps: -0.58
    /// lands on 0.42 and 3.21 on 0.21.
    /// </summary>
    [Theory]
    [InlineData(0f, 66f)]
    [InlineData(0.21f, 7f)]
    [InlineData(0.42f, -52f)]
    [InlineData(0.71f, 7f)]
    [InlineData(1f, 66f)]
    [InlineData(-0.58f, -52f)]
    [InlineData(3.21f, 7f)]
    public void The_stroke_falls_in_42_percent_of_the_cycle_and_rises_in_the_rest(float phase, float innerAngle)
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = Wing();
        wing.Pose(Vector3.Zero, phase, 2, 1, 0);
        Assert.Equal(innerAngle, AngleAt(MeshOf(wing), 0), 2);
        // The outer end adds a sine of up to 24 degrees to the inner angle. At phase 0.42 it is 24
        // * sin(0.6 pi) = 22.8, which puts the tip's direction at about -29.2.
        var flutter = 24 * MathF.Sin(2 * MathF.PI * (phase - 0.12f));
        Assert.Equal(innerAngle + flutter, AngleAt(MeshOf(wing), LastColumn), 2);
    }

    [Fact]
    public void Phase_one_repeats_phase_zero_exactly()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = Wing();
        wing.Pose(Vector3.Zero, 0, 2.45f, 1, 0);
        // ToArray takes a copy, so this reading survives even if the second pose writes into the
        // same mesh.
        var first = MeshOf(wing).Positions.ToArray();
        wing.Pose(Vector3.Zero, 1, 2.45f, 1, 0);
        var again = MeshOf(wing).Positions.ToArray();
        for (var i = 0; i < first.Length; i++)
            Assert.True(Vector2.Distance(first[i], again[i]) < 1e-4f, $"vertex {i}");
    }

    /// <summary>
    /// Half folded, the inner angle is halfway from 66 to -30, which is 18, and the flutter's 24
    /// degrees shrink to 12, so the outer angle is about 9.79. Fully folded, no flutter is left and
    /// both ends agree.
    /// </summary>
    [Theory]
    [InlineData(1f, -30f, -30f)]
    [InlineData(0.5f, 18f, 18f - 12f * 0.68454711f)]
    public void Folding_pulls_toward_minus_30_degrees_and_calms_the_flutter(float fold, float inner, float outer)
    {
        // At phase 0 the stroke is at 66 degrees and the flutter at sin(-0.24 pi).
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = Wing();
        wing.Pose(Vector3.Zero, 0, 2, 1, fold);
        Assert.Equal(inner, AngleAt(MeshOf(wing), 0), 2);
        Assert.Equal(outer, AngleAt(MeshOf(wing), LastColumn), 2);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(3f, 1f, 1f, 1f)]
    [InlineData(-2f, 0.5f, -1f, 1f)]
    [InlineData(1f, -1f, -0.6f, 0.6f)]
    public void The_curve_starts_at_the_shoulder_and_ends_at_the_reported_tip(float x, float y, float scaleX, float scaleY)
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        // The shoulder is given in world space while the mesh is local, so a turned, mirrored or
        // shrunken object shows whether the pose converts between the two.
        var wing = Wing(new Vector2(x, y), angle: 25, scale: new Vector2(scaleX, scaleY));
        var shoulder = new Vector3(x + 0.3f, y + 0.2f, 0);
        wing.Pose(shoulder, 0.3f, 2.45f, 1, 0);

        var mesh = MeshOf(wing);
        var root = wing.Transform.TransformPoint(Middle(mesh, 0));
        var tip = wing.Transform.TransformPoint(Middle(mesh, LastColumn));
        Assert.Equal(shoulder, wing.Shoulder);
        Assert.True(Vector2.Distance(new Vector2(shoulder.X, shoulder.Y), root) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(wing.Tip.X, wing.Tip.Y), tip) < 1e-4f);

        // In the wing's own units the tip lies 0.45 + 0.55 lengths out along the two stroke directions: never farther than the length.
        var reach = Vector2.Distance(Middle(mesh, 0), Middle(mesh, LastColumn));
        // At phase 0.3 the flutter parts the two directions by about 21.7 degrees, which gives a
        // reach of about 2.41 for a length of 2.45, whatever the object's scale.
        Assert.InRange(reach, 2.35f, 2.45f + 1e-4f);
    }

    [Fact]
    public void A_wing_of_no_length_collapses_every_row_onto_the_shoulder()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = Wing();
        wing.Pose(new Vector3(0.5f, -0.25f, 0), 0.6f, 0, 1, 0);
        // The strip's width must shrink with the length too, or the outer rows would stay off the
        // shoulder. The object sits at the origin unscaled, so local and world points agree.
        foreach (var p in MeshOf(wing).Positions)
            Assert.True(Vector2.Distance(new Vector2(0.5f, -0.25f), p) < 1e-5f, $"{p}");
    }

    [Fact]
    public void The_strip_maps_the_art_root_to_tip_and_bottom_to_top_in_720_indices()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = Wing();
        wing.Pose(Vector3.Zero, 0, 2, 1, 0);
        var mesh = MeshOf(wing);
        var art = wing.Art!;
        // 21 columns of 7 vertices make 147, and 20 by 6 quads of two triangles make 720 indices.
        Assert.Equal(147, mesh.VertexCount);
        Assert.Equal(720, mesh.IndexCount);
        Assert.Equal(art.UvOf(Vector2.Zero), mesh.Uvs[0]);
        Assert.Equal(art.UvOf(new Vector2(0, art.Rect.Height)), mesh.Uvs[Rows - 1]);
        Assert.Equal(art.UvOf(art.Rect.Size), mesh.Uvs[146]);
        Assert.Equal([0, 7, 1, 1, 7, 8], mesh.Indices[..6].ToArray());
        // The last quad starts at column 19, row 5: 19 * 7 + 5 = 138, with its neighbour in column
        // 20 at 145.
        Assert.Equal([138, 145, 139, 139, 145, 146], mesh.Indices[^6..].ToArray());

        var renderer = wing.GetComponent<MeshRenderer>()!;
        Assert.Equal("Character", renderer.SortingLayer);
        Assert.Equal(24, renderer.SortingOrder);
        Assert.Same(art.Page.Texture, renderer.Texture);
    }

    [Fact]
    public void Fade_before_the_first_pose_is_kept_for_it_and_after_it_recolours_at_once()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = Wing();
        wing.Fade(0.4f);
        Assert.Null(wing.GetComponent<MeshRenderer>());
        wing.Pose(Vector3.Zero, 0, 2, 1, 0);
        Assert.All(MeshOf(wing).Colors.ToArray(), c => Assert.Equal(new Color(1, 1, 1, 0.4f), c));
        // No pose follows this call, so the colours must change in the mesh that already exists.
        wing.Fade(0.1f);
        Assert.All(MeshOf(wing).Colors.ToArray(), c => Assert.Equal(new Color(1, 1, 1, 0.1f), c));
    }

    [Fact]
    public void Without_art_nothing_is_built()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = new SceneObject("Bare wing").AddComponent<MossvaleSplineWing>();
        wing.Pose(Vector3.One, 0.2f, 2, 1, 0);
        Assert.Null(wing.GetComponent<MeshRenderer>());
        Assert.Equal(Vector3.Zero, wing.Tip);
    }

    [Fact]
    public void Posing_every_frame_allocates_nothing()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var wing = Wing();
        // The first pose may build the mesh and renderer, so it stays outside the measured
        // stretch. The 200 that follow move the shoulder and pass through several whole cycles.
        wing.Pose(Vector3.Zero, 0, 2.45f, 1, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            wing.Pose(new Vector3(i * 0.01f, 0, 0), i * 0.039f, 2.45f, 1, 0);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
