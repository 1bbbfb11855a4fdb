using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Viking encounter scenario: the fjord's opening pair and flat-standing barrels, the raven's entry beyond the right edge
/// at three screen shapes, its first arrival, speed and flight into view, and every emitter's cadence over a whole fight.
/// </summary>
public sealed partial class CampaignProbe
{
    public const int VikingZone = 2;
    public const string VikingBarrelName = "Theme supply prop";
    public const float VikingSettleSeconds = 0.4f;

    /// <summary>Terrain layer mask of the barrel footing rays.</summary>
    public const int VikingTerrainMask = 1 << TerrainLayer;

    public const float BarrelRayTop = 60;
    public const float BarrelRayLength = 150;

    /// <summary>The footing samples beside the centre, as a share of the barrel's half width.</summary>
    public const float BarrelFootprint = 0.8f;

    public const float BarrelRestTolerance = 0.065f;
    public const float RavenSpeed = 5.2f;
    public const float RavenSpeedTolerance = 0.3f;
    public const float RavenSpeedRelativeTolerance = 0.000001f;
    public const float RavenEdgeMargin = 3;
    public const float RavenEdgeTolerance = 0.02f;
    public const float RavenVisibleAlpha = 0.01f;
    public const float RavenFirstEarliest = 14.5f;
    public const float RavenFirstLatest = 14.8f;
    public const float RavenLastEarliest = 45;
    public const float RavenLastLatest = 50;
    public const float RavenMeasureSeconds = 0.4f;
    public const float RavenEntrySeconds = 0.5f;

    /// <summary>The screen height the screen shapes under test are given; every shape's width is a whole number of pixels at it.</summary>
    public const int VikingShapeHeight = 720;

    /// <summary>Tall phone, wide screen and ultra-wide.</summary>
    private static readonly float[] ravenAspects = [0.5625f, 16f / 9f, 7f / 3f];

    /// <summary>Spawns expected of each fjord emitter over 71 s of run time; any other emitter, the raven's among them, spawns 8.</summary>
    private static readonly Dictionary<string, int> vikingCadence = new()
    {
        ["Basic Mob"] = 9,
        ["Basic Mob 2"] = 3,
        ["Hard Mob"] = 14,
        ["Hard Mob 2"] = 6,
    };

    public const int DefaultVikingCadence = 8;

