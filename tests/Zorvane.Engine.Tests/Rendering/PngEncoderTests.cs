/*
 * Checks PngEncoder by decoding its output with SkiaSharp and comparing it byte by byte with
 * random source pixels. A second test covers the checksum and the rejection of bad sizes.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Zorvane.Engine.Tests.Rendering;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(3, 37, 23)]
    [InlineData(4, 1, 1)]
    [InlineData(4, 37, 23)]
    public void DecodesToTheSamePixels(int channels, int width, int height)
    {
        // The seed comes from the row's own numbers, so a failure repeats with the same pixels.
        var random = new Random(width * 31 + channels);
        var pixels = new byte[width * height * channels];
        random.NextBytes(pixels);

        var png = channels == 3 ? PngEncoder.EncodeRgb(pixels, width, height) : PngEncoder.EncodeRgba(pixels, width, height);

        // Unpremultiplied alpha keeps the colour bytes as they were stored; premultiplying would
        // change them wherever alpha is below 255.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = SKBitmap.Decode(png, info);
        Assert.NotNull(bitmap);
        var decoded = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan()).ToArray();
        for (var i = 0; i < width * height; i++)
        {
            var d = decoded[i];
            var source = pixels.AsSpan(i * channels, channels);
            Assert.Equal(source[0], (byte)d);
            Assert.Equal(source[1], (byte)(d >> 8));
            Assert.Equal(source[2], (byte)(d >> 16));
            // RGB input carries no alpha, so it must decode as opaque.
            Assert.Equal(channels == 4 ? source[3] : (byte)255, (byte)(d >> 24));
        }
    }

    [Fact]
    public void ChecksumMatchesTheStandardCheckValueAndSizesAreChecked()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));
        // A 2 by 2 RGB image needs 12 bytes, so 11 is one short.
        Assert.Throws<ArgumentException>(() => PngEncoder.EncodeRgb(new byte[11], 2, 2));
        Assert.Throws<ArgumentException>(() => PngEncoder.EncodeRgba([], 0, 0));
    }
}
