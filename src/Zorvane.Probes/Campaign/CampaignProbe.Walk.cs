using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The campaign walk: every zone in campaign order, from preparation to CONTINUE.</summary>
public sealed partial class CampaignProbe
{
    public const string TexturesLabel = "Ten distinct hero texture sets across the campaign";

    /// <summary>Game seconds a zone settles after its load before its checks start.</summary>
    public const float ZoneSettleSeconds = 1.2f;

    /// <summary>Game seconds between the two stroke samples of the flight rigs.</summary>
    public const float StrokeSampleSeconds = 0.137f;

    /// <summary>Game seconds the hero fights before the combat checks, unless the run ends first.</summary>
    public const float CombatSeconds = 3.6f;

    /// <summary>Game seconds a killed enemy's corpse settles before it is read.</summary>
    public const float CorpseSettleSeconds = 0.2f;

    /// <summary>Real seconds the result is given once it is ready, so the panel has shown itself.</summary>
    public const float ResultShowRealSeconds = 0.1f;

    /// <summary>Game seconds after CONTINUE for the next scene to load.</summary>
    public const float ContinueSettleSeconds = 1;

    /// <summary>The hero's health before any upgrade, as the zones author it.</summary>
    public const float SourceHeroHealth = 400;

    /// <summary>Zones the wing preview visits: the three whose enemies fly with wings.</summary>
    public const int FirstWingZone = 2;
    public const int LastWingZone = 4;

    /// <summary>Wing-cycle steps the wing preview poses, a quarter cycle apart.</summary>
    public const int WingPoses = 4;

    /// <summary>Closest a drawn joint or line end may lie from the point it belongs to.</summary>
    public const float AttachmentTolerance = 0.005f;

    /// <summary>Farthest a flyer's head may move in the two frames the run takes to begin.</summary>
    public const float PoseJumpLimit = 1;

    /// <summary>Sprite-skin components every drawn character carries: one per painted body part.</summary>
    public const int SkinsPerCharacter = 10;

    /// <summary>Bodies of a character's physical ragdoll.</summary>
    public const int RagdollBodyCount = 10;

    /// <summary>Strength of the final headshot's push, and the smallest impulse the ragdoll must get from it.</summary>
    public static readonly Vector2 FinalKillForce = new(25, 0);
    public const float FinalKillImpulse = 15;

    /// <summary>Aim angles of the turn test, in degrees.</summary>
    private static readonly float[] turnAngles = [40, 140];

    /// <summary>The aim of the combat: rising to the right.</summary>
    private static readonly Vector2 combatAim = new(8, 4);

    private IEnumerator<Wait> CampaignWalk()
    {
        var wingsPreview = App.HasArgument(WingsPreviewFlag);
        var characterReview = App.HasArgument(CharacterReviewFlag);
        var preview = characterReview || wingsPreview || App.HasArgument(PreviewFlag);
        var textures = new HashSet<Texture>();
        for (var zone = 0; zone < CampaignZone.Scenes.Length; zone++)
        {
            if (wingsPreview && zone is < FirstWingZone or > LastWingZone)
                continue;
            yield return Wait.For(WalkZone(zone, textures, wingsPreview, characterReview, preview));
        }

        if (!wingsPreview)
            Check(textures.Count == CampaignZone.Scenes.Length, TexturesLabel);
    }

