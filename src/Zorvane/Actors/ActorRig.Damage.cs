using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>Volley records untouched for longer than this are dropped.</summary>
    private const float VolleyMemory = 10;

    /// <summary>Seconds between two pruning passes of the volley records.</summary>
    private const float VolleyPruneInterval = 1;

    private const float DeathSoundVolume = 0.5f;

    private static readonly Color HeroDamageColour = new(1, 0, 0, 1);
    private static readonly Color EnemyDamageColour = new(1, 1, 1, 1);

    private readonly Dictionary<int, VolleyMomentum> projectileVolleys = [];
    private readonly List<int> staleVolleys = [];
    private readonly List<Collider> colliderScratch = [];
    private float nextVolleyPrune;

    /// <summary>The single damage path: health, feedback, and at zero health death and the corpse.</summary>
    /// <param name="damage">Health points.</param>
    /// <param name="point">World hit point.</param>
    /// <param name="force">The hit's impulse.</param>
    /// <param name="struck">The body that was hit, if any.</param>
    /// <param name="projectile">A projectile hit, as opposed to any other.</param>
    /// <param name="volleyId">The shot's volley number; 0 for a hit outside any volley.</param>
    public void TakeHit(float damage, Vector2 point, Vector2 force, Body? struck, bool projectile, int volleyId)
    {
        if (Dead)
        {
            // Later shots still push the corpse; nothing else reaches the dead.
            if (projectile && GetComponent<CityCharacterRig>() is { } corpse)
                corpse.ApplyProjectileImpact(force, point, volleyId);
            return;
        }

        if (damage <= 0)
            return;

        var volleyed = projectile && volleyId != 0;
        if (volleyed)
            RecordVolley(volleyId, force);

        CurrentHealth = MathF.Max(0, CurrentHealth - damage);
        if (PlayerControlled)
            GameHaptics.Pulse();
        var lethal = CurrentHealth <= 0;
        GetComponent<CityActorAudio>()?.Hit(lethal);
        GetComponent<MossvaleBirdRig>()?.ReactToHit();

        var shown = MathF.Round(damage, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
        CombatFeedback.Number(new Vector3(point, 0), shown, PlayerControlled ? HeroDamageColour : EnemyDamageColour);
        if (!lethal)
            return;

        Dead = true;
        HandOverCorpse(point, force, struck, projectile, volleyed ? projectileVolleys[volleyId].Impulse : force, volleyId);
        CombatFeedback.Sound(DeathSound, DeathSoundVolume);
        killed?.Invoke(this);

        if (RunDirector.Current is { } director)
        {
            if (PlayerControlled)
                director.EndRun(false);
            else
                director.Award(this);
        }

        if (!PlayerControlled)
            SceneObject.Destroy(Object, EnemyCorpseLifetime);
    }

    private void RecordVolley(int volleyId, Vector2 force)
    {
        var now = Time.Now;
        if (now >= nextVolleyPrune)
        {
            staleVolleys.Clear();
            foreach (var (id, record) in projectileVolleys)
            {
                if (now - record.Updated > VolleyMemory)
                    staleVolleys.Add(id);
            }

            foreach (var id in staleVolleys)
                projectileVolleys.Remove(id);
            nextVolleyPrune = now + VolleyPruneInterval;
        }

        projectileVolleys.TryGetValue(volleyId, out var momentum);
        projectileVolleys[volleyId] = new VolleyMomentum(momentum.Impulse + force, now);
    }

    /// <summary>The drawing rig builds the corpse when there is one, a bird rig before a human one; otherwise the skeleton itself falls.</summary>
    private void HandOverCorpse(Vector2 point, Vector2 force, Body? struck, bool projectile, Vector2 volleyImpulse, int volleyId)
    {
        var bird = GetComponent<MossvaleBirdRig>();
        var rig = GetComponent<CityCharacterRig>();
        if (bird is not null || rig is not null)
        {
            foreach (var joint in joints)
                joint.Enabled = false;
            foreach (var body in bodies)
                body.Simulated = false;
            colliderScratch.Clear();
            Object.GetComponentsInChildren(colliderScratch, includeInactive: true);
            foreach (var collider in colliderScratch)
                collider.Enabled = false;

            // A bird corpse is one light body, thrown by the lethal hit's own force rather than by the volley's sum.
            if (bird is not null)
            {
                bird.BeginDeath(force);
            }
            else if (rig is not null)
            {
                if (!PlayerControlled)
                    rig.CorpseLifetime = EnemyCorpseFadeTime;
                var factor = projectile ? rig.BulletDeathImpulseMultiplier : 1;
                rig.BeginDeath(volleyImpulse, point, factor, projectile, volleyId);
            }

            return;
        }

        foreach (var joint in joints)
        {
            if (joint.ConnectedBody is not null)
                joint.Enabled = true;
        }

        foreach (var body in bodies)
        {
            body.Kind = BodyKind.Dynamic;
            body.GravityScale = 1;
            body.Velocity = new Vector2(speed, 0);
        }

        struck?.AddImpulse(force, point);
        Weapon?.Drop();
    }
}
