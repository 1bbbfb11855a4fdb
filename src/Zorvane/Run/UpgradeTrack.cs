using System.Numerics;
using YamlDotNet.Serialization;

namespace Zorvane;

/// <summary>An upgrade track: its saved key, its value per tier and its coin prices; levels come in tiers of five steps.</summary>
public sealed partial class UpgradeTrack
{
    public const int StepsPerTier = 5;
    public const int TierGemPrice = 1;

    /// <summary>Kind 0 doubles its price each level from this base.</summary>
    private const int DoublingBasePrice = 20;

    /// <summary>Prices move toward the next tier's cost by this stretch, whatever <see cref="StepDivisor"/> holds.</summary>
    private const float PriceStepDivisor = 1.5f;

    /// <summary>Each completed zone adds this share on top of the growth factor, for kinds 1 and 2.</summary>
    private const float ZoneSurcharge = 0.1f;

    /// <summary>The last level whose doubled price stays below <see cref="OverflowPrice"/>; past it the price is that cap.</summary>
    /// <remarks>A saved level near the int range's top would otherwise ask for a power of two too large to hold.</remarks>
    private const int LargestDoublingLevel = 992;

    /// <summary>The price of a level whose cost overflows a double.</summary>
    private static readonly BigInteger OverflowPrice = BigInteger.Pow(10, 300);

    /// <summary>The name the track is found by (its file name).</summary>
    [YamlIgnore]
    public string Name { get; set; } = string.Empty;

    /// <summary>The saved key part: the level is "Upgrade." + key, the unlocked tiers "Tier." + key.</summary>
    public string Key { get; set; } = string.Empty;

    /// <summary>Price rule: 0 doubling; 1 and 2 tier costs growing per completed zone; any other tier costs alone.</summary>
    public int Kind { get; set; }

    /// <summary>Coin cost at the first step of each tier.</summary>
    public int[]? TierCosts { get; set; }

    /// <summary>Primary value at the first step of each tier; its length sets the number of tiers.</summary>
    public float[]? Values { get; set; }

    /// <summary>Secondary value at the first step of each tier; always interpolated within a tier.</summary>
    public float[]? SecondaryValues { get; set; }

    /// <summary>Levels come in tiers of five steps; false gives one level per table entry.</summary>
    public bool HasSteps { get; set; } = true;

    /// <summary>Primary values move toward the next tier within a tier.</summary>
    public bool Interpolate { get; set; } = true;

    /// <summary>Stretch of the primary interpolation within a tier: at the fifth step it has moved 0.8 / divisor of the way.</summary>
    public float StepDivisor { get; set; } = 1.5f;

    /// <summary>Price factor per completed zone for kinds 1 and 2.</summary>
    public float MapCostGrowth { get; set; } = 2.7f;

    public int Level => ProgressStore.Level(Key);

    /// <summary>The highest level; 0 without values.</summary>
    public int Limit => Values is { Length: > 0 } values ? Math.Max(0, (HasSteps ? StepsPerTier : 1) * values.Length - 1) : 0;

    public bool Maxed => Level >= Limit;

    /// <summary>The level sits at a tier's end and the next tier waits for a gem.</summary>
    public bool RequiresTierUnlock
    {
        get
        {
            var level = Level;
            return HasSteps && level < Limit && level > 0 && level % StepsPerTier == 0
                && ProgressStore.UnlockedTier(Key) < level / StepsPerTier;
        }
    }

    /// <summary>Steps of the current tier done, 0 to 5; a maxed track or a due unlock shows all five.</summary>
    public int CompletedSteps => Maxed || RequiresTierUnlock ? StepsPerTier : Level % StepsPerTier;

    public float Current => Evaluate(Level, secondary: false);

    public float Secondary => Evaluate(Level, secondary: true);

    /// <summary>The primary or secondary value at a level; 1 without a table.</summary>
    public float Evaluate(int level, bool secondary)
    {
        var table = secondary ? SecondaryValues : Values;
        if (table is null || table.Length == 0)
            return 1f;
        var n = table.Length;
        if (!HasSteps)
            return table[Math.Clamp(level, 0, n - 1)];

        level = Math.Clamp(level, 0, StepsPerTier * n - 1);
        var tier = level / StepsPerTier;
        if (!secondary && !Interpolate)
            return table[tier];

        var divisor = secondary ? 1f : MathF.Max(StepDivisor, 0.0001f);
        var t = Math.Clamp(level % StepsPerTier / (float)StepsPerTier / divisor, 0f, 1f);
        var a = table[tier];
        var b = table[Math.Min(tier + 1, n - 1)];
        return a + t * (b - a);
    }

    /// <summary>The coin price of buying the next level from this one, with this many zones completed.</summary>
    public BigInteger Price(int level, int completedZones)
    {
        var e = Math.Max(0, level);
        if (Kind == 0)
            return e > LargestDoublingLevel ? OverflowPrice : DoublingBasePrice * BigInteger.Pow(2, e);
        if (TierCosts is not { Length: > 0 } costs)
            return BigInteger.Zero;

        // Single precision up to the tier interpolation, double for the growth, as the reference prices were made.
        var tier = HasSteps ? e / StepsPerTier : e;
        var last = costs.Length - 1;
        var c = (float)costs[Math.Min(tier, last)];
        if (HasSteps)
        {
            var t = Math.Clamp(e % StepsPerTier / (float)StepsPerTier / PriceStepDivisor, 0f, 1f);
            c += t * (costs[Math.Min(tier + 1, last)] - c);
        }

        double price = c;
        if (Kind is 1 or 2)
            price = price * Math.Pow(MapCostGrowth, completedZones) * (1f + ZoneSurcharge * Math.Max(0, completedZones));

        if (double.IsInfinity(price))
            return OverflowPrice;
        return price > 0 ? new BigInteger(Math.Truncate(price)) : BigInteger.Zero;
    }
}