    private IEnumerator<Wait> WalkZone(int zone, HashSet<Texture> textures, bool wingsPreview, bool characterReview, bool preview)
    {
        // Scene.
        if (SceneManager.ActiveScene.Name != CampaignZone.Scenes[zone])
        {
            SwitchOffSkins();
            yield return Wait.Frame;
            ProgressStore.Stage = zone;
            ProgressStore.CompletedMaps = zone;
            SceneManager.Load(CampaignZone.Scenes[zone]);
        }

        yield return Wait.ForSeconds(ZoneSettleSeconds);

        // Load check.
        var run = RunDirector.Current;
        var definition = Zone();
        var hud = CityHud.Current;
        var prefix = "Zone " + (zone + 1).ToString(CultureInfo.CurrentCulture) + " ";
        var hero = run.Exists() ? run.Player : null;
        Check(run.Exists() && hero.Exists() && definition.Exists() && hud.Exists(), prefix + "scene, hero, definition and HUD load");
        if (!run.Exists() || !hero.Exists() || !definition.Exists() || !hud.Exists())
            yield break;

        var nn = TwoDigits(zone);
        CheckPreparation(run, hero, definition, hud, zone, prefix, textures);
        Captures.Enqueue(nn + "-preparation");
        yield return Wait.Frame;

        // Flight strokes.
        var flights = FindActive<CampaignFlightRig>();
        var before = flights.ConvertAll(static f => f.Stroke);
        yield return Wait.ForSeconds(StrokeSampleSeconds);
        for (var i = 0; i < flights.Count; i++)
        {
            var flight = flights[i];
            Check(flight.Exists() && MathF.Abs(flight.Stroke - before[i]) > 0.01f, prefix + "flight spline advances " + flight.Style);
        }

        if (flights.Count > 0)
        {
            Captures.Enqueue(nn + "-flight");
            yield return Wait.Frame;
        }

        foreach (var flight in flights)
            CheckFlightAttachments(flight, prefix);

        if (wingsPreview)
            yield return Wait.For(PoseWings(flights, nn));
        if (characterReview)
            yield return Wait.For(ReviewCharacters(run, definition, hud, zone));
        if (preview)
            yield break;

        // Aim turn.
        var weapon = hero.Weapon;
        foreach (var angle in turnAngles)
        {
            var radians = angle * MathF.PI / 180;
            var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
            hero.AimOffset = 8 * direction;
            yield return Wait.Frame;
            yield return Wait.Frame;
            Check(weapon.Exists() && Vector2.Dot(Flat(weapon.Forward), direction) > 0.999f,
                prefix + "weapon, body and aim turn at " + Number(angle));
        }

        hero.AimOffset = new Vector2(8, 0);

        // Settings pause.
        hud.ToggleSettings();
        yield return Wait.Frame;
        Check(hud.ModalOpen && Time.TimeScale == 0 && !run.CanAim, prefix + "settings pauses gameplay");
        hud.ToggleSettings();

        // Hero health and run start.
        var gate = run.StartBarrier.Exists() ? run.StartBarrier.GetComponent<StartGate>() : null;
        Check(NearlyEqual(hero.CurrentHealth, SourceHeroHealth), prefix + "unupgraded hero uses source 400 HP");
        Immortal(hero);
        var startX = hero.Transform.Position.X;
        var aerialBefore = new Dictionary<CampaignFlightRig, Vector3>();
        foreach (var flight in flights)
        {
            if (flight.Exists() && HeadOf(flight) is { } head)
                aerialBefore[flight] = head;
        }

        run.BeginRun();
        yield return Wait.Frame;
        yield return Wait.Frame;

        // Flight continuity.
        foreach (var flight in flights)
        {
            if (!flight.Exists() || !flight.Object.ActiveInHierarchy)
                continue;
            var jumpless = aerialBefore.TryGetValue(flight, out var was) && HeadOf(flight) is { } now
                && Vector3.Distance(was, now) < PoseJumpLimit;
            Check(jumpless, prefix + "flight enters combat without a pose jump");
        }

        // Combat.
        var timer = 0f;
        while (run.Running)
        {
            hero.AimOffset = combatAim;
            yield return Wait.Frame;
            timer += Time.DeltaTime;
            if (timer >= CombatSeconds)
                break;
        }

        Check(weapon.Exists() && weapon.ShotsFired >= 1 && gate.Exists() && gate.Released && gate.ReleaseCount == 1,
            prefix + "first shot lowers gate once");
        Check(hero.Transform.Position.X < startX - 0.5f, prefix + "hero retreats left along terrain");
        var spawned = 0;
        foreach (var emitter in SceneEmitters())
            spawned += emitter.SpawnCount;
        Check(spawned > 0, prefix + "native timeline creates enemies");
        Captures.Enqueue(nn + "-combat");
        yield return Wait.Frame;

        yield return Wait.For(CheckHeadshots(run, definition, prefix));

        // Final kill.
        if (ActorRig.Active.Find(static a => a.Exists() && !a.PlayerControlled && !a.Dead) is { } enemy)
        {
            var coins = run.RunCoins;
            enemy.TakeHit(KillDamage, Flat(enemy.HeadPosition), FinalKillForce, null, false, 0);
            yield return Wait.ForSeconds(CorpseSettleSeconds);
            var rig = enemy.Exists() ? enemy.GetComponent<CityCharacterRig>() : null;
            var bodies = rig?.RagdollBodies;
            var ragdoll = enemy.Exists() && enemy.Dead && bodies is { Count: RagdollBodyCount }
                && bodies.All(static b => b.Exists() && b.Kind == BodyKind.Dynamic && b.Simulated);
            Check(ragdoll, prefix + "enemy dies with connected physical ragdoll");
            var impulse = rig?.AppliedDeathImpulse ?? Vector2.Zero;
            Check(rig is not null && impulse.X > 0 && rig.DeathImpactBody == "Head" && impulse.Length() > FinalKillImpulse && run.RunCoins > coins,
                prefix + "headshot drives the head-localised ragdoll impulse and coin reward");
        }

        // Victory, through the game's own result flow.
        run.EndRun(true);
        var deadline = Time.RealNow + ResultWaitSeconds;
        while (run.Exists() && !run.ResultReady && Time.RealNow < deadline)
            yield return Wait.Frame;
        yield return Wait.ForRealSeconds(ResultShowRealSeconds);
        Check(run.Exists() && run.Won && hud.Exists() && hud.Result.Exists() && hud.Result.ActiveInHierarchy, prefix + "victory result opens");

        // Continue: twice in one frame, so a second press must not advance again.
        var maps = ProgressStore.CompletedMaps;
        run.Continue();
        run.Continue();
        yield return Wait.ForSeconds(ContinueSettleSeconds);
        Check(SceneManager.ActiveScene.Name == CampaignZone.Scenes[(zone + 1) % CampaignZone.Scenes.Length] && ProgressStore.CompletedMaps == maps + 1,
            prefix + "CONTINUE advances exactly once, including zone 10 wrap");
    }

