/*
 * Checks how a sprite is bent by two bones, both in the vertices SpriteSkin computes and in the
 * triangles that reach the DrawList. Most tests use Strip, a 2 unit bar with its joint at x = 1,
 * bound while straight; turning the joint afterwards is what deforms it. The draw tests also pin
 * down when fewer triangles are enough: two for a straight skin, and fans for ends that follow a
 * single bone. IndexOf finds grid vertices by their sprite pixel, so the tests need not know the
 * grid's numbering.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class SpriteSkinTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StripBentNinetyDegreesBlendsAtTheJointAndEndsFollowTheirBones(bool mirrored)
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        var (skin, joint) = Strip(mirrored);
        joint.LocalAngle = 90;

        // Read without drawing anything: skinning does not wait for a frame.
        var deformed = skin.DeformedVertices;
        var pixels = skin.SpritePixels;
        // Deformed vertices are in world space, so the mirrored root only negates x.
        var side = mirrored ? -1f : 1f;
        for (var i = 0; i < pixels.Length; i++)
        {
            // From sprite pixels to the strip's own units: 100 pixels a unit, less the pivot,
            // which is half of the 0.2 unit height.
            var local = new Vector2(pixels[i].X / 100, pixels[i].Y / 100 - 0.1f);
            var weight = skin.SecondWeights[i];
            var onFirst = local;
            // A quarter turn about the joint (1, 0) takes (x, y) to (1 - y, x - 1).
            var onSecond = new Vector2(1 - local.Y, local.X - 1);
            // Linear blend of the two bone positions. At (1, 0.1) the weight is 0.5, so (1, 0.1)
            // and (0.9, 0) meet at (0.95, 0.05).
            var expected = (onFirst * (1 - weight)) + (onSecond * weight);
            Assert.Equal(side * expected.X, deformed[i].X, 4);
            Assert.Equal(expected.Y, deformed[i].Y, 4);

            // The blend runs half a unit to each side of the joint; beyond that a vertex belongs
            // wholly to one bone. The last check keeps clear of the band's ends, where the weight
            // may come close to 0 or 1.
            if (local.X <= 0.5f)
                Assert.Equal(0, weight);
            if (local.X >= 1.5f)
                Assert.Equal(1, weight);
            if (MathF.Abs(local.X - 1) < 1e-4f)
                Assert.Equal(0.5f, weight, 4);
            if (local.X is > 0.6f and < 1.4f)
                Assert.InRange(weight, 0.01f, 0.99f);
        }

        // The far end (2, 0) turns about the joint (1, 0) to (1, 1); the root end stays.
        var farEnd = IndexOf(pixels, new Vector2(200, 10));
        Assert.Equal(new Vector2(side, 1), deformed[farEnd], new Vector2Comparer(1e-4f));
        Assert.Equal(new Vector2(0, 0.1f), deformed[IndexOf(pixels, new Vector2(0, 20))], new Vector2Comparer(1e-4f));
    }

    [Fact]
    public void SwitchedOffSkinDrawsTheSpriteRigidly()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        var (skin, joint) = Strip(mirrored: false);
        joint.LocalAngle = 90;
        var list = new DrawList();

        RenderSystem.BuildFrame(list, 200, 100);
        Assert.Equal(skin.SpritePixels.Length, list.VertexCount);
        // While the skin is on, the renderer's bounds follow the bent shape and not the sprite's
        // rectangle.
        Assert.Equal(Bounds.Around(skin.DeformedVertices), skin.Renderer!.Bounds);

        skin.Enabled = false;
        RenderSystem.BuildFrame(list, 200, 100);
        // The joint is still at 90 degrees, yet the plain four corners are drawn. Vertex 1 is the
        // bottom right one, at (2, -0.1) as if nothing were bent.
        Assert.Equal(4, list.VertexCount);
        Assert.Equal(TestArt.Pixel(new Vector2(2, -0.1f)), new Vector2(list.Vertices[1].X, list.Vertices[1].Y));
    }

    [Fact]
    public void AStraightSkinDrawsItsRectangleAsTwoTrianglesAndABentOneDrawsTheWholeGrid()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        var (skin, joint) = Strip(mirrored: false);
        var list = new DrawList();

        // Moved and turned as one, the strip is still straight.
        skin.Transform.LocalAngle = 30;
        skin.Transform.LocalPosition = new Vector3(-1, 0.5f, 0);
        RenderSystem.BuildFrame(list, 200, 100);
        Assert.Equal(6, list.IndexCount);
        var deformed = skin.DeformedVertices.ToArray();
        var pixels = skin.SpritePixels.ToArray();
        // Corners are read through the indices because only the vertices the triangles use matter
        // here. Distinct drops the two corners shared by both triangles and leaves the order of
        // first use, which has to match expected.
        var corners = list.Indices.ToArray().Select(i => new Vector2(list.Vertices[i].X, list.Vertices[i].Y)).Distinct().ToArray();
        Vector2[] expected = [new(0, 0), new(200, 0), new(200, 20), new(0, 20)];
        Assert.Equal(expected.Select(p => TestArt.Pixel(deformed[IndexOf(pixels, p)])), corners, new Vector2Comparer(1e-3f));

        joint.LocalAngle = 5;
        RenderSystem.BuildFrame(list, 200, 100);
        // Here the grid rows run along the bone, so no row has a single weight and even 5 degrees
        // needs the whole grid. Setting the joint back to 0 below shows that the choice is made
        // anew for each frame.
        Assert.Equal(skin.Triangles.Length, list.IndexCount);

        joint.LocalAngle = 0;
        RenderSystem.BuildFrame(list, 200, 100);
        Assert.Equal(6, list.IndexCount);
    }

    [Fact]
    public void ABentSkinDrawsTheEndsThatFollowOneBoneAsFansThatCoverTheSameGround()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        // Upright, so that each grid row lies across the bone and shares one weight: the lower three rows follow the
        // first bone alone, the upper three the second, and the four rows between blend.
        var strip = new SceneObject("upright");
        var renderer = strip.AddComponent<SpriteRenderer>();
        renderer.Sprite = TestArt.Sprite(20, 200, new Vector2(0.5f, 0));
        var joint = new SceneObject("joint", strip.Transform);
        joint.Transform.LocalPosition = new Vector3(0, 1, 0);
        // The joint is already at 90 degrees when bound, so that is the rest pose and the later
        // 120 bends the strip by only 30.
        joint.Transform.LocalAngle = 90;
        var skin = strip.AddComponent<SpriteSkin>();
        skin.Bind(strip.Transform, joint.Transform);
        joint.Transform.LocalAngle = 120;
        var list = new DrawList();

        RenderSystem.BuildFrame(list, 200, 100);

        // Three indices a triangle, 82 triangles in all. A blended row is 8 cells of 2 triangles.
        // Each end is an outline of 11 points, its 2 outer corners and the 9 points on the edge it
        // shares with the blended part, and a fan over 11 points takes 9 triangles. Keeping all 9
        // shared points leaves no gap along the seam.
        Assert.Equal(3 * (9 + 4 * 16 + 9), list.IndexCount);
        var deformed = skin.DeformedVertices.ToArray();
        var whole = 0f;
        var grid = skin.Triangles;
        for (var k = 0; k < grid.Length; k += 3)
            whole += Area(TestArt.Pixel(deformed[grid[k]]), TestArt.Pixel(deformed[grid[k + 1]]), TestArt.Pixel(deformed[grid[k + 2]]));
        var drawn = 0f;
        var vertices = list.Vertices.ToArray();
        var indices = list.Indices.ToArray();
        for (var k = 0; k < indices.Length; k += 3)
        {
            Vector2 At(int i) => new(vertices[indices[i]].X, vertices[indices[i]].Y);
            drawn += Area(At(k), At(k + 1), At(k + 2));
        }

        // A gap would make the drawn sum smaller and an overlap would make it larger. The
        // tolerance is relative, one part in ten thousand, as the sums are in target pixels.
        Assert.Equal(whole, drawn, whole * 1e-4f);
    }

    /// <summary>
    /// Half the cross product of two edges. The absolute value makes winding irrelevant, so
    /// mirrored or reordered triangles count the same.
    /// </summary>
    private static float Area(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    /// <summary>
    /// Bind comes last, with the joint straight at (1, 0), so callers get a rest pose they can bend
    /// through the returned Transform. The pivot (0, 0.5) makes the strip span x 0 to 2 and y -0.1
    /// to 0.1.
    /// </summary>
    private static (SpriteSkin Skin, Transform Joint) Strip(bool mirrored)
    {
        var root = new SceneObject("root");
        if (mirrored)
            root.Transform.LocalScale = new Vector2(-1, 1);
        var strip = new SceneObject("strip", root.Transform);
        var renderer = strip.AddComponent<SpriteRenderer>();
        renderer.Sprite = TestArt.Sprite(200, 20, new Vector2(0, 0.5f));
        var joint = new SceneObject("joint", strip.Transform);
        joint.Transform.LocalPosition = new Vector3(1, 0, 0);
        var skin = strip.AddComponent<SpriteSkin>();
        skin.Bind(strip.Transform, joint.Transform);
        return (skin, joint.Transform);
    }

    private static int IndexOf(ReadOnlySpan<Vector2> pixels, Vector2 pixel)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            if (Vector2.Distance(pixels[i], pixel) < 1e-3f)
                return i;
        }

        // Fails loudly if the grid no longer has a vertex at the pixel asked for, so that no test
        // goes on with a wrong index.
        throw new InvalidOperationException($"no mesh vertex at {pixel}");
    }
}

/// <summary>Compares points within a tolerance.</summary>
internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Points within the tolerance must share a hash code, and closeness cannot be hashed, so one
    /// constant leaves every decision to Equals.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
