/*
 * Proves that a zone's drawn route agrees with its colliders, then plays the route and judges the
 * walk. TraverseRoute is the path through it: it loads the zone, runs the still-scene checks on
 * obstacles, terrain, supports and supply props, then disarms the hero, opens the gate and polls
 * the run once a frame until it finishes, stops or runs out of real time. A RouteMember supplies
 * the zone's data and switches on the optional checks. The still-scene checks must come before the
 * run starts, because they take the hero's position as the start end of the route. The ray helpers
 * share one hit list.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// The route walk the route scenarios share: what the player sees must be what the physics uses, then an unarmed,
/// all but immortal hero walks the real run from start to finish while its feet are traced against the ground.
/// </summary>
public sealed partial class CampaignProbe
{
    public const string RouteTraceFile = "route.csv";
    /// <summary>
    /// The column order has to match the argument order in RouteTraceRow, which writes the rows
    /// under this header.
    /// </summary>
    public const string RouteTraceHeader = "fraction,rootX,rootY,groundY,frontY,backY,bootBottom,collider";
    public const string TerrainMismatchFile = "terrain-mismatches.txt";
    public const string SuspendedObstacleName = "Suspended concrete obstacle";
    public const string NoColliderName = "NONE";

    private const float RouteTimeScale = 4;
    /// <summary>
    /// Measured on the real clock, so the time scale of 4 does not shorten it: 100 real seconds
    /// give the hero up to about 400 seconds of scaled time.
    /// </summary>
    private const double RouteRealSeconds = 100;
    /// <summary>
    /// Ends the walk loop and is also the pass mark after it, so a run that stops at 0.98 fails.
    /// </summary>
    private const float RouteFinishedFraction = 0.99f;
    private const float RouteHeroHealth = 1000000;
    private const float TraceInterval = 0.5f;
    private const float TraceLift = 2;
    private const float TraceLength = 20;
    private const int FrontFootBone = 10;
    private const int BackFootBone = 13;

    // Odd steps and uneven margins keep the grid's points off the round numbers obstacle corners are authored on,
    // where the two area tests could disagree by rounding alone.
    private const float GridLowMarginX = 0.137f;
    private const float GridLowMarginY = 0.131f;
    private const float GridHighMargin = 0.15f;
    private const float GridStepX = 0.113f;
    private const float GridStepY = 0.127f;
    private const float BoundsMatchTolerance = 0.001f;

    private const float TerrainStart = 0.5f;
    private const float TerrainStep = 0.25f;
    private const float TerrainTolerance = 0.015f;
    /// <summary>
    /// Guards against an empty pass: with no samples there would be no mismatches either. At a step
    /// of 0.25, the 201 samples needed span at least 50 units of route.
    /// </summary>
    private const int MinimumTerrainSamples = 200;
    private const float SupportStep = 0.125f;
    private const float SupportMarginX = 0.05f;
    private const float SupportMarginY = 0.08f;
    /// <summary>
    /// Serves the same purpose for the support scan. At a step of 0.125, the 501 supports needed
    /// span at least 62.5 units.
    /// </summary>
    private const int MinimumSupports = 500;
    private const float SupportRayTop = 60;
    /// <summary>
    /// From a top of 60 the ray reaches down to y = -90.
    /// </summary>
    private const float SupportRayLength = 150;
    private const int ExpectedSupplyProps = 8;
    private const float PropFootShare = 0.98f;
    private const float PropTolerance = 0.04f;

    /// <summary>
    /// Multipliers of the prop's half width. With PropFootShare 0.98, a prop centred on x = 10 with
    /// a half width of 0.5 is probed at 9.51, 10 and 10.49, just inside both edges.
    /// </summary>
    private static readonly int[] PropSamples = [-1, 0, 1];
    /// <summary>
    /// Reused by NearestOn and NearestSolid, so its contents last only until the next call of
    /// either.
    /// </summary>
    private readonly List<RaycastHit> routeHits = [];

    /// <summary>How one zone's route scenario differs from the others.</summary>
    private sealed record RouteMember
    {
        public required string Name { get; init; }
        public required int Zone { get; init; }
        public required string StartCapture { get; init; }
        public required string CapturePrefix { get; init; }
        /// <summary>
        /// Must ascend, because the walk waits for one entry before it looks at the next. Keep them
        /// below RouteFinishedFraction: the loop ends there, and a later entry could be left
        /// without a capture.
        /// </summary>
        public required float[] Milestones { get; init; }
        public required float TerrainRayTop { get; init; }
        public required float TerrainRayLength { get; init; }

        /// <summary>Which of the scene's colliders are the route's obstacles; none for a zone whose obstacles are not audited.</summary>
        public Func<Collider, bool>? Obstacle { get; init; }
        public int ExpectedObstacles { get; init; }
        public string ObstacleCountLabel { get; init; } = string.Empty;
        public string ArtChild { get; init; } = string.Empty;

        /// <summary>The art check's label after the obstacle's name; empty where the art is held to the collider's bounds instead.</summary>
        public string ArtLabel { get; init; } = string.Empty;

        /// <summary>A collider under the hero that holds it up without any art drawn for it.</summary>
        public required Func<Collider, bool> HiddenSupport { get; init; }
        public bool ChecksSupports { get; init; }
        /// <summary>
        /// Null leaves the number of supply props unchecked; the props that are found are still
        /// tested for support.
        /// </summary>
        public string? CrateLabel { get; init; }

        /// <summary>Whether a prop's support is the nearest solid hit, which must be the ground, rather than the nearest ground hit.</summary>
        public bool SolidPropSupport { get; init; }
        public bool ExcusesSuspendedObstacles { get; init; }
    }

    /// <summary>Whether the collider's object has no direct child of that name.</summary>
    private static bool LacksArt(Collider collider, string art) => collider.Object.Transform.Find(art) is null;

    private static bool IsCircleOrTriangle(Collider collider) => collider.Object.Name is "Circle" or "Triangle";

    private IEnumerator<Wait> TraverseRoute(RouteMember member)
    {
        yield return Wait.For(LoadZone(member.Zone, 0.4f));
        var run = RunDirector.Current ?? throw new InvalidOperationException(member.Name + " has no run director.");
        var player = run.Player ?? throw new InvalidOperationException(member.Name + " has no hero.");
        var rig = player.Object.GetComponent<CityCharacterRig>();

        // Counts the living actors the player does not control. This happens before QuietZone and
        // the run itself, so it describes the zone as loaded.
        var starting = ActorRig.Active.Count(static a => a.Exists() && !a.PlayerControlled);
        Check(starting == 2, member.Name + " starts with the two placed enemies from Research");

        var ground = FindActive<CompositeCollider>().First(static c => c.Layer == TerrainLayer);
        if (member.Obstacle is { } isObstacle)
            CheckObstacles(member, isObstacle);
        CheckTerrain(member, run, player, ground);
        if (member.ChecksSupports)
            CheckSupports(run, player, ground);
        CheckSupplyProps(member, ground);

        QuietZone();

        if (player.Weapon is { } weapon)
            weapon.Enabled = false;
        // The walk tests the path and not the fighting, so health is raised far enough that damage
        // should not end the run early.
        player.SetHealth(RouteHeroHealth);
        player.AimOffset = new Vector2(8, 0);
        ReleaseStartGate(run);
        var trace = Path.Combine(Folder, RouteTraceFile);
        // Overwrites any earlier trace, so the rows appended during the walk follow one fresh
        // header.
        File.WriteAllText(trace, RouteTraceHeader + "\n");
        Capture(member.StartCapture);
        run.BeginRun();
        Time.TimeScale = RouteTimeScale;
        var hiddenSupports = 0;
        var next = 0f;
        var capture = 0;
        var milestones = member.Milestones;
        var deadline = Time.RealNow + RouteRealSeconds;

        // Three ways out: the run stops, the finish fraction is reached, or the real-time deadline
        // passes. The fraction check after the loop tells success from the other two.
        while (run.Running && run.Fraction < RouteFinishedFraction && Time.RealNow < deadline)
        {
            yield return Wait.EndOfFrame;
            if (run.Elapsed >= next)
            {
                // Counted from the present moment and not from the previous due time, so a slow
                // frame costs rows instead of causing a burst of them. A row written at 3.2 makes
                // the next one due at 3.7.
                next = run.Elapsed + TraceInterval;
                var root = player.Transform.Position;
                // The ray starts 2 above the root, so ground slightly higher than the root is
                // still hit, and it ends 18 below. It uses the hero's own GroundMask, unlike the
                // still-scene rays, which use TerrainMask.
                var hit = Physics.RaycastFirst(Flat(root) + new Vector2(0, TraceLift), -Vector2.UnitY, TraceLength, player.GroundMask, out var below);
                if (hit && member.HiddenSupport(below.Collider))
                    hiddenSupports++;
                File.AppendAllText(trace, TraceRow(run, player, rig, hit ? below : null));
            }

            // Takes at most one capture per frame. If the fraction jumps past two milestones, the
            // second is captured on the next frame, provided the loop is still running.
            if (capture < milestones.Length && run.Fraction >= milestones[capture])
            {
                Capture(member.CapturePrefix + Number(milestones[capture]));
                capture++;
            }
        }

        Time.TimeScale = 1;
        Check(hiddenSupports == 0, "No invisible climbing support encountered along full route");
        Check(run.Fraction >= RouteFinishedFraction, member.Name + " hero traverses full route without dying or getting stuck");
    }

    /// <summary>Drops the start gate by hand: an unarmed hero never fires the first shot that would.</summary>
    private static void ReleaseStartGate(RunDirector run)
    {
        // Does nothing when the zone has no barrier or the barrier carries no StartGate.
        if (run.StartBarrier.Exists() && run.StartBarrier.GetComponent<StartGate>() is { } gate)
            gate.Release();
    }

    private static string TraceRow(RunDirector run, ActorRig player, CityCharacterRig? rig, RaycastHit? below)
    {
        var root = player.Transform.Position;
        // A missing boot counts as positive infinity, so the other boot decides the minimum. With
        // neither boot the row reads Infinity.
        var bootBottom = MathF.Min(BottomOf(rig?.FrontBoot), BottomOf(rig?.BackBoot));
        // With no hit the ground height is written as 0, so the name NONE is what tells a miss
        // from real ground at height 0.
        return RouteTraceRow(run.Fraction, root.X, root.Y, below?.Point.Y ?? 0, BoneHeight(player, FrontFootBone),
            BoneHeight(player, BackFootBone), bootBottom, below?.Collider.Object.Name ?? NoColliderName);
    }

    /// <summary>One row of the route trace: seven numbers with three decimals, then the collider's name.</summary>
    /// <remarks>
    /// The numbers are written with a point whatever the culture: a decimal comma would split each of them into two
    /// columns of a file whose columns are separated by commas.
    /// </remarks>
    public static string RouteTraceRow(float fraction, float rootX, float rootY, float groundY, float frontY, float backY, float bootBottom, string collider) =>
        string.Format(
            CultureInfo.InvariantCulture,
            "{0:F3},{1:F3},{2:F3},{3:F3},{4:F3},{5:F3},{6:F3},{7}\n",
            fraction,
            rootX,
            rootY,
            groundY,
            frontY,
            backY,
            bootBottom,
            collider);

    /// <summary>
    /// Gives 0 when the actor has fewer bones or the slot is empty, so the trace row can still be
    /// written.
    /// </summary>
    private static float BoneHeight(ActorRig actor, int bone) =>
        bone < actor.Bones.Length && actor.Bones[bone] is { } body ? body.Transform.Position.Y : 0;

    private static float BottomOf(SpriteRenderer? renderer) => renderer is null ? float.PositiveInfinity : renderer.Bounds.Min.Y;

    private void CheckObstacles(RouteMember member, Func<Collider, bool> isObstacle)
    {
        var obstacles = FindActive<Collider>().Where(isObstacle).ToList();
        Check(obstacles.Count == member.ExpectedObstacles, member.ObstacleCountLabel);
        foreach (var obstacle in obstacles)
        {
            var art = obstacle.Object.Transform.Find(member.ArtChild)?.Object;
            var renderer = art?.GetComponent<MeshRenderer>();
            var name = obstacle.Object.Name;
            if (member.ArtLabel.Length == 0)
            {
                // With no ArtLabel, both opposite corners of the drawn mesh's world box must lie
                // within 0.001 of the collider's. A missing child, a disabled renderer or an empty
                // mesh fails the match.
                var matches = renderer is { Enabled: true } && MeshBounds(renderer) is { } drawn
                    && Vector2.Distance(drawn.Min, obstacle.Bounds.Min) < BoundsMatchTolerance
                    && Vector2.Distance(drawn.Max, obstacle.Bounds.Max) < BoundsMatchTolerance;
                Check(matches, name + " visible stone exactly covers source collision");
                continue;
            }

            Check(renderer is { Enabled: true, Mesh: not null }, name + member.ArtLabel);
            // Without a mesh there is no shape to compare, so the failed check above stands alone
            // and the grid is skipped.
            if (art is null || renderer?.Mesh is not { } mesh)
                continue;

            var bounds = obstacle.Bounds;
            int points = 0, mismatches = 0;
            // The grid begins outside the collider's bounds so that art spilling over the edge is
            // noticed too. A 1 by 1 obstacle gets 12 columns and 11 rows, or 132 points.
            for (var x = bounds.Min.X - GridLowMarginX; x < bounds.Max.X + GridHighMargin; x += GridStepX)
            {
                for (var y = bounds.Min.Y - GridLowMarginY; y < bounds.Max.Y + GridHighMargin; y += GridStepY)
                {
                    var p = new Vector2(x, y);
                    points++;
                    // Counts disagreement both ways: solid without art and art without solid. The
                    // collider is asked in world space, but the mesh positions are local to the
                    // art, so the point is converted first.
                    if (obstacle.OverlapPoint(p) != PirateMeshContains(art.Transform.InverseTransformPoint(p), mesh.Positions, mesh.Indices))
                        mismatches++;
                }
            }

            Check(mismatches == 0, string.Format(CultureInfo.CurrentCulture, "{0}: visible/solid areas match at {1} points ({2} obstacleMismatches)", name, points, mismatches));
        }
    }

    private void CheckTerrain(RouteMember member, RunDirector run, ActorRig player, CompositeCollider ground)
    {
        var face = FindNamed(ZoneBuilder.TerrainName) ?? throw new InvalidOperationException(member.Name + " has no " + ZoneBuilder.TerrainName + ".");
        var mesh = face.GetComponent<MeshRenderer>()?.Mesh ?? throw new InvalidOperationException(ZoneBuilder.TerrainName + " has no mesh.");
        var suspended = member.ExcusesSuspendedObstacles
            ? FindActive<SpriteRenderer>().Where(static r => r.Enabled && r.Object.Name == SuspendedObstacleName).ToList()
            : [];
        var finish = run.Finish!.Transform.Position.X;
        var start = player.Transform.Position.X;
        int samples = 0, mismatches = 0;
        // The finish lies at the lower x, so the scan goes from just past the finish up to the
        // hero, against the walking direction.
        for (var x = finish + TerrainStart; x < start; x += TerrainStep)
        {
            // An x where the ground is not hit, such as a gap, is neither a sample nor a mismatch.
            if (NearestOn(ground, new Vector2(x, member.TerrainRayTop), member.TerrainRayLength) is not { } hit)
                continue;
            samples++;
            // Where no quad covers x the height is negative infinity, which always exceeds the
            // tolerance and so counts as a mismatch.
            var height = MeshTop(mesh, face.Transform, x);
            if (!(MathF.Abs(height - hit.Point.Y) > TerrainTolerance))
                continue;
            if (member.ExcusesSuspendedObstacles)
            {
                var at = x;
                var y = hit.Point.Y;
                // Excuses a spot where the physics surface is the top of a suspended obstacle's
                // sprite. With the mesh at 0, a hit at 1.2 and a sprite top at 1.21, the gap of
                // 0.01 is within 0.015 and the sample passes.
                if (suspended.Exists(r => at >= r.Bounds.Min.X && at <= r.Bounds.Max.X && MathF.Abs(r.Bounds.Max.Y - y) <= TerrainTolerance))
                    continue;
                File.AppendAllText(Path.Combine(Folder, TerrainMismatchFile), "x=" + Number(x) + " mesh=" + Number(height) + " physics=" + Number(y) + "\n");
            }

            mismatches++;
        }

        Check(samples > MinimumTerrainSamples && mismatches == 0, string.Format(CultureInfo.CurrentCulture, "Main visible terrain matches physics at {0} route samples ({1} mismatches)", samples, mismatches));
    }

    private void CheckSupports(RunDirector run, ActorRig player, CompositeCollider ground)
    {
        var finish = run.Finish!.Transform.Position.X;
        var start = player.Transform.Position.X;
        int supports = 0, hidden = 0;
        for (var x = finish + TerrainStart; x < start; x += SupportStep)
        {
            if (NearestSolid(new Vector2(x, SupportRayTop), SupportRayLength) is not { } hit)
                continue;
            supports++;
            // The ground collider is exempt because CheckTerrain has already compared it with its
            // drawn face. Other supports need a renderer around the hit point.
            if (hit.Collider != ground && !Drawn(hit.Collider.Object, hit.Point))
                hidden++;
        }

        Check(supports > MinimumSupports && hidden == 0, string.Format(CultureInfo.CurrentCulture, "All {0} sampled route supports have visible art, hidden supports {1}", supports, hidden));
    }

    private void CheckSupplyProps(RouteMember member, CompositeCollider ground)
    {
        var props = FindActive<SpriteRenderer>().Where(static r => r.Object.Name == ZoneBuilder.SupplyPropName).ToList();
        if (member.CrateLabel is { } label)
            Check(props.Count == ExpectedSupplyProps, label);
        foreach (var prop in props)
        {
            var bounds = prop.Bounds;
            foreach (var sample in PropSamples)
            {
                var origin = new Vector2(bounds.Center.X + sample * PropFootShare * bounds.Extents.X, SupportRayTop);
                // In the solid mode anything solid lying over the ground makes the hit null, so
                // the prop fails. In the other mode such colliders are looked past.
                var hit = member.SolidPropSupport
                    ? NearestSolid(origin, SupportRayLength) is { } solid && solid.Collider == ground ? solid : null
                    : NearestOn(ground, origin, SupportRayLength);
                // No hit counts as unsupported. A prop bottom at 2.00 over ground at 1.97 passes,
                // being 0.03 apart.
                var supported = hit is { } h && MathF.Abs(bounds.Min.Y - h.Point.Y) < PropTolerance;
                Check(supported, string.Format(CultureInfo.CurrentCulture, "Supply prop {0:F2} supported at sample {1}", prop.Transform.Position.X, sample));
            }
        }
    }

    /// <summary>The nearest hit straight down on the given collider, other colliders skipped.</summary>
    private RaycastHit? NearestOn(Collider collider, Vector2 origin, float length)
    {
        Physics.Raycast(origin, -Vector2.UnitY, length, TerrainMask, routeHits);
        // The first match is returned as the nearest, which relies on Physics.Raycast listing hits
        // from near to far.
        foreach (var hit in routeHits)
        {
            if (hit.Collider == collider)
                return hit;
        }

        return null;
    }

    /// <summary>The nearest hit straight down on a collider that is not a trigger.</summary>
    private RaycastHit? NearestSolid(Vector2 origin, float length)
    {
        Physics.Raycast(origin, -Vector2.UnitY, length, TerrainMask, routeHits);
        foreach (var hit in routeHits)
        {
            if (!hit.Collider.IsTrigger)
                return hit;
        }

        return null;
    }

    /// <summary>Whether some enabled renderer of the object or its children, active in the hierarchy, is drawn around the point.</summary>
    private static bool Drawn(SceneObject obj, Vector2 point)
    {
        foreach (var renderer in obj.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!renderer.Enabled || !renderer.Object.ActiveInHierarchy || RendererBounds(renderer) is not { } b)
                continue;
            // Compares the point with the renderer's box widened by the margins, not with its
            // exact outline. A support hit at x = 5 still accepts art that begins at 5.04.
            if (b.Min.X <= point.X + SupportMarginX && b.Max.X >= point.X - SupportMarginX
                && b.Min.Y <= point.Y + SupportMarginY && b.Max.Y >= point.Y - SupportMarginY)
                return true;
        }

        return false;
    }

    /// <summary>World bounds of what a sprite or mesh renderer draws; none for other renderers or an empty mesh.</summary>
    private static Bounds? RendererBounds(Renderer renderer) => renderer switch
    {
        SpriteRenderer sprite when sprite.Sprite is not null => sprite.Bounds,
        MeshRenderer mesh => MeshBounds(mesh),
        _ => null,
    };

    private static Bounds? MeshBounds(MeshRenderer renderer)
    {
        // An empty mesh has no first vertex to start the box from.
        if (renderer.Mesh is not { VertexCount: > 0 } mesh)
            return null;
        var positions = mesh.Positions;
        var first = renderer.Transform.TransformPoint(positions[0]);
        // Starts at the first vertex and not at a default box, which would pull the world origin
        // into the result.
        var bounds = new Bounds(first, first);
        for (var i = 1; i < positions.Length; i++)
            bounds = bounds.Encapsulate(renderer.Transform.TransformPoint(positions[i]));
        return bounds;
    }

    /// <summary>The highest top edge over x of the terrain face's quads (vertices 4k and 4k + 1), or negative infinity.</summary>
    private static float MeshTop(Mesh mesh, Transform face, float x)
    {
        var positions = mesh.Positions;
        var top = float.NegativeInfinity;
        for (var k = 0; k + 1 < positions.Length; k += 4)
        {
            var a = face.TransformPoint(positions[k]);
            var b = face.TransformPoint(positions[k + 1]);
            // Both ends are inclusive, so at a seam two neighbouring quads are considered and the
            // higher one wins.
            if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X))
                continue;
            // Interpolates along the edge: from (0, 1) to (2, 2), x = 0.5 gives t = 0.25 and a
            // height of 1.25. An edge with no width takes t = 0 to avoid dividing by zero.
            var t = b.X == a.X ? 0 : Math.Clamp((x - a.X) / (b.X - a.X), 0, 1);
            top = MathF.Max(top, a.Y + (b.Y - a.Y) * t);
        }

        return top;
    }

    /// <summary>The first object of the active scene with this name, at any depth.</summary>
    private static SceneObject? FindNamed(string name)
    {
        var pending = new Stack<Transform>();
        var roots = SceneManager.ActiveScene.Roots;
        // Pushed in reverse so the stack yields roots, and children below, in their listed order.
        // This makes the search depth first and decides which object wins when names repeat.
        for (var i = roots.Count - 1; i >= 0; i--)
            pending.Push(roots[i].Transform);
        var found = default(SceneObject);
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            if (next.Object.Name == name)
            {
                found = next.Object;
                break;
            }

            for (var i = next.ChildCount - 1; i >= 0; i--)
                pending.Push(next.GetChild(i));
        }

        return found;
    }
}
