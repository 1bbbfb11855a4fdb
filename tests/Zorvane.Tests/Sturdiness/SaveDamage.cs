using System.Globalization;
using System.Text;

namespace Zorvane.Tests.Sturdiness;

/// <summary>Seeded damage to a save file's bytes, of the kinds a torn write, a bad disk or a careless edit leave.</summary>
internal sealed class SaveDamage(int seed)
{
    /// <summary>The seed comes from this variable when it is set, so that any run can be repeated or widened by hand.</summary>
    public const string SeedVariable = "ZORVANE_SAVE_FUZZ_SEED";

    public enum Kind
    {
        FlippedBits,
        Truncated,
        InsertedBytes,
        DeletedBytes,
        InvalidUtf8,
        LoneSurrogate,
        WrongType,
        HugeNumber,
        CopiedSlice,

        /// <summary>Blank space between the tokens: the values are untouched and the file must still load as it is.</summary>
        AddedWhiteSpace,
    }

    /// <summary>Byte sequences no UTF-8 text holds: a stray byte, an overlong form, an encoded surrogate, a cut sequence.</summary>
    private static readonly byte[][] NotUtf8 = [[0xFF], [0x80], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0xF8, 0x88, 0x80, 0x80, 0x80]];

    private static readonly string[] HugeNumbers =
        ["1" + new string('0', 400), "-" + new string('9', 40), "1e400", "2147483648", "-2147483649", "3.4e39", "1e-400"];

    private static readonly string[] TypeNames = ["\"int\"", "\"float\"", "\"string\""];

    private readonly Random random = new(seed);

    public int Seed => seed;

    /// <summary>The seed of the variable, or the fixed one when it is unset.</summary>
    public static int SeedOrDefault(int fixedSeed) =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var chosen)
            ? chosen
            : fixedSeed;

    /// <summary>A damaged copy of the bytes and a description of the damage that repeats it by eye.</summary>
    public (byte[] Bytes, string Description) Apply(byte[] whole, Kind kind)
    {
        switch (kind)
        {
            case Kind.FlippedBits:
                {
                    var bytes = (byte[])whole.Clone();
                    var flips = random.Next(1, 4);
                    var where = new List<string>();
                    for (var i = 0; i < flips; i++)
                    {
                        var at = random.Next(bytes.Length);
                        var bit = random.Next(8);
                        bytes[at] ^= (byte)(1 << bit);
                        where.Add(at + ":" + bit);
                    }

                    return (bytes, "bits flipped at " + string.Join(", ", where));
                }

            case Kind.Truncated:
                {
                    // Every class of length: nothing, a byte or two, the start, anywhere, and just short of whole.
                    var length = random.Next(5) switch
                    {
                        0 => random.Next(0, 3),
                        1 => random.Next(3, 24),
                        2 => random.Next(whole.Length),
                        3 => whole.Length - random.Next(2, 12),
                        _ => whole.Length / 2,
                    };
                    return (whole[..length], "truncated to " + length + " of " + whole.Length);
                }

            case Kind.InsertedBytes:
                {
                    var at = random.Next(whole.Length + 1);
                    var inserted = new byte[random.Next(1, 9)];
                    random.NextBytes(inserted);
                    return (Splice(whole, at, 0, inserted), inserted.Length + " random bytes inserted at " + at);
                }

            case Kind.DeletedBytes:
                {
                    var at = random.Next(whole.Length);
                    var count = Math.Min(random.Next(1, 40), whole.Length - at);
                    return (Splice(whole, at, count, []), count + " bytes deleted at " + at);
                }

            case Kind.InvalidUtf8:
                {
                    var at = InsideAString(whole);
                    var bad = NotUtf8[random.Next(NotUtf8.Length)];
                    return (Splice(whole, at, 0, bad), Convert.ToHexString(bad) + " inserted at " + at);
                }

            case Kind.LoneSurrogate:
                {
                    var at = InsideAString(whole);
                    var escape = random.Next(2) == 0 ? "\\ud800" : "\\udfff";
                    return (Splice(whole, at, 0, Encoding.ASCII.GetBytes(escape)), escape + " inserted at " + at);
                }

            case Kind.WrongType:
                {
                    var text = Encoding.UTF8.GetString(whole);
                    var (at, length) = Pick(text, TypeNames);
                    var other = TypeNames[random.Next(TypeNames.Length)];
                    return (Encoding.UTF8.GetBytes(text[..at] + other + text[(at + length)..]), other + " for the type name at " + at);
                }

            case Kind.HugeNumber:
                {
                    var text = Encoding.UTF8.GetString(whole);
                    var (at, length) = ANumber(text);
                    var huge = HugeNumbers[random.Next(HugeNumbers.Length)];
                    return (Encoding.UTF8.GetBytes(text[..at] + huge + text[(at + length)..]), huge[..Math.Min(12, huge.Length)] + "... for the number at " + at);
                }

            case Kind.CopiedSlice:
                {
                    var from = random.Next(whole.Length);
                    var count = Math.Min(random.Next(1, 60), whole.Length - from);
                    var to = random.Next(whole.Length + 1);
                    return (Splice(whole, to, 0, whole[from..(from + count)]), count + " bytes from " + from + " copied to " + to);
                }

            default:
                {
                    var text = Encoding.UTF8.GetString(whole);
                    var commas = Enumerable.Range(0, text.Length).Where(i => text[i] == ',').ToArray();
                    var at = commas[random.Next(commas.Length)] + 1;
                    var blank = random.Next(2) == 0 ? "\n\n  \t" : " ";
                    return (Encoding.UTF8.GetBytes(text[..at] + blank + text[at..]), "blank space after the comma at " + at);
                }
        }
    }

    private static byte[] Splice(byte[] bytes, int at, int remove, byte[] insert) =>
        [.. bytes[..at], .. insert, .. bytes[(at + remove)..]];

    /// <summary>A position just after an opening quote, so the damage lands inside a key or a text value.</summary>
    private int InsideAString(byte[] bytes)
    {
        var quotes = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] == (byte)'"').ToArray();
        return quotes[random.Next(quotes.Length)] + 1;
    }

    private (int At, int Length) Pick(string text, string[] words)
    {
        var found = words
            .SelectMany(word => Enumerable.Range(0, text.Length - word.Length + 1)
                .Where(i => string.CompareOrdinal(text, i, word, 0, word.Length) == 0)
                .Select(i => (i, word.Length)))
            .ToArray();
        return found[random.Next(found.Length)];
    }

    /// <summary>A run of digits in the text (a number, or digits inside a text value).</summary>
    private (int At, int Length) ANumber(string text)
    {
        var runs = new List<(int, int)>();
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i]) || (i > 0 && char.IsAsciiDigit(text[i - 1])))
                continue;
            var end = i;
            while (end < text.Length && char.IsAsciiDigit(text[end]))
                end++;
            runs.Add((i, end - i));
        }

        return runs[random.Next(runs.Count)];
    }
}
