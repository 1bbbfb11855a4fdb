using System.Globalization;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The action mode: each zone played on its preset save, with a candidate picture at each moment worth showing.</summary>
public sealed partial class StoreScreenshotCapture
{
    /// <summary>The route fraction at which each zone's capture window opens, by zone index: past the quiet opening stretch.</summary>
    private static readonly float[] startFractions = [0.12f, 0.28f, 0.18f, 0.55f, 0.3f, 0.2f, 0.23f, 0.66f, 0.48f, 0.7f];

    /// <summary>The zones retaken with "--store-screenshots-retakes".</summary>
    private static readonly int[] retakeZones = [2, 5, 6];

    /// <summary>Game seconds a zone's scene settles before its run begins.</summary>
    public const float LoadSettle = 0.8f;

    /// <summary>Zones run at this time scale, so the route's action comes sooner.</summary>
    public const float RunTimeScale = 2;

    /// <summary>Run seconds after which a zone ends even without enough candidates.</summary>
    public const float RunLimit = 100;

    /// <summary>A zone ends once it has more candidates than this.</summary>
    public const int MostCandidates = 9;

    /// <summary>A zone with at least this many candidates ends once its window has been open longer than this.</summary>
    public const int EnoughCandidates = 3;
    public const float WindowSeconds = 14;

    /// <summary>A fresh corpse is one that died within this age window, seconds, so it is still flying.</summary>
    public const float FreshCorpseMin = 0.08f;
    public const float FreshCorpseMax = 0.3f;

    /// <summary>The part of the view a fresh corpse's torso must lie in, clear of the hero on the left.</summary>
    public const float CorpseViewLeft = 0.28f;
    public const float CorpseViewRight = 0.96f;

    /// <summary>Per event: the least run time since the last capture, and the most captures in one zone.</summary>
    public const float RagdollSpacing = 0.06f;
    public const int RagdollLimit = 4;
    public const float ShotSpacing = 0.8f;
    public const int ShotLimit = 4;
    public const float HitSpacing = 0.18f;
    public const int HitLimit = 3;

    private readonly HashSet<ActorRig> corpsesSeen = new(ReferenceEqualityComparer.Instance);
    private RunDirector? director;
    private int zone;
    private int count;
    private int previousShots;
    private int previousHits;
    private int ragdolls;
    private int shotCaptures;
    private int hitCaptures;
    private float lastCapture;
    private float windowStart;

    private static string ZoneNumber(int zone) => (zone + 1).ToString("00", CultureInfo.CurrentCulture);

