/*
 * Holds the data that turns the shared route walk into five zone scenarios. Each scenario method
 * hands its RouteMember to TraverseRoute, which reads the captures, ray reach, obstacle rules and
 * optional checks from it. Obstacle selects the colliders audited before the walk, while
 * HiddenSupport judges what lies under the hero during it, so a change of an art name affects both
 * where a zone uses both. The secret lab scenario continues with a second stage after its walk.
 */
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>Route traversal scenarios: five zones' routes walked from start to finish after their art is held to their physics.</summary>
public sealed partial class CampaignProbe
{
    private const int RomanZone = 3;
    private const int GangsterZone = 6;
    private const int NeonZone = 8;
    private const int SecretLabZone = 9;

    /// <summary>
    /// These names are looked up as children of the obstacle colliders. A name that no longer
    /// matches the scene makes the art look absent, which fails the obstacle audit and turns the
    /// collider into a hidden support.
    /// </summary>
    private const string CarnivalArt = "Carnival obstacle platform";
    private const string GangsterArt = "Gangster concrete walkway";
    private const string NeonArt = "Neon metal ramp";
    private const string RomanArt = "Roman stone platform";
    private const string SecretLabArt = "Secret Lab metal ramp";

    // The two zones whose route supports are audited cast their terrain rays as the support scan does, from high above the whole scene.
    private const float ShallowRayTop = 6;
    /// <summary>
    /// From a top of 6 the ray reaches down to y = -34, so ground above 6 is out of its reach.
    /// </summary>
    private const float ShallowRayLength = 40;
    private const float DeepRayTop = 60;
    private const float DeepRayLength = 150;

    /// <summary>
    /// Triggers and disabled colliders are left out because they do not hold the hero up.
    /// </summary>
    private static bool IsSolidTerrain(Collider c) => c.Enabled && !c.IsTrigger && c.Layer == TerrainLayer;

    /// <summary>
    /// The expected count covers circles and triangles together. HiddenSupport can omit the solid
    /// terrain test, since it is given just the collider that the hero's ground ray has hit.
    /// </summary>
    private static readonly RouteMember Carnival = new()
    {
        Name = "Carnival",
        Zone = CarnivalZone,
        StartCapture = "carnival-start",
        CapturePrefix = "carnival-route-",
        Milestones = [0.1f, 0.25f, 0.45f, 0.55f, 0.6f, 0.65f, 0.75f, 0.9f, 0.98f],
        TerrainRayTop = ShallowRayTop,
        TerrainRayLength = ShallowRayLength,
        Obstacle = static c => IsSolidTerrain(c) && IsCircleOrTriangle(c),
        ExpectedObstacles = 2,
        ObstacleCountLabel = "Two original standalone route obstacles retained",
        ArtChild = CarnivalArt,
        ArtLabel = " has visible circus platform art",
        HiddenSupport = static c => IsCircleOrTriangle(c) && LacksArt(c, CarnivalArt),
        SolidPropSupport = true,
    };

    /// <summary>
    /// HiddenSupport is wider than Obstacle here: any polygon collider under the hero without the
    /// walkway child counts, whatever its name. The main ground does not, because it is a
    /// CompositeCollider. SolidPropSupport stays false, so props are measured against the ground
    /// even where another collider lies above it.
    /// </summary>
    private static readonly RouteMember Gangster = new()
    {
        Name = "Gangster",
        Zone = GangsterZone,
        StartCapture = "gangster-start",
        CapturePrefix = "gangster-route-",
        Milestones = [0.19f, 0.23f, 0.28f, 0.5f, 0.75f, 0.9f, 0.98f],
        TerrainRayTop = ShallowRayTop,
        TerrainRayLength = ShallowRayLength,
        Obstacle = static c => c is PolygonCollider && IsSolidTerrain(c)
            && (c.Object.Name.StartsWith("dino_", StringComparison.Ordinal) || c.Object.Name == "stairs_0"),
        ExpectedObstacles = 4,
        ObstacleCountLabel = "Three original crossing obstacles and exit stairs retained",
        ArtChild = GangsterArt,
        ArtLabel = " has visible concrete art",
        HiddenSupport = static c => c is PolygonCollider && LacksArt(c, GangsterArt),
    };

