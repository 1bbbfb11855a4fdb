using System.Globalization;

namespace Zorvane;

/// <summary>Preset progress for the store screenshots, written only by a smoke run that captures them.</summary>
public static partial class ProgressStore
{
    public const string StoreScreenshotsArgument = "--store-screenshots";

    /// <summary>The weapon power level shown in each zone's screenshot.</summary>
    private static readonly int[] ScreenshotGunLevels = [5, 9, 18, 10, 7, 22, 16, 15, 12, 16];

    // Fire rate climbs in a cycle of four zones; the zones with the fastest weapons start it higher.
    private const int ScreenshotFirerateCycle = 4;
    private const int ScreenshotFirerateStep = 3;
    private const int ScreenshotFirerateBase = 8;
    private const int ScreenshotFirerateFastBase = 14;

    /// <summary>Income rises by one level every three zones from this level.</summary>
    private const int ScreenshotIncomeBase = 3;
    private const int ScreenshotZonesPerIncomeLevel = 3;

    private const int ScreenshotCoinsBase = 8400;
    private const int ScreenshotCoinsPerZone = 3200;
    private const int ScreenshotGemsBase = 12;
    private const int ScreenshotGemsPerZone = 3;

    /// <summary>Writes the preset progress of a zone (0 to 9); does nothing outside a smoke run with the screenshot switch.</summary>
    public static void ConfigureScreenshotSave(int zone)
    {
        if (!CityServices.IsSmoke || !Engine.App.HasArgument(StoreScreenshotsArgument))
            return;
        if (zone < 0 || zone >= ScreenshotGunLevels.Length)
            return;

        var gun = ScreenshotGunLevels[zone];
        var firerate = zone % ScreenshotFirerateCycle * ScreenshotFirerateStep
            + (zone is 2 or 5 or 6 ? ScreenshotFirerateFastBase : ScreenshotFirerateBase);
        Stage = zone;
        CompletedMaps = zone;
        var store = Store;
        store.SetInt(Names.Upgrade(GunKey), gun);
        store.SetInt(Names.Upgrade(FirerateKey), firerate);
        store.SetInt(Names.Upgrade(IncomeKey), zone / ScreenshotZonesPerIncomeLevel + ScreenshotIncomeBase);
        store.SetInt(Names.Tier(GunKey), gun / UpgradeTrack.StepsPerTier);
        store.SetInt(Names.Tier(FirerateKey), firerate / UpgradeTrack.StepsPerTier);
        store.SetString(Names.Coins, (ScreenshotCoinsBase + ScreenshotCoinsPerZone * zone).ToString(CultureInfo.InvariantCulture));
        store.SetInt(Names.Gems, ScreenshotGemsBase + ScreenshotGemsPerZone * zone);
        Save();
    }
}