    private IEnumerator<Wait> CaptureAction(bool ipad)
    {
        var sub = App.HasArgument(RetakesFlag) ? RetakesSubPath : ActionSubPath;
        folder = EvidenceFolder.Resolve(Path.Combine(sub, ipad ? TabletActionFolder : PhoneActionFolder));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, CaptureLog), CaptureLogHeader + "\n");

        int[] zones = App.HasArgument(RetakesFlag) ? retakeZones : [.. Enumerable.Range(0, CampaignZone.Scenes.Length)];
        foreach (var index in zones)
        {
            zone = index;
            autoAim = false;
            Time.TimeScale = 1;
            CampaignProbe.SwitchOffSkins();
            yield return Wait.Frame;

            ProgressStore.ConfigureScreenshotSave(zone);
            Rng.Seed(BaseSeed + zone);
            SceneManager.Load(CampaignZone.Scenes[zone]);
            yield return Wait.ForSeconds(LoadSettle);

            director = RunDirector.Current ?? throw new InvalidOperationException($"Store capture: {CampaignZone.Scenes[zone]} has no run director.");
            capturePlayer = director.Player;
            if (capturePlayer.Exists() && capturePlayer.GetComponent<DragAim>() is { } drag)
                drag.Enabled = false;
            director.NotifyAimChanged();
            director.BeginRun();
            autoAim = true;
            Time.TimeScale = RunTimeScale;
            ResetZone();

            while (director.Exists() && director.Running && director.Elapsed < RunLimit)
            {
                yield return Wait.EndOfFrame;
                if (Sample())
                    break;
            }

            var scene = CampaignZone.Scenes[zone];
            if (count == 0)
                Capture(ZoneNumber(zone) + "-" + scene + "-fallback");
            var fraction = director.Exists() ? director.Fraction : 0;
            File.AppendAllText(Path.Combine(folder, ProgressFile), "ZONE " + (zone + 1).ToString(CultureInfo.CurrentCulture) + " COMPLETE: "
                + count.ToString(CultureInfo.CurrentCulture) + " action candidates at " + fraction.ToString("P0", CultureInfo.CurrentCulture) + "\n");
        }

        autoAim = false;
        Time.TimeScale = 1;
        File.AppendAllText(Path.Combine(folder, ProgressFile), "COMPLETE: selected zones, actual upgraded gameplay with HUD. "
            + Size() + " RGB PNG.\n");
        Complete();
    }

    private string Size() =>
        captureWidth.ToString(CultureInfo.CurrentCulture) + "x" + captureHeight.ToString(CultureInfo.CurrentCulture);

    private void ResetZone()
    {
        count = 0;
        previousShots = 0;
        previousHits = 0;
        ragdolls = 0;
        shotCaptures = 0;
        hitCaptures = 0;
        lastCapture = -10;
        windowStart = -1;
        corpsesSeen.Clear();
    }

    /// <summary>One end-of-frame look at the run: takes at most one candidate; whether the zone has enough.</summary>
    private bool Sample()
    {
        var run = director!;
        var weapon = capturePlayer.Exists() ? capturePlayer.Weapon : null;
        var shots = weapon.Exists() ? weapon.ShotsFired : 0;
        var hits = weapon.Exists() ? weapon.HitsLanded : 0;
        var shot = shots > previousShots;
        var hit = hits > previousHits;
        previousShots = shots;
        previousHits = hits;

        if (run.Fraction < startFractions[zone])
            return false;
        if (windowStart < 0)
            windowStart = run.Elapsed;

        var fresh = FreshCorpse();
        var since = run.Elapsed - lastCapture;
        string? kind = null;
        if (fresh && since > RagdollSpacing && ragdolls < RagdollLimit)
        {
            kind = "ragdoll";
            ragdolls++;
        }
        else if (shot && aimTarget.Exists() && since > ShotSpacing && shotCaptures < ShotLimit)
        {
            kind = "shot";
            shotCaptures++;
        }
        else if (hit && since > HitSpacing && hitCaptures < HitLimit)
        {
            kind = "hit";
            hitCaptures++;
        }

        if (kind is not null)
        {
            count++;
            var name = ZoneNumber(zone) + "-" + CampaignZone.Scenes[zone] + "-" + count.ToString("00", CultureInfo.CurrentCulture) + "-" + kind;
            Capture(name);
            lastCapture = run.Elapsed;
            var row = LogRow(name, zone, run.Fraction, run.Elapsed, kind, shots, hits,
                ProgressStore.Level(ProgressStore.GunKey) + 1, ProgressStore.Level(ProgressStore.FirerateKey) + 1);
            File.AppendAllText(Path.Combine(folder, CaptureLog), row + "\n");
        }

        return count > MostCandidates || (count >= EnoughCandidates && run.Elapsed - windowStart > WindowSeconds);
    }

    /// <summary>One row of the candidate log, in the order of its header.</summary>
    /// <remarks>Written in the invariant culture: a decimal comma would split the fraction and the time into extra columns.</remarks>
    public static string LogRow(string name, int zone, float fraction, float elapsed, string kind, int shots, int hits, int damageLevel, int fireRateLevel) =>
        string.Create(CultureInfo.InvariantCulture, $"{name},{zone + 1},{fraction:F3},{elapsed:F2},{kind},{shots},{hits},{damageLevel},{fireRateLevel}");

    /// <summary>The first dead enemy not yet considered whose corpse is still flying and in view; each is considered once.</summary>
    private bool FreshCorpse()
    {
        foreach (var actor in ActorRig.Active)
        {
            if (!actor.Exists() || actor.PlayerControlled || !actor.Dead || corpsesSeen.Contains(actor))
                continue;
            if (actor.GetComponent<CityCharacterRig>() is not { } rig || !rig.CorpseTorso.Exists())
                continue;
            if (rig.DeathAge < FreshCorpseMin || rig.DeathAge > FreshCorpseMax)
                continue;
            if (!InView(rig.CorpseTorso.Transform.Position, CorpseViewLeft, CorpseViewRight))
                continue;
            corpsesSeen.Add(actor);
            return true;
        }

        return false;
    }
}
