/*
 * Encodes a packed RGB picture as a complete PNG in memory: signature, header chunk, one
 * compressed data chunk, end chunk. EncodeRgb filters and compresses the rows, and WriteChunk
 * frames each part with its length and a checksum from Crc, which relies on the table built once
 * at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zorvane.Engine;

/// <summary>Writes pictures as PNG files.</summary>
/// <remarks>Interim copy for the desktop host until the engine's encoder lands; delete this file then.</remarks>
internal static class PngEncoder
{
    private const byte ColourTypeRgb = 2;
    private const byte SubFilter = 1;
    private static readonly uint[] crcTable = BuildCrcTable();

    /// <summary>Encodes tightly packed RGB bytes, rows top to bottom.</summary>
    public static byte[] EncodeRgb(byte[] rgb, int width, int height)
    {
        const int channels = 3;
        if (rgb.Length != width * height * channels)
            throw new ArgumentException($"a {width}x{height} RGB picture needs {width * height * channels} bytes, got {rgb.Length}");

        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = ColourTypeRgb;
        WriteChunk(output, "IHDR", header);

        // The Sub filter with the fastest zlib level is the cheap end of the size/time trade for captures.
        using var compressed = new MemoryStream();
        // Disposing the stream writes the end of the zlib data, so this block must close before
        // the compressed bytes are read.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = width * channels;
            var row = new byte[stride + 1];
            row[0] = SubFilter;
            for (var y = 0; y < height; y++)
            {
                // Each byte is stored as its difference from the same channel one pixel to the
                // left, wrapping modulo 256: pixels (10,20,30), (12,19,30) become
                // 10,20,30,2,255,0. The first pixel has no neighbour and stays as it is.
                var source = rgb.AsSpan(y * stride, stride);
                for (var x = 0; x < stride; x++)
                    row[x + 1] = (byte)(source[x] - (x >= channels ? source[x - channels] : 0));
                zlib.Write(row);
            }
        }

        WriteChunk(output, "IDAT", compressed.ToArray());
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = new byte[] { (byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3] };
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not the length; it starts from all ones and is
        // inverted once, after both pieces.
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Each entry is the CRC-32 of one byte value worked out bit by bit: 128 shifts down to 1 in
    /// seven steps, and the eighth gives 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
