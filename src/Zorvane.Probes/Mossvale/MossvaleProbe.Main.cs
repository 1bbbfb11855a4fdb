using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The main scenario: the first world played as a player plays it, from the goose in preparation to the second world.</summary>
public sealed partial class MossvaleProbe
{
    /// <summary>Aim angles in degrees; 89 sits just short of straight up, where a mirrored launcher would turn over.</summary>
    private static readonly float[] mainAimAngles = [0, 45, 89, 135, 180, -90];

    /// <summary>Terrain sample x positions over the route, start to finish.</summary>
    private static readonly float[] terrainSamples = [38, 31, 24, 16, 8, 0, -8, -16, -23];

    public const float AimLength = 8;
    public const float AimTolerance = 0.999f;
    public const float PreparationSeconds = 1.3f;
    public const float FightSeconds = 10;
    public const float CombatCaptureSeconds = 3;
    public const float ReloadSettleSeconds = 0.8f;
    public const float TerrainSettleSeconds = 0.5f;
    public const float DefeatSeconds = 2.8f;
    public const float CastSettleSeconds = 0.5f;
    public const float VictorySeconds = 1;

    /// <summary>Foot bones of the actor's skeleton, front and back.</summary>
    public const int FrontFootBone = 10;
    public const int BackFootBone = 13;

    /// <summary>Terrain foot rays start this far above the foot bone and reach this far down.</summary>
    public const float TerrainRayRaise = 2;
    public const float TerrainRayLength = 20;
    public const float TerrainRayTop = 35;
    public const float TerrainRayDepth = 70;
    public const float CastRayLength = 60;

    /// <summary>Feet on the terrain may sink a little into it and stand a little above it; both bounds are strict.</summary>
    public const float LowestTerrainClearance = -0.2f;
    public const float HighestTerrainClearance = 0.65f;

    public const float MinimumProgression = 0.5f;
    public const float MinimumBasinSway = 1;
    public const float MinimumGait = 0.2f;
    public const int ExpectedEnemyTemplates = 3;
    public const int ExpectedCards = 3;
    public const float FinishApproach = 0.25f;
    public const int UpgradeCoins = 100;

    /// <summary>The cast is lined up from this far ahead of the player, one template every few units.</summary>
    public const float CastStart = 6;
    public const float CastSpacing = 4;

    private readonly List<ProjectileFlight> projectiles = [];
    private readonly List<SpriteRenderer> projectileSprites = [];
    private readonly List<MossvaleBirdRig> birds = [];

    private static RunDirector CurrentRun() => Require(RunDirector.Current, "the run director");

    private static MossvaleHud? SceneHud() => SceneManager.ActiveScene.Find<MossvaleHud>();

    private static MossvaleBirdRig? BirdOf(ActorRig? actor) => actor.Exists() ? actor.GetComponent<MossvaleBirdRig>() : null;

