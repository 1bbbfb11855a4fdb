/*
 * Audits analytics by reading one observation list in phases: first as earlier checks left it,
 * then emptied before new actions whose records are to be counted. The coroutine spends currency,
 * ends one run and abandons another, yielding after these steps before it counts through the
 * shared filter method. Order matters, since the opening counts need the earlier records intact
 * and the closing checks compare the front found at the start with the one present after two
 * retries.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CityYardProbe
{
    /// <summary>The number the game is registered under with the analytics service; the shipped settings must select it.</summary>
    private const int ConfiguredGameNumber = 100001;

    /// <summary>
    /// This and the two lengths below are used inside property patterns, which accept only
    /// compile-time constants.
    /// </summary>
    private const string AnalyticsPlatform = "Android";
    private const int GameKeyLength = 32;
    private const int SecretKeyLength = 40;
    private const string ZoneProgression = "campaign:zone_1:knight";

    /// <summary>
    /// Scratch lists, emptied before filling. The two object searches run back to back into one
    /// list, so a single count covers both the persistent scene and the active one.
    /// </summary>
    private readonly List<CityAnalytics> fronts = [];
    private readonly List<LocalAnalyticsAgent> agents = [];
    private readonly List<ActorRig> switchedOff = [];

    /// <summary>
    /// Checks the analytics front's records without sending anything: the kit's settings, the records the menu check
    /// left, upgrade, huge-value, victory and abandoned-run records of its own, and a front that outlives reloads unstarted.
    /// </summary>
    public IEnumerator<Wait> CheckAnalytics()
    {
        // The steps below earn and spend through the progress store, so outside smoke mode the
        // routine records one failure and ends before touching it.
        if (!CityServices.IsSmoke)
        {
            Check(false, "Analytics probe requires isolated save and disabled transport");
            yield break;
        }

        var front = CityAnalytics.Current;
        // Later phases clear this list and expect new records to appear in it, so it has to be the
        // front's live list. Without a front an empty list stands in, and the checks that expect
        // records fail instead of throwing.
        var records = front?.Observations ?? [];
        var settings = Resources.Load<AnalyticsKitSettings>(AnalyticsKitSettings.ResourceName);
        agents.Clear();
        SceneManager.Persistent.FindAll(agents, includeInactive: true);
        SceneManager.ActiveScene.FindAll(agents, includeInactive: true);
        Check(front.Exists() && !front.SdkInitialized && agents.Count == 0, "Smoke tests never initialize the network SDK");
        agents.Clear();

        var android = settings?.Platforms.Find(static p => p.Platform == AnalyticsPlatform);
        // Missing settings or a missing platform entry leave null here, which fails the pattern.
        // Only the key lengths are compared, and the message prints the game number alone.
        Check(android is { GameNumber: ConfiguredGameNumber, GameKey.Length: GameKeyLength, SecretKey.Length: SecretKeyLength },
            string.Create(CultureInfo.InvariantCulture, $"Manual Android key pair belongs to configured Zorvane game {ConfiguredGameNumber} (redacted)"));
        // The list pattern demands exactly one entry, so a second platform fails it even when the
        // first is right.
        Check(settings is { Platforms: [{ Platform: AnalyticsPlatform }] }, "Android credentials are not reused for other platforms");
        Check(settings is { ManualSessionHandling: false, SendExampleGameData: false, VerboseLogging: false },
            "Automatic sessions enabled; synthetic example data and verbose logging disabled");
        // Both the content and the order of the currencies count: "gems" before "coins" would
        // fail.
        Check(settings is { ResourceCurrencies: ["coins", "gems"] } && settings.CustomDimensions01.Contains("development"),
            "Resource schema and development cohort are configured");

        Check(Count(records, "progression", action: "Start") == 1, "One real FIGHT produces one progression start");
        Check(Count(records, "progression", action: "Fail") == 1, "Defeat produces one progression failure");
        // Passes on an empty list too, so the two counts above are what prove that progression
        // records exist.
        Check(records.TrueForAll(static r => r.Kind != "progression" || r.Id == ZoneProgression), "Progression has stable campaign/zone/stage identifiers");
        Check(Count(records, "resource", id: "run_reward:knight", amount: 8) == 1, "Original eight-coin payout is tracked once");
        // Amounts match by exact equality. A doubled payout recorded as one 16 would match neither
        // this count nor the one above.
        Check(Count(records, "resource", id: "rewarded_ad:game_over_double_coins", amount: 8) == 1, "Double reward tracks only the bonus eight coins");
        Check(Count(records, "resource", id: "rewarded_ad:store_plus_gem", currency: "gems", amount: 1) == 1, "Only completed gem video emits a currency source");
        Check(Count(records, "ad", action: "Show") == 4 && Count(records, "ad", action: "RewardReceived") == 2,
            "Four displayed videos and two completed rewards; cancellations and duplicate callbacks add no rewards");

        var hud = SceneManager.ActiveScene.Find<CityHud>();
        // Null when the interface, its cards or the first card is missing; the purchases are then
        // skipped and the sink counts below fail.
        var track = hud is { Cards: [{ } card, ..] } ? card.Track : null;
        records.Clear();
        ProgressStore.Earn(100000);
        ProgressStore.EarnGems(1);
        if (track is not null)
        {
            // One call more than a tier has steps, because a tier unlock costs gems and leaves the
            // level unchanged. The checks expect six successful calls: five paid in coins and one
            // unlock paid with a single gem.
            for (var i = 0; i < UpgradeTrack.StepsPerTier + 1; i++)
                ProgressStore.Buy(track);
        }

        yield return Wait.Frame;
        Check(Count(records, "resource", action: "Sink", currency: "coins") == 5, "Five coin upgrades emit five sinks");
        Check(Count(records, "resource", action: "Sink", currency: "gems", amount: 1) == 1, "Tier unlock emits one gem sink");
        Check(records.Count(static r => r.Kind == "design" && r.Id.StartsWith("upgrade:", StringComparison.Ordinal)) == 6,
            "Upgrade design events cover purchases and tier unlock");

        records.Clear();
        // 10^300 lies far beyond the largest float, about 3.4 × 10^38. The check wants no record
        // at all, so a clamped amount would fail as well.
        CityAnalytics.Currency(true, "coins", BigInteger.Pow(10, 300), "run_reward", "knight");
        Check(records.Count == 0, "Very large incremental values never overflow SDK resource events");

        var run = RunDirector.Current;
        HoldEncounters();
        switchedOff.Clear();
        // Switching an actor off takes it out of the active list, so the matches are copied out first.
        foreach (var actor in ActorRig.Active)
        {
            if (actor.Exists() && !actor.PlayerControlled)
                switchedOff.Add(actor);
        }

        // With the other actors off and the hero disarmed and locked below, combat should not end
        // the run before the scripted calls do.
        foreach (var actor in switchedOff)
            actor.Object.SetActive(false);
        switchedOff.Clear();
        if (hud?.Fight is { } fight)
            Click(fight);
        yield return Wait.Frame;
        if (run.Exists())
        {
            if (run.Player.Exists())
            {
                if (run.Player.Weapon.Exists())
                    run.Player.Weapon.Enabled = false;
                run.Player.MovementLocked = true;
            }

            run.EndRun(true);
            // The repeated call is the test: the count below must still be one.
            run.EndRun(true);
        }

        yield return Wait.Frame;
        Check(Count(records, "progression", action: "Complete") == 1, "Victory emits one completion despite duplicate end calls");

        run?.Retry();
        yield return Wait.ForRealSeconds(1);

        // Cleared after the reload wait, so records from the first retry cannot enter the
        // abandoned-run counts.
        records.Clear();
        // Read again because the retry reloaded the scene; the director held earlier belongs to
        // the finished run.
        var attempt = RunDirector.Current;
        if (attempt.Exists())
        {
            attempt.BeginRun();
            // Retrying with no end call in between must leave one failure and one abandoned record
            // for the same attempt.
            attempt.Retry();
        }

        yield return Wait.ForRealSeconds(1);
        Check(Count(records, "progression", action: "Fail") == 1 && records.Count(static r => r.Id == "run:abandoned:knight") == 1,
            "Retry during a run closes the active attempt as abandoned once");
        fronts.Clear();
        SceneManager.Persistent.FindAll(fronts, includeInactive: true);
        SceneManager.ActiveScene.FindAll(fronts, includeInactive: true);
        Check(fronts.Count == 1 && CityAnalytics.Current == front, "Scene reload retains one analytics owner");
        fronts.Clear();
        Check(front is { SdkInitialized: false } && !CityAnalytics.Kit.InitializeRequested, "Full verification completes without transmitting test events");

        // Left until the last record has been read; the early exit above does not reach it.
        if (front is not null)
            front.ProbeCapture = false;
    }

    /// <summary>The records of this kind matching every given field.</summary>
    private static int Count(List<AnalyticsObservation> records, string kind, string? id = null, string? action = null, string? currency = null, float? amount = null) =>
        records.Count(r => r.Kind == kind && (id is null || r.Id == id) && (action is null || r.Action == action)
            && (currency is null || r.Currency == currency) && (amount is null || r.Amount == amount));
}
