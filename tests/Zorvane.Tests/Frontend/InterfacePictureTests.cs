/*
 * Lays out one tile per glyph and several panel shapes, rasterises the frame to a bitmap and
 * samples a few pixels of it. Elements are placed from the canvas centre with y upwards, while
 * pixels count from the top left with y downwards, and TileCentre converts between the two. Draw
 * brings the layout up to date, collects the frame and paints it over the sky colour. The picture
 * is saved before the first pixel check, so a failing check still leaves an image to look at.
 */
using System.Numerics;
using SkiaSharp;
using Zorvane.Engine;

namespace Zorvane.Tests.Frontend;

/// <summary>Every glyph and a few panel styles on one 1280x720 canvas, drawn on the CPU and saved for review.</summary>
[Collection("Engine")]
public sealed class InterfacePictureTests
{
    /// <summary>
    /// Width and Height must match the screen size that InterfaceScene sets, because the pixel
    /// checks take one canvas unit as one pixel.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    private const float Tile = 96;

    private static readonly Color Sky = new(0.55f, 0.75f, 0.93f);
    private static readonly Color Ink = Color.FromBytes(29, 43, 54);

    [Fact]
    public void GlyphsAndPanelsReadAsSolidShapesWithSoftEdges()
    {
        using var ui = new InterfaceScene();
        var glyphs = Enum.GetValues<MenuGlyph>();
        var tiles = new List<CityPanelGraphic>();
        for (var i = 0; i < glyphs.Length; i++)
        {
            // The first tile is centred at x -640 + 70 = -570; a step of 110 leaves a gap of 14
            // between tiles of 96. TileCentre repeats these numbers and must change with them.
            var at = new Vector2(-Width / 2f + 70 + i * 110, 220);
            var tile = ui.Panel(new Vector2(Tile), at);
            Dress(tile, new Color(1, 0.86f, 0.35f), new Color(0.96f, 0.6f, 0.14f));
            tiles.Add(tile);
            // As a child of the tile, the glyph is placed from the tile's centre and drawn over
            // it.
            var glyph = InterfaceScene.Element(tile.Transform, glyphs[i].ToString(), new Vector2(Tile * 0.62f), Vector2.Zero).AddComponent<CityMenuGlyph>();
            glyph.Glyph = glyphs[i];
            glyph.Color = glyphs[i] is MenuGlyph.Sunburst or MenuGlyph.Glow ? Color.White : Ink;
        }

        var wide = ui.Panel(new Vector2(520, 260), new Vector2(-300, -110));
        Dress(wide, new Color(0.98f, 0.98f, 0.95f), new Color(0.8f, 0.86f, 0.9f));
        // Set after Dress, which would otherwise put the radius back to 20.
        wide.Radius = 28;
        var tab = ui.Panel(new Vector2(300, 90), new Vector2(160, -40));
        Dress(tab, new Color(0.45f, 0.85f, 0.35f), new Color(0.16f, 0.6f, 0.2f));
        tab.BottomRadius = 0;
        var pill = ui.Panel(new Vector2(300, 60), new Vector2(160, -170));
        // More than the height allows, so the ends become half circles of radius 30.
        pill.Radius = 100;
        pill.Top = new Color(0.95f, 0.35f, 0.3f);
        pill.Bottom = new Color(0.7f, 0.15f, 0.15f);
        var small = ui.Panel(new Vector2(40, 40), new Vector2(420, -40));
        Dress(small, Color.White, new Color(0.8f, 0.8f, 0.8f));
        small.Radius = 10;
        var close = InterfaceScene.Element(ui.Panel(new Vector2(64), new Vector2(500, -40)).Transform, "Close cross", new Vector2(34), Vector2.Zero).AddComponent<CityMenuGlyph>();
        close.Color = Color.White;
        // The cross sits on a panel of its own that was not kept in a variable, so it is reached
        // through the cross's parent.
        close.Object.Transform.Parent!.Object.GetComponent<CityPanelGraphic>()!.Top = new Color(0.95f, 0.35f, 0.3f);
        close.Object.Transform.Parent!.Object.GetComponent<CityPanelGraphic>()!.Bottom = new Color(0.75f, 0.15f, 0.15f);

        using var picture = Draw();
        Save(picture, "interface-graphics");

        // A tile's middle shows its gradient, its corner the sky behind it; the border is dark and the edge pixel in between.
        var first = TileCentre(0);
        // One pixel inside the tile's bounding box, at (23, 93) for the first tile. The corner
        // radius of 20 leaves that point outside the rounded shape.
        var corner = picture.GetPixel((int)(first.X - Tile / 2 + 1), (int)(first.Y - Tile / 2 + 1));
        Assert.True(Near(corner, Sky), corner.ToString());
        // Two pixels below the top edge is within the border, which is 4 wide.
        var border = picture.GetPixel((int)first.X, (int)(first.Y - Tile / 2 + 2));
        Assert.True(border.Red < 60 && border.Blue < 80, border.ToString());
        var health = TileCentre(Array.IndexOf(glyphs, MenuGlyph.Health));
        Assert.True(Near(picture.GetPixel((int)health.X, (int)health.Y), Ink));
        // The tile's top edge is at y 140 - 48 = 92, so the column runs from y 90 in the sky to y
        // 95 in the tile.
        Assert.True(HasSoftEdge(picture, (int)first.X, (int)(first.Y - Tile / 2 - 2), (int)(first.Y - Tile / 2 + 3)));
    }

