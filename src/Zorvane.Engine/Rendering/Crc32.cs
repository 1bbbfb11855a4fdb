/*
 * Computes a CRC-32 one byte at a time through a 256-entry table. For data in pieces, start from
 * Initial, pass each result to the next Append and call Finish once at the end.
 */
namespace Zorvane.Engine;

/// <summary>The CRC-32 checksum PNG chunks carry (reflected polynomial 0xEDB88320).</summary>
internal static class Crc32
{
    public const uint Initial = 0xFFFFFFFFu;
    private const uint Polynomial = 0xEDB88320u;

    private static readonly uint[] table = BuildTable();

    public static uint Append(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data)
            crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    public static uint Finish(uint crc) => crc ^ 0xFFFFFFFFu;

    public static uint Compute(ReadOnlySpan<byte> data) => Finish(Append(Initial, data));

    private static uint[] BuildTable()
    {
        var result = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // One step per bit, lowest first; a set bit shifted out folds the polynomial in.
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? Polynomial ^ (c >> 1) : c >> 1;
            result[n] = c;
        }

        return result;
    }
}
