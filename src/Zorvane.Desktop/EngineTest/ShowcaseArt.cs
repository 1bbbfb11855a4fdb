/*
 * Draws the engine test scene's sprites with SkiaSharp and packs them into one atlas, so the scene
 * needs no image files. Build registers each picture with its pixel size, pivot and drawing
 * method; EngineTestScene keeps the resulting atlas and hands its sprites to the chain, the
 * figures and the button. The drawing methods paint in layers, fill first, then shading cut to the
 * shape, then the ink outline, and a later layer covers an earlier one. Paints and paths are
 * disposable and belong to the method that asked for them.
 */
using System.Numerics;
using SkiaSharp;

namespace Zorvane.Desktop;

/// <summary>The engine test scene's pictures, drawn by code in the game's style: outline, base, hard shadow, highlight.</summary>
internal static class ShowcaseArt
{
    private const float PixelsPerUnit = 216;
    private const float Outline = 5;
    private static readonly SKColor Ink = new(0x2a, 0x22, 0x3a);

    public static SpriteAtlas Build()
    {
        // The names are the keys by which EngineTestScene and ShowcaseFigure look the sprites up,
        // so a rename has to be made there too.
        var atlas = new SpriteAtlasBuilder("engine test", PixelsPerUnit);
        // Limbs point along +x from their first joint, so a skin's second bone takes the far half.
        atlas.AddPicture("limb", 140, 40, new Vector2(20f / 140, 0.5f), c => Limb(c, 140, 40, new SKColor(0x3f, 0x8f, 0xd8)));
        // The pivot is the centre of the rounded left end, half the height in from the edge: 46 /
        // 2 = 23 of 150 pixels, where the hip joint goes.
        atlas.AddPicture("leg", 150, 46, new Vector2(23f / 150, 0.5f), c => Limb(c, 150, 46, new SKColor(0x4a, 0x5a, 0x2e)));
        atlas.AddPicture("body", 120, 140, new Vector2(0.5f, 0.5f), Body);
        atlas.AddPicture("head", 130, 122, new Vector2(0.5f, 0.4f), Head);
        atlas.AddPicture("link", 70, 26, new Vector2(0.5f, 0.5f), c => Limb(c, 70, 26, new SKColor(0xf2, 0xb1, 0x34)));
        atlas.AddPicture("button", 64, 64, new Vector2(0.5f, 0.5f), Disc);
        return atlas.Build();
    }

    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// A stroke is centred on its path, so half its width falls outside the shape; shapes are inset
    /// to leave room for it.
    /// </summary>
    private static SKPaint Stroke(float width) =>
        new() { Color = Ink, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Factors below 1 darken and above 1 lighten. The clamp matters for the latter: the link's red
    /// of 242 times 1.35 is 326.7, which does not fit a byte and becomes 255. The result is opaque
    /// whatever the alpha of the input.
    /// </summary>
    private static SKColor Shade(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255));

    private static void Limb(SKCanvas c, float w, float h, SKColor color)
    {
        // With the rectangle inset by half the outline, this radius is half its height, which
        // makes both ends semicircles. A 140 by 40 limb gets a rectangle 35 high and a radius of
        // 17.5.
        var r = h / 2 - Outline / 2;
        var rect = new SKRoundRect(new SKRect(Outline / 2, Outline / 2, w - Outline / 2, h - Outline / 2), r);
        using (var fill = Fill(color))
            c.DrawRoundRect(rect, fill);
        // The shadow is a plain rectangle running past the bottom edge, and the clip trims it to
        // the rounded shape. The clip has to be lifted before the outline is drawn, or the outer
        // half of the stroke would be cut away.
        c.Save();
        c.ClipRoundRect(rect, antialias: true);
        using (var shadow = Fill(Shade(color, 0.72f)))
            c.DrawRect(0, h * 0.62f, w, h, shadow);
        using (var light = Fill(Shade(color, 1.35f)))
            c.DrawRoundRect(new SKRoundRect(new SKRect(h * 0.35f, h * 0.2f, w - h * 0.6f, h * 0.36f), h * 0.08f), light);
        c.Restore();
        using var ink = Stroke(Outline);
        c.DrawRoundRect(rect, ink);
    }