    private IEnumerator<Wait> VerifyVikingEncounters()
    {
        yield return Wait.For(LoadZoneAtOnce(VikingZone, VikingSettleSeconds));
        var run = RunDirector.Current ?? throw new InvalidOperationException("VikingFjord has no run director.");
        var player = run.Player ?? throw new InvalidOperationException("VikingFjord has no hero.");
        var camera = Camera.Main ?? throw new InvalidOperationException("VikingFjord has no main camera.");
        Check(ActorRig.Active.Count(static a => a.Exists() && !a.PlayerControlled) == 2, "Viking starts with two source enemies");

        var barrels = FindActive<SpriteRenderer>().FindAll(static r => r.Object.Name == VikingBarrelName);
        Check(barrels.Count > 0, "Viking barrel decorations exist");
        var hits = new List<RaycastHit>();
        foreach (var barrel in barrels)
        {
            var bounds = barrel.Bounds;
            var (centre, extents) = (bounds.Center, bounds.Extents);
            foreach (var x in (ReadOnlySpan<float>)[centre.X, centre.X - BarrelFootprint * extents.X, centre.X + BarrelFootprint * extents.X])
            {
                Physics.Raycast(new Vector2(x, BarrelRayTop), -Vector2.UnitY, BarrelRayLength, VikingTerrainMask, hits);
                var ground = hits.FindIndex(static h => h.Collider is CompositeCollider);
                var rests = ground >= 0 && MathF.Abs(centre.Y - extents.Y - hits[ground].Point.Y) <= BarrelRestTolerance;
                Check(rests, "Barrel at " + centre.X.ToString("F2", CultureInfo.CurrentCulture) + " rests on flat terrain across its footprint");
            }
        }

        Capture("viking-barrels");

        var emitters = FindActive<EncounterEmitter>();
        var raven = OnlyMatch(emitters.Where(static e => e.Prefab?.Read<ActorRig>() is { Flying: true }), "flying emitter");
        var ravenTemplate = raven.Prefab!;
        var flightSpeed = ravenTemplate.Read<ActorRig>()!.FlightSpeed;
        Check(raven.FlyingFromRightEdge && MathF.Abs(flightSpeed - RavenSpeed) <= RavenSpeedRelativeTolerance * RavenSpeed,
            "Raven uses right-edge entry and speed 5.2");

        var (noteWidth, noteHeight) = (Screen.Width, Screen.Height);
        foreach (var aspect in ravenAspects)
        {
            ShapeScreenForRaven(camera, (int)MathF.Round(VikingShapeHeight * aspect), VikingShapeHeight);
            yield return Wait.EndOfFrame;
            var edge = CameraRightEdge(camera);
            var spawn = raven.SpawnPosition();
            Check(MathF.Abs(spawn.X - edge - RavenEdgeMargin) < RavenEdgeTolerance, "Raven spawn tracks right edge at aspect " + Number(aspect));

            var bird = ravenTemplate.Instantiate(spawn);
            bird.SetActive(true);
            if (bird.GetComponent<ActorRig>() is { } actor)
                actor.MovementLocked = true;
            yield return Wait.Frame;
            yield return Wait.EndOfFrame;
            var left = float.PositiveInfinity;
            foreach (var piece in bird.GetComponentsInChildren<SpriteRenderer>())
            {
                if (piece.Enabled && piece.Object.ActiveInHierarchy && piece.Color.A > RavenVisibleAlpha)
                    left = MathF.Min(left, piece.Bounds.Min.X);
            }

            Check(left > edge, "Entire raven including wings starts outside viewport at aspect " + Number(aspect) + "; clearance=" + Number(left - edge));
            foreach (var skin in bird.GetComponentsInChildren<SpriteSkin>(includeInactive: true))
                skin.Enabled = false;
            SceneObject.Destroy(bird);
            yield return Wait.Frame;
        }

        ShapeScreenForRaven(camera, noteWidth, noteHeight);
        yield return Wait.EndOfFrame;

        foreach (var actor in ActorRig.Active.ToArray())
            Freeze(actor);
        player.SetHealth(1000000);
        run.BeginRun();
        Time.TimeScale = EncounterTimeScale;
        while (!raven.Previous.Exists())
        {
            foreach (var actor in ActorRig.Active.ToArray())
            {
                if (actor.Exists() && !actor.PlayerControlled)
                    Freeze(actor);
            }

            yield return Wait.Frame;
        }

        Time.TimeScale = 1;
        var flyer = raven.Previous!;
        Check(raven.LastSpawnTime >= RavenFirstEarliest && raven.LastSpawnTime < RavenFirstLatest,
            "First raven retains original first special-wave time near 14.5s");
        yield return Wait.EndOfFrame;

        var from = flyer.Transform.Position;
        var since = Time.Now;
        yield return Wait.ForSeconds(RavenMeasureSeconds);
        var d = flyer.Transform.Position - from;
        var speed = d.Length() / (Time.Now - since);
        Check(MathF.Abs(d.Y) < MathF.Abs(d.X) && d.X < 0, "Raven enters horizontally from the right");
        Check(MathF.Abs(speed - RavenSpeed) < RavenSpeedTolerance, "Actual raven flight speed is 5.2, measured " + Number(speed));

        yield return Wait.ForSeconds(RavenEntrySeconds);
        var body = flyer.GetComponent<CityCharacterRig>()?.Body ?? throw new InvalidOperationException("The raven has no drawn body.");
        var viewport = CameraViewportX(camera, body.Transform.Position.X);
        Check(viewport > 0 && viewport < 1, "Raven flies into view rather than appearing inside it");
        Capture("viking-raven-entry");
        Time.TimeScale = EncounterTimeScale;

        while (run.Elapsed < EncounterRunSeconds)
        {
            foreach (var actor in ActorRig.Active.ToArray())
            {
                if (!actor.Exists() || actor.PlayerControlled || actor.Dead)
                    continue;
                Freeze(actor);
                actor.TakeHit(1000000, Flat(actor.AimOrigin), default, null, false, 0);
            }

            yield return Wait.Frame;
        }

        Time.TimeScale = 1;
        foreach (var emitter in emitters)
        {
            var name = emitter.Object.Name;
            var expected = vikingCadence.GetValueOrDefault(name, DefaultVikingCadence);
            Check(emitter.SpawnCount == expected, name + " source cadence count: " + Whole(emitter.SpawnCount) + " / " + Whole(expected));
        }

        Check(raven.LastSpawnTime > RavenLastEarliest && raven.LastSpawnTime <= RavenLastLatest,
            "Ravens recur through the end of the original special-wave window");
    }

    /// <summary>
    /// Gives the screen a shape and the camera the aspect of it. A camera takes the screen's aspect when it is switched on
    /// and whenever it draws; switching it off and on again applies the new shape at once, also where no frame is drawn.
    /// </summary>
    private static void ShapeScreenForRaven(Camera camera, int width, int height)
    {
        Screen.SetResolution(width, height, fullScreen: false);
        camera.Enabled = false;
        camera.Enabled = true;
    }

    /// <summary>World x of the right edge of the camera's view (its viewport x 1).</summary>
    private static float CameraRightEdge(Camera camera) =>
        camera.Transform.Position.X + camera.OrthographicSize * camera.Aspect;

    /// <summary>Where a world x falls across the camera's view: 0 at its left edge, 1 at its right.</summary>
    private static float CameraViewportX(Camera camera, float x)
    {
        var half = camera.OrthographicSize * camera.Aspect;
        return (x - (camera.Transform.Position.X - half)) / (2 * half);
    }
}
