using System.Globalization;
using System.Numerics;

namespace Zorvane;

/// <summary>The short coin text of the HUD and the cards: up to three digits, then one decimal and a suffix.</summary>
public static partial class ProgressStore
{
    private const int DigitsPerSuffix = 3;
    private const int SuffixStep = 1000;
    private const int TenthsPerUnit = 10;

    /// <summary>Suffixes for thousands to the power 1 to 7; larger amounts keep the last one.</summary>
    private static readonly string[] CoinSuffixes = ["", "K", "M", "B", "T", "aa", "ab", "ac"];

    /// <summary>999 as "999", 1500 as "1.5K", 10^15 as "1aa"; from 10^24 on the mantissa grows past 1000 ("1000ac"), at any size.</summary>
    public static string Format(BigInteger value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        var k = Math.Min((text.Length - 1) / DigitsPerSuffix, CoinSuffixes.Length - 1);
        if (k == 0)
            return text;

        // Exact tenths, half away from zero as "0.#" rounds: through a double, amounts past 10^308 became "Infinity".
        var step = BigInteger.Pow(SuffixStep, k);
        var tenths = (BigInteger.Abs(value) * (2 * TenthsPerUnit) + step) / (2 * step);
        var whole = BigInteger.DivRem(tenths, TenthsPerUnit, out var tenth);
        var sign = value.Sign < 0 ? "-" : string.Empty;
        var decimals = tenth.IsZero ? string.Empty : "." + tenth.ToString(CultureInfo.InvariantCulture);
        return sign + whole.ToString(CultureInfo.InvariantCulture) + decimals + CoinSuffixes[k];
    }
}
