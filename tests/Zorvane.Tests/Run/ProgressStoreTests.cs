/*
 * Pins down how the player's progress is stored and read: coins, gems, stage, upgrades, records
 * and settings. ProgressStore is static and works on the current PreferenceStore; the fixture
 * gives the tests a store to work on, counts the Changed events and opens the raw keys. Many tests
 * write raw values past the setters to see what a read makes of odd data, or check the pair of
 * event count and dirty flag after a write. The rest cover the short coin format, the move to the
 * next zone, the screenshot presets and reads that allocate nothing.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class ProgressStoreTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    [Fact]
    public void AFreshNamespaceReadsTheDefaults()
    {
        Assert.Equal("Zorvane.v1.", ProgressStore.Prefix);
        Assert.Equal(BigInteger.Zero, ProgressStore.Coins);
        Assert.Equal(0, ProgressStore.Gems);
        Assert.Equal(0, ProgressStore.Stage);
        Assert.Equal(0, ProgressStore.CompletedMaps);
        Assert.False(ProgressStore.HasAimed);
        Assert.Equal(1f, ProgressStore.SoundVolume);
        Assert.True(ProgressStore.HapticsEnabled);
        Assert.Equal(0f, ProgressStore.Record("Knight"));
        // A key that no upgrade uses also reads as 0 and causes no error.
        foreach (var key in new[] { "Gun", "Firerate", "AquaparkIncome", "AnyOther" })
        {
            Assert.Equal(0, ProgressStore.Level(key));
            Assert.Equal(0, ProgressStore.UnlockedTier(key));
        }

        Assert.False(ProgressStore.FreeUpgrades);
        Assert.False(ProgressStore.UnlimitedHp);
        // Reading a default must not write it, so the store is still empty.
        Assert.Equal(0, SaveFixture.Store.Count);
    }

    [Fact]
    public void ProgressComesBackFromDiskAndOddStoredValuesAreClampedOnRead()
    {
        // Thirty digits are beyond any long and beyond the precision of a double, so the value
        // only survives if it is kept as text.
        var thirtyDigits = BigInteger.Parse("123456789012345678901234567890", CultureInfo.InvariantCulture);
        ProgressStore.SetCoins(thirtyDigits);
        ProgressStore.EarnGems(7);
        // This write does not flush by itself. It reaches the disk with the flush of the Stage
        // setter below, so it must not come last before the store is opened again.
        ProgressStore.CompletedMaps = 12;
        ProgressStore.Stage = 3;
        ProgressStore.SetSoundVolume(0.25f);

        // A second store opened on the same folder takes the place of the first, so the reads
        // below come from disk and not from memory.
        PreferenceStore.Current = PreferenceStore.Open(SaveFixture.Store.Folder);
        Assert.Equal(thirtyDigits, ProgressStore.Coins);
        Assert.Equal("123456789012345678901234567890", SaveFixture.Store.GetString(SaveFixture.Key("Coins")));
        Assert.Equal(7, ProgressStore.Gems);
        Assert.Equal(12, ProgressStore.CompletedMaps);
        Assert.Equal(3, ProgressStore.Stage);
        Assert.Equal(0.25f, ProgressStore.SoundVolume);

        var store = SaveFixture.Store;
        // Raw writes go round the setters and their limits, which leaves the read as the only
        // place that can clamp.
        store.SetInt(SaveFixture.Key("Gems"), -5);
        Assert.Equal(0, ProgressStore.Gems);
        store.SetFloat(SaveFixture.Key("SoundVolume"), 3f);
        Assert.Equal(1f, ProgressStore.SoundVolume);
        store.SetFloat(SaveFixture.Key("SoundVolume"), -2f);
        Assert.Equal(0f, ProgressStore.SoundVolume);

        // The stage is stored as given; the readers clamp it to the zone table.
        store.SetInt(SaveFixture.Key("Stage"), 14);
        Assert.Equal(14, ProgressStore.Stage);
    }

    /// <summary>
    /// Outer spaces, a sign and leading zeros are accepted; a decimal point or a group separator
    /// makes the whole text read as 0. Negative coins are kept as they are, unlike gems, which read
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData("not a number", "0")]
    [InlineData("", "0")]
    [InlineData("12.5", "0")]
    [InlineData("1,000", "0")]
    [InlineData("  -42 ", "-42")]
    [InlineData("+17", "17")]
    [InlineData("000123", "123")]
    [InlineData("999999999999999999999999999999", "999999999999999999999999999999")]
    public void CoinTextReadsAsAnExactIntegerOrZero(string stored, string expected)
    {
        SaveFixture.Store.SetString(SaveFixture.Key("Coins"), stored);
        Assert.Equal(BigInteger.Parse(expected, CultureInfo.InvariantCulture), ProgressStore.Coins);
    }

    [Fact]
    public void CoinsAreInvariantTextUnderADecimalCommaCulture()
    {
        // The invariant culture itself is read-only, so a clone is changed. Its minus is U+2212
        // and not the ASCII hyphen: any step that formats or parses by the current culture would
        // show up in the stored text.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "\u2212";
        var original = CultureInfo.CurrentCulture;
        // The culture belongs to the thread, which later tests may share, so the finally block
        // restores it even when a check fails.
        CultureInfo.CurrentCulture = comma;
        try
        {
            var amount = BigInteger.Parse("-98765432109876543210", CultureInfo.InvariantCulture);
            ProgressStore.SetCoins(amount);
            Assert.Equal("-98765432109876543210", SaveFixture.Store.GetString(SaveFixture.Key("Coins")));
            Assert.Equal(amount, ProgressStore.Coins);
            Assert.Equal("1.5K", ProgressStore.Format(1500));
            Assert.Equal("2.5M", ProgressStore.Format(2_500_000));

            ProgressStore.SetSoundVolume(0.5f);
            // The reset writes a backup into the given folder and leaves its path in
            // LastCampaignBackup. The coins stand there as a quoted string, because a JSON number
            // would lose digits in many readers.
            ProgressStore.ResetCampaign(save.Folder.File("backups"));
            var text = File.ReadAllText(ProgressStore.LastCampaignBackup!);
            Assert.Contains("\"Coins\": \"-98765432109876543210\"", text, StringComparison.Ordinal);
        }
        finally
        {
            CultureInfo.CurrentCulture = original;
        }
    }

    /// <summary>
    /// The suffix is chosen before rounding: 999950 is 999.95K, which rounds to 1000K and does not
    /// move up to 1M. A decimal of zero is dropped, so 1040 gives 1K. The suffixes end at ac for
    /// 10^21, and from there the number in front just grows, as in 1000ac for 10^24.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1500", "1.5K")]
    [InlineData("1040", "1K")]
    [InlineData("12345", "12.3K")]
    [InlineData("2500000", "2.5M")]
    [InlineData("1000000000", "1B")]
    [InlineData("1000000000000", "1T")]
    [InlineData("1000000000000000", "1aa")]
    [InlineData("1000000000000000000", "1ab")]
    [InlineData("1000000000000000000000", "1ac")]
    [InlineData("1000000000000000000000000", "1000ac")]
    [InlineData("-42", "-42")]
    [InlineData("-1500", "-1.5K")]
    [InlineData("999950", "1000K")]
    [InlineData("1234567890123456789012345", "1234.6ac")]
    public void FormatShortensCoinsWithOneDecimalAndASuffix(string amount, string expected) =>
        Assert.Equal(expected, ProgressStore.Format(BigInteger.Parse(amount, CultureInfo.InvariantCulture)));

    /// <summary>Amounts past the largest double keep the last suffix with the whole mantissa, digit for digit.</summary>
    [Theory]
    [InlineData(309)]
    [InlineData(400)]
    [InlineData(5000)]
    public void FormatKeepsTheMantissaOfAmountsNoDoubleHolds(int power)
    {
        // This is 1.5 x 10^power. Dividing by 10^21 for the suffix leaves 15 followed by power -
        // 22 zeros: for 309 that is 287 zeros. A double ends near 1.8 x 10^308, so even the
        // smallest case is out of its range.
        var amount = BigInteger.Pow(10, power) * 15 / 10;
        var mantissaDigits = power - 21;

        Assert.Equal("1" + "5" + new string('0', mantissaDigits - 1) + "ac", ProgressStore.Format(amount));
        Assert.Equal("-1" + "5" + new string('0', mantissaDigits - 1) + "ac", ProgressStore.Format(-amount));
    }

    /// <summary>Counts read from a save are never below 0, and the count of completed zones stops at the largest int.</summary>
    [Fact]
    public void SavedCountsReadClampedAndTheCompletedZonesNeverWrap()
    {
        var store = SaveFixture.Store;
        store.SetInt(SaveFixture.Key("CompletedMaps"), -3);
        // The level and the unlocked tier of a track lie under separate keys, Upgrade. and Tier.
        // before the track's name.
        store.SetInt(SaveFixture.Key("Upgrade.Gun"), int.MinValue);
        store.SetInt(SaveFixture.Key("Tier.Gun"), -2);
        Assert.Equal((0, 0, 0), (ProgressStore.CompletedMaps, ProgressStore.Level("Gun"), ProgressStore.UnlockedTier("Gun")));

        store.SetInt(SaveFixture.Key("CompletedMaps"), int.MaxValue);
        // Adding 1 to the largest int would wrap to a negative count, which would then read as 0
        // and lose all completed zones.
        ProgressStore.AdvanceZone(1);
        Assert.Equal(int.MaxValue, ProgressStore.CompletedMaps);
        ProgressStore.AdvanceZone(2);
        // The raw value is checked as well, so the limit is known to hold in the store and not
        // just in the read.
        Assert.Equal(int.MaxValue, SaveFixture.Store.GetInt(SaveFixture.Key("CompletedMaps")));
    }

    [Fact]
    public void OnlyPositiveEarningsWriteAndRaiseChanged()
    {
        // Zero and negative amounts are ignored altogether: no key is created and no listener is
        // told.
        ProgressStore.Earn(0);
        ProgressStore.Earn(-5);
        ProgressStore.EarnGems(0);
        ProgressStore.EarnGems(-3);
        Assert.Equal(0, save.Changes);
        Assert.Equal(0, SaveFixture.Store.Count);

        var big = BigInteger.Pow(10, 40);
        ProgressStore.Earn(big);
        ProgressStore.Earn(3);
        Assert.Equal(big + 3, ProgressStore.Coins);
        Assert.Equal(2, save.Changes);
        // Earnings are flushed at once, so a crash after this point cannot lose them.
        Assert.False(SaveFixture.Store.IsDirty);

        // The raw write raises no event, so the count goes from 2 to 3 through EarnGems alone. The
        // sum would pass the largest int by 3 and stops there.
        SaveFixture.Store.SetInt(SaveFixture.Key("Gems"), int.MaxValue - 2);
        ProgressStore.EarnGems(5);
        Assert.Equal(int.MaxValue, ProgressStore.Gems);
        Assert.Equal(3, save.Changes);
    }

    [Fact]
    public void EachWriteFlushesAndRaisesChangedOnlyAsItsKindSays()
    {
        ProgressStore.Stage = 2;
        // The pairs in this test are the number of Changed events so far and whether the store
        // still holds unflushed writes.
        Assert.Equal((1, false), (save.Changes, SaveFixture.Store.IsDirty));

        // The completed-zone count and the best fraction wait for the next flush.
        ProgressStore.CompletedMaps = 5;
        Assert.Equal((1, true), (save.Changes, SaveFixture.Store.IsDirty));
        // Flushing here clears the dirty flag, so the one seen below comes from the records.
        ProgressStore.Save();
        ProgressStore.Record("Knight", 0.4f);
        // A lower fraction does not replace the best one. Saving and the two records together
        // raise Changed once.
        ProgressStore.Record("Knight", 0.3f);
        Assert.Equal(0.4f, ProgressStore.Record("Knight"));
        Assert.Equal((2, true), (save.Changes, SaveFixture.Store.IsDirty));

        // Settings and the aim flag flush but tell no one.
        ProgressStore.HasAimed = true;
        // The flush covers the whole store, so the waiting record goes to disk along with the
        // flag.
        Assert.Equal((2, false), (save.Changes, SaveFixture.Store.IsDirty));
        Assert.True(ProgressStore.HasAimed);
        ProgressStore.SetHaptics(false);
        Assert.Equal((2, false), (save.Changes, SaveFixture.Store.IsDirty));
        Assert.False(ProgressStore.HapticsEnabled);

        // Only the value 1 counts as on.
        SaveFixture.Store.SetInt(SaveFixture.Key("HasAimed"), 2);
        SaveFixture.Store.SetInt(SaveFixture.Key("Haptics"), 2);
        Assert.False(ProgressStore.HasAimed);
        Assert.False(ProgressStore.HapticsEnabled);
    }

    [Fact]
    public void SoundVolumeIsClampedRemembersTheLastAudibleOneAndReachesTheListener()
    {
        // The setter clamps before it stores, so the raw key holds 1 and not 1.5.
        ProgressStore.SetSoundVolume(1.5f);
        Assert.Equal(1f, SaveFixture.Store.GetFloat(SaveFixture.Key("SoundVolume")));
        Assert.Equal(1f, Audio.ListenerVolume);

        ProgressStore.SetSoundVolume(0.5f);
        ProgressStore.SetSoundVolume(0.001f);
        Assert.Equal(0.001f, ProgressStore.SoundVolume);
        // 0.001 is stored as the current volume but is too quiet to be remembered, so 0.5 stays
        // the one to return to.
        Assert.Equal(0.5f, SaveFixture.Store.GetFloat(SaveFixture.Key("PreviousVolume")));

        ProgressStore.SetSoundVolume(0.5f);
        ProgressStore.ToggleSound();
        Assert.Equal(0f, ProgressStore.SoundVolume);
        Assert.Equal(0f, Audio.ListenerVolume);
        ProgressStore.ToggleSound();
        Assert.Equal(0.5f, ProgressStore.SoundVolume);
        Assert.Equal(0.5f, Audio.ListenerVolume);
        Assert.False(SaveFixture.Store.IsDirty);
        Assert.Equal(0, save.Changes);

        // A volume at the muting threshold counts as muted, so the toggle brings back the remembered one.
        ProgressStore.SetSoundVolume(0.001f);
        ProgressStore.ToggleSound();
        Assert.Equal(0.5f, ProgressStore.SoundVolume);

        // The raw write changes only the store; the listener hears of it through
        // ApplyAudioPreferences.
        SaveFixture.Store.SetFloat(SaveFixture.Key("SoundVolume"), 0.2f);
        ProgressStore.ApplyAudioPreferences();
        Assert.Equal(0.2f, Audio.ListenerVolume);
    }

    [Fact]
    public void AdvanceZoneClearsTheThreeTracksAndRaisesChangedOnceAfterEveryWrite()
    {
        var store = SaveFixture.Store;
        // The fourth key is no track of the campaign. It is there to show that the clearing goes
        // by name and leaves other upgrades alone.
        foreach (var key in new[] { "Gun", "Firerate", "AquaparkIncome", "UpgradeProbeMax" })
        {
            store.SetInt(SaveFixture.Key("Upgrade." + key), 7);
            store.SetInt(SaveFixture.Key("Tier." + key), 1);
        }

        ProgressStore.CompletedMaps = 9;
        ProgressStore.Earn(50);
        ProgressStore.EarnGems(2);
        // The two earnings above have each raised Changed, so the count starts again from here.
        save.Changes = 0;
        var seen = new List<string>();
        // Takes down what a listener sees while the event is being raised. Any write or flush that
        // came after the event would show here as an old value or as True.
        void Look() => seen.Add(ProgressStore.Stage + " " + ProgressStore.CompletedMaps + " " + ProgressStore.Level("Gun")
            + " " + ProgressStore.UnlockedTier("AquaparkIncome") + " " + SaveFixture.Store.IsDirty);
        ProgressStore.Changed += Look;
        try
        {
            ProgressStore.AdvanceZone(0);
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests.
            ProgressStore.Changed -= Look;
        }

        // In order: stage 0, 9 + 1 = 10 completed zones, level 0, tier 0, and nothing left to
        // flush.
        Assert.Equal(["0 10 0 0 False"], seen);
        Assert.Equal(1, save.Changes);
        foreach (var key in new[] { "Gun", "Firerate", "AquaparkIncome" })
        {
            // The keys must be gone, not set to 0, because a missing tier key has a meaning of its
            // own: the tier is then worked out from the level.
            Assert.False(store.HasKey(SaveFixture.Key("Upgrade." + key)));
            Assert.False(store.HasKey(SaveFixture.Key("Tier." + key)));
        }

        Assert.Equal(7, ProgressStore.Level("UpgradeProbeMax"));
        Assert.Equal(1, ProgressStore.UnlockedTier("UpgradeProbeMax"));
        Assert.Equal(new BigInteger(50), ProgressStore.Coins);
        Assert.Equal(2, ProgressStore.Gems);
    }

    /// <summary>
    /// Without a tier key, the tier of a positive level is (level - 1) / 5, rounded down: levels 1
    /// to 5 give 0, 6 to 10 give 1, and 11 gives 2. A tier opens only once a level beyond the
    /// previous five has been bought.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(-3, 0)]
    public void AnOlderSaveWithoutATierKeyCountsThePassedTiersAsUnlocked(int level, int tier)
    {
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade.Gun"), level);
        Assert.Equal(tier, ProgressStore.UnlockedTier("Gun"));
        // A stored tier wins over the level, even when it is 0 and the level is 11.
        SaveFixture.Store.SetInt(SaveFixture.Key("Tier.Gun"), 0);
        Assert.Equal(0, ProgressStore.UnlockedTier("Gun"));
    }

    [Fact]
    public void ScreenshotPresetsNeedSmokeModeAndTheCaptureSwitch()
    {
        // Without the command-line switches the call must leave a player's save untouched.
        ProgressStore.ConfigureScreenshotSave(5);
        Assert.Equal(0, SaveFixture.Store.Count);

        App.SetArguments(["--zorvane-smoke", "--store-screenshots"]);
        // The prefix is remembered once it has been worked out, so it must be forgotten before the
        // new arguments can move the keys to the smoke namespace.
        ProgressStore.ForgetNamespace();
        ProgressStore.ConfigureScreenshotSave(5);
        Assert.StartsWith("Zorvane.Smoke.", ProgressStore.Prefix, StringComparison.Ordinal);
        Assert.Equal(5, ProgressStore.Stage);
        Assert.Equal(5, ProgressStore.CompletedMaps);
        // Levels and tiers agree with the rule for older saves: (22 - 1) / 5 = 4 and (17 - 1) / 5
        // = 3. Level 4 is still in the first tier, and no key is written for it.
        Assert.Equal(22, ProgressStore.Level("Gun"));
        Assert.Equal(4, ProgressStore.UnlockedTier("Gun"));
        Assert.Equal(17, ProgressStore.Level("Firerate"));
        Assert.Equal(3, ProgressStore.UnlockedTier("Firerate"));
        Assert.Equal(4, ProgressStore.Level("AquaparkIncome"));
        Assert.False(SaveFixture.Store.HasKey(SaveFixture.Key("Tier.AquaparkIncome")));
        // 8400 + 3200 x 5 = 24400 coins for zone 5.
        Assert.Equal(new BigInteger(8400 + 3200 * 5), ProgressStore.Coins);
        Assert.Equal(27, ProgressStore.Gems);
        Assert.False(SaveFixture.Store.IsDirty);

        // Zone 2 is one of the fast-fire zones; zone 8 starts a new cycle of four.
        ProgressStore.ConfigureScreenshotSave(2);
        Assert.Equal((18, 20, 3), (ProgressStore.Level("Gun"), ProgressStore.Level("Firerate"), ProgressStore.Level("AquaparkIncome")));
        ProgressStore.ConfigureScreenshotSave(8);
        Assert.Equal((12, 8, 5), (ProgressStore.Level("Gun"), ProgressStore.Level("Firerate"), ProgressStore.Level("AquaparkIncome")));
    }

    [Fact]
    public void ReadingTheWalletAndATrackEveryFrameAllocatesNothing()
    {
        // 10^30 is too large for a BigInteger to hold without an array, so parsing the stored text
        // at each read would show up as allocation.
        ProgressStore.SetCoins(BigInteger.Pow(10, 30));
        var track = new UpgradeTrack { Key = "Gun", Values = [1f, 2f] };
        SaveFixture.Store.SetInt(SaveFixture.Key("Upgrade.Gun"), 3);
        var sum = 0f;
        void Read()
        {
            sum += (float)ProgressStore.Coins + ProgressStore.Gems + track.Current + track.Level + (track.Maxed ? 1 : 0);
        }

        // The first call does the one-time work, such as compiling the method and filling what is
        // kept between reads, so that it stays out of the measurement.
        Read();
        // Only this thread's allocations are counted, so work on other threads cannot spoil the
        // zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
            Read();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }
}
