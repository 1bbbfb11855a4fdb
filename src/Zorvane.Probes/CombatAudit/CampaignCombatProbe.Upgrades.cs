using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CampaignCombatProbe
{
    public const float MaximumHealth = 1200;

    /// <summary>Health each power or cadence level adds, up to the level count where it stops.</summary>
    private const float HealthPerLevel = 20;
    private const int HealthLevels = 40;

    /// <summary>Purchases tried on one track before the audit gives up on its ever reporting the cap.</summary>
    private const int PurchaseAttempts = 100;

    private const int WalletGems = 1000;
    private const string MaxText = "MAX";

    /// <summary>Coins enough to buy every track of every zone to its cap.</summary>
    private static readonly BigInteger Wallet = BigInteger.Pow(10, 60);

    private int power;
    private int cadence;
    private int income;
    private BigInteger savedCoins;

    /// <summary>Checks D1 to D6 for each track bought to its cap with an endless wallet, then E1 and E2.</summary>
    private IEnumerator<Wait> AuditUpgrades()
    {
        ProgressStore.Earn(Wallet);
        ProgressStore.EarnGems(WalletGems);
        foreach (var track in new[] { catalog.Power, catalog.Cadence, run.Income })
        {
            if (track is null)
            {
                Check(false, label + " upgrade track is missing");
                continue;
            }

            var name = label + " " + track.Name;
            for (var guard = 0; !track.Maxed && guard < PurchaseAttempts; guard++)
            {
                var level = track.Level;
                var gems = ProgressStore.Gems;
                var coins = ProgressStore.Coins;
                var unlock = track.RequiresTierUnlock;
                var price = ProgressStore.PurchasePrice(track);
                var bought = ProgressStore.Buy(track);
                CheckPurchase(track, name, level, gems, coins, unlock, price, bought);
                if (!bought)
                    break;
                if (track.Level % UpgradeTrack.StepsPerTier == 0)
                    yield return Wait.Frame;
            }

            Check(track.Maxed && !ProgressStore.Buy(track), name + " cap rejects further purchase");
            var card = CardOf(track);
            Check(
                card is not null && card.PriceLabel?.Text == MaxText && card.PurchaseButton is { Interactable: false },
                name + " MAX UI");
        }

        Check(player.Health == MaximumHealth, label + " player HP caps at 1200");
        Check(player.Weapon?.Profile is { } profile && profile.HitDamage(0) >= near, label + " power upgrades increase actual weapon damage");
    }

    /// <summary>Checks D1 to D4 of one purchase: the level it made, what it cost, the hero's health rule and the card's level.</summary>
    private void CheckPurchase(UpgradeTrack track, string name, int level, int gems, BigInteger coins, bool unlock, BigInteger price, bool bought)
    {
        var levelText = level.ToString(CultureInfo.CurrentCulture);
        Check(
            bought && track.Level == (unlock ? level : level + 1),
            name + " " + levelText + (unlock ? " tier unlock" : " level purchase"));
        Check(
            ProgressStore.Coins == coins - (unlock ? BigInteger.Zero : price) && ProgressStore.Gems == gems - (unlock ? UpgradeTrack.TierGemPrice : 0),
            name + " exact currency debit");

        var levels = (catalog.Power?.Level ?? 0) + (catalog.Cadence?.Level ?? 0);
        var health = FreshHealth + HealthPerLevel * Math.Min(levels, HealthLevels);
        Check(
            MathF.Abs(player.Health - health) < DebitTolerance && MathF.Abs(player.CurrentHealth - health) < DebitTolerance,
            label + " upgrades refresh player HP=" + CampaignProbe.Number(health));

        var shown = (track.Level + 1).ToString(CultureInfo.CurrentCulture);
        Check(CardOf(track)?.TierLabel?.Text == shown, name + " displayed level " + shown);
    }

    private UpgradeCard? CardOf(UpgradeTrack track) =>
        hud is null ? null : Array.Find(hud.Cards, c => c.Exists() && ReferenceEquals(c.Track, track));

    /// <summary>Checks F1 to F4: the levels and wallet survive a reload of the scene, then the advance clears the tracks and keeps the wallet.</summary>
    private IEnumerator<Wait> AuditReload()
    {
        power = catalog.Power?.Level ?? -1;
        cadence = catalog.Cadence?.Level ?? -1;
        income = run.Income?.Level ?? -1;
        savedCoins = ProgressStore.Coins;
        ProgressStore.Save();
        yield return Wait.For(Open(zone));

        TakeScene();
        Check(
            catalog.Power?.Level == power && catalog.Cadence?.Level == cadence && run.Income?.Level == income && ProgressStore.Coins == savedCoins,
            label + " scene reload preserves upgrade levels and wallet");
        Check(player.Health == MaximumHealth && player.CurrentHealth == MaximumHealth, label + " reload restores upgraded HP");

        var tracks = new[] { catalog.Power, catalog.Cadence, run.Income };
        ProgressStore.AdvanceZone((zone + 1) % CampaignZone.Scenes.Length);
        Check(ProgressStore.CompletedMaps == zone + 1 && ProgressStore.Coins == savedCoins, label + " advance updates completed maps and retains wallet");
        Check(
            Array.TrueForAll(tracks, static t => t is { Level: 0 } && ProgressStore.UnlockedTier(t.Key) == 0),
            label + " next zone resets upgrades and tier gates");
    }
}
