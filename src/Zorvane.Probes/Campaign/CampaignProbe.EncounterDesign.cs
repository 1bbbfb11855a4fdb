using System.Globalization;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Encounter design scenario: every zone opens on two grounded enemies with no vanishing backdrop cast, and Ancient
/// Egypt's spear mummy charges once after spawning while its flyers keep their schedule through a whole encounter.
/// </summary>
public sealed partial class CampaignProbe
{
    public const int EncounterEgyptZone = 1;
    public const string EncounterOpeningSpearRole = "Zone 2 / Enemy 2";
    public const string EncounterSpearEmitterName = "Unique Mob";
    public const string EncounterFlyerEmitterName = "Egypt flying reinforcements";

    public const float EncounterSettleSeconds = 0.3f;
    public const float EncounterTimeScale = 4;

    /// <summary>Run seconds before which no flyer may have arrived.</summary>
    public const float EncounterFirstFlyerTime = 12.5f;

    /// <summary>Run seconds the encounter is played for: one past the end of the flyer window.</summary>
    public const float EncounterRunSeconds = 71;

    /// <summary>Charge seconds after which the charge is photographed mid-rush.</summary>
    public const float EncounterChargeCaptureAge = 0.6f;

    /// <summary>Charge seconds the spawned mummy is watched for: the rush, after which it must walk normally again.</summary>
    public const float ChargeWatchSeconds = 1.5f;

    public const float ChargePeakSpeed = 11.5f;
    public const float ChargeCloseDistance = 10;
    public const float ChargeHeightTolerance = 2;
    public const float WalkSpeedTolerance = 0.01f;
    public const float ChargeLockSeconds = 0.2f;
    public const float ChargePauseRealSeconds = 0.15f;

    /// <summary>The direct tests' normal speed, approach distance and step, each signed by the side.</summary>
    public const float ChargeTestSpeed = 3;
    public const float ChargeTestDistance = 25;
    public const float ChargeTestStep = 0.01f;
    public const int ChargeTestSteps = 15;

    /// <summary>0.05 units short of the 0.65 stop distance, advanced over a tenth of a second.</summary>
    public const float ChargeNearDistance = 0.7f;
    public const float ChargeNearStep = 0.1f;
    public const float ChargeNearLimit = 0.501f;

    public const float ChargeRestoreTolerance = 0.000001f;

    public const int ExpectedEgyptFlyers = 9;
    public const int ExpectedEgyptSpears = 8;
    public const float LastFlyerEarliest = 68;
    public const float LastFlyerLatest = 70;
    public const float FlyerWindowSeconds = 0.2f;

    private IEnumerator<Wait> VerifyEncounterDesign()
    {
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
        {
            yield return Wait.For(LoadZoneAtOnce(zone, EncounterSettleSeconds));
            CheckStartingLineUp(CampaignZone.Scenes[zone]);
        }

        yield return Wait.For(LoadZoneAtOnce(EncounterEgyptZone, EncounterSettleSeconds));
        var run = RunDirector.Current ?? throw new InvalidOperationException("AncientEgypt has no run director.");
        var player = run.Player ?? throw new InvalidOperationException("AncientEgypt has no hero.");

        var mummy = OnlyMatch(ActorRig.Active.Where(static a => a.Exists() && a.GetComponent<CityCharacterRig>()?.Role == EncounterOpeningSpearRole),
            "opening spear mummy");
        Check(mummy.GetComponent<SpawnCharge>() is { Elapsed: 0 }, "Opening spear mummy waits for fight start before charge");

        var emitters = FindActive<EncounterEmitter>();
        var spears = OnlyMatch(emitters.Where(static e => e.Object.Name == EncounterSpearEmitterName), "spear emitter");
        var flyers = OnlyMatch(emitters.Where(static e => e.Object.Name == EncounterFlyerEmitterName), "flyer emitter");
        Check(spears.Prefab?.Read<SpawnCharge>() is not null && spears.Prefab.Read<ActorRig>() is { Flying: false },
            "Only grounded spear spawn has charge");
        Check(flyers.Prefab is { } flyer && flyer.Read<SpawnCharge>() is null && flyer.Read<ActorRig>() is { Flying: true },
            "Flying reinforcement keeps aerial pursuit");

        foreach (var actor in ActorRig.Active.ToArray())
            Freeze(actor);
        player.SetHealth(1000000);
        run.BeginRun();
        Time.TimeScale = EncounterTimeScale;

        while (run.Elapsed < EncounterFirstFlyerTime)
            yield return Wait.Frame;
        Check(flyers.SpawnCount == 0, "No premature flyer before scheduled first arrival");

        while (!spears.Previous.Exists())
            yield return Wait.Frame;
        Time.TimeScale = 1;
        var charger = spears.Previous!;
        charger.SetHealth(1000000);
        if (charger.Weapon is { } weapon)
            weapon.Enabled = false;
        var charge = charger.GetComponent<SpawnCharge>() ?? throw new InvalidOperationException("The spawned spear mummy has no charge.");
        var start = charger.Transform.Position;
        var peak = 0f;
        var captured = false;
        // A charge authored shorter than the watch ends the watch with it, rather than never reaching 1.5 s.
        while (charge.Elapsed < ChargeWatchSeconds && charge.Elapsed < charge.Duration)
        {
            peak = MathF.Max(peak, MathF.Abs(charger.MovementSpeed));
            if (!captured && charge.Elapsed > EncounterChargeCaptureAge)
            {
                captured = true;
                Captures.Enqueue("egypt-charge");
            }

            foreach (var actor in ActorRig.Active.ToArray())
            {
                if (actor != charger)
                    Freeze(actor);
            }

            yield return Wait.Frame;
        }

        yield return Wait.Frame;
        var now = charger.Transform.Position;
        Check(peak >= ChargePeakSpeed, "Actual spawned mummy accelerates to charge speed: " + Number(peak));
        Check(start.X - now.X > ChargeCloseDistance, "Ground charge closes more than ten units toward hero");
        Check(MathF.Abs(charger.MovementSpeed) <= MathF.Max(charger.WalkSpeed, charger.RunSpeed) + WalkSpeedTolerance,
            "Mummy returns to normal movement after 1.5 seconds");
        Check(MathF.Abs(now.Y - start.Y) < ChargeHeightTolerance, "Charge stays on the ground rather than dropping from sky");

        RestartCharge(charge);
        charger.MovementLocked = true;
        yield return Wait.ForSeconds(ChargeLockSeconds);
        Check(charge.Elapsed == 0, "Movement lock does not consume charge");
        charger.MovementLocked = false;
        Time.TimeScale = 0;
        yield return Wait.ForRealSeconds(ChargePauseRealSeconds);
        Check(charge.Elapsed == 0, "Pause does not consume charge");
        Time.TimeScale = 1;

        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            CheckChargeSide(charge, side);

        charger.MovementLocked = true;
        Time.TimeScale = EncounterTimeScale;
        while (run.Elapsed < EncounterRunSeconds)
        {
            foreach (var actor in ActorRig.Active.ToArray())
            {
                if (!actor.Exists() || actor.PlayerControlled)
                    continue;
                Freeze(actor);
                if (!actor.Dead)
                    actor.TakeHit(actor.Health * 2, Flat(actor.AimOrigin), default, null, false, 0);
            }

            yield return Wait.Frame;
        }

        Time.TimeScale = 1;
        Check(flyers.SpawnCount == ExpectedEgyptFlyers, "Nine recurring flyers through the encounter: " + Whole(flyers.SpawnCount));
        Check(flyers.LastSpawnTime > LastFlyerEarliest && flyers.LastSpawnTime <= LastFlyerLatest,
            "Flyers continue late in the encounter: " + Number(flyers.LastSpawnTime));
        Check(spears.SpawnCount == ExpectedEgyptSpears, "Original spear wave cadence retained: " + Whole(spears.SpawnCount));
        var noted = flyers.SpawnCount;
        yield return Wait.ForSeconds(FlyerWindowSeconds);
        Check(flyers.SpawnCount == noted, "Flyer window closes at 70 seconds");
    }

