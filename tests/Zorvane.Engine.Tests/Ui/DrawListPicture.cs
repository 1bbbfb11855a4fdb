/*
 * Paints the batches of a draw list onto a bitmap with Skia, in list order, so later batches cover
 * earlier ones. Vertex positions are taken as pixels, and each texture is copied into an image
 * once and reused by the batches that share it. Render hands the bitmap to the caller, who has to
 * dispose it and may pass it to Save first.
 */
using SkiaSharp;

namespace Zorvane.Engine.Tests.Ui;

/// <summary>Rasterises a draw list the way the device would, so that tests can look at the pixels and save a PNG.</summary>
internal static class DrawListPicture
{
    public static SKBitmap Render(DrawList list, int width, int height, Color background)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        // The background is always opaque, and its channels are cut down rather than rounded: 0.5
        // gives 127 here but 128 through Byte.
        canvas.Clear(new SKColor((byte)(background.R * 255), (byte)(background.G * 255), (byte)(background.B * 255), 255));
        var vertices = list.Vertices;
        var indices = list.Indices;
        var images = new Dictionary<Texture, SKImage>();
        try
        {
            foreach (var batch in list.Batches)
            {
                if (!images.TryGetValue(batch.Texture, out var image))
                {
                    image = SKImage.FromPixelCopy(new SKImageInfo(batch.Texture.Width, batch.Texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), batch.Texture.Pixels);
                    images[batch.Texture] = image;
                }

                var count = batch.IndexCount;
                // No index array is passed to Skia, so the indices are resolved here and every
                // three points in a row form one triangle.
                var positions = new SKPoint[count];
                var uvs = new SKPoint[count];
                var colors = new SKColor[count];
                for (var k = 0; k < count; k++)
                {
                    var v = vertices[indices[batch.FirstIndex + k]];
                    positions[k] = new SKPoint(v.X, v.Y);
                    // Skia expects texture coordinates in pixels of the image, so the 0 to 1 range
                    // is multiplied by the texture's size.
                    uvs[k] = new SKPoint(v.U * batch.Texture.Width, v.V * batch.Texture.Height);
                    colors[k] = new SKColor(Byte(v.R), Byte(v.G), Byte(v.B), Byte(v.A));
                }

                using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear));
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                // Modulate multiplies texel and vertex colour, so a white texel shows the vertex
                // colour unchanged.
                canvas.DrawVertices(SKVertexMode.Triangles, positions, uvs, colors, SKBlendMode.Modulate, null, paint);
            }
        }
        finally
        {
            foreach (var image in images.Values)
                image.Dispose();
        }

        return bitmap;
    }

    /// <summary>Writes the picture under the build's artifacts folder and returns its path.</summary>
    public static string Save(SKBitmap bitmap, string name)
    {
        // The folder lies beside the content folder; a picture of the same name is overwritten.
        var folder = Path.Combine(ContentFolder.Path, "..", "artifacts", "pictures");
        Directory.CreateDirectory(folder);
        var path = Path.GetFullPath(Path.Combine(folder, name + ".png"));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>
    /// Clamps after rounding, so 1.2 becomes 306 and then 255 instead of wrapping around in the
    /// cast.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
