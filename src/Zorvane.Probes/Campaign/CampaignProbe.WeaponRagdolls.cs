using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Weapon ragdoll matrix scenario: every weapon of the game at every character role of every zone, each volley
/// killing into a corpse that recoils along the shot with the whole volley's shaped momentum; then a charging elite
/// and the shotgun's accounting on a corpse.
/// </summary>
public sealed partial class CampaignProbe
{
    public const string ImpulsesFile = "impulses.csv";
    public const string MissesFile = "misses.txt";
    public const string ImpulsesHeader = "zone,enemy,weapon,force,impulse,vx,dx,hits";
    public const string ProbeTorsoTargetName = "Probe torso target";

    /// <summary>Weapon profiles the game must carry: the matrix is meaningless with only a few.</summary>
    public const int LeastWeaponProfiles = 7;

    public const float MatrixTimeScale = 2;

    /// <summary>Game seconds a volley has to kill, and the corpse's recoil is measured over.</summary>
    public const float VolleyKillSeconds = 0.4f;
    public const float RecoilWatchSeconds = 0.12f;

    /// <summary>The least horizontal travel that counts as a recoil along the shot.</summary>
    public const float LeastRecoil = 0.005f;

    /// <summary>How far the corpse's total projectile impulse may lie from the weapon's shaped volley force.</summary>
    public const float VolleyMomentumTolerance = 0.015f;

    /// <summary>The launch point stands this far behind the target's body.</summary>
    public const float MatrixLaunchBack = 1.5f;

    /// <summary>Orthographic half-height of a miss capture; the review camera stands this far in front of the scene.</summary>
    public const float MissCaptureSize = 4;
    public const float ReviewCameraDepth = 10;

    /// <summary>The single hit box a matrix target takes in place of its own.</summary>
    private static readonly Vector2 TorsoTargetSize = new(0.8f, 1);

    /// <summary>Matrix targets stand here, high above the route.</summary>
    private static readonly Vector3 MatrixPlace = new(0, 100, 0);

    /// <summary>Copies of every weapon profile met, keyed by name, in the order the names were first met.</summary>
    private readonly List<(string Name, WeaponProfile Profile)> weaponTable = [];

    private IEnumerator<Wait> VerifyWeaponRagdolls()
    {
        yield return Wait.For(CollectWeaponProfiles());
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
            yield return Wait.For(ShootZoneMatrix(zone));
        Time.TimeScale = 1;
        yield return Wait.For(CheckChargingElite());
        yield return Wait.For(CheckShotgunAccounting());
    }

    private IEnumerator<Wait> CollectWeaponProfiles()
    {
        weaponTable.Clear();
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
        {
            yield return Wait.For(LoadWeaponZone(zone));
            foreach (var weapon in FindEverywhere<WeaponRig>())
            {
                if (weapon.Profile is not { } profile)
                    continue;
                var name = WeaponProfileName(weapon, profile);
                if (!weaponTable.Exists(w => w.Name == name))
                    weaponTable.Add((name, profile.Copy()));
            }
        }

        var names = string.Join(", ", weaponTable.Select(static w => w.Name));
        Check(weaponTable.Count >= LeastWeaponProfiles,
            "Loaded " + weaponTable.Count.ToString(CultureInfo.InvariantCulture) + " actual weapon profiles: " + names);
        File.WriteAllText(Path.Combine(Folder, ImpulsesFile), ImpulsesHeader + "\n");
    }

    /// <summary>A profile is known by its asset's name; one built without a name goes by the weapon that holds it.</summary>
    private static string WeaponProfileName(WeaponRig weapon, WeaponProfile profile) =>
        profile.Name.Length > 0 ? profile.Name : weapon.Label.Length > 0 ? weapon.Label : weapon.Object.Name;

    private IEnumerator<Wait> ShootZoneMatrix(int zone)
    {
        yield return Wait.For(LoadWeaponZone(zone));
        Time.TimeScale = MatrixTimeScale;
        var weapon = HeroWeapon(zone);
        weapon.Enabled = false;
        weapon.TriggerHeld = false;
        foreach (var template in OnePerRole(Zone()?.EnemyPrefabs ?? []))
        {
            foreach (var (name, profile) in weaponTable)
                yield return Wait.For(ShootVolley(zone, template, name, profile, weapon));
        }
    }

    /// <summary>The templates that exist, the first of each character role, in the order the roles first appear.</summary>
    private static List<Template> OnePerRole(Template?[] templates)
    {
        var roles = new HashSet<string>(StringComparer.Ordinal);
        var chosen = new List<Template>();
        foreach (var template in templates)
        {
            if (template is not null && roles.Add(template.Read<CityCharacterRig>()?.Role ?? string.Empty))
                chosen.Add(template);
        }

        return chosen;
    }

