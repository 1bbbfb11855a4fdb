/*
 * Writes a known, advanced campaign into the save, then walks through the settings by pressing the
 * named buttons and compares the saved values, card prices and run state after each step. Because
 * it overwrites progress, it stops at once unless CityServices.IsSmoke is set. The wallet and
 * preferences are noted before the reset and must be equal after it. Confirming reloads the scene,
 * so the HUD is looked up again for the later checks.
 */
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CityYardProbe
{
    /// <summary>
    /// Serves as both the count of completed maps and the stage index. The index starts at zero, so
    /// 4 means the fifth zone.
    /// </summary>
    private const int SeededZones = 4;
    private const int SeededIncomeLevel = 4;
    private const float SeededRecord = 0.65f;
    private const string FirstZoneScene = "Knight";

    /// <summary>
    /// Seeds fifth-zone progress, checks the cards' prices for it, then drives the settings' campaign reset with real
    /// clicks: the paused confirmation, cancel, confirm, what is cleared and kept, the backup, and a further reload.
    /// </summary>
    public IEnumerator<Wait> CheckCampaignReset()
    {
        // The paused menus stop game time, so every wait here is in real time.
        if (!CityServices.IsSmoke)
        {
            Check(false, "Reset probe requires an isolated save");
            yield break;
        }

        var hud = SceneManager.ActiveScene.Find<CityHud>();
        var menus = hud?.Menus;
        var prefix = ProgressStore.Prefix;
        // Gun and fire rate are set to level 0 and only income is raised, so the seeded prices do
        // not depend on levels left in the save.
        Preferences.SetInt(prefix + "Upgrade." + ProgressStore.GunKey, 0);
        Preferences.SetInt(prefix + "Upgrade." + ProgressStore.FirerateKey, 0);
        Preferences.SetInt(prefix + "Upgrade." + ProgressStore.IncomeKey, SeededIncomeLevel);
        ProgressStore.CompletedMaps = SeededZones;
        ProgressStore.Stage = SeededZones;
        ProgressStore.Record(FirstZoneScene, SeededRecord);
        ProgressStore.HasAimed = true;
        ProgressStore.Save();

        // Taken after seeding and before any button is pressed, so a later difference comes from
        // the reset flow.
        var coins = ProgressStore.Coins;
        var gems = ProgressStore.Gems;
        var volume = ProgressStore.SoundVolume;
        var haptics = ProgressStore.HapticsEnabled;
        Check(PricesRead(hud, "372", "372", "320"), "Reproduces reported 372 / 372 / 320 prices from saved zone-five progression");

        PressChild(hud?.SafeArea?.Object, "Settings");
        yield return Wait.Frame;
        Captures.Enqueue("10-settings-reset");
        yield return Wait.Frame;

        PressChild(hud?.Settings, "Reset progress");
        yield return Wait.Frame;
        // The null-tolerant patterns turn a missing menu or director into a failed check instead
        // of an exception.
        Check(menus?.ResetConfirmation is { ActiveInHierarchy: true } && RunDirector.Current is { CanAim: false } && Time.TimeScale == 0,
            "Reset button opens confirmation while gameplay remains paused");
        Captures.Enqueue("11-reset-confirmation");
        yield return Wait.Frame;

        PressChild(menus?.ResetConfirmation, "Cancel reset");
        yield return Wait.Frame;
        Check(menus?.ResetConfirmation is { ActiveInHierarchy: false } && ProgressStore.Stage == SeededZones && ProgressStore.CompletedMaps == SeededZones
                && ProgressStore.Level(ProgressStore.IncomeKey) == SeededIncomeLevel,
            "Cancel leaves campaign and upgrades untouched");

        PressChild(hud?.Settings, "Reset progress");
        yield return Wait.Frame;
        PressChild(menus?.ResetConfirmation, "Confirm reset");
        yield return Wait.ForRealSeconds(1.2f);

        // The HUD found earlier belongs to the scene before the reload, so the new scene's own is
        // needed from here on.
        var fresh = SceneManager.ActiveScene.Find<CityHud>();
        Check(ProgressStore.Stage == 0 && ProgressStore.CompletedMaps == 0 && RunDirector.StageIndex == 0,
            "Confirmed reset reloads zone one and clears map multiplier");
        // The length test matters because TrueForAll also passes on an empty array, which would
        // let a HUD without cards count as reset.
        Check(fresh is { Cards.Length: > 0 } && Array.TrueForAll(fresh.Cards, static c => c.Track is { Level: 0 } t && ProgressStore.UnlockedTier(t.Key) == 0)
                && ProgressStore.Record(FirstZoneScene) == 0 && !ProgressStore.HasAimed,
            "Reset clears upgrade levels, unlocked tiers, distance records and aim tutorial");
        Check(PricesRead(fresh, "5", "5", "20"), "Fresh UI displays actual initial prices 5 / 5 / 20");
        Check(ProgressStore.Coins == coins && ProgressStore.Gems == gems && ProgressStore.SoundVolume == volume && ProgressStore.HapticsEnabled == haptics,
            "Reset keeps wallet and sound/haptics preferences");
        // Looks only for the income key's name in the file, not for its seeded level.
        var backup = ProgressStore.LastCampaignBackup;
        Check(backup is not null && File.Exists(backup) && File.ReadAllText(backup).Contains("Upgrade." + ProgressStore.IncomeKey, StringComparison.Ordinal),
            "Previous campaign snapshot exists before reset completes");
        Check(Time.TimeScale == 1 && fresh is { ModalOpen: false } && RunDirector.Current is { Running: false },
            "Reset returns to playable preparation, not paused settings");
        Captures.Enqueue("12-fresh-prices");
        yield return Wait.Frame;

        // Loads once more, so that old values written back during or after the first reload would
        // show up as a non-zero level or map count.
        RunDirector.Current?.Retry();
        yield return Wait.ForRealSeconds(1.2f);
        Check(ProgressStore.CompletedMaps == 0 && ProgressStore.Level(ProgressStore.IncomeKey) == 0 && ProgressStore.Coins == coins,
            "Reset survives reloading without restoring stale expensive prices");
    }

    /// <summary>
    /// Compares the label texts exactly and in card order. The length test comes first so that no
    /// index can run past the cards; a card without a label gives null and does not match.
    /// </summary>
    private static bool PricesRead(CityHud? hud, params string[] prices) =>
        hud is { } shown && shown.Cards.Length == prices.Length
        && prices.Select((price, i) => shown.Cards[i].PriceLabel?.Text == price).All(static same => same);
}