    /// <summary>The zone's state before the run: theme, weapon, controls, aim guide, every character's skins and bars.</summary>
    private void CheckPreparation(RunDirector run, ActorRig hero, CampaignZone definition, CityHud hud, int zone, string prefix, HashSet<Texture> textures)
    {
        Check(definition.Number == zone + 1 && definition.ResearchIndex == zone % CampaignZone.Sources.Length,
            prefix + "correct theme and research source");
        var weapon = hero.Weapon;
        Check(weapon.Exists() && weapon.Profile is not null && weapon.ShotsFired == 0, prefix + "native weapon profile equipped before firing");
        if (hero.GetComponent<CityCharacterRig>()?.Head?.Renderer?.Sprite is { } head)
            textures.Add(head.Page.Texture);
        Check(!hud.ModalOpen && !run.Running && hud.Fight.Exists() && hud.Fight.Interactable, prefix + "preparation controls ready");
        var guide = hero.Object.GetComponentInChildren<MuzzleAimGuide>();
        var line = guide?.Line;
        Check(weapon.Exists() && line.Exists() && line.Enabled && line.PositionCount > 0
            && Vector3.Distance(line.GetPosition(0), weapon.MuzzlePosition) < AttachmentTolerance,
            prefix + "red aiming guide starts at muzzle");

        foreach (var character in FindActive<CityCharacterRig>())
        {
            var skins = character.Object.GetComponentsInChildren<SpriteSkin>(includeInactive: true);
            var applied = Array.TrueForAll(skins, static s => s.Renderer is not { Enabled: true } || s.DeformedVertices.Length > 0);
            Check(skins.Length >= SkinsPerCharacter && applied, prefix + character.Role + " visible weighted skin deformation");
            if (character.Actor is { PlayerControlled: true })
                continue;
            var bar = character.Object.GetComponentInChildren<EnemyHealthBar>(includeInactive: true);
            Check(bar is { Visible: true }, prefix + character.Role + " HP bar");
        }
    }

