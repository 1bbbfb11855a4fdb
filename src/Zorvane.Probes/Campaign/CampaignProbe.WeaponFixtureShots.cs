/*
 * Fires real projectiles at walls and actors set up at one spot high above a loaded zone, and
 * judges the result from health lost, projectile heading and which objects still exist. Each check
 * is an iterator that loads its own zone first, because the shot comes from that zone's hero
 * weapon. Targets get a frame to come up and have their weapons disabled before the launch along
 * +x. The pass or fail is read after a fixed wait or a polled deadline in game time.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The weapon feature scenario's shots at probe fixtures: penetration, ricochet and embedding, and a blocking wall.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>
    /// Zero-based scene indices, so 8 selects the ninth zone.
    /// </summary>
    public const int SniperZone = 8;
    public const int ThrownZone = 2;
    public const int OrdinaryZone = 1;

    /// <summary>Every fixture stands on this line, high above each zone's route.</summary>
    private static readonly Vector3 FixtureOrigin = new(0, 100, 0);

    /// <summary>
    /// Has to be long enough for a round to reach the fourth target at x = 9; otherwise its zero
    /// damage would prove nothing.
    /// </summary>
    public const float SniperFlightSeconds = 0.3f;
    public const float ThrowFlightSeconds = 0.2f;
    public const float RicochetSeconds = 2;

    /// <summary>
    /// Has to exceed any health the victim has left, since the transfer check needs a corpse.
    /// </summary>
    public const float EmbeddedKillDamage = 2000000;

    private static readonly Vector2 EmbeddedKillForce = new(5, 0);

    private IEnumerator<Wait> CheckSniperPenetration()
    {
        yield return Wait.For(LoadWeaponZone(SniperZone));
        var sniper = HeroWeapon(SniperZone);
        // The wall stands at x = 1 and the nearest target at x = 3, so any damage at all means the
        // round went through terrain.
        FeatureWall(FixtureOrigin + new Vector3(1, 0, 0));
        var targets = new ActorRig[4];
        for (var i = 0; i < targets.Length; i++)
            targets[i] = FeatureTarget(FixtureOrigin + new Vector3(2 * (i + 1) + 1, 0, 0));
        yield return Wait.Frame;

        foreach (var target in targets)
            SwitchOffWeapon(target);
        ProjectileFlight.Launch(sniper, FixtureOrigin, Vector2.UnitX, 0);
        yield return Wait.ForSeconds(SniperFlightSeconds);

        var damage = Array.ConvertAll(targets, DamageTaken);
        Check(damage[0] > 0 && damage[1] > 0 && damage[2] > 0 && damage[3] == 0,
            "Sniper passes terrain, hits three actors and stops before the fourth");
        Check(damage[0] > damage[1] && damage[1] > damage[2],
            "Sniper damage decreases across penetrations: " + string.Join(", ", damage.Select(static d => Number(d))));
    }

    private IEnumerator<Wait> CheckThrownRicochetAndEmbedding()
    {
        yield return Wait.For(LoadWeaponZone(ThrownZone));
        var thrown = HeroWeapon(ThrownZone);
        // The launch point lies midway between the two walls: the right one turns the shot left,
        // and the left one has to turn it right again.
        FeatureWall(FixtureOrigin + new Vector3(3, 0, 0));
        FeatureWall(FixtureOrigin + new Vector3(-3, 0, 0));
        ProjectileFlight.Launch(thrown, FixtureOrigin, Vector2.UnitX, 0);
        var flight = FindActive<ProjectileFlight>().FirstOrDefault();
        var deadline = Time.Now + RicochetSeconds;
        var turnedLeft = false;
        var turnedRight = false;
        // The shot starts out heading right, so a right heading counts only after a left one: +1,
        // -1, +1 passes, while +1 alone runs into the deadline.
        while (flight.Exists() && Time.Now < deadline && !turnedRight)
        {
            var heading = flight.Transform.Right;
            if (heading.X < 0)
                turnedLeft = true;
            else if (turnedLeft && heading.X > 0)
                turnedRight = true;
            if (!turnedRight)
                yield return Wait.Frame;
        }

        Check(turnedLeft && turnedRight, "Viking ricochet flag allows repeated terrain reflections");
        if (flight.Exists())
            SceneObject.Destroy(flight.Object);
        // The right wall occupies x = 3, where the victim is placed next, so the walls must go
        // first.
        foreach (var box in FindActive<BoxCollider>())
        {
            if (box.Object.Name == FeatureWallName)
                SceneObject.Destroy(box.Object);
        }

        var victim = FeatureTarget(FixtureOrigin + new Vector3(3, 0, 0));
        yield return Wait.Frame;
        SwitchOffWeapon(victim);
        ProjectileFlight.Launch(thrown, FixtureOrigin, Vector2.UnitX, 0);
        yield return Wait.ForSeconds(ThrowFlightSeconds);

        var embedded = FindEverywhere<EmbeddedProjectile>().Find(e => e.Target == victim);
        Check(embedded.Exists() && victim.CurrentHealth < victim.Health, "Viking projectile embeds in its hit target");
        victim.TakeHit(EmbeddedKillDamage, Flat(victim.AimOrigin), EmbeddedKillForce, null, true, 0);
        yield return Wait.EndOfFrame;
        // Being parented under a body shows that the projectile now follows the ragdoll.
        Check(embedded.Exists() && embedded.Object.GetComponentInParent<Body>() is not null, "Embedded projectile transfers to moving ragdoll");
        yield return Wait.ForSeconds(CorpseGoneSeconds);
        Check(!embedded.Exists() && !victim.Exists(), "Embedded projectile shares one-second enemy corpse cleanup");
    }

    private IEnumerator<Wait> CheckOrdinaryRoundsBlocked()
    {
        yield return Wait.For(LoadWeaponZone(OrdinaryZone));
        var weapon = HeroWeapon(OrdinaryZone);
        // Same wall position as in the sniper check, but here the target behind it must keep
        // exactly its full health.
        FeatureWall(FixtureOrigin + new Vector3(1, 0, 0));
        var target = FeatureTarget(FixtureOrigin + new Vector3(3, 0, 0));
        yield return Wait.Frame;
        SwitchOffWeapon(target);
        ProjectileFlight.Launch(weapon, FixtureOrigin, Vector2.UnitX, 0);
        yield return Wait.ForSeconds(ThrowFlightSeconds);
        Check(target.CurrentHealth == target.Health, "Ordinary rounds remain blocked by terrain");
    }

    /// <summary>Health a target has lost: its maximum minus what it has now.</summary>
    private static float DamageTaken(ActorRig target) => target.Health - target.CurrentHealth;

    /// <summary>
    /// An actor without a weapon is left as it is.
    /// </summary>
    private static void SwitchOffWeapon(ActorRig actor)
    {
        if (actor.Weapon is { } weapon)
            weapon.Enabled = false;
    }
}
