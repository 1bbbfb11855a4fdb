using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class MossvaleProbe
{
    /// <summary>The ground ray starts above the tallest step of the route and reaches below its lowest.</summary>
    public const float GroundRayTop = 30;
    public const float GroundRayLength = 65;

    /// <summary>A pigeon is set this far above the ground, where it flies rather than stands.</summary>
    public const float FlyerLift = 1;

    public const string FlyerSpecies = "pigeon";

    /// <summary>Game seconds the reloaded first world settles before it is emptied.</summary>
    public const float ArenaSettleSeconds = 0.6f;

    private readonly Dictionary<string, Template> birdPrefabs = [];
    private readonly List<RaycastHit> groundHits = [];
    private readonly List<EncounterEmitter> emitters = [];
    private readonly List<EncounterTimeline> timelines = [];

    /// <summary>The enemy template of each species found in the first world's emitters by the last arena set-up.</summary>
    public IReadOnlyDictionary<string, Template> BirdPrefabs => birdPrefabs;

    /// <summary>The point on the route's merged ground shape below x, set a little into it as actors are placed.</summary>
    /// <exception cref="InvalidOperationException">No merged ground shape lies below x.</exception>
    public Vector3 GroundAt(float x)
    {
        groundHits.Clear();
        Physics.Raycast(new Vector2(x, GroundRayTop), -Vector2.UnitY, GroundRayLength, TerrainMask, groundHits);
        foreach (var hit in groundHits)
        {
            // Props and platforms share the terrain layer; only the route's own ground is a merged shape.
            if (hit.Collider is CompositeCollider)
                return new Vector3(x, hit.Point.Y - GroundInset, 0);
        }

        throw new InvalidOperationException("Mossvale probe: no merged ground below x=" + Number(x) + ".");
    }

    /// <summary>A new enemy of the species standing on the ground at x, a pigeon a little above it.</summary>
    /// <exception cref="InvalidOperationException">The arena found no template of that species.</exception>
    public ActorRig SpawnBird(string species, float x)
    {
        if (!birdPrefabs.TryGetValue(species, out var template))
            throw new InvalidOperationException("Mossvale probe: the first world has no " + species + " template.");
        var position = GroundAt(x);
        if (species == FlyerSpecies)
            position.Y += FlyerLift;
        var bird = template.Instantiate(position);
        return Require(bird.GetComponent<ActorRig>(), "the actor of the " + species + " template");
    }

    /// <summary>Reloads the first world and empties it: no encounter runs and only the player is left, in preparation.</summary>
    private IEnumerator<Wait> Arena()
    {
        SceneManager.Load(FirstWorld);
        yield return Wait.Frame;
        yield return Wait.ForSeconds(ArenaSettleSeconds);

        birdPrefabs.Clear();
        FindEmitters();
        foreach (var emitter in emitters)
        {
            if (emitter.Prefab is not { } template)
                continue;
            var species = template.Read<MossvaleBirdRig>()?.Species ?? string.Empty;
            if (birdPrefabs.TryGetValue(species, out var known) && known != template)
                throw new InvalidOperationException("Mossvale probe: two templates of the first world are both " + (species.Length > 0 ? species : "without a bird rig") + ".");
            birdPrefabs[species] = template;
        }

        foreach (var timeline in FindTimelines())
            timeline.Enabled = false;
        foreach (var emitter in emitters)
            emitter.Enabled = false;
        HideEnemies();
    }

    private List<EncounterEmitter> FindEmitters()
    {
        emitters.Clear();
        SceneManager.ActiveScene.FindAll(emitters);
        return emitters;
    }

    private List<EncounterTimeline> FindTimelines()
    {
        timelines.Clear();
        SceneManager.ActiveScene.FindAll(timelines);
        return timelines;
    }

    /// <summary>Deactivates every enemy out in the scene; hidden rather than killed, so no reward or corpse follows.</summary>
    private static void HideEnemies()
    {
        foreach (var actor in ActorRig.Active.ToArray())
        {
            if (actor.Exists() && !actor.PlayerControlled)
                actor.Object.SetActive(false);
        }
    }

    /// <summary>The distinct enemy templates of the scene's emitters, in the order found.</summary>
    private List<Template> EmitterTemplates()
    {
        var templates = new List<Template>();
        foreach (var emitter in FindEmitters())
        {
            if (emitter.Prefab is { } template && !templates.Contains(template))
                templates.Add(template);
        }

        return templates;
    }
}
