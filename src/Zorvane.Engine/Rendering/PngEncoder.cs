using System.Buffers.Binary;
using System.IO.Compression;

namespace Zorvane.Engine;

/// <summary>Writes 8-bit RGB or RGBA pictures as PNG files, tuned for speed over size.</summary>
/// <remarks>
/// Every row uses the Sub filter and the data is deflated at the fastest level: encoding dominates a capture,
/// and this pairing is about three times faster than trying every filter at the default level.
/// </remarks>
public static class PngEncoder
{
    private const byte SubFilter = 1;
    private const byte BitDepth = 8;
    private const byte ColorTypeRgb = 2;
    private const byte ColorTypeRgba = 6;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Tightly packed RGB, rows top to bottom.</summary>
    public static byte[] EncodeRgb(byte[] rgb, int width, int height) => Encode(rgb, width, height, 3, ColorTypeRgb);

    /// <summary>Tightly packed straight-alpha RGBA, rows top to bottom.</summary>
    public static byte[] EncodeRgba(byte[] rgba, int width, int height) => Encode(rgba, width, height, 4, ColorTypeRgba);

    private static byte[] Encode(byte[] pixels, int width, int height, int channels, byte colorType)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentException($"a picture needs a positive size, got {width}x{height}");
        var stride = width * channels;
        if (pixels.Length != stride * height)
            throw new ArgumentException($"a {width}x{height} picture with {channels} channels needs {stride * height} bytes, got {pixels.Length}", nameof(pixels));

        using var output = new MemoryStream();
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = BitDepth;
        header[9] = colorType;
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);

        WriteChunk(output, "IDAT"u8, Compress(pixels, stride, height, channels));
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static ReadOnlySpan<byte> Compress(byte[] pixels, int stride, int height, int channels)
    {
        var filtered = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var source = pixels.AsSpan(y * stride, stride);
            var row = filtered.AsSpan(y * (stride + 1), stride + 1);
            row[0] = SubFilter;
            source[..channels].CopyTo(row[1..]);
            for (var x = channels; x < stride; x++)
                row[x + 1] = (byte)(source[x] - source[x - channels]);
        }

        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            zlib.Write(filtered);
        return compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        var crc = Crc32.Append(Crc32.Initial, type);
        crc = Crc32.Append(crc, data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        output.Write(word);
    }
}
