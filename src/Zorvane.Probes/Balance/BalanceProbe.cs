using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The reference balance probe: audits, in the zone scene start-up opens, the fresh player, the first weapon, the
/// upgrade tracks, the coin rules, the combat rules asset, the first zone's waves and emitter rules, movement, trigger
/// pulses, reloads and a run's distance pay against the reference numbers.
/// </summary>
/// <remarks>It writes "runtime-validation.txt", keeps no warnings, takes no captures and loads no scene.</remarks>
public sealed partial class BalanceProbe : ProbeHarness
{
    public const string InstallFlag = "--balance-probe";
    public const string SubPath = "Documentation/Balance";
    public const string ResultsFile = "runtime-validation.txt";

    /// <summary>Game seconds the zone gets to settle after the splash before the audit reads it.</summary>
    public const float SettleTime = 0.4f;

    /// <summary>How close a computed float must come to its reference value.</summary>
    public const float ValueTolerance = 0.00001f;

    private const float FreshHealth = 400;
    private const int FirstMagazine = 100;
    private const int NearDamage = 40;
    private const int FarDamage = 30;
    private const float FarDistance = 100;
    private const int ReferenceLevel = 5;
    private const float PowerAtTierFive = 2.6f;
    private const float CadenceAtTierFive = 0.6f;
    private const int FirstPowerPrice = 5;
    private const int TierFivePowerPrice = 20;
    private const int FirstIncomePrice = 40;
    private const float FirstIncome = 1.1f;
    private const float DistanceScore = 12.9f;
    private const int DistancePay = 14;
    private const int DropKills = 10;
    private const int DropRewardEach = 2;
    private const int DropPay = 22;
    private const int FastNearDamage = 22;
    private const float HeadMultiplier = 3;
    private const float FastHeadMultiplier = 2;
    private const float CadenceDuration = 0.7f;
    private const float FastCadenceFactor = 1.7f;

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "Reference balance verification",
        InstallFlag = InstallFlag,
        ResultsFile = ResultsFile,
        WarningsFile = null,
    };

    private RunDirector run = null!;
    private ActorRig player = null!;
    private WeaponRig weapon = null!;

    public override ProbeRecipe Recipe => recipe;

    [FirstSceneHook]
    public static void Install() => InstallProbe<BalanceProbe>(recipe);

    protected override ProbeScenario ChooseScenario() => new(SubPath, Audit);

    private IEnumerator<Wait> Audit()
    {
        yield return Wait.ForSeconds(SettleTime);

        run = RunDirector.Current ?? throw new InvalidOperationException("Balance probe: the zone scene has no run director.");
        player = run.Player ?? throw new InvalidOperationException("Balance probe: the run director has no player.");
        weapon = player.Weapon ?? throw new InvalidOperationException("Balance probe: the player holds no weapon.");
        var catalog = player.GetComponent<LoadoutCatalog>() ?? throw new InvalidOperationException("Balance probe: the player has no loadout catalog.");
        CheckLoadout(catalog);

        // Without the asset the rules cannot switch, so the two variant checks fail instead of being left out.
        var rules = CombatBalance.Current;
        if (rules is not null)
            rules.FastFire = true;
        CheckFastFire();
        if (rules is not null)
            rules.FastFire = false;

        var timeline = SceneManager.ActiveScene.Find<EncounterTimeline>()
            ?? throw new InvalidOperationException("Balance probe: the zone scene has no encounter timeline.");
        timeline.Enabled = false;
        var windows = timeline.Windows;
        Check(windows.Length == ReferenceWaves.Length, "Five recovered first-level wave windows");
        CheckWaveData(windows);

        ClearField();
        yield return Wait.For(SimulateSchedule(windows));
        CheckScheduleCounts(windows);

        var template = windows.Length > 0 ? windows[0].Emitter?.Prefab : null;
        CheckMinimumDistance(template);
        yield return Wait.For(CheckSingleAlive(template));

        yield return Wait.For(CheckRetreat());
        yield return Wait.For(CheckTriggerPulses());
        var profile = weapon.Profile ?? throw new InvalidOperationException("Balance probe: the player's weapon has no profile.");
        foreach (var fixture in ReloadFixtures)
            yield return Wait.For(VerifyReload(player, profile, fixture.Style, fixture.Cycle, fixture.Magazine, fixture.Reserve, fixture.Duration, fixture.Label));
        yield return Wait.For(CheckNoReserve(profile));

        run.EndRun(false);
        Check(run.RunCoins > 0, "Standard round awards travel income without requiring a kill");
    }

    /// <summary>Checks 1 to 11: the fresh player and first weapon, the tracks, the two coin rules and the rules asset.</summary>
    private void CheckLoadout(LoadoutCatalog catalog)
    {
        var profile = weapon.Profile;
        Check(player.CurrentHealth == FreshHealth, "Fresh player HP = 400");
        Check(profile?.MagazineSize == FirstMagazine, "First-level magazine = 100");
        Check(profile?.HitDamage(0) == NearDamage, "Base first-level damage = ceil(20 x 2) = 40");
        Check(profile?.HitDamage(FarDistance) == FarDamage, "Maximum-range base damage = 30");
        Check(Near(catalog.Power?.Evaluate(ReferenceLevel, false), PowerAtTierFive), "Power tier 5 = 2.6");
        Check(Near(catalog.Cadence?.Evaluate(ReferenceLevel, false), CadenceAtTierFive), "Cadence tier 5 = 0.6 seconds");
        Check(
            catalog.Power?.Price(0, 0) == FirstPowerPrice && catalog.Power.Price(ReferenceLevel, 0) == TierFivePowerPrice,
            "Original power prices 5 / 20");
        Check(
            run.Income?.Price(1, 0) == FirstIncomePrice && Near(run.Income.Evaluate(1, false), FirstIncome),
            "Income first upgrade: price 40 at index 1, multiplier 1.1");
        Check(RunDirector.DistanceReward(DistanceScore, FirstIncome) == DistancePay, "Distance reward truncates the product once");

        var carry = 0.0;
        var paid = BigInteger.Zero;
        for (var kill = 0; kill < DropKills; kill++)
            paid += RunDirector.DropReward(DropRewardEach, FirstIncome, ref carry);
        Check(paid == DropPay, "Enemy-drop branch retains fractional income across kills");

        var rules = CombatBalance.Current;
        Check(rules is { FastFire: false, EnemyDropCoins: false }, "Reference standard branches are explicit in editable asset");
    }

    /// <summary>Checks 12 and 13, with fast fire switched on.</summary>
    private void CheckFastFire()
    {
        Check(
            weapon.Profile?.HitDamage(0) == FastNearDamage && CombatBalance.HeadMultiplier(HeadMultiplier) == FastHeadMultiplier,
            "FastFire variant: ceil(40 x .54) and head multiplier 2");
        Check(
            MathF.Abs(CombatBalance.Duration(CadenceDuration) - CadenceDuration / FastCadenceFactor) < ValueTolerance,
            "FastFire variant duration / 1.7");
    }

    /// <summary>Switches off every actor but the player, freezes the player with its trigger released and begins the run.</summary>
    private void ClearField()
    {
        foreach (var actor in ActorRig.Active.ToArray())
        {
            if (actor.Exists() && !actor.PlayerControlled)
                actor.Object.SetActive(false);
        }

        player.MovementLocked = true;
        weapon.TriggerHeld = false;
        run.BeginRun();
    }

    private static bool Near(float? value, float reference) => value is { } v && MathF.Abs(v - reference) < ValueTolerance;

    /// <summary>Switches an actor's object off and destroys it, so that nothing it does reaches the next check.</summary>
    private static void Remove(ActorRig? actor)
    {
        if (!actor.Exists())
            return;
        actor.Object.SetActive(false);
        SceneObject.Destroy(actor.Object);
    }
}
