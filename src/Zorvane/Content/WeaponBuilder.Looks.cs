/*
 * Builds the drawn look of a weapon's shots from its content: a streak for the projectile and a
 * flash at the muzzle. DressShot wraps each look in a template whose callback assembles the scene
 * objects, so the streak or sprite it captures is settled beforehand. The streak's lines and wake
 * are handed to a CityProjectileVisual, while the flash is a single scaled sprite beside a
 * CityFlash.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class WeaponBuilder
{
    /// <summary>
    /// Within the Foreground layer the wake takes 2099, the tail 2100, the outline 2101 and the
    /// core 2102, all below the flash at 2150.
    /// </summary>
    private const int StreakOrder = 2100;
    private const int FlashOrder = 2150;

    /// <summary>Gives a shot its drawn projectile look and its muzzle flash, as templates every shot copies.</summary>
    private static void DressShot(ShotPresentation presentation, WeaponShot shot, string name, ContentArt art)
    {
        if (shot.Streak is { } streak)
            presentation.Projectile = new Template(name + " projectile", obj => BuildStreak(obj, streak));
        // A flash whose art is not found leaves the presentation's Flash unset, just as a shot
        // that names none.
        if (shot.Flash is { } flash && FlashSprite(art, flash) is { } sprite)
            presentation.Flash = new Template(name + " muzzle flash", obj => BuildFlash(obj, sprite, shot.FlashLength));
    }

    private static Sprite? FlashSprite(ContentArt art, string reference)
    {
        // "fx.svg#burst" asks for piece "burst" of "fx.svg"; without a '#', the whole-weapon piece
        // is used.
        var split = reference.IndexOf('#', StringComparison.Ordinal);
        return split < 0 ? art.Piece(reference, ContentArt.WeaponWhole) : art.Piece(reference[..split], reference[(split + 1)..]);
    }

    private static void BuildStreak(SceneObject obj, ShotStreak streak)
    {
        var visual = obj.AddComponent<CityProjectileVisual>();
        visual.Length = streak.Length;
        visual.TailLength = streak.TailLength;
        // The outline is drawn first and wider, so the core reads as a bright line edged in dark.
        visual.Tail = StreakLine(obj, "Tail", streak.Tail, streak.TailWidth, 0, StreakOrder);
        // At the default widths, 0.14 against the core's 0.09, 0.025 of outline shows on each
        // side.
        visual.Outline = StreakLine(obj, "Outline", streak.Outline, streak.OutlineWidth, streak.OutlineWidth, StreakOrder + 1);
        visual.Core = StreakLine(obj, "Core", streak.Core, streak.CoreWidth, streak.CoreWidth, StreakOrder + 2);
        var wake = new SceneObject("Wake", obj.Transform).AddComponent<TrailRenderer>();
        wake.Time = streak.WakeTime;
        wake.StartWidth = streak.WakeWidth;
        wake.EndWidth = 0;
        wake.MinVertexDistance = 0;
        var colour = Color.FromHex(streak.Wake);
        wake.StartColor = colour;
        wake.EndColor = colour.WithAlpha(0);
        wake.Texture = CombatFeedback.TrailMaterial;
        wake.SortingLayer = "Foreground";
        wake.SortingOrder = StreakOrder - 1;
        visual.WakeTrail = wake;
    }

    private static LineRenderer StreakLine(SceneObject parent, string name, string colour, float start, float end, int order)
    {
        var line = new SceneObject(name, parent.Transform).AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = start;
        line.EndWidth = end;
        line.StartColor = line.EndColor = Color.FromHex(colour);
        line.Texture = CombatFeedback.TrailMaterial;
        line.SortingLayer = "Foreground";
        line.SortingOrder = order;
        return line;
    }

    private static void BuildFlash(SceneObject obj, Sprite sprite, float length)
    {
        obj.AddComponent<CityFlash>();
        // The picture starts at the muzzle and reaches out along the shot, never back over the weapon.
        var art = new SceneObject("Flash art", obj.Transform);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = "Foreground";
        renderer.SortingOrder = FlashOrder;
        // One scale for both axes keeps the art's proportions: a sprite 4 units wide with length
        // 0.8 gives 0.2.
        var scale = length / sprite.Size.X;
        art.Transform.LocalScale = new Vector2(scale, scale);
        // Cancels the sprite's own offset: with a left bound of -2 and scale 0.2, x is 0.4, which
        // puts the left edge at zero. The y term centres the height on the shot's axis.
        art.Transform.LocalPosition = new Vector3(-sprite.BoundsMin.X * scale, -(sprite.BoundsMin.Y + sprite.Size.Y / 2) * scale, 0);
    }
}
