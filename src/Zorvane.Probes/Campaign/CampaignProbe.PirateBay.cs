/*
 * Drives the zone through three separate loads. The first holds the hero still, checks terrain,
 * barrels and posts, steps the encounter windows by hand, and then walks the route with those
 * spawns removed. The second gives a fresh scene to VerifyBomber, which finishes by ending the
 * run. The third wakes the placed enemies and the timeline and walks the route again, while Follow
 * gathers the roles met. Run and player must be fetched anew after each load, and the time scale
 * goes back to 1 after each walk.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Pirate Bay in one script: its placed enemies, terrain art with the cave, grounded barrels and timber posts, the
/// bomber's wave, a walk of the route, the bomber's throw from warning to blast, and a full battle with all three kinds.
/// </summary>
public sealed partial class CampaignProbe
{
    /// <summary>
    /// This and the names below are looked up in the loaded scene, so they must match its objects
    /// letter for letter, odd as they read.
    /// </summary>
    public const string BomberEmitterName = "Unique Mob";
    public const string TimberPostName = "destroyable object";
    public const string TimberPostParentPrefix = "Icicle";
    public const string TimberArtName = "Pirate timber obstacle";
    public const string PlacedEnemyMark = "WhiteWalker";

    private const int PirateZone = 4;
    private const float PirateHeroHealth = 1000000;

    /// <summary>
    /// Grid for the terrain comparison: columns 0.73 apart, starting 0.173 past the finish, each
    /// with 30 points from y -12.219 up to -12.219 + 29 × 0.61 = 5.471.
    /// </summary>
    private const float ColumnStart = 0.173f;
    private const float ColumnStep = 0.73f;
    private const int ColumnPoints = 30;
    private const float ColumnBottom = -12.219f;
    private const float ColumnPointStep = 0.61f;
    /// <summary>
    /// More empty points than this must turn up, so a grid lying wholly in solid ground cannot pass
    /// as a match.
    /// </summary>
    private const int MinimumEmptyPoints = 100;

    private const int ExpectedWindows = 5;
    private const float BomberOpen = 10;
    private const float BomberClose = 65;
    private const float BomberInterval = 8;
    private const int BomberSpawns = 6;
    private const float EmitterTolerance = 0.00001f;
    /// <summary>
    /// Runs past the bomber window's close at 65; the extra 0.01 is slack for rounding in the
    /// summed 0.1 steps.
    /// </summary>
    private const float SimulatedSeconds = 70.01f;
    private const float SimulationStep = 0.1f;
    private const int CombatKinds = 3;

    private const float PirateWalkScale = 4;
    private const double PirateWalkRealSeconds = 60;
    /// <summary>
    /// Serves to pick the template, by exact equality, and is not applied to anything;
    /// BomberStandHealth is what the first bomber is given.
    /// </summary>
    private const float BomberHealth = 150;
    private const float BomberStandHealth = 10000;
    /// <summary>
    /// Positive x is the side away from the finish, because CheckPirateTerrain runs from the finish
    /// rightwards to the hero.
    /// </summary>
    private static readonly Vector3 BomberAhead = new(10, 0, 0);
    private const float SpawnRayRise = 30;
    private const float SpawnRayLength = 100;
    private const float SpawnSink = 0.09f;
    private const float WarningSeconds = 6;
    private const float SecondWarningSeconds = 3;
    private const float ArcClearance = 0.5f;
    /// <summary>
    /// The bullet starts 1.5 to the right of the bomb and is fired to the left, straight at it.
    /// </summary>
    private static readonly Vector3 BulletOffset = new(1.5f, 0, 0);
    private static readonly Vector3 BombWallPosition = new(5, 100, 0);
    private static readonly Vector2 BombWallSize = new(0.5f, 20);
    private static readonly Vector3 WallBombStart = new(0, 100, 0);
    private static readonly Vector3 WallBombEnd = new(10, 100, 0);
    private static readonly Vector3 TimedBombLead = new(2, 0, 0);
    private const float BombRadius = 3;
    private const float BombDamage = 35;
    /// <summary>
    /// One blast of 35 plus a little rounding; a second full blast would make 70 and fail.
    /// </summary>
    private const float BombDamageBound = 35.1f;
    private const float SecondBomberDelay = 0.1f;
    private static readonly Vector2 BomberKillForce = new(5, 0);

    private static readonly float[] PirateRouteMilestones = [0.35f, 0.55f, 0.85f, 0.98f];
    private static readonly float[] PirateBattleMilestones = [0.35f, 0.65f, 0.85f, 0.98f];

    private IEnumerator<Wait> VerifyPirateBay()
    {
        yield return Wait.For(LoadZone(PirateZone, 0.4f));
        var run = RunDirector.Current ?? throw new InvalidOperationException("Pirate Bay has no run director.");
        var timeline = SceneManager.ActiveScene.Find<EncounterTimeline>(includeInactive: true)
            ?? throw new InvalidOperationException("Pirate Bay has no encounter timeline.");
        // Stopped so that the loop further down alone opens windows and ticks emitters; it stays
        // off for the first walk as well.
        timeline.Enabled = false;
        // Has to be counted before HideEnemies clears the placed enemies away.
        Check(
            ActorRig.Active.Count(static a => a.Exists() && !a.PlayerControlled) == 2,
            "Original two placed starting enemies retained; inactive source crow stays inactive");
        HideEnemies();

        var player = run.Player ?? throw new InvalidOperationException("Pirate Bay has no hero.");
        player.MovementLocked = true;
        if (player.Weapon is { } weapon)
            weapon.Enabled = false;
        player.SetHealth(PirateHeroHealth);
        run.BeginRun();
        ReleaseStartGate(run);

        var ground = FindActive<CompositeCollider>().First(static c => c.Layer == TerrainLayer);
        CheckPirateTerrain(run, player, ground);
        CheckBarrels(ground);
        CheckTimberPosts();

        // Single throws when no window, or more than one, has an emitter of this name.
        var bomberWindow = timeline.Windows.Single(static w => w?.Emitter?.Object.Name == BomberEmitterName);
        var bomberEmitter = bomberWindow.Emitter!;
        Check(
            timeline.Windows.Length == ExpectedWindows && bomberWindow.Open == BomberOpen && bomberWindow.Close == BomberClose && bomberEmitter.Interval == BomberInterval,
            "Explicit new bomber wave: (10,65], eight-second interval");
        Check(
            Vector3.Distance(bomberEmitter.Transform.LocalPosition, Vector3.Zero) <= EmitterTolerance && bomberEmitter.Prefab?.Read<PirateBombardier>() is not null,
            "Third type uses forward ground spawn and has bomb special");

        var roles = new List<string>();
        var spawned = new List<SceneObject>();
        var t = 0f;
        // No frame passes inside this loop, so the whole timeline is played at once and game time
        // plays no part; the emitters go by the t they are handed.
        while (t <= SimulatedSeconds)
        {
            foreach (var window in timeline.Windows)
            {
                if (window?.Emitter is not { } emitter)
                    continue;
                // Open is excluded and Close included: the bomber window is still shut at t = 10
                // and opens with the next step, about 10.1.
                var open = window.Open < t && t <= window.Close;
                // Called for closed windows too, so the emitter is also told when its window
                // shuts.
                emitter.SetWindow(open, t);
                if (!open)
                    continue;
                var count = emitter.SpawnCount;
                emitter.Tick(t);
                // A spawn is recognised by the count rising across Tick; the new enemy is then
                // read from Previous.
                if (emitter.SpawnCount == count || emitter.Previous is not { } enemy)
                    continue;
                if (enemy.Object.GetComponent<CityCharacterRig>() is { } look && !roles.Contains(look.Role))
                    roles.Add(look.Role);
                spawned.Add(enemy.Object);
                // Put to sleep at once, so that the enemies do not act or fight while they wait to
                // be destroyed.
                enemy.Object.SetActive(false);
            }

            t += SimulationStep;
        }

        Check(roles.Count == CombatKinds, "All three combat types actually spawn: " + string.Join(", ", roles));
        Check(bomberEmitter.SpawnCount == BomberSpawns, "Six bomber reinforcements over complete wave timeline");
        yield return Wait.Frame;

        foreach (var obj in spawned)
            SceneObject.Destroy(obj);
        player.MovementLocked = false;
        player.AimOffset = new Vector2(8, 0);
        // At four times speed, the minute of real time Follow allows is worth up to 240 s of game
        // time.
        Time.TimeScale = PirateWalkScale;
        yield return Wait.For(Follow(run, PirateRouteMilestones, "pirate-route-", null));
        Check(run.Fraction >= RouteFinishedFraction, "Player traverses complete repaired Pirate Bay route");
        Time.TimeScale = 1;

        // A fresh load clears away the hand-played wave and the finished walk; the old run and
        // player belong to the scene that is gone.
        yield return Wait.For(LoadWeaponZone(PirateZone));
        run = RunDirector.Current!;
        player = run.Player!;
        if (player.Weapon is { } second)
            second.Enabled = false;
        ReleaseStartGate(run);
        yield return Wait.For(VerifyBomber(run, player));

        yield return Wait.For(LoadWeaponZone(PirateZone));
        run = RunDirector.Current!;
        player = run.Player!;
        player.MovementLocked = false;
        if (player.Weapon is { } third)
            third.Enabled = false;
        var actors = new List<ActorRig>();
        // Inactive objects are included because the placed enemies may be switched off at this
        // point. The filter below wakes only ground enemies with the marked name, so flyers are
        // left as they are.
        SceneManager.ActiveScene.FindAll(actors, includeInactive: true);
        foreach (var actor in actors)
        {
            if (!actor.PlayerControlled && !actor.Flying && actor.Object.Name.Contains(PlacedEnemyMark, StringComparison.Ordinal))
                actor.Object.SetActive(true);
        }

        if (SceneManager.ActiveScene.Find<EncounterTimeline>(includeInactive: true) is { } battle)
            battle.Enabled = true;
        ReleaseStartGate(run);

        Time.TimeScale = PirateWalkScale;
        var met = new List<string>();
        // The met list is filled by Follow as the hero passes, so a role counts only if one of its
        // enemies was active at some point of the walk.
        yield return Wait.For(Follow(run, PirateBattleMilestones, "pirate-battle-", met));
        Time.TimeScale = 1;
        Check(met.Count == CombatKinds && run.Fraction >= RouteFinishedFraction, "Full moving-player run encounters all three types and reaches finish");
    }

    /// <summary>Follows a run for at most a minute of real time, capturing each milestone reached, one a frame.</summary>
    /// <param name="roles">When given, gathers the role of every enemy seen on the way.</param>
    private IEnumerator<Wait> Follow(RunDirector run, float[] milestones, string prefix, List<string>? roles)
    {
        // Index of the next milestone to picture. If progress jumps from 0.3 to 0.6 in one frame,
        // the 0.35 and 0.55 pictures are taken on this frame and the next.
        var capture = 0;
        // Real time keeps the limit the same whatever the time scale, and a hero who gets stuck
        // cannot hold up the script for ever.
        var deadline = Time.RealNow + PirateWalkRealSeconds;
        while (run.Running && run.Fraction < RouteFinishedFraction && Time.RealNow < deadline)
        {
            // Waiting for the end of the frame lets a capture show the frame just drawn.
            yield return Wait.EndOfFrame;
            if (roles is not null)
            {
                foreach (var actor in ActorRig.Active)
                {
                    if (actor.Exists() && !actor.PlayerControlled && actor.Object.GetComponent<CityCharacterRig>() is { } look && !roles.Contains(look.Role))
                        roles.Add(look.Role);
                }
            }

            if (capture < milestones.Length && run.Fraction >= milestones[capture])
            {
                Capture(prefix + Number(milestones[capture]));
                capture++;
            }
        }
    }

    /// <summary>The bomber from warning to blast, the bombs' own rules, a throw cut short by death, and the clean-up at the end of a run.</summary>
    private IEnumerator<Wait> VerifyBomber(RunDirector run, ActorRig player)
    {
        var zone = Zone() ?? throw new InvalidOperationException("Pirate Bay has no campaign zone.");
        // Both conditions must hold, a bombardier and a health of exactly 150; First throws when
        // no template fits.
        var template = zone.EnemyPrefabs.First(static t => t is not null && t.Read<PirateBombardier>() is not null && t.Read<ActorRig>() is { Health: BomberHealth })!;
        var spawn = player.Transform.Position + BomberAhead;
        // The ray starts 30 above the hero's height and reaches 70 below it. If it finds no
        // ground, the spawn point keeps the hero's height.
        if (Physics.RaycastFirst(new Vector2(spawn.X, spawn.Y + SpawnRayRise), -Vector2.UnitY, SpawnRayLength, TerrainMask, out var floor))
            spawn.Y = floor.Point.Y - SpawnSink;

        var (first, bomber) = PlaceBomber(template, spawn);
        yield return Wait.Frame;
        // Enough health to keep the first bomber alive through the warning, the throw and the shot
        // at its bomb.
        first.SetHealth(BomberStandHealth);
        if (first.Weapon is { } gun)
            gun.Enabled = false;
        // One deadline covers both loops: the warning and the throw have to come within the same
        // six seconds.
        var until = Time.Now + WarningSeconds;
        while (!bomber.WindingUp && Time.Now <= until)
            yield return Wait.EndOfFrame;
        Check(bomber.WindingUp && first.MovementLocked, "Visible bomber pauses and warns before throwing");
        Capture("pirate-bomber-warning");

        while (bomber.Throws == 0 && Time.Now <= until)
            yield return Wait.EndOfFrame;
        var bomb = FindActive<PirateBomb>().FirstOrDefault();
        Check(bomber.Throws == 1 && bomb is not null, "Bomber throws a real shootable bomb after windup");
        // Without a bomb there is nothing to shoot, so this branch only retires the bomber, and
        // the later checks still run.
        if (bomb is null)
        {
            first.Object.SetActive(false);
            yield return Wait.Frame;
        }
        else
        {
            var noted = player.CurrentHealth;
            // Long enough for the bomb to be in mid-arc, which the check takes as more than 0.5
            // above its landing point.
            yield return Wait.ForSeconds(0.45f);
            Capture("pirate-bomb-flight");
            Check(bomb.Exists() && bomb.Transform.Position.Y > bomb.LandingPoint.Y + ArcClearance, "Bomb follows a visible arc above marked landing area");
            if (bomb.Exists())
            {
                ProjectileFlight.Launch(player.Weapon!, bomb.Transform.Position + BulletOffset, -Vector2.UnitX, 0);
                yield return Wait.ForSeconds(0.08f);
            }

            // Health is compared as well, because a bomb that blew up would be gone too.
            Check(!bomb.Exists() && player.CurrentHealth == noted, "Actual player bullet disarms bomb without blast damage");
            first.Object.SetActive(false);
            yield return Wait.Frame;
        }

        SceneObject.Destroy(first.Object);
        // The wall spans x 4.75 to 5.25 and y 90 to 110, halfway along the throw from x 0 to x 10,
        // so Launch must refuse and return null.
        var wall = FeatureWall(BombWallPosition);
        wall.GetComponent<BoxCollider>()!.Size = BombWallSize;
        Check(PirateBomb.Launch(null, WallBombStart, WallBombEnd, 1, 1, BombRadius, BombDamage, null) is null, "Bomber cannot lob bombs through solid terrain");
        SceneObject.Destroy(wall);
        yield return Wait.Frame;

        var before = player.CurrentHealth;
        // Aimed at the hero's own aim point, so the blast is centred well inside its radius of 3.
        var timed = PirateBomb.Launch(null, player.AimOrigin + TimedBombLead, player.AimOrigin, 0.25f, 0.4f, BombRadius, BombDamage, null);
        // The bomb was launched with times of 0.25 and 0.4. At 0.35 s it must still be whole, and
        // at 0.75 s, past their sum of 0.65, it must be gone.
        yield return Wait.ForSeconds(0.35f);
        Check(timed.Exists() && player.CurrentHealth == before, "Bomb does not damage before fuse expires");
        yield return Wait.ForSeconds(0.4f);
        var taken = before - player.CurrentHealth;
        Check(timed is not null && !timed.Exists() && taken > 0 && taken <= BombDamageBound, "Expired bomb damages nearby player once with bounded damage");

        var (second, interrupted) = PlaceBomber(template, spawn);
        // Set before the copy's first frame, so that the warning comes early and within the three
        // seconds allowed.
        interrupted.InitialDelay = SecondBomberDelay;
        yield return Wait.Frame;
        if (second.Weapon is { } secondGun)
            secondGun.Enabled = false;
        until = Time.Now + SecondWarningSeconds;
        while (!interrupted.WindingUp && Time.Now <= until)
            yield return Wait.Frame;
        Check(interrupted.WindingUp, "Second bomber reaches telegraph for interrupt test");

        // The kill has to land during the wind-up. This copy has never thrown, so Throws staying
        // at 0 proves that the throw was dropped.
        second.TakeHit(KillDamage, Flat(second.AimOrigin), BomberKillForce, null, true, 0);
        yield return Wait.ForSeconds(0.8f);
        Check(FindActive<PirateBomb>().Count == 0 && interrupted.Throws == 0, "Killing bomber during warning cancels throw");

        var outstanding = PirateBomb.Launch(null, player.AimOrigin, player.AimOrigin, 1, 1, BombRadius, BombDamage, null);
        // Comes last because it ends the run. The bomb was launched with times of 1 and 1, so
        // vanishing within two frames can only come from the clean-up, not from its own blast.
        run.EndRun(true);
        yield return Wait.Frame;
        yield return Wait.Frame;
        // A bomb that was never made would pass by vanishing; only a launched one shows the clean-up.
        Check(outstanding is not null && !outstanding.Exists(), "Zone completion removes outstanding bombs");
    }

    /// <summary>A standing copy of the bomber template at the spawn point: active, with no walking or running.</summary>
    private static (ActorRig Actor, PirateBombardier Bomber) PlaceBomber(Template template, Vector3 spawn)
    {
        var obj = template.Instantiate(spawn);
        obj.Transform.Angle = 0;
        obj.SetActive(true);
        var actor = obj.GetComponent<ActorRig>() ?? throw new InvalidOperationException(template.Name + " has no actor.");
        // With no speed the bomber throws from the chosen spot, which keeps the distance to the
        // hero known.
        actor.WalkSpeed = 0;
        actor.RunSpeed = 0;
        return (actor, obj.GetComponent<PirateBombardier>()!);
    }

    /// <summary>
    /// Compares two answers at each grid point: whether the collider is solid there, and whether
    /// PirateMeshContains finds it in the drawn mesh. A single difference fails, so a cave that is
    /// drawn but not hollow, or the reverse, shows up.
    /// </summary>
    private void CheckPirateTerrain(RunDirector run, ActorRig player, CompositeCollider ground)
    {
        var face = FindNamed(ZoneBuilder.TerrainName) ?? throw new InvalidOperationException("Pirate Bay has no " + ZoneBuilder.TerrainName + ".");
        var mesh = face.GetComponent<MeshRenderer>()?.Mesh ?? throw new InvalidOperationException(ZoneBuilder.TerrainName + " has no mesh.");
        int samples = 0, mismatches = 0, empty = 0;
        // The finish lies to the left of the hero, so the columns run from the finish up to the
        // hero's x.
        for (var x = run.Finish!.Transform.Position.X + ColumnStart; x < player.Transform.Position.X; x += ColumnStep)
        {
            for (var k = 0; k < ColumnPoints; k++)
            {
                var p = new Vector2(x, ColumnBottom + ColumnPointStep * k);
                var solid = ground.OverlapPoint(p);
                samples++;
                // The mesh keeps its corners in its own space, so the world point is brought into
                // that space first.
                if (solid != PirateMeshContains(face.Transform.InverseTransformPoint(p), mesh.Positions, mesh.Indices))
                    mismatches++;
                if (!solid)
                    empty++;
            }
        }

        Check(
            mismatches == 0 && empty > MinimumEmptyPoints,
            string.Format(CultureInfo.CurrentCulture, "Terrain solid/empty areas match collider including cave: {0} samples, {1} mismatches, {2} empty", samples, mismatches, empty));
    }

    /// <summary>
    /// Casts down at several places across each barrel's width, so one that is propped on an edge
    /// or hangs over a gap fails even if its middle touches. No hit at all also fails.
    /// </summary>
    private void CheckBarrels(CompositeCollider ground)
    {
        foreach (var barrel in FindActive<SpriteRenderer>().Where(static r => r.Object.Name == ZoneBuilder.SupplyPropName).ToList())
        {
            var bounds = barrel.Bounds;
            foreach (var sample in PropSamples)
            {
                // Each sample is scaled by the foot share and the half-width: with a sample of 0
                // the ray goes through the barrel's centre.
                var origin = new Vector2(bounds.Center.X + sample * PropFootShare * bounds.Extents.X, SupportRayTop);
                var hit = NearestOn(ground, origin, SupportRayLength);
                Check(
                    hit is { } h && MathF.Abs(bounds.Min.Y - h.Point.Y) <= PropTolerance,
                    string.Format(CultureInfo.CurrentCulture, "Barrel {0:F2} grounded across footprint sample {1}", barrel.Transform.Position.X, sample));
            }
        }
    }

    /// <summary>
    /// Finds the posts by their own name and the prefix of their parent's, then compares the drawn
    /// art with the collider corner by corner.
    /// </summary>
    private void CheckTimberPosts()
    {
        var posts = FindActive<BoxCollider>()
            .Where(static c => c.Object.Name == TimberPostName && c.Transform.Parent is { } parent && parent.Object.Name.StartsWith(TimberPostParentPrefix, StringComparison.Ordinal))
            .ToList();
        Check(posts.Count == 4, "Four source icicle collisions retained as pirate timber posts");
        foreach (var post in posts)
        {
            // A post without its art child or mesh renderer yields null here, which counts as a
            // mismatch below.
            var drawn = post.Transform.Find(TimberArtName)?.Object.GetComponent<MeshRenderer>() is { } art ? MeshBounds(art) : null;
            var matches = drawn is { } b
                && Vector2.Distance(b.Min, post.Bounds.Min) <= BoundsMatchTolerance
                && Vector2.Distance(b.Max, post.Bounds.Max) <= BoundsMatchTolerance;
            Check(matches, "Timber art matches obstacle " + Triple(post.Transform.Position));
        }
    }
}