    private static void Dress(CityPanelGraphic panel, Color top, Color bottom)
    {
        panel.Top = top;
        panel.Bottom = bottom;
        panel.BorderWidth = 4;
        panel.HighlightWidth = 2;
        panel.Radius = 20;
    }

    /// <summary>
    /// Adding half the width cancels the -640 of the layout, and y is flipped: 360 - 220 = 140.
    /// </summary>
    private static Vector2 TileCentre(int i) => new(70 + i * 110, Height / 2f - 220);

    private static SKBitmap Draw()
    {
        // The layout has to be current before BuildFrame collects the elements, as no engine frame
        // is run here.
        UiSystem.ForceUpdateCanvases();
        var list = new DrawList();
        RenderSystem.BuildFrame(list, Width, Height);
        list.ClearColor = Sky;
        return SoftwareRasterizer.Draw(list, Width, Height);
    }

    /// <summary>Some pixel down a column lies strictly between the two ends' colours: the edge is blended, not stepped.</summary>
    private static bool HasSoftEdge(SKBitmap picture, int x, int fromY, int toY)
    {
        var outside = picture.GetPixel(x, fromY);
        var inside = picture.GetPixel(x, toY);
        for (var y = fromY + 1; y < toY; y++)
        {
            var c = picture.GetPixel(x, y);
            if (Between(c.Red, outside.Red, inside.Red) && Between(c.Blue, outside.Blue, inside.Blue))
                return true;
        }

        return false;
    }

    /// <summary>
    /// The margin of 8 keeps near copies of either end from counting as blended: between 60 and 200
    /// only 69 to 191 pass. Ends that differ by 16 or less can never pass.
    /// </summary>
    private static bool Between(byte v, byte a, byte b) => v > Math.Min(a, b) + 8 && v < Math.Max(a, b) - 8;

    /// <summary>
    /// The expected channels run from 0 to 1 and are scaled to bytes: a red of 0.55 is 140.25, so
    /// 135 to 146 pass. Alpha is not compared.
    /// </summary>
    private static bool Near(SKColor c, Color expected) =>
        Math.Abs(c.Red - expected.R * 255) < 6 && Math.Abs(c.Green - expected.G * 255) < 6 && Math.Abs(c.Blue - expected.B * 255) < 6;

    private static void Save(SKBitmap picture, string name)
    {
        // The folder lies beside the content folder; a later run overwrites the picture of the
        // same name.
        var folder = Path.Combine(Path.GetDirectoryName(ContentFixture.Folder)!, "artifacts", "pictures", "interface");
        Directory.CreateDirectory(folder);
        using var data = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
    }
}
