/*
 * Checks the meshes UiImage builds for partial fills and for sprites that keep their aspect. Each
 * test lays out an image on a canvas without a scaler, then reads image.Mesh, whose positions are
 * relative to the rectangle's pivot. Bounds show which part is covered, and the Area helper shows
 * how much.
 */
using System.Numerics;

namespace Zorvane.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class UiImageTests
{
    /// <summary>
    /// The 200x100 rectangle is centred on its pivot, so it runs from -100 to 100 and -50 to 50,
    /// with y up. Straight fills stay a four-vertex quad; a half radial fill needs five: the
    /// centre, two side middles and the two corners passed between them.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0, 4, -100, -50, 0, 50)]
    [InlineData(UiFillMethod.Horizontal, 1, 4, 0, -50, 100, 50)]
    [InlineData(UiFillMethod.Vertical, 0, 4, -100, -50, 100, 0)]
    [InlineData(UiFillMethod.Vertical, 1, 4, -100, 0, 100, 50)]
    // From the bottom, clockwise: bottom-left corner, left edge, top-left corner, up to the top's middle.
    [InlineData(UiFillMethod.Radial360, 0, 5, -100, -50, 0, 50)]
    [InlineData(UiFillMethod.Radial360, 1, 5, -100, -50, 100, 0)]
    public void HalfFilledImageCoversHalfItsRectangle(UiFillMethod method, int origin, int vertices, float minX, float minY, float maxX, float maxY)
    {
        var ui = new UiFixture(800, 600);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = UiFixture.Element(canvas, "Fill", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(200, 100), Vector2.Zero);
        var image = rect.Object.AddComponent<UiImage>();
        image.Type = UiImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;
        UiSystem.ForceUpdateCanvases();

        var mesh = image.Mesh;
        Assert.Equal(vertices, mesh.VertexCount);
        var bounds = mesh.Bounds;
        Assert.Equal(minX, bounds.X, 3);
        Assert.Equal(minY, bounds.Y, 3);
        Assert.Equal(maxX, bounds.Right, 3);
        Assert.Equal(maxY, bounds.Bottom, 3);
        Assert.Equal(200 * 100 / 2f, Area(mesh), 1f);
    }

    [Fact]
    public void FillFollowsChangesAndEmptiesAtZero()
    {
        var ui = new UiFixture(800, 600);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var image = UiFixture.Box(canvas, "Ring", Vector2.Zero, 100);
        image.Type = UiImageType.Filled;
        image.FillMethod = UiFillMethod.Radial360;
        UiSystem.ForceUpdateCanvases();
        Assert.Equal(100 * 100, Area(image.Mesh), 1f);

        // The mesh is read without a layout pass, so a changed fill must show by itself.
        image.FillAmount = 0.3f;
        // The fill goes by angle, not area: 108 degrees from the middle of a square's side covers
        // 1250 + 1250 + 406 = 2906 rather than 3000, hence the wide tolerance.
        Assert.Equal(100 * 100 * 0.3f, Area(image.Mesh), 300f);
        image.FillAmount = 0;
        Assert.Equal(0, image.Mesh.IndexCount);

        // A wider rectangle makes the mesh again, stretched with it.
        image.FillAmount = 1;
        image.RectTransform.SizeDelta = new Vector2(300, 100);
        UiSystem.ForceUpdateCanvases();
        Assert.Equal(300 * 100, Area(image.Mesh), 1f);
    }

    [Fact]
    public void PreservedAspectFitsTheSpriteAboutThePivot()
    {
        var ui = new UiFixture(800, 600);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = UiFixture.Element(canvas, "Icon", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 0.5f), new Vector2(200, 100), Vector2.Zero);
        var image = rect.Object.AddComponent<UiImage>();
        var page = new TexturePage(new Texture("icon", 64, 64, new byte[64 * 64 * 4]));
        image.Sprite = new Sprite("icon", page, new RectangleF(0, 0, 32, 64), 100, new Vector2(0.5f));
        image.PreserveAspect = true;
        UiSystem.ForceUpdateCanvases();

        var bounds = image.Mesh.Bounds;
        // A 32x64 sprite in 200x100 is limited by height and becomes 50x100. The spare width goes
        // from the right, because the pivot is on the left edge.
        Assert.Equal(new RectangleF(0, -50, 50, 100), bounds);
        // The sprite fills the left half of its 64x64 page, so u stops at 0.5; v runs down the
        // texture, so the bottom of the image has v 1.
        Assert.Equal(new Vector2(0, 1), image.Mesh.Uvs[0]);
        Assert.Equal(new Vector2(0.5f, 0), image.Mesh.Uvs[2]);
    }

    /// <summary>
    /// Adds half the absolute cross product of each triangle's edges, so winding does not matter,
    /// but overlapping triangles count twice. The corners (0,0), (100,0), (100,50) give 2500; no
    /// indices give 0.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var p = mesh.Positions;
        var i = mesh.Indices;
        var area = 0f;
        for (var k = 0; k < i.Length; k += 3)
        {
            var a = p[i[k]];
            var b = p[i[k + 1]];
            var c = p[i[k + 2]];
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }

        return area;
    }
}
