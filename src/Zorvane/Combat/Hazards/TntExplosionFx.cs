/*
 * Shows a short blast that animates and removes itself. Spawn creates the object, builds its parts
 * around a unit size and poses them at age zero; each Tick then advances the age and poses them
 * again until the life is over. Pose multiplies each part's scale by the blast radius, so Build
 * needs no radius. Only the look is handled here: damage is dealt by the caller.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The painted look of a blast: a glow, two rings and ten rays, gone after a fraction of a second.</summary>
public sealed partial class TntExplosionFx : Component
{
    /// <summary>Seconds the blast is shown.</summary>
    public const float Duration = 0.48f;

    private const string ObjectName = "TNT blast - painted shockwave";
    private const int RingPoints = 40;
    private const int RayCount = 10;
    private const int CornerVertices = 2;
    private const float RayStart = 0.22f;
    private const float RayShortest = 0.72f;
    private const float RayLongest = 1.05f;
    private const int GlowSize = 32;
    private const float GlowFalloff = 1.7f;

    private static readonly Color CoreColour = new(1, 0.78f, 0.2f, 0.95f);
    private static readonly Color ShockColour = new(0.35f, 0.9f, 1, 0.85f);
    private static readonly Color FireColour = new(1, 0.27f, 0.04f, 1);
    private static readonly Color RayColour = new(1, 0.86f, 0.25f, 1);
    private static readonly Color RayEndColour = new(1, 0.2f, 0.03f, 0);

    /// <summary>
    /// Kept for the life of the program, so the pixels are computed for the first blast only.
    /// </summary>
    private static Sprite? glowSprite;

    private readonly LineRenderer?[] sparks = new LineRenderer?[RayCount];
    private SpriteRenderer? core;
    private LineRenderer? shock;
    private LineRenderer? fire;
    private float age;
    private float radius;

    /// <summary>Creates the painted blast at a position with a radius.</summary>
    public static void Spawn(Vector3 position, float radius)
    {
        var obj = new SceneObject(ObjectName);
        obj.Transform.Position = position;
        var fx = obj.AddComponent<TntExplosionFx>();
        // The radius must be set before Pose, which scales by it. Posing here keeps the parts from
        // being shown at their unit size before the first Tick.
        fx.radius = radius;
        fx.Build();
        fx.Pose();
    }

    protected override void Tick()
    {
        age += Time.DeltaTime;
        if (Pose() >= 1)
            SceneObject.Destroy(Object);
    }

    /// <summary>Sets scales and colours for the current age; returns how far through its life the blast is.</summary>
    private float Pose()
    {
        // u runs evenly from 0 to 1, while s eases in and out over the same time. fade drops from
        // 1 to 0.28, not to nothing, so the core, fire ring and rays are still faintly visible
        // when Tick destroys the blast.
        var u = Math.Clamp(age / Duration, 0, 1);
        var s = u * u * (3 - 2 * u);
        var fade = 1 - 0.72f * s;
        if (core.Exists())
        {
            // The glow is one unit wide, so this scale is its diameter: from 0.45 to 1.35 times
            // the blast radius. Green falls from 0.88 to 0.22, turning it from yellow to red.
            Scale(core, (0.45f + 0.9f * s) * radius);
            core.Color = new Color(1, 0.88f - 0.66f * u, 0.12f, 0.9f * fade);
        }

        if (shock.Exists())
        {
            // The ring has a radius of 1, so the scale is its radius. It grows at an even rate and
            // ends slightly past the blast: a radius of 3 gives 3.24. Its alpha reaches 0 just
            // then.
            Scale(shock, (0.18f + 0.9f * u) * radius);
            HazardLines.SetColour(shock, ShockColour.WithAlpha(1 - u));
        }

        if (fire.Exists())
        {
            // Eased growth to 0.72 of the blast radius keeps this ring inside the shock ring
            // throughout.
            Scale(fire, (0.08f + 0.64f * s) * radius);
            HazardLines.SetColour(fire, FireColour.WithAlpha(fade));
        }

        foreach (var spark in sparks)
        {
            if (!spark.Exists())
                continue;
            Scale(spark, (0.45f + 0.55f * u) * radius);
            spark.StartColor = new Color(1, 0.72f, 0.12f, fade);
            // The outer end stays fully transparent, so each ray thins out towards its tip.
            spark.EndColor = RayEndColour;
        }

        return u;
    }

    private void Build()
    {
        var coreObject = new SceneObject("White-hot core", Transform);
        coreObject.Transform.LocalPosition = Vector3.Zero;
        core = coreObject.AddComponent<SpriteRenderer>();
        core.Sprite = GlowSprite;
        core.Color = CoreColour;
        core.SortingLayer = HazardLines.SortingLayer;
        // The orders stack the parts from back to front: shock ring 2198, fire ring 2199, core
        // 2200, rays 2201.
        core.SortingOrder = 2200;

        shock = Ring("Cyan pressure ring", ShockColour, 0.08f, 2198);
        fire = Ring("Orange blast ring", FireColour, 0.2f, 2199);
        for (var i = 0; i < RayCount; i++)
        {
            var ray = HazardLines.Create(Transform, "Blast ray " + i, RayColour, 0.11f, 2, loop: false, worldSpace: false, 2201, CornerVertices, 0);
            // Rays are 36 degrees apart, starting at 9: 9, 45, 81 and so on to 333. The quarter
            // step keeps them off the exact horizontal and vertical.
            var angle = (i + 0.25f) * MathF.Tau / RayCount;
            var d = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            ray.SetPosition(0, d * RayStart);
            // A random length for each ray makes the outline uneven and different from blast to
            // blast.
            ray.SetPosition(1, d * Rng.Range(RayShortest, RayLongest));
            sparks[i] = ray;
        }
    }

    private LineRenderer Ring(string name, Color colour, float width, int order)
    {
        var ring = HazardLines.Create(Transform, name, colour, width, RingPoints, loop: true, worldSpace: false, order, CornerVertices, 0);
        HazardLines.Ellipse(ring, Vector3.Zero, 1, 1, 0);
        return ring;
    }

    private static void Scale(Component part, float scale) => part.Transform.LocalScale = new Vector2(scale, scale);

    /// <summary>A soft white disc one unit wide, made once and shared by every blast.</summary>
    private static Sprite GlowSprite => glowSprite ??= MakeGlow();

    private static Sprite MakeGlow()
    {
        var pixels = new byte[GlowSize * GlowSize * 4];
        // The middle of an even grid lies between pixels, at 15.5 for 32, which keeps the disc
        // symmetric.
        const float Centre = (GlowSize - 1) / 2f;
        for (var y = 0; y < GlowSize; y++)
        {
            for (var x = 0; x < GlowSize; x++)
            {
                var r = MathF.Sqrt((x - Centre) * (x - Centre) + (y - Centre) * (y - Centre));
                // Alpha falls from the middle to 0 at 16 pixels, and the clamp holds the corners
                // beyond that at 0. At 8 pixels it is 0.5 to the power 1.7, about 0.31.
                var alpha = MathF.Pow(Math.Clamp(1 - r / (GlowSize / 2f), 0, 1), GlowFalloff);
                var i = (y * GlowSize + x) * 4;
                // White everywhere, even where transparent, so the renderer's colour alone tints
                // the glow and smoothing brings in no dark edge.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        }

        var texture = new Texture("Runtime TNT glow", GlowSize, GlowSize, pixels) { Smooth = true };
        // GlowSize pixels to the unit makes the sprite one unit wide, which Pose relies on; the
        // central pivot makes it grow evenly around the blast.
        return new Sprite("Runtime TNT glow", new TexturePage(texture), new RectangleF(0, 0, GlowSize, GlowSize), GlowSize, new Vector2(0.5f, 0.5f));
    }
}
