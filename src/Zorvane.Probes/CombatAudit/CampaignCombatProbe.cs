using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The campaign combat audit: in each of the ten zones, in campaign order, it checks the fresh hero, the weapon's
/// damage, every placed and emitted enemy's health, debits, damage numbers and bars, one real volley, corpse hits,
/// every upgrade track bought to its cap, persistence across a reload and the campaign advance.
/// </summary>
/// <remarks>
/// It departs from the shared recipe in these points: it needs the smoke flag itself on the command line, writes
/// "runtime-validation.txt" beside the reference balance's, keeps no warnings, takes no captures, clicks nothing,
/// writes save keys directly under the store's prefix, and writes a per-zone summary table.
/// </remarks>
public sealed partial class CampaignCombatProbe : ProbeHarness
{
    public const string InstallFlag = "--campaign-combat-probe";
    public const string SubPath = BalanceProbe.SubPath + "/CampaignRuntime";
    public const string SummaryFile = "zone-summary.csv";

    public const string SummaryHeader =
        "Zone,Weapon,Near damage per projectile,Far damage per projectile,Pellets,Enemy HP,Fresh player HP,Maximum player HP";

    /// <summary>Damage per projectile each zone's first weapon deals at the muzzle, in campaign order.</summary>
    public static readonly int[] ReferenceBaseDamage = [40, 40, 40, 8, 40, 6, 8, 40, 28, 40];

    /// <summary>Game seconds a freshly loaded zone settles before the audit reads it.</summary>
    private const float SettleSeconds = 0.3f;

    /// <summary>The far end of the damage measure: beyond every weapon's range.</summary>
    private const float FarDistance = 1000;

    /// <summary>Where spawned enemies and the volley target stand: high above every route, clear of terrain and other actors.</summary>
    private static readonly Vector3 AboveRoute = new(0, 100, 0);

    private static readonly ProbeRecipe recipe = new()
    {
        ObjectName = "Campaign combat reference audit",
        InstallFlag = InstallFlag,
        ResultsFile = BalanceProbe.ResultsFile,
        WarningsFile = null,
    };

    private readonly List<string> summary = [SummaryHeader];
    private string prefix = string.Empty;

    private int zone;
    private string label = string.Empty;
    private RunDirector run = null!;
    private ActorRig player = null!;
    private LoadoutCatalog catalog = null!;
    private WeaponRig weapon = null!;
    private CityHud? hud;
    private float near;
    private float far;

    public override ProbeRecipe Recipe => recipe;

    /// <summary>Installs with the audit flag and the smoke flag both on the command line as they stand.</summary>
    /// <remarks>The audit writes save keys directly, so it must never reach a player's save: the flag is read here, not trusted to a service.</remarks>
    [FirstSceneHook]
    public static void Install()
    {
        if (App.HasArgument(CityServices.SmokeArgument))
            InstallProbe<CampaignCombatProbe>(recipe);
    }

    protected override ProbeScenario ChooseScenario() => new(SubPath, Audit);

    private IEnumerator<Wait> Audit()
    {
        prefix = ProgressStore.Prefix;
        Check(prefix.StartsWith(ProgressStore.SmokePrefixStart, StringComparison.Ordinal), "Isolated disposable save namespace");
        Check(!ProgressStore.FreeUpgrades && !ProgressStore.UnlimitedHp, "Editor cheats disabled in player build");
        for (zone = 0; zone < CampaignZone.Scenes.Length; zone++)
            yield return Wait.For(AuditZone());
    }

