using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>One real head shot into the zone's first ground and first flying enemy, and the white close cross of a menu panel.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>The damage the hero's weapon is fixed to for the head shots, and what a head factor of 3 makes of it.</summary>
    public const float HeadshotDamage = 40;
    public const float HeadshotTaken = 120;

    /// <summary>Health every head-shot target starts with: far above one shot, so none dies.</summary>
    public const float HeadshotTargetHealth = 1000;

    /// <summary>How far ahead of the hero the targets stand, how high a flyer hovers, and how far left of the head the shot starts.</summary>
    public const float HeadshotLead = 6;
    public const float HeadshotHover = 3;
    public const float HeadshotStandOff = 2;

    public const float HeadshotSettleSeconds = 0.1f;

    /// <summary>The path of a menu panel's close cross below the panel.</summary>
    public const string CloseCrossPath = "Close/Close cross";
    public const string CloseButtonName = "Close";

    private IEnumerator<Wait> CheckHeadshots(RunDirector run, CampaignZone definition, string prefix)
    {
        var hero = run.Exists() ? run.Player : null;
        if (!hero.Exists() || !hero.Weapon.Exists() || hero.Weapon.Profile is not { } saved)
            yield break;

        // A fixed 40 with no upgrade track, so the head factor alone decides the measured loss.
        var weapon = hero.Weapon;
        weapon.TriggerHeld = false;
        var fixedDamage = saved.Copy();
        fixedDamage.DamageTrack = null;
        fixedDamage.Damage = DamageCurve.Fixed(HeadshotDamage);
        weapon.Profile = fixedDamage;

        var quieted = LiveEnemies();
        foreach (var actor in quieted)
            actor.Object.SetActive(false);

        try
        {
            foreach (var template in FirstGroundAndFlyer(definition.EnemyPrefabs))
            {
                var flying = template.Read<ActorRig>() is { Flying: true };
                var x = hero.Transform.Position.X + HeadshotLead;
                Physics.RaycastFirst(new Vector2(x, GroundProbeHeight), -Vector2.UnitY, GroundProbeLength, hero.GroundMask, out var ground);
                var y = flying ? ground.Point.Y + HeadshotHover : ground.Point.Y - FootSink;
                var made = SceneObject.Instantiate(template, new Vector3(x, y, 0));
                var target = made.GetComponent<ActorRig>();
                if (target is not null)
                    target.MovementLocked = true;
                yield return Wait.Frame;
                yield return Wait.Frame;

                var taken = 0f;
                if (target.Exists())
                {
                    target.Health = HeadshotTargetHealth;
                    target.CurrentHealth = HeadshotTargetHealth;
                    if (made.GetComponent<CityCharacterRig>()?.Head is { } head && head.Exists())
                    {
                        var origin = head.Transform.Position - new Vector3(HeadshotStandOff, 0, 0);
                        Physics.SyncTransforms();
                        ProjectileFlight.Launch(weapon, origin, Vector2.UnitX, 0);
                        yield return Wait.ForSeconds(HeadshotSettleSeconds);
                        if (target.Exists())
                            taken = HeadshotTargetHealth - target.CurrentHealth;
                    }
                }

                Check(MathF.Abs(taken - HeadshotTaken) < 0.01f,
                    prefix + (flying ? "aerial" : "ground") + " visible head hit applies 40 x 3, actual=" + Number(taken));
                foreach (var skin in made.GetComponentsInChildren<SpriteSkin>(includeInactive: true))
                    skin.Enabled = false;
                made.SetActive(false);
                SceneObject.Destroy(made);
                yield return Wait.Frame;
            }
        }
        finally
        {
            // The hero fires on its own again once the check is over, and the enemies it set aside come back.
            foreach (var actor in quieted)
            {
                if (actor.Exists())
                    actor.Object.SetActive(true);
            }

            if (weapon.Exists())
            {
                weapon.Profile = saved;
                weapon.TriggerHeld = true;
            }
        }
    }

    /// <summary>The first ground template and the first flying template of the list, in the order their kinds first appear.</summary>
    public static List<Template> FirstGroundAndFlyer(IEnumerable<Template?> templates)
    {
        var kept = new List<Template>();
        bool ground = false, flyer = false;
        foreach (var template in templates)
        {
            if (template is null)
                continue;
            var flying = template.Read<ActorRig>() is { Flying: true };
            if (flying ? flyer : ground)
                continue;
            kept.Add(template);
            if (flying)
                flyer = true;
            else
                ground = true;
        }

        return kept;
    }

    /// <summary>Records whether a menu panel's close button shows its cross as a drawn, opaque white mesh.</summary>
    public void CheckCloseIcon(SceneObject? panel, string label)
    {
        var cross = panel.Exists() ? panel.Transform.Find(CloseCrossPath) : null;
        var glyph = cross?.Object.GetComponent<CityMenuGlyph>();
        UiSystem.ForceUpdateCanvases();
        var drawn = false;
        if (glyph.Exists() && glyph.IsActiveAndEnabled)
        {
            var c = glyph.Color;
            var offWhite = (c.R - 1) * (c.R - 1) + (c.G - 1) * (c.G - 1) + (c.B - 1) * (c.B - 1) + (c.A - 1) * (c.A - 1);
            drawn = offWhite < 1e-10f && glyph.Mesh.VertexCount > 0 && glyph.StateTint.A > 0.99f;
        }

        Check(drawn, label + " white X has a visible canvas mesh");
    }

    /// <summary>Presses a panel's close button by calling its click handlers directly; a panel without one gets no click.</summary>
    private static void PressClose(SceneObject? panel)
    {
        if (panel.Exists() && panel.Transform.Find(CloseButtonName)?.Object.GetComponent<UiButton>() is { } button)
            button.OnClick.Invoke();
    }
}
