/*
 * Turns an engine draw list into pixels on the CPU with SkiaSharp. The device receives a capture
 * request, has the rasterizer paint the list into a bitmap, then packs that bitmap into plain RGB
 * bytes and disposes it. The rasterizer keeps no state between calls; the only setting is the
 * device's supersample factor.
 */
using SkiaSharp;
using Zorvane.Engine;

namespace Zorvane.Tests.Look;

/// <summary>Draws a draw list into a bitmap with the CPU, so frames can be checked and looked at without a window.</summary>
/// <remarks>Draws at a multiple of the size and scales down, standing in for the smoothing a real device's filtering gives edges.</remarks>
internal static class LookRasterizer
{
    public static SKBitmap Draw(DrawList list, int width, int height, int supersample = 1)
    {
        // Zero or a negative factor counts as 1. With 2, a 320 x 180 picture is painted at 640 x
        // 360, and the canvas scale lets vertices stay in units of the requested size.
        var scale = Math.Max(1, supersample);
        using var large = new SKBitmap(new SKImageInfo(width * scale, height * scale, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(large))
        {
            var clear = list.ClearColor;
            canvas.Clear(new SKColor(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), ToByte(clear.A)));
            canvas.Scale(scale);
            var vertices = list.Vertices;
            var indices = list.Indices;
            foreach (var batch in list.Batches)
            {
                var texture = batch.Texture;
                // Texture bytes are read as straight alpha while the target is premultiplied; Skia
                // converts between them while drawing.
                using var image = SKImage.FromPixelCopy(
                    new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), texture.Pixels);
                var sampling = texture.Smooth ? new SKSamplingOptions(SKFilterMode.Linear) : new SKSamplingOptions(SKFilterMode.Nearest);
                using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, sampling);
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                var points = new SKPoint[batch.IndexCount];
                var uvs = new SKPoint[batch.IndexCount];
                var colors = new SKColor[batch.IndexCount];
                // Unrolls the indices, so three consecutive points make one triangle and a shared
                // vertex is repeated. Skia samples in texels, so a U of 0.5 on a 64 pixel wide
                // texture becomes 32.
                for (var k = 0; k < batch.IndexCount; k++)
                {
                    var v = vertices[indices[batch.FirstIndex + k]];
                    points[k] = new SKPoint(v.X, v.Y);
                    uvs[k] = new SKPoint(v.U * texture.Width, v.V * texture.Height);
                    colors[k] = new SKColor(ToByte(v.R), ToByte(v.G), ToByte(v.B), ToByte(v.A));
                }

                using var mesh = SKVertices.CreateCopy(SKVertexMode.Triangles, points, uvs, colors);
                // Modulate multiplies the texel by the vertex colour, which is how tints and fades
                // reach the picture.
                canvas.DrawVertices(mesh, SKBlendMode.Modulate, paint);
            }
        }

        // The large bitmap is disposed on return, so even the unscaled case hands out a copy. The
        // caller owns the result.
        if (scale == 1)
            return large.Copy();
        var result = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        large.ScalePixels(result, new SKSamplingOptions(SKCubicResampler.Mitchell));
        return result;
    }

    /// <summary>Tightly packed RGB, rows top to bottom, as a device returns a capture.</summary>
    public static byte[] ToRgb(SKBitmap bitmap)
    {
        var rgb = new byte[bitmap.Width * bitmap.Height * 3];
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                var i = (y * bitmap.Width + x) * 3;
                rgb[i] = c.Red;
                rgb[i + 1] = c.Green;
                rgb[i + 2] = c.Blue;
            }
        }

        return rgb;
    }

    /// <summary>
    /// Rounds to the nearest step and clamps, so 1.2 gives 306 and then 255 instead of wrapping
    /// round.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}

/// <summary>A graphics device that draws captures with <see cref="LookRasterizer"/>.</summary>
internal sealed class LookDevice : IGraphicsDevice
{
    public int Supersample { get; init; } = 1;

    public (int Width, int Height) DrawableSize => (320, 180);

    public void Draw(DrawList list)
    {
    }

    public void Present()
    {
    }

    public byte[] DrawToImage(DrawList list, int width, int height)
    {
        using var bitmap = LookRasterizer.Draw(list, width, height, Supersample);
        return LookRasterizer.ToRgb(bitmap);
    }
}