    /// <summary>One zone: fresh numbers, every actor's damage path, a volley, the corpse, the upgrades, a reload and the advance.</summary>
    private IEnumerator<Wait> AuditZone()
    {
        ResetLevels();
        ProgressStore.CompletedMaps = zone;
        PreferenceStore.Current.SetInt(prefix + "Stage", zone);
        yield return Wait.For(Open(zone));

        TakeScene();
        label = "Zone " + (zone + 1).ToString(CultureInfo.CurrentCulture);
        CheckFreshHero();
        var profile = weapon.Profile ?? throw new InvalidOperationException(label + ": the hero's weapon has no profile.");
        near = profile.HitDamage(0);
        far = profile.HitDamage(FarDistance);

        var placed = ActorRig.Active.Where(static a => a.Exists() && !a.PlayerControlled).ToList();
        var spawned = SpawnEmitterEnemies();
        yield return Wait.Frame;
        foreach (var actor in spawned)
            SwitchOffWeapons(actor);
        summary.Add(SummaryRow(zone, profile.Name, near, far, profile.Pellets, placed.Concat(spawned).Select(static a => a.Health)));
        var count = placed.Count + spawned.Count;
        Check(count > 1, label + " placed and emitter enemies included: " + count.ToString(CultureInfo.CurrentCulture));

        foreach (var actor in placed.Concat(spawned).Append(player))
            AuditActor(actor);
        ClearNumbers();
        foreach (var actor in placed.Concat(spawned))
        {
            if (actor.Exists())
                actor.Object.SetActive(false);
        }

        yield return Wait.For(AuditVolley(spawned));
        yield return Wait.For(AuditUpgrades());
        yield return Wait.For(AuditReload());
        File.WriteAllText(Path.Combine(Folder, SummaryFile), string.Join('\n', summary) + "\n");
    }

    /// <summary>Takes the zone's director, hero, loadout, weapon and interface; a zone without them cannot be audited.</summary>
    private void TakeScene()
    {
        var scene = CampaignZone.Scenes[zone];
        run = RunDirector.Current ?? throw new InvalidOperationException(scene + " has no run director.");
        player = run.Player ?? throw new InvalidOperationException(scene + " has no hero.");
        catalog = player.GetComponent<LoadoutCatalog>() ?? throw new InvalidOperationException(scene + ": the hero has no loadout catalog.");
        weapon = player.Weapon ?? throw new InvalidOperationException(scene + ": the hero holds no weapon.");
        hud = SceneManager.ActiveScene.Find<CityHud>(includeInactive: true);
    }

    /// <summary>Deletes the three tracks' levels and tier gates under the prefix, so the zone starts with none bought.</summary>
    private void ResetLevels()
    {
        var store = PreferenceStore.Current;
        foreach (var key in new[] { ProgressStore.GunKey, ProgressStore.FirerateKey, ProgressStore.IncomeKey })
        {
            store.DeleteKey(prefix + "Upgrade." + key);
            store.DeleteKey(prefix + "Tier." + key);
        }
    }

    /// <summary>Loads a zone and holds it still: no timeline runs, and every actor out stands where it is without firing.</summary>
    private static IEnumerator<Wait> Open(int index)
    {
        yield return Wait.For(CampaignProbe.LoadZone(index, SettleSeconds));
        foreach (var timeline in CampaignProbe.FindEverywhere<EncounterTimeline>())
            timeline.Enabled = false;
        foreach (var actor in ActorRig.Active.ToArray())
        {
            if (!actor.Exists())
                continue;
            actor.MovementLocked = true;
            SwitchOffWeapons(actor);
        }
    }

    /// <summary>One of every enemy the scene's active emitters can produce, placed high above the route and held still.</summary>
    private static List<ActorRig> SpawnEmitterEnemies()
    {
        var spawned = new List<ActorRig>();
        var templates = new List<Template>();
        foreach (var emitter in CampaignProbe.FindActive<EncounterEmitter>())
        {
            if (emitter.Enabled && emitter.Prefab is { } template && !templates.Contains(template))
                templates.Add(template);
        }

        foreach (var template in templates)
        {
            var copy = template.Instantiate(AboveRoute);
            copy.SetActive(true);
            if (copy.GetComponent<ActorRig>() is not { } actor)
                continue;
            actor.MovementLocked = true;
            spawned.Add(actor);
        }

        return spawned;
    }

    private static void SwitchOffWeapons(ActorRig actor)
    {
        if (actor.Weapon is { } held)
            held.Enabled = false;
        foreach (var rig in actor.Object.GetComponentsInChildren<WeaponRig>(includeInactive: true))
            rig.Enabled = false;
    }

    /// <summary>One row of the zone summary, in the order of its header; the authored health values sorted and joined by "/".</summary>
    /// <remarks>Written in the invariant culture: a decimal comma in a damage or health value would split it into two columns.</remarks>
    public static string SummaryRow(int zone, string weapon, float near, float far, int pellets, IEnumerable<float> health)
    {
        var healths = health.Distinct().Order().Select(static h => h.ToString(CultureInfo.InvariantCulture));
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0},{1},{2},{3},{4},{5},400,1200",
            zone + 1,
            weapon,
            near,
            far,
            pellets,
            string.Join('/', healths));
    }
}
