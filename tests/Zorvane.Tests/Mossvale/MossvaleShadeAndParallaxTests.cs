/*
 * Checks two pieces of bird-world scenery: the mesh of the HUD shade, vertex by vertex, and the
 * way a parallax layer moves with the camera. Both run in an InterfaceScene, the shade through
 * canvas updates and the layer through runtime frames.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Frontend;

namespace Zorvane.Tests.Mossvale;

[Collection("Engine")]
public sealed class MossvaleShadeAndParallaxTests
{
    [Fact]
    public void TheShadeFadesFromDenseGreenAtTheBottomToClearAtTheTopWhateverItsColour()
    {
        using var ui = new InterfaceScene();
        var shade = InterfaceScene.Element(ui.Canvas.Transform, "Shade", new Vector2(400, 200), new Vector2(10, 20)).AddComponent<MossvaleHudShade>();
        // A red, faint colour that must leave no trace in the mesh, whose colours are fixed.
        shade.Color = new Color(1, 0, 0, 0.3f);
        UiSystem.ForceUpdateCanvases();

        var mesh = shade.Mesh;
        var dense = Color.FromBytes(10, 36, 31, 204);
        // Corners are local and centred, half of 400 by 200 each way; the element's offset of (10,
        // 20) does not enter.
        Assert.Equal([new(-200, -100), new(200, -100), new(200, 100), new(-200, 100)], mesh.Positions.ToArray());
        Assert.Equal([dense, dense, dense.WithAlpha(0), dense.WithAlpha(0)], mesh.Colors.ToArray());
        Assert.All(mesh.Uvs.ToArray(), uv => Assert.Equal(Vector2.Zero, uv));
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Indices.ToArray());

        // A new rectangle rebuilds the mesh rather than adding to it.
        shade.GetComponent<UiRect>()!.SizeDelta = new Vector2(100, 50);
        UiSystem.ForceUpdateCanvases();
        Assert.Equal(4, shade.Mesh.VertexCount);
        Assert.Equal(new Vector2(50, 25), shade.Mesh.Positions[2]);
    }

    /// <summary>
    /// The camera travels (10, 4). Untouched shares give 8 and 3.4, that is 0.8 across and 0.85
    /// upwards; a share of 0 holds the layer still and 1 moves it with the camera.
    /// </summary>
    public static TheoryData<float?, float?, Vector3> Shares => new()
    {
        { null, null, new Vector3(3 + 8, -1 + 3.4f, 5) },
        { 0.5f, 0, new Vector3(3 + 5, -1, 5) },
        { 1, 1, new Vector3(3 + 10, -1 + 4, 5) },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void ALayerFollowsItsShareOfTheCamerasTravelFromWhereBothStarted(float? horizontal, float? vertical, Vector3 expected)
    {
        using var ui = new InterfaceScene();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-2, 1, -10);
        var layer = new SceneObject("Hills").AddComponent<MossvaleParallax>();
        layer.Transform.Position = new Vector3(3, -1, 5);
        if (horizontal is { } h)
            layer.Horizontal = h;
        if (vertical is { } v)
            layer.Vertical = v;
        // The first frame fixes both starting points without moving the layer, so camera and layer
        // must be placed before it.
        ui.Runtime.Frame();
        Assert.Equal(new Vector3(3, -1, 5), layer.Transform.Position);

        camera.Transform.Position = new Vector3(8, 5, -10);
        ui.Runtime.Frame();
        var at = layer.Transform.Position;
        Assert.Equal(expected.X, at.X, 4);
        Assert.Equal(expected.Y, at.Y, 4);
        Assert.Equal(expected.Z, at.Z);
    }
}