    /// <summary>
    /// Just the triangle is audited as an obstacle, yet a bare circle under the hero is still
    /// reported as a hidden support. ChecksSupports adds the dense scan of the whole route, and
    /// CrateLabel turns on the count of eight props.
    /// </summary>
    private static readonly RouteMember Neon = new()
    {
        Name = "Neon",
        Zone = NeonZone,
        StartCapture = "neon-start",
        CapturePrefix = "neon-route-",
        Milestones = [0.14f, 0.25f, 0.45f, 0.48f, 0.5f, 0.52f, 0.6f, 0.75f, 0.9f, 0.98f],
        TerrainRayTop = DeepRayTop,
        TerrainRayLength = DeepRayLength,
        Obstacle = static c => IsSolidTerrain(c) && c.Object.Name == "Triangle",
        ExpectedObstacles = 1,
        ObstacleCountLabel = "One original standalone route ramp retained",
        ArtChild = NeonArt,
        ArtLabel = " has visible neon ramp art",
        HiddenSupport = static c => IsCircleOrTriangle(c) && LacksArt(c, NeonArt),
        ChecksSupports = true,
        CrateLabel = "All eight neon supply crates retained",
        SolidPropSupport = true,
    };

    /// <summary>
    /// ArtLabel is left empty on purpose of the check: it selects the comparison of bounds, which
    /// suits box-shaped stone, in place of the point grid. ChecksSupports stays off, so bare
    /// haystacks are looked for under the hero during the walk.
    /// </summary>
    private static readonly RouteMember Roman = new()
    {
        Name = "Roman",
        Zone = RomanZone,
        StartCapture = "roman-start",
        CapturePrefix = "roman-route-",
        Milestones = [0.25f, 0.36f, 0.5f, 0.75f, 0.98f],
        TerrainRayTop = ShallowRayTop,
        TerrainRayLength = ShallowRayLength,
        Obstacle = static c => c is BoxCollider && c.Layer == TerrainLayer && c.Object.Name.StartsWith("haystack", StringComparison.Ordinal),
        ExpectedObstacles = 8,
        ObstacleCountLabel = "All eight Research climbing obstacles retained",
        ArtChild = RomanArt,
        HiddenSupport = static c => c.Object.Name.StartsWith("haystack", StringComparison.Ordinal) && LacksArt(c, RomanArt),
    };

    /// <summary>
    /// Obstacle is unset, so the obstacle audit is skipped and its count, labels and art child keep
    /// their defaults. HiddenSupport therefore names the ramp art itself. Terrain samples on top of
    /// a suspended obstacle are excused, and those that are not are written to the mismatch file.
    /// </summary>
    private static readonly RouteMember SecretLab = new()
    {
        Name = "Secret Lab",
        Zone = SecretLabZone,
        StartCapture = "secret-lab-start",
        CapturePrefix = "secret-lab-route-",
        Milestones = [0.14f, 0.25f, 0.45f, 0.48f, 0.5f, 0.52f, 0.6f, 0.75f, 0.9f, 0.98f],
        TerrainRayTop = DeepRayTop,
        TerrainRayLength = DeepRayLength,
        HiddenSupport = static c => IsCircleOrTriangle(c) && LacksArt(c, SecretLabArt),
        ChecksSupports = true,
        CrateLabel = "All eight secret-lab supply crates retained",
        SolidPropSupport = true,
        ExcusesSuspendedObstacles = true,
    };

    /// <summary>
    /// TraverseRoute is an iterator, so calling this only creates the sequence; the zone is loaded
    /// once the caller starts to step through it.
    /// </summary>
    private IEnumerator<Wait> VerifyRomanRoute() => TraverseRoute(Roman);

    private IEnumerator<Wait> VerifyGangsterRoute() => TraverseRoute(Gangster);

    private IEnumerator<Wait> VerifyNeonRoute() => TraverseRoute(Neon);

    private IEnumerator<Wait> VerifyCarnivalRoute() => TraverseRoute(Carnival);

    /// <summary>The lab's route, then its acid mutant and its crossbow in the same evidence.</summary>
    private IEnumerator<Wait> VerifySecretLab()
    {
        // The walk comes first and does not give the hero back its weapon or its normal health. It
        // does set the time scale back to 1 before the second stage begins.
        yield return Wait.For(TraverseRoute(SecretLab));
        yield return Wait.For(VerifyLabAcidAndWeapon());
    }
}
