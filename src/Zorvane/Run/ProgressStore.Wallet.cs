using System.Globalization;
using System.Numerics;

namespace Zorvane;

/// <summary>Coins, kept as exact decimal text of any size, and gems.</summary>
public static partial class ProgressStore
{
    private const NumberStyles CoinStyle =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    // The store hands back the same string until the coins change, so the parse of that string can be reused:
    // the wallet is read every frame and must not parse and allocate every frame.
    private static string? lastCoinText;
    private static BigInteger lastCoins;

    /// <summary>The saved coins; text that is not a decimal integer reads as 0.</summary>
    public static BigInteger Coins
    {
        get
        {
            var text = Store.GetString(Names.Coins, "0");
            if (ReferenceEquals(text, lastCoinText))
                return lastCoins;
            if (!BigInteger.TryParse(text, CoinStyle, CultureInfo.InvariantCulture, out var coins))
                coins = BigInteger.Zero;
            lastCoinText = text;
            lastCoins = coins;
            return coins;
        }
    }

    /// <summary>The saved gems, never below 0.</summary>
    public static int Gems => Math.Max(0, Store.GetInt(Names.Gems));

    public static void SetCoins(BigInteger amount)
    {
        WriteCoins(amount);
        Save();
    }

    /// <summary>Adds a positive amount to the coins; anything else changes nothing and raises nothing.</summary>
    public static void Earn(BigInteger amount)
    {
        if (amount.Sign > 0)
            SetCoins(Coins + amount);
    }

    /// <summary>Adds a positive amount to the gems, stopping at the largest int; anything else changes nothing.</summary>
    public static void EarnGems(int amount)
    {
        if (amount <= 0)
            return;
        Store.SetInt(Names.Gems, (int)Math.Min((long)Gems + amount, int.MaxValue));
        Save();
    }

    private static void WriteCoins(BigInteger amount) =>
        Store.SetString(Names.Coins, amount.ToString(CultureInfo.InvariantCulture));
}
