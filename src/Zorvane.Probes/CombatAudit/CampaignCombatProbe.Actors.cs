using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CampaignCombatProbe
{
    public const float FreshHealth = 400;

    /// <summary>The health every actor is raised to before a test hit, so no test hit can kill it.</summary>
    private const float TestHealth = 1000;

    private const float DebitTolerance = 0.001f;
    private const float BarTolerance = 0.0001f;

    /// <summary>The plain damage of a hit through a hit region, before the region's multiplier.</summary>
    private const float RegionDamage = 10;

    /// <summary>Hits with fractions: the number shown rounds to the nearest integer, a tie to the even one.</summary>
    private static readonly (string Case, float Damage, int Shown)[] RoundingHits =
    [
        (" fractional hit", 6.25f, 6),
        (" even tie", 6.5f, 6),
        (" odd tie", 7.5f, 8),
    ];

    private readonly List<TextLabel> labels = [];
    private readonly List<HitRegion> regions = [];

    /// <summary>Checks A1 to A3: the hero starts at 400 health, on the zone's cadence track, with every card at level 1.</summary>
    private void CheckFreshHero()
    {
        Check(player.CurrentHealth == FreshHealth && player.Health == FreshHealth, label + " fresh player 400 HP");
        var expected = zone == LoadoutCatalog.ThrownStage ? catalog.ThrownCadence : catalog.StandardCadence;
        Check(expected is not null && ReferenceEquals(catalog.Cadence, expected), label + " correct thrown/standard cadence");
        var cards = hud?.Cards ?? [];
        Check(
            cards.Length > 0 && Array.TrueForAll(cards, static c => c.Exists() && c.Track is { Level: 0 } && c.TierLabel?.Text == "1"),
            label + " fresh upgrade labels start at 1");
    }

    /// <summary>One actor's damage path: its authored health, the rounding of shown numbers, every hit multiplier and its bar.</summary>
    private void AuditActor(ActorRig actor)
    {
        if (!actor.Exists())
            return;
        var name = label + " " + actor.Object.Name;
        var authored = actor.Health;
        Check(actor.CurrentHealth == actor.Health, name + " initializes authored HP " + CampaignProbe.Number(authored));

        foreach (var (text, damage, shown) in RoundingHits)
            DamageCheck(actor, damage, shown, name + text, null);

        foreach (var region in RegionsByMultiplier(actor))
        {
            var m = region.Multiplier;
            var shown = (int)Math.Round((double)m * RegionDamage, MidpointRounding.ToEven);
            DamageCheck(actor, RegionDamage, shown, name + " x" + CampaignProbe.Number(m), region);
        }

        if (actor.GetComponent<EnemyHealthBar>() is { } bar)
        {
            bar.Refresh();
            var shows = actor.PlayerControlled
                ? !bar.Visible
                : bar.Visible && MathF.Abs(bar.Fraction - actor.CurrentHealth / actor.Health) < BarTolerance;
            Check(shows, name + " HP bar reflects actual remaining health");
        }

        actor.SetHealth(authored);
    }

    /// <summary>The first of the actor's own hit regions for each multiplier, in the order the multipliers first appear.</summary>
    private List<HitRegion> RegionsByMultiplier(ActorRig actor)
    {
        regions.Clear();
        actor.Object.GetComponentsInChildren(regions, includeInactive: true);
        var firsts = new List<HitRegion>();
        foreach (var region in regions)
        {
            if (region.Owner == actor && !firsts.Exists(f => f.Multiplier == region.Multiplier))
                firsts.Add(region);
        }

        regions.Clear();
        return firsts;
    }

    /// <summary>One test hit on a fresh 1000 health: the health falls by exactly the debit and one number shows the rounded damage.</summary>
    private void DamageCheck(ActorRig actor, float damage, int displayed, string caseLabel, HitRegion? region)
    {
        ClearNumbers();
        actor.SetHealth(TestHealth);
        var head = CampaignProbe.Flat(actor.HeadPosition);
        if (region is not null)
            region.Apply(damage, head, Vector2.Zero, false, 0);
        else
            actor.TakeHit(damage, head, Vector2.Zero, null, false, 0);

        var debit = region is null ? damage : damage * region.Multiplier;
        Check(
            MathF.Abs(actor.CurrentHealth - (TestHealth - debit)) < DebitTolerance,
            caseLabel + " exact HP debit " + CampaignProbe.Number(debit));
        var numbers = ActiveNumbers();
        Check(
            numbers.Count == 1 && numbers[0].Text == displayed.ToString(CultureInfo.InvariantCulture),
            caseLabel + " popup " + displayed.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Every active floating damage number in the scene.</summary>
    private List<TextLabel> ActiveNumbers()
    {
        labels.Clear();
        SceneManager.ActiveScene.FindAll(labels);
        labels.RemoveAll(static l => l.Object.Name != CombatFeedback.NumberObjectName);
        return labels;
    }

    /// <summary>Puts away every damage number on show, so that the next check counts only its own.</summary>
    private void ClearNumbers()
    {
        foreach (var number in ActiveNumbers())
            number.Object.SetActive(false);
        labels.Clear();
    }
}
