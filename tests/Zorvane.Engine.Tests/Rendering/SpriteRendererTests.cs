/*
 * Checks the vertices, texture coordinates and colours that sprite and mesh renderers put into a
 * DrawList, without drawing any pixels. Each test creates a Runtime, which the scene objects made
 * after it rely on, then the camera from TestArt, and calls RenderSystem.BuildFrame for a 200x100
 * target. Expected places are worked out in world units and turned into target pixels by
 * TestArt.Pixel, which matches only that camera and that size.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Rendering;

/// <summary>
/// The engine is reached through static state such as RenderSystem, and xUnit runs the classes of
/// one collection one after another, so they do not disturb each other.
/// </summary>
[Collection("Engine")]
public sealed class SpriteRendererTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void QuadCornersFollowAMirroredRotatedParent(bool flipX, bool flipY)
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(2, 1, 0);
        parent.Transform.LocalAngle = 30;
        parent.Transform.LocalScale = new Vector2(-1, 1);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalAngle = 10;
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.Sprite = TestArt.Sprite(100, 50, new Vector2(0.25f, 0.5f));
        renderer.FlipX = flipX;
        renderer.FlipY = flipY;

        var list = new DrawList();
        RenderSystem.BuildFrame(list, 200, 100);

        // Mirrored parent: the child sits at (-1, 0) turned 30 degrees, its world angle is 30 - 10, and it is mirrored in x.
        var centre = new Vector2(2, 1) + TestArt.Rotate(new Vector2(-1, 0), 30);
        // The corners in the order the renderer emits them, in sprite pixels from the bottom left:
        // bottom left, bottom right, top right, top left.
        Vector2[] pixels = [new(0, 0), new(100, 0), new(100, 50), new(0, 50)];
        Assert.Equal(4, list.VertexCount);
        for (var i = 0; i < 4; i++)
        {
            // The pivot (0.25, 0.5) of a 1 x 0.5 unit sprite puts its bottom left corner at
            // (-0.25, -0.25).
            var local = new Vector2(-0.25f, -0.25f) + pixels[i] / 100;
            // Flipping mirrors about the pivot, not the sprite's middle: x from -0.25 to 0.75
            // becomes -0.75 to 0.25.
            local = new Vector2(flipX ? -local.X : local.X, flipY ? -local.Y : local.Y);
            // Unflipped corner 0 becomes (0.25, -0.25) through the mirror, turns by 20 degrees to
            // about (0.32, -0.15), and from the centre (1.134, 0.5) lands near (1.454, 0.351),
            // which is pixel (114.5, 46.5).
            var world = centre + TestArt.Rotate(new Vector2(-local.X, local.Y), 20);
            var expected = TestArt.Pixel(world);
            var v = list.Vertices[i];
            Assert.Equal(expected.X, v.X, 3);
            Assert.Equal(expected.Y, v.Y, 3);
        }

        // The bottom-left sprite pixel samples the bottom of the page, which is the texture's last row.
        Assert.Equal(0, list.Vertices[0].U, 5);
        // This holds for the flipped cases too: a flip moves the corner's position, and its
        // texture point goes with it.
        Assert.Equal(1, list.Vertices[0].V, 5);

        var bounds = renderer.Bounds;
        foreach (var v in list.Vertices)
        {
            // Undoes TestArt.Pixel to get back to world units. The check is that the bounds
            // contain the corners, not that they fit tightly.
            var world = new Vector2((v.X - 100) / 10, (50 - v.Y) / 10);
            Assert.InRange(world.X, bounds.Min.X - 1e-3f, bounds.Max.X + 1e-3f);
            Assert.InRange(world.Y, bounds.Min.Y - 1e-3f, bounds.Max.Y + 1e-3f);
        }
    }

    [Fact]
    public void CustomGeometryIsDrawnInPlaceOfTheRectangle()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        var sprite = TestArt.Sprite(100, 100, Vector2.Zero);
        // The points are in sprite pixels from the bottom left, so the apex (50, 100) is world
        // (0.5, 1), with U 0.5 and V 0 because V counts down from the top row.
        sprite.OverrideGeometry([new(0, 0), new(100, 0), new(50, 100)], [0, 1, 2]);
        var renderer = new SceneObject("tri").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;

        var list = new DrawList();
        RenderSystem.BuildFrame(list, 200, 100);

        Assert.Equal(3, list.VertexCount);
        Assert.Equal(3, list.IndexCount);
        Assert.Equal(TestArt.Pixel(new Vector2(0.5f, 1)), new Vector2(list.Vertices[2].X, list.Vertices[2].Y));
        Assert.Equal(0.5f, list.Vertices[2].U, 5);
        Assert.Equal(0f, list.Vertices[2].V, 5);
    }

    [Fact]
    public void MeshDrawsThroughItsObjectsPoseWithTintedVertexColours()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        TestArt.Camera();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector2(-2, 1);
        var renderer = new SceneObject("mesh", parent.Transform).AddComponent<MeshRenderer>();
        renderer.Transform.LocalPosition = new Vector3(1, 1, 0);
        renderer.Color = new Color(1, 0.5f, 1, 0.5f);
        var mesh = new Mesh();
        mesh.Set([Vector2.Zero, new Vector2(1, 0), new Vector2(0, 1)], [], [Color.White, new Color(0, 1, 0), Color.Black], [0, 1, 2]);
        renderer.Mesh = mesh;
        // Three vertices make 2 the highest valid index, so 3 is the first one refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.AddTriangle(0, 1, 3));

        var list = new DrawList();
        RenderSystem.BuildFrame(list, 200, 100);
        // The mesh's offset (1, 1) goes through the parent's scale (-2, 1) to (-2, 1). Vertex 1
        // adds 1 in x before the scaling, so it lands at -4.
        Assert.Equal(TestArt.Pixel(new Vector2(-2, 1)), new Vector2(list.Vertices[0].X, list.Vertices[0].Y));
        Assert.Equal(TestArt.Pixel(new Vector2(-4, 1)), new Vector2(list.Vertices[1].X, list.Vertices[1].Y));
        // Vertex colour times renderer colour, channel by channel: (0, 1, 0, 1) * (1, 0.5, 1,
        // 0.5).
        Assert.Equal((0f, 0.5f, 0f, 0.5f), (list.Vertices[1].R, list.Vertices[1].G, list.Vertices[1].B, list.Vertices[1].A));

        // Rebuilt in place, the mesh draws its new shape on the next frame.
        mesh.SetPosition(2, new Vector2(0, 2));
        // The same list is used again, and vertex 2 is found at the same index, so BuildFrame
        // replaces the earlier content and does not append to it.
        RenderSystem.BuildFrame(list, 200, 100);
        Assert.Equal(TestArt.Pixel(new Vector2(-2, 3)), new Vector2(list.Vertices[2].X, list.Vertices[2].Y));
    }
}
