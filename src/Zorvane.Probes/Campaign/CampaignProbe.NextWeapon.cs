using System.Globalization;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>
/// Next-weapon matching scenario: with the saved campaign counters held at zero, every zone scene equips its own
/// weapon and offers exactly the next zone's pieces; then a real completion of the second zone carries the collected
/// weapon into the third.
/// </summary>
public sealed partial class CampaignProbe
{
    private const float NextWeaponSettleSeconds = 0.3f;
    private const float NextWeaponTimeScale = 4;
    private const float NextWeaponSceneRealSeconds = 15;

    /// <summary>The zone whose real completion is followed into the next scene.</summary>
    private const int CompletedZone = 1;

    private IEnumerator<Wait> VerifyNextWeaponMatching()
    {
        ProgressStore.CompletedMaps = 0;
        ProgressStore.Stage = 0;
        WeaponBlueprint? previousTarget = null;

        var last = CampaignZone.Scenes.Length - 1;
        for (var zone = 0; zone <= last; zone++)
        {
            yield return Wait.For(LoadZoneAtOnce(zone, NextWeaponSettleSeconds));
            var run = CurrentRun();
            var assembly = AssemblyOf(run);
            var carried = HeroBlueprint(run);
            var artwork = HeroArtwork(run);
            var label = "Zone " + (zone + 1).ToString(CultureInfo.CurrentCulture) + " ";

            Check(carried is not null && carried.Zone == zone + 1 && artwork is not null && artwork.Sprite == carried.Whole,
                label + "equips the actual authored weapon");
            if (zone > 0)
            {
                Check(previousTarget is not null && carried == previousTarget && artwork is not null && artwork.Sprite == previousTarget.Whole,
                    label + "equipped weapon exactly matches parts collected in preceding scene");
            }

            Check(ProgressStore.CompletedMaps == 0 && ProgressStore.Stage == 0, label + "matching does not rewrite the mismatched save counters");
            if (zone == last)
            {
                Check(assembly.Target is null && assembly.TargetZone == -1, label + "does not collect an unrelated weapon after the final unlock");
                break;
            }

            var expected = NextBlueprint(assembly, zone);
            previousTarget = expected;
            Check(expected is not null && assembly.Target == expected && assembly.TargetZone == zone + 1,
                label + "collects next scene's weapon despite CompletedMaps=0");
            Check(assembly.Hud?.NextZone?.Text == "ZONE " + (zone + 2).ToString(CultureInfo.CurrentCulture) + " WEAPON",
                label + "HUD identifies the correct next zone");

            HoldStill(run);
            run.BeginRun();
            yield return Wait.EndOfFrame;

            var pickups = FindActive<WeaponPartPickup>().Where(p => IsPieceOf(p, assembly)).ToList();
            Check(pickups.Count == ProgressStore.WeaponPieceCount, label + "spawns five unique next-weapon parts");
            foreach (var pickup in pickups)
            {
                var shown = VisibleFragment(pickup)?.Sprite;
                var piece = expected is not null && pickup.Index >= 0 && pickup.Index < expected.Pieces.Length ? expected.Pieces[pickup.Index] : null;
                Check(shown is not null && shown == piece && shown.Page == expected!.Whole?.Page,
                    label + "visible pickup " + pickup.Index.ToString(CultureInfo.CurrentCulture) + " belongs to next scene weapon");
            }

            var slots = assembly.Hud?.Slots ?? [];
            for (var j = 0; j < ProgressStore.WeaponPieceCount; j++)
            {
                var slot = j < slots.Length ? slots[j] : null;
                Check(expected is not null && slot.Exists() && slot.Sprite is not null && slot.Sprite == expected.Pieces[j],
                    label + "HUD fragment " + j.ToString(CultureInfo.CurrentCulture) + " matches its collectible");
            }
        }

        // A real completion of the second zone.
        yield return Wait.For(LoadZoneAtOnce(CompletedZone, NextWeaponSettleSeconds));
        var egypt = CurrentRun();
        var collected = AssemblyOf(egypt).Target;
        HoldStill(egypt);
        Time.TimeScale = NextWeaponTimeScale;
        egypt.CompleteAndAdvance();
        var timeout = Time.RealNow + NextWeaponSceneRealSeconds;
        var next = CampaignZone.Scenes[CompletedZone + 1];
        while (SceneManager.ActiveScene.Name != next && Time.RealNow < timeout)
            yield return Wait.Frame;
        Time.TimeScale = 1;
        yield return Wait.ForSeconds(NextWeaponSettleSeconds);

        Check(SceneManager.ActiveScene.Name == next, "Real Egypt completion enters VikingFjord");
        var viking = RunDirector.Current;
        var equipped = viking is null ? null : HeroBlueprint(viking);
        var shownWeapon = viking is null ? null : HeroArtwork(viking);
        Check(collected is not null && equipped == collected && shownWeapon is not null && shownWeapon.Sprite == collected.Whole,
            "Real next-level transition equips exactly the collected weapon");
        Check(ProgressStore.WeaponUnlocked(CompletedZone + 1) && !ProgressStore.WeaponUnlocked(CompletedZone),
            "Collection grants the Viking weapon mask, not an unrelated Egypt weapon mask");
    }

    /// <summary>
    /// No timeline spawns, nobody moves, the hero neither fires nor can be killed by what is left, so that the
    /// pieces lie where the assembly laid them.
    /// </summary>
    private static void HoldStill(RunDirector run)
    {
        foreach (var timeline in FindActive<EncounterTimeline>())
            timeline.Enabled = false;
        foreach (var actor in ActorRig.Active.ToArray())
        {
            if (actor.Exists())
                actor.MovementLocked = true;
        }

        if (run.Player is { } hero)
        {
            if (hero.Weapon is { } weapon)
                weapon.Enabled = false;
            hero.SetHealth(1000000);
        }
    }

    /// <summary>The one blueprint of the arsenal that belongs to the zone after the given one; none when it is missing or doubled.</summary>
    public static WeaponBlueprint? NextBlueprint(WeaponAssemblyController assembly, int zone)
    {
        var matches = assembly.Arsenal.Where(b => IsNextWeapon(b, zone)).ToList();
        return matches.Count == 1 ? matches[0] : null;
    }

    /// <summary>A blueprint of the weapon the zone after the given one (0-based) equips.</summary>
    public static bool IsNextWeapon(WeaponBlueprint? blueprint, int zone) => blueprint is not null && blueprint.Zone == zone + 2;

    public static bool IsPieceOf(WeaponPartPickup pickup, WeaponAssemblyController controller) => pickup.Controller == controller;

    /// <summary>The one enabled renderer among a pickup and its children; none when there is not exactly one.</summary>
    public static SpriteRenderer? VisibleFragment(WeaponPartPickup pickup)
    {
        var shown = pickup.Object.GetComponentsInChildren<SpriteRenderer>().Where(static r => r.Enabled).ToList();
        return shown.Count == 1 ? shown[0] : null;
    }
}