    private IEnumerator<Wait> MainScenario()
    {
        // 1. Preparation.
        if (SceneManager.ActiveScene.Name != FirstWorld)
        {
            SceneManager.Load(FirstWorld);
            yield return Wait.Frame;
        }

        yield return Wait.ForSeconds(PreparationSeconds);
        var run = CurrentRun();
        var hud = SceneHud();
        var player = run.Player;
        var bird = BirdOf(player);
        Check(hud.Exists() && bird is { Basin: true }, "Goose and new UI loaded in world 1");
        Captures.Enqueue("01-preparation");
        yield return Wait.Frame;
        hud = Require(hud, "the bird HUD");
        player = Require(player, "the player");
        bird = Require(bird, "the player's bird rig");
        Check(hud.Cards.Length == ExpectedCards && Array.TrueForAll(hud.Cards, static c => c.Exists() && c.Track is not null && c.PurchaseButton.Exists()),
            "All three upgrade cards connected");

        // 2. Aim sweep.
        var weapon = Require(player.Weapon, "the player's weapon");
        foreach (var angle in mainAimAngles)
        {
            var direction = Unit(angle);
            player.AimOffset = AimLength * direction;
            yield return Wait.Frame;
            yield return Wait.Frame;
            Check(Vector2.Dot(Flat(weapon.Forward), direction) > AimTolerance, "Launcher follows aim at " + Number(angle));
            Check(PieceBox.Touch(bird.Body, bird.Head), "Head and vest remain connected at " + Number(angle));
            if (angle == 45)
                Captures.Enqueue("02-aim-up-right");
            if (angle == 135)
                Captures.Enqueue("03-aim-up-left");
            yield return Wait.Frame;
        }

        player.AimOffset = new Vector2(AimLength, 0);
        yield return Wait.Frame;

        // 3. Fight.
        Click(Require(hud.Fight, "the FIGHT button"));
        yield return Wait.Frame;
        Check(run.Running, "FIGHT starts via UI pointer event");
        yield return Wait.For(Combat(run, player, bird, weapon));

        // 5. Terrain.
        SceneManager.Load(FirstWorld);
        yield return Wait.Frame;
        yield return Wait.ForSeconds(ReloadSettleSeconds);
        run = CurrentRun();
        hud = Require(SceneHud(), "the bird HUD");
        player = Require(run.Player, "the player");
        foreach (var timeline in FindTimelines())
            timeline.Enabled = false;
        HideEnemies();
        Click(Require(hud.Fight, "the FIGHT button"));
        yield return Wait.Frame;
        yield return Wait.For(Terrain(player));

        // 6. Defeat.
        player.TakeHit(KillDamage, Flat(player.HeadPosition), Vector2.Zero, null, false, 0);
        yield return Wait.ForSeconds(DefeatSeconds);
        Check(!run.Running && Shown(hud.Result), "Defeat shows new result panel");
        Captures.Enqueue("06-result");
        yield return Wait.Frame;

        // 7. Retry.
        Click(Require(hud.Continue, "the result button"));
        yield return Wait.Frame;
        yield return Wait.ForSeconds(ReloadSettleSeconds);
        run = CurrentRun();
        hud = Require(SceneHud(), "the bird HUD");
        player = Require(run.Player, "the player");
        Check(!player.Dead && Shown(hud.Preparation), "Result button retries world 1");

        // 8. Upgrade.
        ProgressStore.Earn(UpgradeCoins);
        var card = Require(hud.Cards.Length > 0 ? hud.Cards[0] : null, "the first upgrade card");
        var track = Require(card.Track, "the first card's track");
        var level = track.Level;
        var price = track.Price(level, ProgressStore.CompletedMaps);
        // Prices grow steeply with completed zones, and every run of this probe completes one: on a save with progress
        // the hundred coins no longer pay the first step (372 at four zones), and the button rightly refuses.
        ProgressStore.Earn(price - ProgressStore.Coins);
        var coins = ProgressStore.Coins;
        Click(Require(card.PurchaseButton, "the first card's purchase button"));
        yield return Wait.Frame;
        Check(track.Level == level + 1 && ProgressStore.Coins == coins - price, "New upgrade button charges correct price");
        Captures.Enqueue("07-upgraded");
        yield return Wait.Frame;

        // 9. Settings.
        hud.ToggleSettings();
        yield return Wait.Frame;
        Check(Time.TimeScale == 0 && Shown(hud.Settings), "Settings pauses gameplay");
        hud.ToggleSettings();

        // 10. Cast.
        yield return Wait.For(Cast(player));

        // 11. Victory.
        Click(Require(hud.Fight, "the FIGHT button"));
        yield return Wait.Frame;
        var finish = Require(run.Finish, "the finish marker");
        player.Transform.Position = finish.Transform.Position + new Vector3(-FinishApproach, 0, 0);
        yield return Wait.Frame;
        yield return Wait.ForSeconds(VictorySeconds);
        Check(run.Won && Shown(hud.Result), "Original finish boundary completes Quillfray");
        Captures.Enqueue("09-victory");
        yield return Wait.Frame;

        // 12. Second world: the campaign's next zone, played as the human world plays it.
        Click(Require(hud.Continue, "the result button"));
        yield return Wait.Frame;
        yield return Wait.ForSeconds(ReloadSettleSeconds);
        // A hidden bird HUD would still mean the bird world leaked into the next zone, so inactive objects count too.
        Check(SceneManager.ActiveScene.Name == CampaignZone.Scenes[1] && SceneManager.ActiveScene.Find<MossvaleHud>(includeInactive: true) is null,
            "Victory continues to unchanged world 2");
    }