    /// <summary>A carried weapon held in the talons, and balloon ropes tied at the waist and at each knot.</summary>
    private void CheckFlightAttachments(CampaignFlightRig flight, string prefix)
    {
        if (!flight.Exists())
            return;
        if (flight.BindCarriedWeapon)
        {
            var accessories = flight.Accessories;
            var held = accessories.Length >= 2 && accessories[0].Exists() && accessories[1].Exists()
                && Vector3.Distance(SpriteAttachment.Point(accessories[0]!, flight.TalonGrip),
                    SpriteAttachment.Point(accessories[1]!, flight.CarriedWeaponGrip)) < AttachmentTolerance;
            Check(held, prefix + "carried weapon meets talon grip");
        }

        if (flight.Object.GetComponent<CampaignBalloonTethers>() is { } tethers)
            Check(RopesTied(tethers), prefix + "three balloon ropes converge at back waist and meet each knot");
    }

    private static bool RopesTied(CampaignBalloonTethers tethers)
    {
        var ropes = tethers.Ropes;
        if (ropes.Length != 3 || tethers.WaistTie is not { } waist || !waist.Object.Exists() || tethers.Balloons.Length < 3)
            return false;
        for (var i = 0; i < ropes.Length; i++)
        {
            var rope = ropes[i];
            var balloon = tethers.Balloons[i];
            if (!rope.Exists() || !rope.Enabled || rope.PositionCount == 0 || !balloon.Exists())
                return false;
            if (Vector3.Distance(rope.GetPosition(0), waist.Position) >= AttachmentTolerance)
                return false;
            var knot = SpriteAttachment.Point(balloon, tethers.KnotPoint);
            if (Vector3.Distance(rope.GetPosition(rope.PositionCount - 1), knot) >= AttachmentTolerance)
                return false;
        }

        return true;
    }

    /// <summary>With play frozen, stands every flyer's wings at each quarter of the cycle, facing one way and then the other.</summary>
    private IEnumerator<Wait> PoseWings(List<CampaignFlightRig> flights, string nn)
    {
        Time.TimeScale = 0;
        for (var facing = 0; facing < 2; facing++)
        {
            for (var pose = 0; pose < WingPoses; pose++)
            {
                foreach (var flight in flights)
                {
                    if (flight.Exists())
                        flight.Phase = pose * 0.25f / flight.Frequency - Time.Now;
                }

                yield return Wait.Frame;
                yield return Wait.Frame;
                Captures.Enqueue(nn + "-wings-" + facing.ToString(CultureInfo.InvariantCulture) + "-" + pose.ToString(CultureInfo.InvariantCulture));
                yield return Wait.Frame;
            }

            foreach (var flight in flights)
            {
                if (flight.Exists() && flight.Rig?.Actor is { } actor && actor.Exists())
                    actor.AimOffset = actor.AimOffset with { X = -actor.AimOffset.X };
            }
        }

        Time.TimeScale = 1;
    }

    /// <summary>The world position of a flight rig's head segment, when it has one.</summary>
    private static Vector3? HeadOf(CampaignFlightRig flight) =>
        flight.Rig is { } rig && rig.Exists() && rig.Head is { } head && head.Exists() ? head.Transform.Position : null;

    /// <summary>Every encounter emitter of the active scene, switched off or not.</summary>
    private static List<EncounterEmitter> SceneEmitters()
    {
        var found = new List<EncounterEmitter>();
        SceneManager.ActiveScene.FindAll(found, includeInactive: true);
        return found;
    }

    /// <summary>Equal within single-precision tolerance: relative to the larger magnitude, and never tighter than the smallest float.</summary>
    public static bool NearlyEqual(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
