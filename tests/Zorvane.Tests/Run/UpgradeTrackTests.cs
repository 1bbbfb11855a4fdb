/*
 * Tests UpgradeTrack, which turns a level into a value and a price, together with the
 * ProgressStore purchases that raise the level. Levels live in the save under the track's key, so
 * tests write them there and read them back through the track. With steps, five levels make a
 * tier, and crossing into the next tier costs a gem before coins buy further levels. The later
 * tests load the authored track files and check how flawed ones are reported.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class UpgradeTrackTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// The key matches the one the tests pass to SetLevel; with another key, the saved level would
    /// not reach the track.
    /// </summary>
    private static UpgradeTrack Track(float[]? values, bool steps = true, bool interpolate = true, float[]? secondary = null) =>
        new() { Key = "TestTrack", Values = values, HasSteps = steps, Interpolate = interpolate, SecondaryValues = secondary };

    /// <summary>
    /// Writes the level directly, past the purchase rules and without raising Changed, so a test
    /// can start at any level, even a negative one.
    /// </summary>
    private static void SetLevel(string key, int level) => SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade." + key), level);

    [Fact]
    public void ValuesMoveTowardTheNextTierWithinATier()
    {
        var track = Track([1f, 2f], secondary: [1f, 2f]);
        // Within a tier the value covers only part of the way: level 4 gives 1 + 0.8 / 1.5 =
        // 1.533, and level 5 jumps to 2. The last tier has no next value to move toward and stays
        // at 2.
        float[] expected = [1f, 1f + 0.2f / 1.5f, 1f + 0.4f / 1.5f, 1f + 0.6f / 1.5f, 1f + 0.8f / 1.5f, 2f, 2f, 2f, 2f, 2f, 2f];
        for (var level = 0; level < expected.Length; level++)
            Assert.Equal(expected[level], track.Evaluate(level, secondary: false), 5);
        // A negative level counts as level 0.
        Assert.Equal(1f, track.Evaluate(-4, secondary: false));

        // The secondary table always interpolates, with no stretch.
        track.Interpolate = false;
        // Without interpolation the value holds for the whole tier and changes at level 5.
        Assert.Equal(1f, track.Evaluate(4, secondary: false));
        Assert.Equal(1.8f, track.Evaluate(4, secondary: true), 5);
        Assert.Equal(2f, track.Evaluate(5, secondary: false));

        // Current and Secondary take their level from the save, so they must agree with Evaluate
        // at level 4.
        SetLevel("TestTrack", 4);
        Assert.Equal(1f, track.Current);
        Assert.Equal(1.8f, track.Secondary, 5);

        // Without steps the level is the index into the table, held within its ends: -1 reads the
        // first value and 9 the last.
        var noSteps = Track([1f, 2f, 3f], steps: false);
        Assert.Equal([1f, 1f, 2f, 3f, 3f], new[] { -1, 0, 1, 2, 9 }.Select(l => noSteps.Evaluate(l, false)));
        // A missing or empty table gives 1 instead of failing.
        Assert.Equal(1f, Track(null).Evaluate(3, false));
        Assert.Equal(1f, Track([]).Evaluate(3, true));
    }

    /// <summary>
    /// Two values give 5 x 2 - 1 = 9 and three give 14. Without steps the limit is the last index,
    /// and an empty table gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 2f }, true, 9)]
    [InlineData(new[] { 1f, 2f, 3f }, true, 14)]
    [InlineData(new[] { 1f, 2f, 3f }, false, 2)]
    [InlineData(new[] { 1f }, false, 0)]
    [InlineData(new float[0], true, 0)]
    public void TheLimitIsFiveStepsPerTierValueLessOne(float[] values, bool steps, int limit)
    {
        var track = Track(values, steps);
        Assert.Equal(limit, track.Limit);
        // Nothing is saved yet, so the level is 0 and the track is maxed only if its limit is 0
        // too.
        Assert.Equal(limit == 0, track.Maxed);
        SetLevel("TestTrack", limit - 1);
        // With a limit of 0 the level just written is -1, and this check then passes without
        // looking at Maxed.
        Assert.False(limit > 0 && track.Maxed);
        SetLevel("TestTrack", limit);
        Assert.True(track.Maxed);
    }

    /// <summary>
    /// Kind 0 costs 20 x 2^level and ignores zones; a negative level costs 20. The cap is 10^300:
    /// level 992 gives about 8.4 x 10^299 and stays exact, while 993 would pass it. The other kinds
    /// move between tier costs like the values do: from 5 to 20, level 3 costs 5 + 15 x 0.6 / 1.5 =
    /// 11. Kinds 1 and 2 also grow with completed zones, kind 3 does not. Missing, empty or
    /// negative costs give 0.
    /// </summary>
    public static TheoryData<int, int[]?, bool, int, int, string> Prices => new()
    {
        // kind, tier costs, steps, level, completed zones, price
        { 0, null, true, 0, 0, "20" },
        { 0, null, true, 1, 0, "40" },
        { 0, null, true, 4, 0, "320" },
        { 0, null, true, 4, 6, "320" },
        { 0, null, true, -3, 0, "20" },
        { 0, null, true, 100, 0, "25353012004564588029934064107520" },
        { 0, null, true, 992, 0, (20 * BigInteger.Pow(2, 992)).ToString(CultureInfo.InvariantCulture) },
        { 0, null, true, 993, 0, "1" + new string('0', 300) },
        { 0, null, true, int.MaxValue, 0, "1" + new string('0', 300) },
        { 1, [5, 20], true, 0, 0, "5" },
        { 1, [5, 20], true, 1, 0, "7" },
        { 1, [5, 20], true, 2, 0, "9" },
        { 1, [5, 20], true, 3, 0, "11" },
        { 1, [5, 20], true, 4, 0, "13" },
        { 1, [5, 20], true, 5, 0, "20" },
        { 1, [5, 20], true, 9, 0, "20" },
        { 1, [5, 20], false, 1, 0, "20" },
        { 1, [5], true, 0, 4, "372" },
        { 2, [5], true, 0, 4, "372" },
        { 1, [5], true, 0, -1, "1" },
        { 3, [5, 20], true, 0, 4, "5" },
        { 3, [5, 20], true, 3, 9, "11" },
        { 1, null, true, 0, 0, "0" },
        { 1, [], true, 0, 0, "0" },
        { 1, [-5], true, 0, 0, "0" },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void PricesFollowTheKindOfTrack(int kind, int[]? costs, bool steps, int level, int zones, string price)
    {
        // One value means a limit of 4, yet prices are asked far beyond it: Price does not look at
        // the limit.
        var track = new UpgradeTrack { Key = "TestTrack", Kind = kind, TierCosts = costs, HasSteps = steps, Values = [1f] };
        // Prices are given as text because many exceed the built-in integer types, and a double
        // would lose their last digits.
        Assert.Equal(BigInteger.Parse(price, CultureInfo.InvariantCulture), track.Price(level, zones));
    }

    [Fact]
    public void APriceTooLargeForADoubleIsTenToThePower300()
    {
        // The growth is close to the largest float, and its tenth power overflows a double to
        // infinity. BigInteger cannot be made from infinity, so the cap has to apply before the
        // conversion.
        var track = new UpgradeTrack { Key = "TestTrack", Kind = 1, TierCosts = [int.MaxValue], MapCostGrowth = 3e38f };
        Assert.Equal(BigInteger.Pow(10, 300), track.Price(0, 10));
    }

    [Fact]
    public void EveryFifthLevelWaitsForAGemBeforeCoinsBuyOn()
    {
        var track = new UpgradeTrack { Key = "TestTrack", Kind = 1, TierCosts = [5, 20], Values = [1f, 2f] };
        // Level 5 is the first level of the second tier, whose unlock has not been paid.
        SetLevel("TestTrack", 5);
        ProgressStore.SetCoins(1000);
        // Setting the coins may already have counted, so the counter restarts here.
        save.Changes = 0;

        Assert.True(track.RequiresTierUnlock);
        // While the unlock is due, the finished tier still shows all five steps; paying for it
        // brings the count to 0.
        Assert.Equal(5, track.CompletedSteps);
        // This price is in gems. The 1000 coins cannot stand in for it, so both checks below
        // refuse.
        Assert.Equal(BigInteger.One, ProgressStore.PurchasePrice(track));
        Assert.False(ProgressStore.CanBuy(track));
        Assert.False(ProgressStore.Buy(track));
        Assert.Equal(0, save.Changes);

        ProgressStore.EarnGems(1);
        Assert.True(ProgressStore.Buy(track));
        // The unlock takes the gem and stores tier 1, but leaves the level and the coins alone.
        Assert.Equal((5, 1, 0), (track.Level, ProgressStore.UnlockedTier("TestTrack"), ProgressStore.Gems));
        Assert.Equal(new BigInteger(1000), ProgressStore.Coins);
        Assert.False(track.RequiresTierUnlock);
        Assert.Equal(0, track.CompletedSteps);

        Assert.Equal(new BigInteger(20), ProgressStore.PurchasePrice(track));
        Assert.True(ProgressStore.Buy(track));
        Assert.Equal((6, 1), (track.Level, track.CompletedSteps));
        Assert.Equal(new BigInteger(980), ProgressStore.Coins);
        // Earning the gem and the two purchases raise one change each; the refused purchase raised
        // none.
        Assert.Equal(3, save.Changes);
    }

    /// <summary>
    /// Without a tier key the tier comes from the level. At 7 the unlock at 5 must have been paid,
    /// so nothing is due; exactly at 5 or 10 it cannot be known to be paid, so it is due.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(10, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void AnOlderSaveWithALevelButNoTierKeyNeedsOnlyTheUnlocksItHasNotPassed(int level, bool unlockDue)
    {
        var track = Track([1f, 2f, 3f, 4f]);
        SetLevel("TestTrack", level);
        Assert.Equal(unlockDue, track.RequiresTierUnlock);
    }

    [Fact]
    public void ACoinStepTakesTheExactPriceAndStoresTheDerivedTier()
    {
        var track = new UpgradeTrack { Key = "TestTrack", Kind = 0, Values = [1f, 2f, 3f] };
        SetLevel("TestTrack", 7);
        // Level 7 costs 20 x 2^7 = 2560 coins; one coin less must be refused.
        var price = track.Price(7, 0);
        ProgressStore.SetCoins(price - 1);
        Assert.False(ProgressStore.CanBuy(track));

        ProgressStore.SetCoins(price);
        Assert.True(ProgressStore.Buy(track));
        Assert.Equal(BigInteger.Zero, ProgressStore.Coins);
        Assert.Equal(8, track.Level);
        // The fallback of -1 tells a missing key from a stored 0. Level 7 lies in tier 7 / 5 = 1,
        // and the purchase writes that down.
        Assert.Equal(1, SaveFixture.Store.GetInt(SaveFixture.Key("Tier.TestTrack"), -1));
        // The purchase has also flushed the store, so it would survive a crash.
        Assert.False(SaveFixture.Store.IsDirty);
    }

    [Fact]
    public void ATrackClimbsToItsLimitAndThenRefusesEveryPurchase()
    {
        var track = new UpgradeTrack { Key = "TestTrack", Kind = 1, TierCosts = [5, 20, 60], Values = [1f, 2f, 3f] };
        // Two completed zones make the growth part of each coin price, which is compared with
        // Price(level, 2) below.
        ProgressStore.CompletedMaps = 2;
        ProgressStore.Earn(BigInteger.Pow(10, 9));
        ProgressStore.EarnGems(5);
        var unlocks = 0;
        var coinSteps = 0;
        while (ProgressStore.CanBuy(track))
        {
            // Read before buying, because the purchase changes which kind of step comes next.
            var unlock = track.RequiresTierUnlock;
            var (coins, gems, price) = (ProgressStore.Coins, ProgressStore.Gems, ProgressStore.PurchasePrice(track));
            Assert.True(ProgressStore.Buy(track));
            if (unlock)
            {
                unlocks++;
                Assert.Equal((coins, gems - 1), (ProgressStore.Coins, ProgressStore.Gems));
            }
            else
            {
                coinSteps++;
                // The level has already risen, so the level that was paid for is one below it.
                Assert.Equal(track.Price(track.Level - 1, 2), price);
                Assert.Equal((coins - price, gems), (ProgressStore.Coins, ProgressStore.Gems));
            }
        }

        // Three values give a limit of 14. The unlocks at 5 and 10 use two of the five gems.
        Assert.Equal((14, 2, 14, 3), (coinSteps, unlocks, track.Level, ProgressStore.Gems));
        Assert.True(track.Maxed);
        // At the limit 14 % 5 would be 4, but a maxed track shows a full tier.
        Assert.Equal(5, track.CompletedSteps);
        Assert.False(track.RequiresTierUnlock);
        Assert.False(ProgressStore.Buy(track));

        // A track without a key has nowhere to save its level, and one without costs has a price
        // of 0; neither can be bought.
        Assert.False(ProgressStore.CanBuy(new UpgradeTrack { Key = "", Values = [1f, 2f] }));
        Assert.False(ProgressStore.CanBuy(new UpgradeTrack { Key = "Free", Kind = 1, Values = [1f, 2f] }));
    }

    [Fact]
    public void TheAuthoredTracksLoadByNameWithTheReferencePrices()
    {
        var errors = new List<ContentException>();
        // Registering makes each track available to Resources.Load under its name, so the loads
        // below depend on this call.
        var tracks = UpgradeTrack.RegisterAll(Path.Combine(AppContext.BaseDirectory, "content", "upgrades"), errors);
        Assert.Empty(errors);
        Assert.Equal(["AquaparkIncome", "Firerate", "Gun", "Throwrate"], tracks.Select(t => t.Name));

        var gun = Resources.Load<UpgradeTrack>("Gun")!;
        var firerate = Resources.Load<UpgradeTrack>("Firerate")!;
        var income = Resources.Load<UpgradeTrack>("AquaparkIncome")!;
        Assert.Equal(("Gun", "Firerate", "AquaparkIncome"), (gun.Key, firerate.Key, income.Key));

        // The thrown weapon's cadence levels under the same saved key and prices, with slower steps of its own.
        var throwrate = Resources.Load<UpgradeTrack>("Throwrate")!;
        Assert.Equal((firerate.Key, P(firerate, 0, 4), P(firerate, 3, 2)), (throwrate.Key, P(throwrate, 0, 4), P(throwrate, 3, 2)));
        Assert.True(throwrate.Evaluate(0, false) > firerate.Evaluate(0, false));

        Assert.Equal(("5", "5", "20"), (P(gun, 0, 0), P(firerate, 0, 0), P(income, 0, 0)));
        // After four zones gun and fire rate have grown from 5 to 372, while income at level 4
        // costs 20 x 2^4 = 320 whatever the zones.
        Assert.Equal(("372", "372", "320"), (P(gun, 0, 4), P(firerate, 0, 4), P(income, 4, 4)));
        Assert.Equal(("20", "40"), (P(gun, 5, 0), P(income, 1, 0)));
        Assert.Equal(2f, gun.Evaluate(0, false));
        Assert.Equal(2.6f, gun.Evaluate(5, false), 5);
        Assert.Equal(0.7f, firerate.Evaluate(0, false), 5);
        // This track's value falls as the level rises, from 0.7 to 0.6 over one tier.
        Assert.Equal(0.6f, firerate.Evaluate(5, false), 5);
        Assert.Equal(1.1f, income.Evaluate(1, false), 5);

        // The hero's health tops out after 40 power and cadence levels, so the two must reach that together;
        // the screenshot presets go up to level 22.
        Assert.True(gun.Limit + firerate.Limit >= 40);
        Assert.True(gun.Limit >= 22 && firerate.Limit >= 20);
        foreach (var track in tracks)
        {
            Assert.True(track.HasSteps);
            // Counts all purchases on a track, coin steps plus one unlock per five levels: a limit
            // of 14 makes 14 + 2 = 16.
            Assert.True(track.Limit + track.Limit / UpgradeTrack.StepsPerTier < 100);
        }
    }

    [Fact]
    public void FlawedTrackFilesAreReportedAndLeftOut()
    {
        using var folder = new TempFolder();
        folder.Write("Good.yaml", "key: Good\nvalues: [1, 2]\n");
        folder.Write("NoKey.yaml", "values: [1, 2]\n");
        folder.Write("NoValues.yaml", "key: Empty\n");
        // The unknown field is the one error for this file; its missing values are not reported as
        // well.
        folder.Write("Typo.yaml", "key: Typo\nvalue: [1]\n");
        var errors = new List<ContentException>();

        var tracks = UpgradeTrack.RegisterAll(folder.Path, errors);

        Assert.Equal(["Good"], tracks.Select(t => t.Name));
        // Sorted so that the check does not depend on the order in which files are read.
        Assert.Equal(["key", "value", "values"], errors.Select(e => e.Field ?? "").Order(StringComparer.Ordinal));
        Assert.Null(Resources.Load<UpgradeTrack>("NoKey"));
    }

    /// <summary>
    /// Turns the price into text, so prices of any size can be compared as plain literals inside
    /// tuples.
    /// </summary>
    private static string P(UpgradeTrack track, int level, int zones) =>
        track.Price(level, zones).ToString(CultureInfo.InvariantCulture);
}
