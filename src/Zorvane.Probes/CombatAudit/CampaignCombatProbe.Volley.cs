using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CampaignCombatProbe
{
    /// <summary>Game seconds the volley gets to reach a target one unit from the muzzle.</summary>
    private const float VolleyFlight = 0.2f;

    /// <summary>The corpse test: a last hit just past the health left, then a heavier one on the body.</summary>
    private const float LastHealth = 1;
    private const float LastHit = 2;
    private const float CorpseHit = 25;

    private static readonly Vector3 MuzzleOffset = new(-1, 0, 0);
    private static readonly Vector2 TargetSize = new(0.5f, 2);

    /// <summary>
    /// Checks C1 to C4: the weapon's base damage, one real volley into a still target taking hits through a single plain
    /// region, one number per projectile, and a corpse that takes no more damage.
    /// </summary>
    /// <remarks>The target is the first walking enemy the emitters produce; a zone whose emitters produce none has no volley test.</remarks>
    private IEnumerator<Wait> AuditVolley(List<ActorRig> spawned)
    {
        var baseDamage = ReferenceBaseDamage[zone];
        var baseLabel = label + " source base weapon damage " + baseDamage.ToString(CultureInfo.CurrentCulture);
        var victim = spawned.Find(static a => a.Exists() && !a.Flying);
        if (victim is null)
        {
            Check(near == baseDamage, baseLabel);
            Check(false, label + " emitters produce a walking volley target");
            yield break;
        }

        var target = victim.Object;
        target.SetActive(true);
        victim.Enabled = false;
        target.Transform.Position = AboveRoute;
        victim.SetHealth(TestHealth);
        foreach (var collider in target.GetComponentsInChildren<Collider>(includeInactive: true))
            collider.Enabled = false;
        target.Layer = CampaignProbe.HitLayer;
        target.AddComponent<BoxCollider>().Size = TargetSize;
        var region = target.AddComponent<HitRegion>();
        region.Owner = victim;
        region.Multiplier = 1;
        yield return Wait.Frame;
        yield return Wait.PhysicsStep;
        Physics.SyncTransforms();

        Check(near == baseDamage, baseLabel);
        var pellets = weapon.Profile?.Pellets ?? 0;
        var volley = ProjectileFlight.NewVolleyId();
        for (var i = 0; i < pellets; i++)
            ProjectileFlight.Launch(weapon, target.Transform.Position + MuzzleOffset, Vector2.UnitX, volley);
        yield return Wait.ForSeconds(VolleyFlight);

        var removed = (float)pellets * baseDamage;
        Check(
            MathF.Abs(victim.CurrentHealth - (TestHealth - removed)) < DebitTolerance,
            label + " real projectile volley removes " + CampaignProbe.Number(removed) + " HP");
        var numbers = ActiveNumbers();
        var shown = baseDamage.ToString(CultureInfo.InvariantCulture);
        Check(
            numbers.Count == pellets && numbers.TrueForAll(n => n.Text == shown),
            label + " one correct damage number per actual projectile");

        foreach (var flight in CampaignProbe.FindEverywhere<ProjectileFlight>())
            SceneObject.Destroy(flight.Object);
        victim.SetHealth(LastHealth);
        victim.TakeHit(LastHit, CampaignProbe.Flat(victim.HeadPosition), Vector2.Zero, null, true, 0);
        ClearNumbers();
        victim.TakeHit(CorpseHit, CampaignProbe.Flat(victim.HeadPosition), Vector2.Zero, null, true, 0);
        Check(
            victim.Dead && victim.CurrentHealth == 0 && ActiveNumbers().Count == 0,
            label + " corpse hits neither debit HP nor display more damage");
        labels.Clear();
        target.SetActive(false);
    }
}