    private static void Body(SKCanvas c)
    {
        var rect = new SKRoundRect(new SKRect(4, 4, 116, 136), 34);
        var color = new SKColor(0xd9, 0x4f, 0x3d);
        using (var fill = Fill(color))
            c.DrawRoundRect(rect, fill);
        c.Save();
        c.ClipRoundRect(rect, antialias: true);
        using (var shadow = Fill(Shade(color, 0.74f)))
            c.DrawRect(78, 0, 60, 140, shadow);
        // Painted after the side shadow, so the belt keeps one flat colour across the whole body.
        using (var belt = Fill(new SKColor(0x3b, 0x2f, 0x2a)))
            c.DrawRect(0, 96, 120, 14, belt);
        using (var light = Fill(Shade(color, 1.3f)))
            c.DrawOval(new SKRect(20, 16, 52, 40), light);
        c.Restore();
        using var ink = Stroke(Outline);
        c.DrawRoundRect(rect, ink);
    }

    private static void Head(SKCanvas c)
    {
        var skin = new SKColor(0xf3, 0xc0, 0x93);
        var face = new SKRect(6, 14, 124, 118);
        using (var fill = Fill(skin))
            c.DrawOval(face, fill);
        c.Save();
        // An oval has no rounded-rectangle form to clip by, so the same bounds are turned into a
        // path. The shadow oval sits further right than the face and darkens only that side.
        using (var clip = Oval(face))
            c.ClipPath(clip, antialias: true);
        using (var shadow = Fill(Shade(skin, 0.8f)))
            c.DrawOval(new SKRect(70, 20, 150, 130), shadow);
        c.Restore();
        using (var ink = Stroke(Outline))
            c.DrawOval(face, ink);
        // A helmet: the silhouette tells a trooper before the colour does.
        using var helmet = Helmet();
        using (var fill = Fill(new SKColor(0x55, 0x7a, 0x3a)))
            c.DrawPath(helmet, fill);
        using (var light = Fill(new SKColor(0x83, 0xa8, 0x5c)))
            c.DrawOval(new SKRect(28, 14, 60, 30), light);
        using (var ink = Stroke(Outline))
            c.DrawPath(helmet, ink);
        // Determined eyes: whites, pupils looking ahead, flat brows.
        using (var white = Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(62, 62, 82, 86), white);
            c.DrawOval(new SKRect(90, 62, 110, 86), white);
        }

        using (var pupil = Fill(Ink))
        {
            // Each pupil fills the right half of its white, 72 to 81 within 62 to 82, so the head
            // looks along +x, and a mirrored figure looks the other way.
            c.DrawOval(new SKRect(72, 68, 81, 80), pupil);
            c.DrawOval(new SKRect(100, 68, 109, 80), pupil);
        }

        using (var ink = Stroke(4))
        {
            c.DrawLine(60, 58, 82, 61, ink);
            c.DrawLine(90, 61, 112, 58, ink);
            // This stroke lies below the eyes and is the mouth; the two above it are brows whose
            // inner ends sit 3 pixels lower.
            c.DrawLine(80, 100, 100, 98, ink);
        }
    }

    private static void Disc(SKCanvas c)
    {
        using (var fill = Fill(new SKColor(0xff, 0xc9, 0x2e)))
            c.DrawCircle(32, 32, 28, fill);
        using var ink = Stroke(Outline);
        c.DrawCircle(32, 32, 28, ink);
    }

    /// <summary>
    /// The caller owns the detached path and must dispose it; the builder is finished with here.
    /// </summary>
    private static SKPath Oval(SKRect rect)
    {
        using var builder = new SKPathBuilder();
        builder.AddOval(rect);
        return builder.Detach();
    }

    private static SKPath Helmet()
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(2, 58);
        // The control points lie above the picture, but the curve itself peaks at y = (58 - 18 -
        // 18 + 58) / 8 = 10. Closing the path then draws the straight brim at y = 58.
        builder.CubicTo(4, -6, 126, -6, 128, 58);
        builder.Close();
        return builder.Detach();
    }
}