    /// <summary>The starting checks of one zone scene: two grounded enemies and no backdrop cast that vanishes when the fight starts.</summary>
    private void CheckStartingLineUp(string scene)
    {
        var enemies = ActorRig.Active.Where(static a => a.Exists() && !a.PlayerControlled).ToList();
        Check(enemies.Count == 2, scene + " has exactly two active source starting enemies");
        Check(enemies.TrueForAll(static a => !a.Flying), scene + " has no activated aerial test actor at start");
        Check(FindActive<CityBackdrop>().TrueForAll(static b => b.PreparationCast is null), scene + " has no disappearing preparation cast");
    }

    /// <summary>The charge driven by hand toward a hero on one side: fast rush, no overshoot of the stop distance, normal speed after.</summary>
    private void CheckChargeSide(SpawnCharge charge, int side)
    {
        RestartCharge(charge);
        var result = 0f;
        for (var i = 0; i < ChargeTestSteps; i++)
            result = charge.Advance(ChargeTestSpeed * side, ChargeTestDistance * side, ChargeTestStep);
        var sideText = Whole(side);
        Check(MathF.Abs(result) >= ChargePeakSpeed && (result >= 0) == (side > 0), "Fast acceleration toward target on side " + sideText);

        result = charge.Advance(ChargeTestSpeed * side, ChargeNearDistance * side, ChargeNearStep);
        Check(MathF.Abs(result) <= ChargeNearLimit, "Charge cannot cross target stop distance on side " + sideText);

        while (charge.Elapsed < charge.Duration)
            result = charge.Advance(ChargeTestSpeed * side, ChargeTestDistance * side, ChargeTestStep);
        var normal = ChargeTestSpeed * side;
        Check(MathF.Abs(result - normal) <= ChargeRestoreTolerance * MathF.Abs(normal), "Normal speed restored on side " + sideText);
    }

    /// <summary>A whole number as joined into labels.</summary>
    private static string Whole(int value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>Switching the charge off and on starts it again from the beginning.</summary>
    private static void RestartCharge(SpawnCharge charge)
    {
        charge.Enabled = false;
        charge.Enabled = true;
    }

    /// <summary>The one match of a scene search; none or several is a scene fault that stops the scenario.</summary>
    private static T OnlyMatch<T>(IEnumerable<T> matches, string what)
    {
        using var each = matches.GetEnumerator();
        if (!each.MoveNext())
            throw new InvalidOperationException($"{SceneManager.ActiveScene.Name} has no {what}.");
        var found = each.Current;
        if (each.MoveNext())
            throw new InvalidOperationException($"{SceneManager.ActiveScene.Name} has more than one {what}.");
        return found;
    }
}
