using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class WeaponBuilder
{
    /// <summary>Above the actors and the streaks, below the floating numbers.</summary>
    private const int EffectOrder = 2160;

    /// <summary>Side of the page's square cells (the puff disc and the star), in pixels.</summary>
    private const int EffectCell = 32;

    private const int StarPoints = 5;

    /// <summary>How deep a star's notches cut toward its middle.</summary>
    private const float StarInnerRadius = 0.45f;

    private const int CasingWidth = 16;
    private const int CasingHeight = 6;

    /// <summary>The casing's cell sits right of the disc and the star, with clear pixels around it.</summary>
    private const int CasingLeft = 2 * EffectCell + 4;
    private const int CasingTop = (EffectCell - CasingHeight) / 2;
    private const int EffectPageWidth = CasingLeft + CasingWidth + 4;

    private static readonly AnimationCurve PuffGrowth = AnimationCurve.Linear(0, 0.6f, 1, 1.8f);
    private static readonly AnimationCurve DustGrowth = AnimationCurve.Linear(0, 0.7f, 1, 1.5f);
    private static readonly AnimationCurve BurstGrowth = AnimationCurve.Linear(0, 0.6f, 1, 1.4f);
    private static readonly AnimationCurve Dwindling = AnimationCurve.Linear(0, 1, 1, 0.3f);
    private static readonly AnimationCurve StarShrink = AnimationCurve.Linear(0, 1, 1, 0.4f);
    private static readonly Gradient Thinning = Gradient.Between(Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0));
    private static readonly Gradient Fading = Gradient.Between(Color.White, Color.White.WithAlpha(0));
    private static readonly Gradient CasingFade = new(new GradientKey(0, Color.White), new GradientKey(0.75f, Color.White), new GradientKey(1, Color.White.WithAlpha(0)));
    private static readonly Color DustColour = new(0.82f, 0.76f, 0.64f, 0.7f);
    private static readonly Color BurstPuffColour = new(1, 1, 1, 0.85f);

    private static EffectSprites? effectSprites;

    /// <summary>Gives a shot its muzzle smoke and spent casing, and its projectiles their sparks, stars and kill burst.</summary>
    private static void DressEffects(ShotPresentation presentation, ImpactPresentation impacts, WeaponShot shot, WeaponImpacts strikes, string name)
    {
        // Colours are read once here: a fast weapon copies these templates many times a second.
        presentation.Smoke = Tinted(shot.Smoke, name + " smoke", Smoke) ?? presentation.Smoke;
        presentation.Casing = Tinted(shot.Casing, name + " casing", Casing) ?? presentation.Casing;
        impacts.GroundImpact = Tinted(strikes.Ground, name + " ground impact", GroundSparks) ?? impacts.GroundImpact;
        impacts.BloodDrops = Tinted(strikes.Hit, name + " hit stars", HitStars) ?? impacts.BloodDrops;
        impacts.BloodMush = Tinted(strikes.Kill, name + " kill burst", KillBurst) ?? impacts.BloodMush;
    }

    /// <summary>A template built in the given colour, or none where the weapon names no colour for it.</summary>
    private static Template? Tinted(string? colourText, string templateName, Action<SceneObject, Color> build)
    {
        if (colourText is null)
            return null;
        var colour = Color.FromHex(colourText);
        return new Template(templateName, obj => build(obj, colour));
    }

    /// <summary>A grey puff drifting on along the shot and rising as it thins.</summary>
    private static void Smoke(SceneObject obj, Color colour)
    {
        var puff = Emitter(obj, "Puff", Sprites.Disc, colour, 5);
        puff.Direction = Vector2.UnitX;
        puff.SpreadAngle = 50;
        puff.Speed = new FloatRange(0.4f, 1.2f);
        puff.Lifetime = new FloatRange(0.5f, 0.9f);
        puff.StartSize = new FloatRange(0.28f, 0.45f);
        puff.Gravity = new Vector2(0, 0.9f);
        puff.Drag = 1.5f;
        puff.SizeOverLife = PuffGrowth;
        puff.ColorOverLife = Thinning;
    }

    /// <summary>One spinning casing flipped up and back out of the action, falling away under gravity.</summary>
    private static void Casing(SceneObject obj, Color colour)
    {
        // The shot's rotation turns the effect with the aim; a shot to the left would flip the casing downward.
        obj.AddComponent<UprightEffect>();
        var shell = Emitter(obj, "Shell", Sprites.Casing, colour, 1);
        shell.Direction = Vector2.Normalize(new Vector2(-0.45f, 1));
        shell.SpreadAngle = 25;
        shell.Speed = new FloatRange(3, 4.5f);
        // Gone by the time it would reach the street: particles do not land, they would fall on through the ground
        // drawn over it. Larger than a true cartridge, so that it reads at the size the game is seen at.
        shell.Lifetime = new FloatRange(0.38f, 0.46f);
        shell.StartSize = new FloatRange(0.08f, 0.09f);
        shell.StartAngle = new FloatRange(0, 360);
        shell.AngularVelocity = new FloatRange(540, 900);
        shell.Gravity = new Vector2(0, -22);
        shell.ColorOverLife = CasingFade;
    }

    /// <summary>Hot sparks thrown off the surface and a small dust puff.</summary>
    private static void GroundSparks(SceneObject obj, Color colour)
    {
        var sparks = Emitter(obj, "Sparks", Sprites.Disc, colour, 7);
        sparks.SpreadAngle = 200;
        sparks.Speed = new FloatRange(3, 6.5f);
        sparks.Lifetime = new FloatRange(0.14f, 0.3f);
        sparks.StartSize = new FloatRange(0.07f, 0.13f);
        sparks.Gravity = new Vector2(0, -16);
        sparks.SizeOverLife = Dwindling;
        var dust = Emitter(obj, "Dust", Sprites.Disc, DustColour, 3);
        dust.SpreadAngle = 120;
        dust.Speed = new FloatRange(0.3f, 0.9f);
        dust.Lifetime = new FloatRange(0.3f, 0.5f);
        dust.StartSize = new FloatRange(0.2f, 0.32f);
        dust.Drag = 2;
        dust.SizeOverLife = DustGrowth;
        dust.ColorOverLife = Fading;
    }

    /// <summary>Little cartoon stars popping out of the struck actor.</summary>
    private static void HitStars(SceneObject obj, Color colour)
    {
        var stars = Emitter(obj, "Stars", Sprites.Star, colour, 5);
        stars.SpreadAngle = 150;
        stars.Speed = new FloatRange(2.5f, 4.5f);
        stars.Lifetime = new FloatRange(0.3f, 0.45f);
        stars.StartSize = new FloatRange(0.2f, 0.32f);
        stars.StartAngle = new FloatRange(0, 72);
        stars.AngularVelocity = new FloatRange(-360, 360);
        stars.Gravity = new Vector2(0, -6);
        stars.Drag = 2;
        stars.SizeOverLife = StarShrink;
    }

    /// <summary>A ring of stars and a pale puff where a hit knocked the actor out.</summary>
    private static void KillBurst(SceneObject obj, Color colour)
    {
        var puff = Emitter(obj, "Puff", Sprites.Disc, BurstPuffColour, 5);
        puff.SpreadAngle = 360;
        puff.Speed = new FloatRange(0.8f, 1.8f);
        puff.Lifetime = new FloatRange(0.35f, 0.55f);
        puff.StartSize = new FloatRange(0.35f, 0.5f);
        puff.Drag = 3;
        puff.SizeOverLife = BurstGrowth;
        puff.ColorOverLife = Fading;
        var stars = Emitter(obj, "Stars", Sprites.Star, colour, 8);
        stars.SpreadAngle = 360;
        stars.Speed = new FloatRange(3, 5.5f);
        stars.Lifetime = new FloatRange(0.35f, 0.55f);
        stars.StartSize = new FloatRange(0.2f, 0.32f);
        stars.AngularVelocity = new FloatRange(-420, 420);
        stars.Drag = 2.5f;
        stars.SizeOverLife = Dwindling;
    }

    /// <summary>An emitter that throws one burst when the shot spawns it and nothing after.</summary>
    private static ParticleEmitter Emitter(SceneObject parent, string name, Sprite sprite, Color colour, int count)
    {
        var emitter = new SceneObject(name, parent.Transform).AddComponent<ParticleEmitter>();
        emitter.Sprite = sprite;
        emitter.StartColor = colour;
        emitter.Looping = false;
        emitter.RateOverTime = 0;
        emitter.Duration = 0.05f;
        emitter.MaxParticles = count;
        emitter.Bursts.Add(new ParticleBurst(0, count));
        emitter.SortingLayer = "Foreground";
        emitter.SortingOrder = EffectOrder;
        return emitter;
    }

    /// <summary>The effects' pictures, made once: one page, so that every puff, spark, star and casing on screen draws in one batch.</summary>
    private static EffectSprites Sprites => effectSprites ??= MakeSprites();

    private static EffectSprites MakeSprites()
    {
        var pixels = new byte[EffectPageWidth * EffectCell * 4];
        Paint(pixels, 0, 0, EffectCell, EffectCell, DiscAlpha);
        Paint(pixels, EffectCell, 0, EffectCell, EffectCell, StarAlpha);
        Paint(pixels, CasingLeft, CasingTop, CasingWidth, CasingHeight, CasingAlpha);
        var page = new TexturePage(new Texture("Runtime shot effects", EffectPageWidth, EffectCell, pixels) { Smooth = true });
        Sprite Cut(string name, float left, float top, int width, int height) =>
            new(name, page, new RectangleF(left, top, width, height), height, new Vector2(0.5f, 0.5f));
        return new EffectSprites(
            Cut("Runtime puff", 0, 0, EffectCell, EffectCell),
            Cut("Runtime hit star", EffectCell, 0, EffectCell, EffectCell),
            Cut("Runtime casing", CasingLeft, CasingTop, CasingWidth, CasingHeight));
    }

    /// <summary>Writes a white shape into its cell of the page, its alpha given over the cell's own pixel centres.</summary>
    private static void Paint(byte[] pixels, int left, int top, int width, int height, Func<float, float, float> alpha)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (((top + y) * EffectPageWidth) + left + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha(x + 0.5f, y + 0.5f) * 255);
            }
        }
    }

    /// <summary>A soft-edged disc filling its cell.</summary>
    private static float DiscAlpha(float x, float y)
    {
        var dx = x - EffectCell / 2f;
        var dy = y - EffectCell / 2f;
        return Math.Clamp(EffectCell / 2f - 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
    }

    private static float StarAlpha(float x, float y)
    {
        // Inside the star when the radius lies under the outline at this angle, with a pixel of soft edge.
        var u = (x - EffectCell / 2f) / (EffectCell / 2f);
        var v = (y - EffectCell / 2f) / (EffectCell / 2f);
        var r = MathF.Sqrt(u * u + v * v);
        var sector = MathF.Tau / StarPoints;
        var a = MathF.Atan2(u, v);
        var t = MathF.Abs(((a % sector) + sector) % sector / sector * 2 - 1);
        var edge = StarInnerRadius + (1 - StarInnerRadius) * t;
        return Math.Clamp((edge * 0.95f - r) * EffectCell / 2f, 0, 1);
    }

    private static float CasingAlpha(float x, float y)
    {
        var dx = MathF.Max(MathF.Abs(x - CasingWidth / 2f) - (CasingWidth - CasingHeight) / 2f, 0);
        var dy = y - CasingHeight / 2f;
        return Math.Clamp(CasingHeight / 2f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
    }

    /// <summary>The three pictures on the effects' page.</summary>
    private sealed record EffectSprites(Sprite Disc, Sprite Star, Sprite Casing);
}
