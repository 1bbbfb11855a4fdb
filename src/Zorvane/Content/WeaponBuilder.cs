using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns a weapon's content into its data assets and a held weapon object with art, grips and muzzle.</summary>
public static partial class WeaponBuilder
{
    /// <summary>Shots test actors, terrain, corpses and hazards.</summary>
    public const int DefaultHitMask = (1 << 3) | (1 << 6) | (1 << 7);

    /// <summary>
    /// The weapon's picture. "Painted" marks the pieces a fallen bird's corpse rests on, so a dropped gun lies on the
    /// ground rather than sinking into it.
    /// </summary>
    public const string ArtworkName = "Painted artwork";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Where the trigger hand sits ahead of the shoulder the holder turns about: low enough that a level weapon
    /// passes under the chin, not across the face.
    /// </summary>
    private static readonly Vector2 HoldPoint = new(0.55f, -0.42f);

    /// <summary>A held weapon under a parent: the rig, its artwork with painted grips, and the grip, muzzle and ejection points.</summary>
    public static WeaponRig Build(WeaponData data, string name, Transform parent, ContentLibrary library)
    {
        var obj = new SceneObject(data.Label ?? name, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        var rig = obj.AddComponent<WeaponRig>();
        rig.Label = data.Label ?? name;
        rig.Thrown = data.Thrown;
        rig.Profile = Profile(data.Profile);
        rig.Profile.Name = name;
        rig.Sounds = Sounds(data.Audio);
        rig.Presentation = new ShotPresentation { Shake = data.Shot.Shake, Kickback = data.Shot.Kickback, StickProjectile = data.Profile.StickProjectile };
        rig.Impacts = new ImpactPresentation();
        DressShot(rig.Presentation, data.Shot, rig.Label, library.Art);
        DressEffects(rig.Presentation, rig.Impacts, data.Shot, data.Impacts, rig.Label);

        var art = library.Art;
        if (art.Piece(data.Art, ContentArt.WeaponWhole) is not { } sprite)
            return rig;
        var artwork = new SceneObject(ArtworkName, obj.Transform);
        var renderer = artwork.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = CastBuilder.Drawing.SortingLayer;
        renderer.SortingOrder = 65;
        var scale = data.Length / sprite.Size.X;
        artwork.Transform.LocalScale = new Vector2(scale, scale);

        Vector2 Point(string marker) => art.Anchor(data.Art, ContentArt.WeaponWhole, marker, Centre);
        Vector2 Local(Vector2 normalised) => (sprite.BoundsMin + sprite.Size * normalised) * scale;

        var trigger = Point("trigger-grip");
        // The trigger hand lands on the hold point, so the picture sits where the hand is.
        artwork.Transform.LocalPosition = new Vector3(HoldPoint - Local(trigger), 0);
        var grips = obj.AddComponent<CityWeaponGrips>();
        grips.Weapon = rig;
        grips.Artwork = renderer;
        grips.TriggerPoint = trigger;
        grips.SupportPoint = Point("support-grip");

        rig.FrontGrip = Marker(obj, "Front grip", artwork, Local(trigger));
        rig.BackGrip = Marker(obj, "Back grip", artwork, Local(grips.SupportPoint));
        rig.MuzzleTransform = Marker(obj, "Muzzle", artwork, Local(Point("muzzle")));
        rig.MuzzleObject = rig.MuzzleTransform.Object;
        rig.Ejection = Marker(obj, "Ejection", artwork, Local(Point("ejection")));
        return rig;
    }

    /// <summary>The weapon profile asset of a weapon's tuning; tracks are taken from the registered upgrade tracks.</summary>
    public static WeaponProfile Profile(WeaponTuning t) => new()
    {
        RoundsPerMinute = t.RoundsPerMinute,
        Accuracy = t.Accuracy,
        Recoil = t.Recoil,
        ImpactForce = t.ImpactForce,
        Pellets = t.Pellets,
        MagazineSize = t.MagazineSize,
        ReserveAmmo = t.ReserveAmmo,
        Penetrations = t.Penetrations,
        Bounces = t.Bounces,
        ReloadStyle = t.ReloadStyle,
        CycleStyle = t.CycleStyle,
        OpenBoltWhenEmpty = t.OpenBoltWhenEmpty,
        PushBolt = t.PushBolt,
        StickProjectile = t.StickProjectile,
        PenetrationDamage = t.PenetrationDamage,
        PenetrationRange = t.PenetrationRange,
        HitMask = t.HitLayers is { } layers ? layers.Aggregate(0, (mask, layer) => mask | (1 << layer)) : DefaultHitMask,
        Range = Sampled(t.Range),
        ProjectileSpeed = Sampled(t.ProjectileSpeed),
        Damage = t.Damage.Length == 1
            ? DamageCurve.Fixed(t.Damage[0])
            : new DamageCurve { Mode = DamageCurveMode.Curve, Curve = AnimationCurve.Linear(0, t.Damage[0], 1, t.Damage[1]) },
        DamageTrack = t.DamageTrack is null ? null : Resources.Load<UpgradeTrack>(t.DamageTrack),
        CadenceTrack = t.CadenceTrack is null ? null : Resources.Load<UpgradeTrack>(t.CadenceTrack),
    };

    private static SampleRange Sampled(float[] ends) =>
        ends.Length == 1 ? new SampleRange(0, ends[0], ends[0], ends[0]) : new SampleRange(1, 0, ends[0], ends[1]);

    private static WeaponAudio Sounds(WeaponSounds s) => new()
    {
        ShootClip = CastBuilder.Clip(s.Shoot),
        PullBoltClip = CastBuilder.Clip(s.PullBolt),
        PushBoltClip = CastBuilder.Clip(s.PushBolt),
        SnapMagClip = CastBuilder.Clip(s.SnapMag),
        ReleaseMagClip = CastBuilder.Clip(s.ReleaseMag),
        PullForendClip = CastBuilder.Clip(s.PullForend),
        PushForendClip = CastBuilder.Clip(s.PushForend),
        InsertShellClip = CastBuilder.Clip(s.InsertShell),
    };

    private static Transform Marker(SceneObject weapon, string name, SceneObject artwork, Vector2 artLocal)
    {
        var marker = new SceneObject(name, weapon.Transform);
        marker.Transform.LocalPosition = artwork.Transform.LocalPosition + new Vector3(artLocal, 0);
        return marker.Transform;
    }
}