    private IEnumerator<Wait> ShootVolley(int zone, Template template, string profileName, WeaponProfile profile, WeaponRig weapon)
    {
        var label = CampaignZone.Scenes[zone] + " / " + template.Name + " / " + profileName;
        var made = template.Instantiate(MatrixPlace);
        made.SetActive(true);
        var target = made.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
        target.MovementLocked = true;
        target.SetHealth(1);
        yield return Wait.Frame;

        target.Transform.Position = MatrixPlace;
        target.ResetFooting();
        Physics.SyncTransforms();
        yield return Wait.PhysicsStep;
        yield return Wait.Frame;
        yield return Wait.EndOfFrame;

        target.SetHealth(1);
        SwitchOffWeapon(target);
        var rig = target.GetComponent<CityCharacterRig>();
        var liveCentre = BodyPoint(target, rig);
        GiveTorsoTarget(target, liveCentre, ProbeTorsoTargetName);

        var origin = liveCentre - new Vector3(MatrixLaunchBack, 0, 0);
        weapon.Profile = profile;
        var hitsBefore = weapon.HitsLanded;
        LaunchVolley(weapon, origin, profile.Pellets);
        var deadline = Time.Now + VolleyKillSeconds;
        while (!target.Dead && Time.Now < deadline)
            yield return Wait.EndOfFrame;

        var torso = rig?.CorpseTorso;
        Check(target.Dead && torso.Exists(), label + " projectile creates ragdoll");
        if (rig is not null && torso.Exists())
        {
            var corpseStart = torso.Position;
            yield return Wait.ForSeconds(RecoilWatchSeconds);
            var hits = weapon.HitsLanded - hitsBefore;
            var dx = torso.Position.X - corpseStart.X;
            var applied = rig.AppliedDeathImpulse.X;
            Check(dx > LeastRecoil && applied > 0, label + " recoils in shot direction");
            Check(hits == profile.Pellets, label + " all " + Number(profile.Pellets) + " projectiles transfer their hit (actual " + Number(hits) + ")");
            if (hits != profile.Pellets)
                RecordMiss(zone, template, label, origin, liveCentre, corpseStart, torso);

            var expected = ExpectedVolleyImpulse(rig, profile, profile.Pellets);
            var total = rig.TotalProjectileImpulse.X;
            Check(MathF.Abs(total - expected.X * rig.BulletDeathImpulseMultiplier) < VolleyMomentumTolerance,
                label + " complete volley momentum matches weapon force (" + Number(total) + ")");
            AppendImpulseRow(zone, template.Name, profileName, profile.ImpactForce, applied, torso.Velocity.X, dx, hits);
        }

        yield return Wait.For(RemoveTarget(made));
    }

    /// <summary>The shaped death impulse of a whole volley of the profile: its force per pellet, raised by its power track.</summary>
    private static Vector2 ExpectedVolleyImpulse(CityCharacterRig rig, WeaponProfile profile, int pellets)
    {
        var scale = profile.DamageTrack?.Secondary ?? 1;
        return CityCharacterRig.ShapeDeathImpulse(new Vector2(scale * profile.ImpactForce * pellets, 0),
            rig.DeathImpulseScale, rig.MinimumDeathImpulse, rig.MaximumDeathImpulse);
    }

    /// <summary>Where the actor's drawn body is, its root without a drawn body.</summary>
    private static Vector3 BodyPoint(ActorRig actor, CityCharacterRig? rig) =>
        rig?.Body is { } body && body.Exists() ? body.Transform.Position : actor.Transform.Position;

    /// <summary>Replaces every hit box of the actor by one box on the hit layer, centred on the point, that takes hits at multiplier 1.</summary>
    private static void GiveTorsoTarget(ActorRig actor, Vector3 point, string name)
    {
        foreach (var collider in actor.Object.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        var box = new SceneObject(name, actor.Transform) { Layer = HitLayer };
        box.Transform.Position = point;
        box.AddComponent<BoxCollider>().Size = TorsoTargetSize;
        var region = box.AddComponent<HitRegion>();
        region.Owner = actor;
        region.Multiplier = 1;
    }

    /// <summary>One shot's pellets along +x, sharing a new volley number.</summary>
    private static void LaunchVolley(WeaponRig weapon, Vector3 origin, int pellets)
    {
        var volley = ProjectileFlight.NewVolleyId();
        for (var i = 0; i < pellets; i++)
            ProjectileFlight.Launch(weapon, origin, Vector2.UnitX, volley);
    }

    /// <summary>Takes a target away with every projectile still in flight, its skins switched off first.</summary>
    private static IEnumerator<Wait> RemoveTarget(SceneObject target)
    {
        SwitchOffSkinsOf(target);
        yield return Wait.Frame;
        SceneObject.Destroy(target);
        foreach (var flight in FindEverywhere<ProjectileFlight>())
            SceneObject.Destroy(flight.Object);
        yield return Wait.Frame;
    }

    private static void SwitchOffSkinsOf(SceneObject? target)
    {
        if (!target.Exists())
            return;
        foreach (var skin in target.GetComponentsInChildren<SpriteSkin>(includeInactive: true))
            skin.Enabled = false;
    }
}