    /// <summary>Step 4: ten seconds of the fight, aimed at the nearest head, watching the launcher, the basin and the feet.</summary>
    private IEnumerator<Wait> Combat(RunDirector run, ActorRig player, MossvaleBirdRig bird, WeaponRig weapon)
    {
        var startX = player.Transform.Position.X;
        float basinLow = 0, basinHigh = 0, footLow = float.MaxValue, footHigh = float.MinValue, elapsed = 0;
        var shots = 0;
        var plungerSeen = false;
        var footBone = player.Bones.Length > FrontFootBone ? player.Bones[FrontFootBone] : null;
        while (run.Running && elapsed < FightSeconds)
        {
            var target = NearestLiveEnemy(enemy => Vector3.Distance(enemy.HeadPosition, player.HeadPosition));
            if (target is not null)
                player.AimOffset = Flat(target.HeadPosition - player.AimOrigin);
            basinLow = MathF.Min(basinLow, bird.BasinAngle);
            basinHigh = MathF.Max(basinHigh, bird.BasinAngle);
            shots = Math.Max(shots, weapon.ShotsFired);
            plungerSeen |= PlungerDrawn();
            if (footBone.Exists())
            {
                var offset = footBone.Transform.Position.X - player.Transform.Position.X;
                footLow = MathF.Min(footLow, offset);
                footHigh = MathF.Max(footHigh, offset);
            }

            if (elapsed > CombatCaptureSeconds && elapsed - Time.DeltaTime <= CombatCaptureSeconds)
                Captures.Enqueue("04-combat");
            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
        }

        Captures.Enqueue("05-after-combat");
        yield return Wait.Frame;
        Check(player.Transform.Position.X < startX - MinimumProgression, "Original leftward progression preserved");
        Check(shots > 0 && plungerSeen, "Actual shots render complete flying plungers");
        var sway = basinHigh - basinLow;
        Check(sway > MinimumBasinSway, "Basin sways during movement: " + Fixed(sway, "F2") + " degrees");
        Check(footHigh - footLow > MinimumGait, "Walking feet animate through original gait");
        Check(weapon.HitsLanded > 0, "Plunger hits resolve through original collision system");
    }

    /// <summary>Whether any projectile in the scene draws a sprite on its own object or an active child.</summary>
    private bool PlungerDrawn()
    {
        projectiles.Clear();
        SceneManager.ActiveScene.FindAll(projectiles);
        foreach (var projectile in projectiles)
        {
            projectileSprites.Clear();
            projectile.Object.GetComponentsInChildren(projectileSprites);
            if (projectileSprites.Exists(static s => s.Enabled && s.Sprite is not null))
                return true;
        }

        return false;
    }

    /// <summary>Step 5: the player set down over the route, its foot bones measured against the terrain below.</summary>
    private IEnumerator<Wait> Terrain(ActorRig player)
    {
        foreach (var x in terrainSamples)
        {
            if (!Physics.RaycastFirst(new Vector2(x, TerrainRayTop), -Vector2.UnitY, TerrainRayDepth, TerrainMask, out var ground))
                continue;
            player.Transform.Position = new Vector3(x, ground.Point.Y - GroundInset, 0);
            yield return Wait.ForSeconds(TerrainSettleSeconds);
            var clearance = NoGround;
            foreach (var index in (ReadOnlySpan<int>)[FrontFootBone, BackFootBone])
            {
                if (player.Bones.Length <= index || player.Bones[index] is not { } bone || !bone.Exists())
                    continue;
                var at = bone.Transform.Position;
                if (Physics.RaycastFirst(new Vector2(at.X, at.Y + TerrainRayRaise), -Vector2.UnitY, TerrainRayLength, TerrainMask, out var under))
                    clearance = MathF.Min(clearance, at.Y - under.Point.Y);
            }

            Check(clearance > LowestTerrainClearance && clearance < HighestTerrainClearance,
                "Feet follow retained terrain at x=" + Number(x) + ", clearance=" + Fixed(clearance, "F3"));
            if (x is 24 or -8)
            {
                Captures.Enqueue("terrain-" + Number(x));
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>Step 10: one of every enemy template lined up ahead of the player, and every living bird's neck.</summary>
    private IEnumerator<Wait> Cast(ActorRig player)
    {
        var templates = EmitterTemplates();
        for (var i = 0; i < templates.Count; i++)
        {
            var x = player.Transform.Position.X + CastStart + CastSpacing * i;
            var groundY = Physics.RaycastFirst(new Vector2(x, GroundRayTop), -Vector2.UnitY, CastRayLength, TerrainMask, out var hit) ? hit.Point.Y : 0;
            var lift = templates[i].Read<ActorRig>() is { Flying: true } ? FlyerLift : 0;
            templates[i].Instantiate(new Vector3(x, groundY - GroundInset + lift, 0)).SetActive(true);
        }

        yield return Wait.ForSeconds(CastSettleSeconds);
        Captures.Enqueue("08-cast");
        yield return Wait.Frame;
        Check(templates.Count == ExpectedEnemyTemplates && templates.TrueForAll(static t => t.Read<MossvaleBirdRig>() is not null),
            "Every world-1 enemy emitter uses a bird prefab");
        birds.Clear();
        SceneManager.ActiveScene.FindAll(birds);
        foreach (var each in birds)
        {
            if (each.Actor is { Dead: false })
                Check(PieceBox.Touch(each.Head, each.Body), each.Species + " head connects to body");
        }
    }
}
