/*
 * Plays the upgrade economy as one long scenario, from an empty wallet to a second zone, and
 * records each expectation through Check. The steps of CheckUpgradePurchases build on each other:
 * the balances, levels and unlocks left by one step are the starting figures of the next, so a
 * step cannot be moved or dropped alone. PressCard sends the clicks, and the colour helpers judge
 * what a card shows. A frame passes between a click and the reading of its result. After a retry
 * or zone change the director, HUD or cards are looked up again, because the old references belong
 * to the scene that was left.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CityYardProbe
{
    private const string MigrationKey = "UpgradeProbeMigration";
    private const string MaxKey = "UpgradeProbeMax";
    /// <summary>
    /// Seven lies inside the second row of five, so the first tier must count as reached, and three
    /// more purchases end exactly on the next gate at level 10.
    /// </summary>
    private const int MigratedLevel = 7;
    /// <summary>
    /// Compared with a squared distance, so it allows a difference of about 0.00001 in one channel.
    /// A single 8-bit step (1/255, squared about 0.000015) already counts as another colour.
    /// </summary>
    private const float ColourTolerance = 1e-10f;
    private const float ReloadSeconds = 1.2f;

    /// <summary>How close to the finish the player is put, and how long the result may take to show after it.</summary>
    private const float FinishApproach = 0.25f;
    private const float ResultLimitSeconds = 15;

    /// <summary>
    /// Buys upgrades through the three cards with real clicks from a fresh save: prices, affordability, exact charges,
    /// the gem-paid tier gate of each track, MAX, an old level-7 save, a reload, and the zone change that resets tracks.
    /// </summary>
    public IEnumerator<Wait> CheckUpgradePurchases(RunDirector run, CityHud hud)
    {
        // The scenario spends, earns and overwrites saved progress, so it refuses to start without
        // the smoke argument and reports that as a failed check.
        if (!App.HasArgument(CityServices.SmokeArgument))
        {
            Check(false, "Upgrade probe requires an isolated smoke save");
            yield break;
        }

        // Later checks compare exact balances, and these hold only if both wallets begin at zero.
        Check(ProgressStore.Coins == 0 && ProgressStore.Gems == 0, "Fresh save starts with zero coins and gems");
        var cards = hud.Cards;
        foreach (var card in cards)
        {
            var name = card.Object.Name;
            var track = card.Track;
            Check(track is { Level: 0 } && card.PurchaseButton is { Interactable: false } && Grey(card), name + ": zero coins makes button gray and disabled");
            // Price takes the level and the number of completed maps; both are 0 here, so this is
            // the base price of the first step.
            Check(track is not null && card.PriceLabel?.Text == ProgressStore.Format(track.Price(0, 0)) && card.CurrencyIcon is { } icon && icon.Sprite == card.CoinSprite,
                name + ": actual coin cost and icon");
            Check(PipsEmpty(card), name + ": zero completed upgrades shows empty row");
            // The click tests the disabled button, and the direct Buy after it tests that the
            // store itself refuses, whatever the button does.
            PressCard(card);
            yield return Wait.Frame;
            Check(track is { Level: 0 } && !ProgressStore.Buy(track), name + ": UI click and direct purchase reject insufficient coins");
        }

        Captures.Enqueue("01-no-coins");
        yield return Wait.Frame;
        // Four coins, then one more, probe both sides of the lowest price: 4 is below 5, while 5
        // affords the first two cards but not the third at 20.
        ProgressStore.Earn(4);
        yield return Wait.Frame;
        Check(Array.TrueForAll(cards, static c => c.PurchaseButton is { Interactable: false }), "4 coins cannot buy costs 5 / 5 / 20");
        ProgressStore.Earn(1);
        yield return Wait.Frame;
        Check(cards.Length == 3 && cards[0].PurchaseButton is { Interactable: true } && cards[1].PurchaseButton is { Interactable: true }
                && cards[2].PurchaseButton is { Interactable: false },
            "Exactly 5 coins enables affordable cards only");
        Captures.Enqueue("02-affordable-coins");
        yield return Wait.Frame;

        // The steps below index the first card, and TrueForAll accepts an empty array, so without
        // cards nothing further could be proved.
        if (cards.Length == 0)
            yield break;
        var firstCard = cards[0];
        PressCard(firstCard);
        yield return Wait.Frame;
        // The purchase takes the 5 coins down to 0, so the second card, which was affordable a
        // moment ago, must turn off as well.
        Check(ProgressStore.Coins == 0 && firstCard.Track is { Level: 1 } && Array.TrueForAll(cards, static c => c.PurchaseButton is { Interactable: false }),
            "Coin purchase deducts exact price and refreshes every card");

        // Sums the exact cost of filling each row from its current level. The first card already
        // stands at level 1, so it adds four prices and an untouched card adds five. With the
        // wallet at 0 beforehand, ending at 0 again proves that no step was free or overcharged.
        var needed = BigInteger.Zero;
        foreach (var card in cards)
        {
            if (card.Track is not { } track)
                continue;
            for (var level = track.Level; level < UpgradeTrack.StepsPerTier; level++)
                needed += track.Price(level, 0);
        }

        ProgressStore.Earn(needed);
        foreach (var card in cards)
        {
            var name = card.Object.Name;
            while (card.Track is { } track && track.Level < UpgradeTrack.StepsPerTier)
            {
                // Balance, level and price are read before the click, because the purchase changes
                // the level and with it the next price.
                var coins = ProgressStore.Coins;
                var level = track.Level;
                var price = track.Price(level, 0);
                PressCard(card);
                yield return Wait.Frame;
                var stepped = track.Level == level + 1;
                Check(stepped && ProgressStore.Coins == coins - price,
                    name + ": coin step " + (level + 1).ToString(CultureInfo.InvariantCulture) + " uses exact price");
                // A refused purchase would loop here for ever.
                if (!stepped)
                    yield break;
                // The fifth step fills the row, and the same card must now ask for a gem in place
                // of coins. With no gems earned yet, its button has to be gray.
                if (track.Level == UpgradeTrack.StepsPerTier)
                {
                    Check(track is { RequiresTierUnlock: true, CompletedSteps: UpgradeTrack.StepsPerTier } && PipsFull(card),
                        name + ": five purchases fill row and require tier unlock");
                    Check(card.PriceLabel?.Text == "1" && card.ActionLabel?.Text == "LEVEL UP" && card.CurrencyIcon is { } gemIcon && gemIcon.Sprite == card.GemSprite,
                        name + ": tier unlock shows one diamond and LEVEL UP");
                    Check(card.PurchaseButton is { Interactable: false } && Grey(card), name + ": no diamonds makes tier unlock gray");
                }
            }
        }

        Check(ProgressStore.Coins == 0, "All five-step costs were charged, no free upgrade");
        Captures.Enqueue("03-diamond-required");
        yield return Wait.Frame;

        // So many coins rule out a shortage as the reason for a refusal: what stops the click and
        // the direct Buy below is the gem gate. The surplus also pays for the later coin steps.
        ProgressStore.Earn(BigInteger.Pow(10, 16));
        foreach (var card in cards)
        {
            PressCard(card);
            yield return Wait.Frame;
            Check(card.Track is { Level: UpgradeTrack.StepsPerTier } track && !ProgressStore.Buy(track), card.Object.Name + ": abundant coins cannot bypass diamond gate");
        }

        ProgressStore.EarnGems(1);
        yield return Wait.Frame;
        // Each gate costs one gem, so a single gem makes all three buttons active at once,
        // although it can pay for just one of them.
        Check(hud.GemWallet is { Text: "1" } && Array.TrueForAll(cards, c => c.PurchaseButton is { Interactable: true } && !Grey(c)),
            "Earning one gem refreshes wallet and all three locked buttons");
        Captures.Enqueue("04-diamond-affordable");
        yield return Wait.Frame;

        var firstTrack = firstCard.Track;
        var unlockCoins = ProgressStore.Coins;
        // NaN equals nothing, itself included, so a missing track cannot pass the comparison of
        // stat values below.
        var value = firstTrack?.Current ?? float.NaN;
        PressCard(firstCard);
        yield return Wait.Frame;
        // The unlock is a purchase of its own: one gem goes, while level 5, the coins and the
        // current stat value stay as they were.
        Check(ProgressStore.Gems == 0 && ProgressStore.Coins == unlockCoins && firstTrack is { Level: UpgradeTrack.StepsPerTier } && firstTrack.Current == value,
            "Tier unlock spends exactly one diamond, no coins or extra stat step");
        Check(firstTrack is { RequiresTierUnlock: false, CompletedSteps: 0 } && PipsEmpty(firstCard), "Unlocked tier resets the row for the next five coin upgrades");
        Check(firstCard.CurrencyIcon is { } coinIcon && coinIcon.Sprite == firstCard.CoinSprite && firstCard.ActionLabel?.Text == "UPGRADE"
                && firstCard.PurchaseButton is { Interactable: true },
            "Unlocked card returns to normal coin purchase");
        Check(cards.Length == 3 && cards[1].Track is { RequiresTierUnlock: true } && cards[2].Track is { RequiresTierUnlock: true }
                && cards[1].PurchaseButton is { Interactable: false } && cards[2].PurchaseButton is { Interactable: false },
            "Spending the last gem disables the other independent tier gates");

        // The price at level 5 is that of the sixth coin step, from 5 to 6. The fallback of -1
        // stands for a missing track, which the level pattern below rejects anyway.
        var fifthPrice = firstTrack?.Price(UpgradeTrack.StepsPerTier, 0) ?? BigInteger.MinusOne;
        PressCard(firstCard);
        yield return Wait.Frame;
        Check(firstTrack is { Level: 6 } && ProgressStore.Coins == unlockCoins - fifthPrice && ProgressStore.Gems == 0,
            "Next coin upgrade neither recharges nor bypasses the tier unlock");

        // Two gems for the two gates still closed, so a balance of 0 afterwards shows that each
        // track took exactly one.
        ProgressStore.EarnGems(2);
        if (cards.Length == 3)
        {
            PressCard(cards[1]);
            yield return Wait.Frame;
            PressCard(cards[2]);
            yield return Wait.Frame;
        }

        Check(ProgressStore.Gems == 0 && Array.TrueForAll(cards, static c => c.Track is { RequiresTierUnlock: false }), "Each track unlocks separately for one gem");

        // The first track stands at 6, and four more steps bring it to 10, the end of the second
        // row. No gem is left, so the new gate must also disable the button.
        for (var i = 0; i < 4; i++)
        {
            PressCard(firstCard);
            yield return Wait.Frame;
        }

        Check(firstTrack is { Level: 10, RequiresTierUnlock: true } && firstCard.PurchaseButton is { Interactable: false },
            "Second batch of five again requires a diamond");

        // Coins are noted and saved before the reload, so the comparison afterwards shows what was
        // read back from the save.
        var savedCoins = ProgressStore.Coins;
        ProgressStore.Save();
        run.Retry();
        yield return Wait.ForSeconds(ReloadSeconds);
        // At least one card is required here because the first one is indexed right below.
        if (RunDirector.Current is not { } reloaded || SceneManager.ActiveScene.Find<CityHud>() is not { Cards.Length: > 0 } reloadedHud)
        {
            Check(false, "Reload retains coins, levels and pending second tier");
            yield break;
        }

        run = reloaded;
        hud = reloadedHud;

        cards = hud.Cards;
        firstCard = cards[0];
        Check(ProgressStore.Coins == savedCoins && ProgressStore.Gems == 0 && firstCard.Track is { Level: 10, RequiresTierUnlock: true },
            "Reload retains coins, levels and pending second tier");
        // The other two tracks paid for their gates but bought no step after it, so they must
        // return at level 5 with the gate open, a pair of values that the level alone cannot tell.
        Check(cards.Length == 3 && cards[1..].All(static c => c.Track is { Level: UpgradeTrack.StepsPerTier, RequiresTierUnlock: false } && c.PurchaseButton is { Interactable: true }),
            "Reload retains already paid unlocks and restores active colors");
        Check(firstCard.PurchaseButton is { Interactable: false } && Grey(firstCard), "Reload retains gray state of unaffordable tier");
        Captures.Enqueue("05-reloaded-tiers");
        yield return Wait.Frame;

        // The card's own track is kept so that it can be put back after the fixtures. The copy
        // works under other keys, which keeps the real track's saved level out of the migration
        // and MAX steps.
        var ownTrack = firstCard.Track;
        var copy = ownTrack is null ? new UpgradeTrack() : CopyTrack(ownTrack);
        copy.Key = MigrationKey;
        // Writes just the level, with no unlock entry, as an old save would hold it. Level 7 lies
        // past the first row of five, so one tier must be reported as unlocked.
        Preferences.SetInt(ProgressStore.Prefix + "Upgrade." + MigrationKey, MigratedLevel);
        firstCard.Track = copy;
        ProgressStore.Save();
        Check(ProgressStore.UnlockedTier(MigrationKey) == 1 && !copy.RequiresTierUnlock, "Old level-7 save keeps its previously reached tier");
        for (var i = 0; i < 3; i++)
        {
            PressCard(firstCard);
            yield return Wait.Frame;
        }

        Check(copy is { Level: 10, RequiresTierUnlock: true }, "Migrated save waits at its next completed row");

        // A new key on the same copy starts from level 0, since nothing was saved under it. The
        // short tables bring the maximum within reach of a few clicks.
        copy.Key = MaxKey;
        copy.Values = [1, 2];
        copy.TierCosts = [5, 20];
        ProgressStore.EarnGems(1);
        // Ten clicks are exactly enough: five coin steps, one gem unlock, then four coin steps
        // from 5 to 9, where the track reports itself maxed. The one gem earned above pays for the
        // single gate on the way.
        for (var i = 0; i < 10; i++)
        {
            PressCard(firstCard);
            yield return Wait.Frame;
        }

        Check(copy is { Maxed: true, Level: 9 } && firstCard.PriceLabel?.Text == "MAX" && firstCard.PurchaseButton is { Interactable: false }
                && firstCard.CurrencyIcon is { } maxIcon && !maxIcon.Object.ActiveSelf,
            "Maximum upgrade displays MAX, hides currency and disables purchase");

        // Both balances are noted at the maximum, then tested against a click, a direct Buy and
        // gem grants of -1 and 0, none of which may move them.
        var maxCoins = ProgressStore.Coins;
        var maxGems = ProgressStore.Gems;
        PressCard(firstCard);
        yield return Wait.Frame;
        Check(!ProgressStore.Buy(copy) && ProgressStore.Coins == maxCoins && ProgressStore.Gems == maxGems, "MAX cannot consume either currency");
        ProgressStore.EarnGems(-1);
        ProgressStore.EarnGems(0);
        Check(ProgressStore.Gems == maxGems, "Zero and negative gem rewards cannot debit the wallet");
        Captures.Enqueue("06-max");
        yield return Wait.Frame;

        // The real track returns to the card before the run goes on, so the fixture's key and
        // tables do not stay in play.
        firstCard.Track = ownTrack;
        ProgressStore.Save();
        // This gem balance is the reference for all the later checks: defeat, finish, a repeated
        // result, and the move to the next zone.
        var gems = ProgressStore.Gems;
        run.EndRun(false);
        yield return Wait.ForSeconds(1);
        Check(ProgressStore.Gems == gems, "Defeat awards no diamonds");

        run.Retry();
        yield return Wait.ForSeconds(ReloadSeconds);
        if (RunDirector.Current is not { } retried || SceneManager.ActiveScene.Find<CityHud>() is not { } retriedHud)
        {
            Check(false, "Reaching finish awards no diamonds until a source is added");
            yield break;
        }

        run = retried;
        hud = retriedHud;

        HoldEncounters();
        if (hud.Fight is { } fight)
            Click(fight);
        yield return Wait.Frame;

        // The route runs towards smaller X, so subtracting the offset puts the player a quarter of
        // a unit beyond the finish along the direction of travel.
        if (run.Player.Exists() && run.Finish.Exists())
            run.Player.Transform.Position = run.Finish.Transform.Position - new Vector3(FinishApproach, 0, 0);
        // The last weapon piece's flight and the result's reveal outlast a fixed second: wait for the result itself.
        var shown = hud;
        yield return Wait.ForSeconds(1);
        // Starts at 1 because the second just waited counts towards the limit of 15. Running out
        // of time merely ends the loop; the check below then judges run.Won and the gem balance.
        var waited = 1f;
        while (waited < ResultLimitSeconds && shown.Result is not { ActiveInHierarchy: true })
        {
            yield return Wait.Frame;
            // Counted in real time, so that a paused clock cannot stretch the bound.
            waited += Time.UnscaledDeltaTime;
        }

        Check(run.Won && ProgressStore.Gems == gems, "Reaching finish awards no diamonds until a source is added");
        // The run is already won, so this second call repeats the result and must leave the gems
        // alone.
        run.EndRun(true);
        yield return Wait.Frame;
        Check(ProgressStore.Gems == gems, "Repeated result notification does not change diamond balance");

        var leavingCoins = ProgressStore.Coins;
        // Up to three requests to continue, two clicks and a direct call, fall in one frame with
        // no wait between them. They must count as one, with both CompletedMaps and Stage at 1 and
        // not 2 or 3.
        if (hud.Continue is { } proceed)
        {
            Click(proceed);
            Click(proceed);
        }

        run.Continue();
        yield return Wait.ForSeconds(ReloadSeconds);
        Check(ProgressStore.Gems == gems && ProgressStore.CompletedMaps == 1, "Continue preserves diamond balance across zones");
        Check(ProgressStore.Stage == 1, "Repeated Continue in the same frame advances only one zone and price multiplier");
        Check(ProgressStore.Coins == leavingCoins, "Zone transition preserves the coin wallet");

        var zoneHud = SceneManager.ActiveScene.Find<CityHud>();
        var zoneCards = zoneHud?.Cards ?? [];
        // The length test matters because TrueForAll is true for an empty array, so a missing HUD
        // or a zone without cards would otherwise pass.
        Check(zoneCards.Length > 0 && Array.TrueForAll(zoneCards, static c => c.Track is { Level: 0, RequiresTierUnlock: false } t && ProgressStore.UnlockedTier(t.Key) == 0),
            "New zone resets all upgrade levels and gem tier unlocks");
        // The expected text uses the completed map count, now 1, so the label must show the new
        // zone's price for level 0.
        Check(zoneCards.Length > 0 && Array.TrueForAll(zoneCards, static c => c.Track is { } t && c.PriceLabel?.Text == ProgressStore.Format(t.Price(0, ProgressStore.CompletedMaps)) && PipsEmpty(c)),
            "New zone cards show fresh prices and empty upgrade pips");

        // Loading the zone once more shows that the reset was saved and does not just live in the
        // objects created by the transition.
        RunDirector.Current?.Retry();
        yield return Wait.ForSeconds(ReloadSeconds);
        var reloadedCards = SceneManager.ActiveScene.Find<CityHud>()?.Cards ?? [];
        Check(reloadedCards.Length > 0 && Array.TrueForAll(reloadedCards, static c => c.Track is { Level: 0 } t && ProgressStore.UnlockedTier(t.Key) == 0),
            "Reload keeps the new zone's reset upgrades");
    }

    /// <summary>
    /// Clicks the card's purchase button, or records a failed check if there is none, so the
    /// scenario goes on to its next step. Callers yield a frame before they read the outcome.
    /// </summary>
    private void PressCard(UpgradeCard card)
    {
        if (card.PurchaseButton is { } button)
            Click(button);
        else
            Check(false, MissingChildText + card.Object.Name);
    }

    /// <summary>
    /// A card without a background counts as not gray, so a negated call also accepts a missing
    /// background.
    /// </summary>
    private static bool Grey(UpgradeCard card) => card.Background is { } background && SameColour(background.Color, card.UnavailableColor);

    /// <summary>
    /// An empty pip array fails here, although TrueForAll alone would accept it; a null pip fails
    /// too.
    /// </summary>
    private static bool PipsEmpty(UpgradeCard card) => card.Pips.Length > 0 && Array.TrueForAll(card.Pips, p => p is { } pip && SameColour(pip.Color, card.EmptyColor));

    /// <summary>
    /// Full means that no pip has the empty colour; the filled colour itself is not compared. A
    /// partly filled row is therefore neither empty nor full.
    /// </summary>
    private static bool PipsFull(UpgradeCard card) => card.Pips.Length > 0 && Array.TrueForAll(card.Pips, p => p is { } pip && !SameColour(pip.Color, card.EmptyColor));

    /// <summary>
    /// Squared distance over all four channels, so a change in alpha alone also makes two colours
    /// differ.
    /// </summary>
    private static bool SameColour(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al < ColourTolerance;
    }

    /// <summary>A copy of the track asset, so the fixtures can change its key and tables without touching the card's own.</summary>
    private static UpgradeTrack CopyTrack(UpgradeTrack track) => new()
    {
        Name = track.Name,
        Key = track.Key,
        Kind = track.Kind,
        TierCosts = track.TierCosts is null ? null : [.. track.TierCosts],
        Values = track.Values is null ? null : [.. track.Values],
        SecondaryValues = track.SecondaryValues is null ? null : [.. track.SecondaryValues],
        HasSteps = track.HasSteps,
        Interpolate = track.Interpolate,
        StepDivisor = track.StepDivisor,
        MapCostGrowth = track.MapCostGrowth,
    };
}
