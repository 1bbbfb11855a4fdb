/*
 * Draws a whole interface into a bitmap and counts pixels, so that layout, mesh building, text and
 * the draw list are exercised together. The test builds a panel with a title, a radial ring and a
 * half-filled bar, lets UiSystem lay them out and draw them into a DrawList, and has
 * DrawListPicture turn that list into a picture. It saves the full picture and a crop of the
 * title, then counts near-white and near-dark pixels in the upper band. RoundedPanel supplies the
 * panel's mesh through FillMesh.
 */
using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine.Tests.Ui;

[Collection("Engine")]
public sealed class PictureTests
{
    /// <summary>A rounded panel with a vertical gradient and a dark border, filled as the game's panels are.</summary>
    private sealed class RoundedPanel : UiMeshGraphic
    {
        private const int CornerSegments = 8;

        public float Radius { get; set; } = 24;
        public float Border { get; set; } = 6;

        /// <summary>
        /// The dark shape goes in first at full size and the gradient over it, inset by Border, so
        /// that a dark frame stays visible; swapping the two calls would hide the gradient.
        /// </summary>
        protected override void FillMesh(UiMesh mesh)
        {
            Ring(mesh, 0, new Color(0.11f, 0.17f, 0.21f, 1), new Color(0.11f, 0.17f, 0.21f, 1));
            Ring(mesh, Border, new Color(0.99f, 0.8f, 0.3f, 1), new Color(0.93f, 0.45f, 0.1f, 1));
        }

        /// <summary>
        /// Builds a triangle fan around the centre: 4 corners of 9 points make 36 rim vertices and
        /// 36 triangles, the last closing the loop. The radius shrinks with the inset, 24 to 18 for
        /// a border of 6, which keeps both outlines' corner arcs concentric; an inset beyond Radius
        /// gives square corners.
        /// </summary>
        private void Ring(UiMesh mesh, float inset, Color top, Color bottom)
        {
            var r = Rect;
            var radius = Math.Max(0, Radius - inset);
            var centre = mesh.AddVertex(r.Center, Color.Lerp(bottom, top, 0.5f));
            var first = -1;
            var previous = -1;
            Span<Vector2> corners = [new(r.Right - inset - radius, r.Bottom - inset - radius), new(r.X + inset + radius, r.Bottom - inset - radius), new(r.X + inset + radius, r.Y + inset + radius), new(r.Right - inset - radius, r.Y + inset + radius)];
            for (var c = 0; c < 4; c++)
            {
                for (var s = 0; s <= CornerSegments; s++)
                {
                    // Each corner sweeps its own quarter turn in steps of 11.25 degrees, so the
                    // order of the corners array must match: corner 1, step 2 is 112.5 degrees, on
                    // the upper-left arc.
                    var angle = (c * 90 + s * 90f / CornerSegments) * MathF.PI / 180;
                    var p = corners[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                    // Measured against the full rectangle, not the inset one: 0 at the low y edge
                    // gives the bottom colour, 1 at the high edge the top colour.
                    var t = (p.Y - r.Y) / r.Height;
                    var v = mesh.AddVertex(p, Color.Lerp(bottom, top, t));
                    if (previous >= 0)
                        mesh.AddTriangle(centre, previous, v);
                    else
                        first = v;
                    // Kept across corners, so the first point of the next arc also forms the
                    // triangle along the straight side between them.
                    previous = v;
                }
            }

            mesh.AddTriangle(centre, previous, first);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    public void CanvasRendersPanelFillAndOutlinedText(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.OverlayCanvas();
        var panelRect = UiFixture.Element(canvas, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(1200, 640), Vector2.Zero);
        panelRect.Object.AddComponent<RoundedPanel>();
        var titleRect = UiFixture.Element(panelRect, "Title", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(-80, 200), new Vector2(0, -40));
        var text = titleRect.Object.AddComponent<UiText>();
        text.Text = "ZONE 1 ✓ 0123456789";
        text.FontSize = 96;
        text.OutlineWidth = 8;
        var ring = UiFixture.Box(panelRect, "Ring", new Vector2(-300, -120), 240);
        ring.Color = new Color(0.2f, 0.8f, 0.4f, 1);
        ring.Type = UiImageType.Filled;
        ring.FillMethod = UiFillMethod.Radial360;
        ring.FillAmount = 0.7f;
        var bar = UiFixture.Element(panelRect, "Bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(500, 60), new Vector2(200, -120));
        var fill = bar.Object.AddComponent<UiImage>();
        fill.Color = new Color(0.3f, 0.6f, 1, 1);
        fill.Type = UiImageType.Filled;
        fill.FillAmount = 0.5f;

        UiSystem.ForceUpdateCanvases();
        var list = new DrawList();
        var context = new DrawContext(list) { Width = width, Height = height };
        UiSystem.DrawOverlays(context);
        using var bitmap = DrawListPicture.Render(list, width, height, new Color(0.19f, 0.3f, 0.47f));
        DrawListPicture.Save(bitmap, $"ui-panel-{width}x{height}");
        using var title = new SKBitmap();
        var titleBox = SKRectI.Create(width / 3, height * 11 / 50, width / 3, height / 10);
        Assert.True(bitmap.ExtractSubset(title, titleBox));
        DrawListPicture.Save(title, $"ui-title-{width}x{height}");

        // The title's strokes are white over a dark outline, on the panel's warm body.
        var white = 0;
        var dark = 0;
        // The band ends at a third of the height, above the ring and the bar: at 1280x720 it stops
        // at row 240, and the ring starts at row 360.
        for (var y = height / 9; y < height / 3; y++)
        {
            for (var x = width / 16; x < width * 15 / 16; x++)
            {
                var p = bitmap.GetPixel(x, y);
                if (p.Red > 240 && p.Green > 240 && p.Blue > 240)
                    white++;
                if (p.Red < 60 && p.Green < 70 && p.Blue < 80)
                    dark++;
            }
        }

        // Pixel counts grow with the area, so the limits are set for 960x540 and scaled: 1280x720
        // gives 1.78, 3840x2160 gives 16.
        var area = width * height / (960f * 540);
        Assert.True(white > 2000 * area, $"white text pixels: {white}");
        Assert.True(dark > 1000 * area, $"outline pixels: {dark}");
    }
}
