using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The saved progress read once at start-up, from which the splash screen picks the zone scene to load.</summary>
public sealed class CampaignSaveManager : Component
{
    /// <summary>A snapshot has been taken.</summary>
    public bool Loaded { get; private set; }

    /// <summary>The saved zone, clamped to the zone table.</summary>
    public int SavedStage { get; private set; }

    public int SavedCompletedMaps { get; private set; }

    public BigInteger SavedCoins { get; private set; }

    public int SavedGems { get; private set; }

    public int GunLevel { get; private set; }

    public int FireRateLevel { get; private set; }

    public int IncomeLevel { get; private set; }

    /// <summary>Reads the store anew into the snapshot and applies the saved volume to the listener.</summary>
    public void LoadSavedProgress()
    {
        SavedStage = Math.Clamp(ProgressStore.Stage, 0, ProgressStore.ZoneCount - 1);
        SavedCompletedMaps = ProgressStore.CompletedMaps;
        SavedCoins = ProgressStore.Coins;
        SavedGems = ProgressStore.Gems;
        GunLevel = ProgressStore.Level(ProgressStore.GunKey);
        FireRateLevel = ProgressStore.Level(ProgressStore.FirerateKey);
        IncomeLevel = ProgressStore.Level(ProgressStore.IncomeKey);
        ProgressStore.ApplyAudioPreferences();
        Loaded = true;
    }
}
