/*
 * Checks the meshes that CityMenuGlyph and CityPanelGraphic build, reading vertex positions,
 * colours and bounds directly instead of drawing them. Each test opens its own InterfaceScene,
 * changes properties on a graphic and reads Mesh afterwards, so a property change has to show in
 * the next read. The panel tests lean on a fixed vertex layout: a fill is one centre vertex
 * followed by an inner and an outer vertex per sample, and Inner and Outer turn a corner and
 * sample into an index. The spinner test is the exception, as it runs frames and reads an angle.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Frontend;

[Collection("Engine")]
public sealed class InterfaceGraphicsTests
{
    /// <summary>
    /// Four corners of 17 samples each; with the centre vertex and two vertices per sample, one
    /// fill has 1 + 2 * 68 = 137 vertices.
    /// </summary>
    private const int SamplesPerFill = 68;

    [Fact]
    public void AGlyphFillsItsRectangleOrACentredSquare()
    {
        using var ui = new InterfaceScene();
        var close = ui.Glyph(MenuGlyph.Close, new Vector2(100, 60));
        var health = ui.Glyph(MenuGlyph.Health, new Vector2(100, 60));
        close.Color = Color.White;

        // The cross stretches with the rectangle: it covers the same share of both sides.
        var stretched = close.Mesh.Bounds;
        Assert.Equal(stretched.Width / 100, stretched.Height / 60, 3);
        Assert.InRange(stretched.Width / 100, 0.87f, 0.88f);
        var cross = health.Mesh.Bounds;
        // 0.84 of a 60 square, and at most the 0.8 pixel fringe beyond it on each side.
        Assert.InRange(cross.Width, 0.84f * 60, 0.84f * 60 + 1.6f);
        // The rectangle is 100 by 60, so equal sides show that the glyph was fitted to the shorter
        // one.
        Assert.Equal(cross.Width, cross.Height, 2);
        Assert.Equal(0, cross.X + cross.Width / 2, 2);

        var colors = close.Mesh.Colors.ToArray();
        Assert.NotEmpty(colors);
        Assert.Contains(Color.White, colors);
        // No vertex is half transparent: the soft edge comes from blending between an opaque
        // vertex and a transparent one.
        Assert.All(colors, c => Assert.True(c.A is 0 or 1));
    }

    [Theory]
    [InlineData(200f, 0.8f)]
    [InlineData(20f, 0.8f)]
    [InlineData(0.5f, 0.4f)]
    public void AGlyphsEdgeFadesOverEightTenthsOfAPixel(float size, float fringe)
    {
        using var ui = new InterfaceScene();
        var play = ui.Glyph(MenuGlyph.Play, new Vector2(size));

        // The play triangle's top-left corner and its transparent twin, moved away from the centroid.
        var positions = play.Mesh.Positions;
        var corner = positions[2];
        var twin = positions[5];
        // The centroid lies at 0.39 of the width, which is x -22 for size 200. The clamp keeps the
        // twin inside the rectangle even where the fringe would push it out.
        var expected = Vector2.Clamp(corner + Vector2.Normalize(corner - new Vector2(-size / 2 + size * 0.39f, 0)) * fringe, new Vector2(-size / 2), new Vector2(size / 2));
        Assert.Equal(0, play.Mesh.Colors[5].A);
        Assert.Equal(expected.X, twin.X, 3);
        Assert.Equal(expected.Y, twin.Y, 3);
    }

    [Fact]
    public void AnUnknownGlyphDrawsNothingAndEveryKnownOneDrawsSomething()
    {
        using var ui = new InterfaceScene();
        var glyph = ui.Glyph((MenuGlyph)42, new Vector2(64));
        Assert.Equal(0, glyph.Mesh.VertexCount);
        foreach (var known in Enum.GetValues<MenuGlyph>())
        {
            // The same object is reused, so each assignment must rebuild the mesh, including the
            // first one after the empty mesh.
            glyph.Glyph = known;
            Assert.True(glyph.Mesh.IndexCount > 0, known.ToString());
        }
    }

    [Theory]
    [InlineData(16f, 16f)]
    [InlineData(30f, 20f)]
    public void PanelCornersAreRoundedUpToHalfTheHeight(float radius, float expected)
    {
        using var ui = new InterfaceScene();
        var panel = ui.Panel(new Vector2(100, 40));
        panel.Radius = radius;

        var mesh = panel.Mesh;
        // A single fill: without border and highlight widths set, the panel has only its body.
        Assert.Equal(1 + 2 * SamplesPerFill, mesh.VertexCount);
        // The centre of the corner's arc. A radius of 30 is cut to 20, half of the height 40,
        // which puts the centre at (30, 0).
        var topRight = new Vector2(50 - expected, 20 - expected);
        var diagonal = Outer(mesh, corner: 0, sample: 8);
        Assert.Equal(expected, Vector2.Distance(diagonal, topRight), 3);
        Assert.Equal(expected - 0.8f, Vector2.Distance(Inner(mesh, 0, 8), topRight), 3);
        // The bounds equal the rectangle exactly, so the 0.8 fringe is taken from the inside and
        // never spills over.
        Assert.Equal(new RectangleF(-50, -20, 100, 40), mesh.Bounds);
    }

    [Fact]
    public void SquareBottomCornersKeepTheirFringeInside()
    {
        using var ui = new InterfaceScene();
        var panel = ui.Panel(new Vector2(100, 40));
        panel.BottomRadius = 0;

        for (var sample = 0; sample < 17; sample++)
        {
            // With radius 0 all 17 samples of the corner fall on the same point; corner 2 is the
            // bottom left one.
            Assert.Equal(new Vector2(-50, -20), Outer(panel.Mesh, corner: 2, sample));
            Assert.Equal(new Vector2(-49.2f, -19.2f), Inner(panel.Mesh, corner: 2, sample));
        }

        // Vertex 0 is the centre, 1 the first inner vertex and 2 the first outer one, which must
        // be transparent.
        Assert.Equal(0, panel.Mesh.Colors[2].A);
    }

    [Fact]
    public void BorderAndHighlightAreRingsAroundAnInsetGradientBody()
    {
        using var ui = new InterfaceScene();
        var panel = ui.Panel(new Vector2(100, 40));
        panel.BorderWidth = 4;
        panel.HighlightWidth = 2;
        panel.Color = new Color(1, 0.5f, 1, 1);
        panel.Top = new Color(1, 1, 0, 1);
        panel.Bottom = new Color(0, 1, 1, 1);

        var mesh = panel.Mesh;
        const int Fill = 1 + 2 * SamplesPerFill;
        Assert.Equal(3 * Fill, mesh.VertexCount);
        Assert.Equal(panel.BorderColor, mesh.Colors[0]);
        Assert.Equal(panel.HighlightColor, mesh.Colors[Fill]);

        // The body is inset by 6 and its radius shrinks from 16 to 10: its right edge runs at x 44.
        var body = 2 * Fill;
        // Sample 0 of the top right corner sits on the right edge: the inset top is 20 - 6 = 14,
        // and the radius of 10 below it gives y 4.
        Assert.Equal(new Vector2(44, 14 - 10), Outer(mesh, 0, 0, body));
        Assert.Equal(new Vector2(34, 14), Outer(mesh, 0, 16, body));
        // The panel's colour multiplies the gradient: (1, 0.5, 1) times the top's (1, 1, 0) gives
        // (1, 0.5, 0). Sample 16 of corner 0 lies on the top edge, and sample 16 of corner 2 on
        // the bottom edge.
        Assert.Equal(new Color(1, 0.5f, 0, 1), mesh.Colors[body + 1 + 2 * 16]);
        Assert.Equal(new Color(0, 0.5f, 1, 1), mesh.Colors[body + 1 + 2 * (2 * 17 + 16)]);
    }

    [Fact]
    public void APanelSmallerThanItsInsetCollapsesToAPoint()
    {
        using var ui = new InterfaceScene();
        var panel = ui.Panel(new Vector2(10, 6));
        // Eight on each side is more than the 10 by 6 panel holds, so the body would have negative
        // size; its vertices must meet in one point instead of turning inside out.
        panel.BorderWidth = 8;

        var mesh = panel.Mesh;
        var body = 1 + 2 * SamplesPerFill;
        Assert.Equal(body + 1 + 2 * SamplesPerFill, mesh.VertexCount);
        for (var i = body; i < mesh.VertexCount; i++)
            Assert.Equal(mesh.Positions[body], mesh.Positions[i]);
    }

    [Fact]
    public void TheSpinnerTurnsClockwiseOnRealTimeWhileTheGameIsPaused()
    {
        using var ui = new InterfaceScene();
        var wheel = ui.Glyph(MenuGlyph.Spinner, new Vector2(64)).RectTransform;
        wheel.Transform.LocalAngle = 33;
        var spinner = new SceneObject("Busy").AddComponent<CityLoadingSpinner>();
        // The wheel is assigned while the spinner is disabled; enabling it then sets the angle
        // from 33 back to 0.
        spinner.Enabled = false;
        spinner.Wheel = wheel;
        spinner.Enabled = true;
        Assert.Equal(0, wheel.Transform.LocalAngle);

        Time.TimeScale = 0;
        for (var i = 0; i < 15; i++)
            ui.Runtime.Frame();
        Time.TimeScale = 1;
        // Fifteen frames at 60 a second last 0.25 s, so -60 degrees means 240 a second, clockwise
        // being negative.
        Assert.Equal(-60, wheel.Transform.LocalAngle, 1);
    }

    /// <summary>
    /// The index of a sample's opaque vertex, counted from the fill's centre vertex at first:
    /// corner 2, sample 0 is 1 + 2 * 34 = 69. Outer is the vertex right after it.
    /// </summary>
    private static Vector2 Inner(UiMesh mesh, int corner, int sample, int first = 0) => mesh.Positions[first + 1 + 2 * (corner * 17 + sample)];

    private static Vector2 Outer(UiMesh mesh, int corner, int sample, int first = 0) => mesh.Positions[first + 2 + 2 * (corner * 17 + sample)];
}
