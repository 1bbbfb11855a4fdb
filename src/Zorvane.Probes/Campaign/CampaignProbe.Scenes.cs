using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The scene handling every campaign scenario shares: loading a zone by index, quieting it, freezing and killing actors.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>A killing hit: far above any actor's health.</summary>
    public const float KillDamage = 100000;

    /// <summary>Physics layer of the terrain.</summary>
    public const int TerrainLayer = 6;

    public const int TerrainMask = 1 << TerrainLayer;

    /// <summary>Physics layer of actors' hit boxes.</summary>
    public const int HitLayer = 7;

    /// <summary>Where the ground under a placed actor is sought: a ray down from this height over this length.</summary>
    public const float GroundProbeHeight = 35;
    public const float GroundProbeLength = 80;

    /// <summary>How far a ground actor's root sits below the terrain line it stands on, as placed actors do.</summary>
    public const float FootSink = 0.09f;

    /// <summary>A number as joined into labels: the shortest text that reads back to the same value.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>A number as joined into labels: the shortest text that reads back to the same value.</summary>
    public static string Number(double value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>A point as joined into labels: each coordinate with two decimals.</summary>
    public static string Triple(Vector3 p) =>
        "(" + p.X.ToString("F2", CultureInfo.CurrentCulture) + ", " + p.Y.ToString("F2", CultureInfo.CurrentCulture) + ", "
        + p.Z.ToString("F2", CultureInfo.CurrentCulture) + ")";

    /// <summary>The zone number written with at least two digits, as capture names begin with it.</summary>
    public static string TwoDigits(int zone) => (zone + 1).ToString("00", CultureInfo.CurrentCulture);

    /// <summary>Every loaded scene object's component of a kind, inactive ones included, persistent objects too.</summary>
    public static List<T> FindEverywhere<T>() where T : class
    {
        var found = new List<T>();
        SceneManager.ActiveScene.FindAll(found, includeInactive: true);
        SceneManager.Persistent.FindAll(found, includeInactive: true);
        return found;
    }

    /// <summary>The active scene's components of a kind, on active objects only.</summary>
    public static List<T> FindActive<T>() where T : class
    {
        var found = new List<T>();
        SceneManager.ActiveScene.FindAll(found);
        return found;
    }

    /// <summary>Switches off every sprite-skinning component still loaded, so none deforms against a scene being torn down.</summary>
    public static void SwitchOffSkins()
    {
        foreach (var skin in FindEverywhere<SpriteSkin>())
            skin.Enabled = false;
    }

    /// <summary>Loads a zone's scene by its campaign index, after switching off the skins of the scenes still loaded.</summary>
    /// <param name="settleSeconds">Game seconds to wait once the load was requested.</param>
    public static IEnumerator<Wait> LoadZone(int zone, float settleSeconds)
    {
        SwitchOffSkins();
        yield return Wait.Frame;
        SceneManager.Load(CampaignZone.Scenes[zone]);
        yield return Wait.ForSeconds(settleSeconds);
    }

    /// <summary>Loads a zone's scene by its campaign index in the same frame its skins are switched off.</summary>
    /// <param name="settleSeconds">Game seconds to wait once the load was requested.</param>
    public static IEnumerator<Wait> LoadZoneAtOnce(int zone, float settleSeconds)
    {
        SwitchOffSkins();
        SceneManager.Load(CampaignZone.Scenes[zone]);
        yield return Wait.ForSeconds(settleSeconds);
    }

    /// <summary>The first <see cref="CampaignZone"/> of the active scene.</summary>
    public static CampaignZone? Zone() => SceneManager.ActiveScene.Find<CampaignZone>(includeInactive: true);

    /// <summary>Quiets a zone: its encounter timelines stop and every actor that is not the player's is deactivated.</summary>
    public static void QuietZone()
    {
        foreach (var timeline in FindActive<EncounterTimeline>())
            timeline.Enabled = false;
        HideEnemies();
    }

    /// <summary>Deactivates every actor that is not the player's, dead or alive, so none is paid for or drops anything.</summary>
    /// <remarks>A snapshot of the active list is walked: each actor leaves the list as it is deactivated.</remarks>
    public static void HideEnemies()
    {
        foreach (var actor in ActorRig.Active.ToArray())
        {
            if (actor.Exists() && !actor.PlayerControlled)
                actor.Object.SetActive(false);
        }
    }

    /// <summary>Freezes an actor where it stands: it no longer moves, and its weapon no longer fires.</summary>
    public static void Freeze(ActorRig actor)
    {
        actor.MovementLocked = true;
        if (actor.Weapon is { } weapon)
            weapon.Enabled = false;
    }

    /// <summary>Makes an actor unkillable by ordinary play: a million health.</summary>
    public static void Immortal(ActorRig actor)
    {
        actor.Health = 1000000;
        actor.CurrentHealth = 1000000;
    }

    /// <summary>Kills an actor with one hit far above its health at its head, with the given force.</summary>
    public static void Kill(ActorRig actor, Vector2 force = default) =>
        actor.TakeHit(KillDamage, Flat(actor.HeadPosition), force, null, false, 0);

    public static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}
