/*
 * Builds a fixed scene that brings tiles, a mesh, lines, a trail, particles and a skinned,
 * mirrored figure into one picture. Build makes the objects in turn and returns nothing, so the
 * caller creates a Runtime first and then draws whatever that runtime holds. BuildFigure assembles
 * the hero through Piece and Limb from pictures drawn by Capsule, and keeps the limbs' skins in
 * Skins. No time passes during the build: the trail and sparks need frames run afterwards, with
 * Orbit moving the comet on each tick.
 */
using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine.Tests.Rendering;

/// <summary>A scene with one of every drawing piece: ground tiles, a mesh, a mirrored figure with bent limbs, lines, a trail and particles.</summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// The hero's four limbs in the order front arm, back arm, front leg, back leg. Empty until
    /// Build has run, and replaced as a whole by each later Build.
    /// </summary>
    public static SpriteSkin[] Skins { get; private set; } = [];

    public static void Build()
    {
        var ground = new SceneObject("Ground").AddComponent<TileMap>();
        ground.Transform.LocalPosition = new Vector3(-8, -4.5f, 0);
        ground.SortingLayer = "Background";
        ground.Resize(16, 2);
        var brick = Capsule(64, 64, 10, new SKColor(178, 86, 62), new SKColor(90, 40, 30));
        for (var x = 0; x < 16; x++)
        {
            ground.SetCell(x, 0, brick);
            ground.SetCell(x, 1, brick);
        }

        var sun = new SceneObject("Sun").AddComponent<MeshRenderer>();
        sun.SortingLayer = "Background";
        sun.Transform.LocalPosition = new Vector3(5, 3, 0);
        // The rim has the alpha 0, so the disc fades from solid yellow at its centre to nothing at
        // 1.1 units.
        sun.Mesh = Fan(1.1f, 48, new Color(1, 0.85f, 0.3f), new Color(1, 0.6f, 0.2f, 0));

        BuildFigure();

        var zigzag = new SceneObject("Zigzag").AddComponent<LineRenderer>();
        zigzag.SortingLayer = "Foreground";
        zigzag.SetPositions([new Vector2(1, -1), new Vector2(2, 1), new Vector2(3, -1), new Vector2(4, 1), new Vector2(4.5f, -1.5f)]);
        zigzag.StartWidth = 0.35f;
        zigzag.EndWidth = 0.08f;
        zigzag.CapVertices = 6;
        zigzag.CornerVertices = 4;
        zigzag.StartColor = new Color(0.2f, 0.8f, 1);
        zigzag.EndColor = new Color(1, 0.3f, 0.6f);

        var ring = new SceneObject("Ring").AddComponent<LineRenderer>();
        ring.UseWorldSpace = false;
        ring.Loop = true;
        ring.Transform.LocalPosition = new Vector3(-6, 2.5f, 0);
        // The count comes first because SetPosition below fills slots that must already exist. 24
        // points at 15 degrees stop at 345, and Loop draws the closing stretch back to 0, so no
        // point is doubled. Scaling y by 0.6 flattens the circle: point 6, at 90 degrees, lands on
        // (0, 0.6).
        ring.PositionCount = 24;
        for (var i = 0; i < 24; i++)
            ring.SetPosition(i, TestArt.Rotate(new Vector2(1, 0), i * 15f) * new Vector2(1, 0.6f));
        ring.StartWidth = ring.EndWidth = 0.12f;
        ring.StartColor = ring.EndColor = new Color(1, 1, 1, 0.8f);

        var comet = new SceneObject("Comet");
        comet.AddComponent<Orbit>();
        var trail = comet.AddComponent<TrailRenderer>();
        // Orbit turns 4 radians a second, so 0.6 seconds of trail covers 2.4 radians, a little
        // over a third of the loop, and the tail does not meet the head.
        trail.Time = 0.6f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0;
        trail.MinVertexDistance = 0.05f;
        trail.CornerVertices = 2;
        trail.StartColor = new Color(1, 0.95f, 0.65f, 1);
        trail.EndColor = new Color(1, 1, 1, 0);
        trail.SortingLayer = "Foreground";

        var sparks = new SceneObject("Sparks").AddComponent<ParticleEmitter>();
        sparks.Transform.LocalPosition = new Vector3(5.5f, -2.5f, 0);
        sparks.SortingLayer = "Foreground";
        sparks.RateOverTime = 40;
        // The burst at time 0 gives a full spray from the start; the steady rate alone would need
        // time to build up to about 26 particles (40 a second, living 0.65 seconds on average).
        sparks.Bursts.Add(new ParticleBurst(0, 30));
        sparks.Lifetime = new FloatRange(0.4f, 0.9f);
        sparks.Speed = new FloatRange(2, 4);
        sparks.SpreadAngle = 70;
        sparks.Gravity = new Vector2(0, -6);
        sparks.StartSize = new FloatRange(0.12f, 0.25f);
        sparks.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 0.2f);
        sparks.ColorOverLife = new Gradient(new GradientKey(0, new Color(1, 1, 0.7f)), new GradientKey(0.5f, new Color(1, 0.5f, 0.1f)), new GradientKey(1, new Color(0.8f, 0.1f, 0, 0)));
    }

    private static void BuildFigure()
    {
        var hero = new SceneObject("Hero");
        hero.Transform.LocalPosition = new Vector3(-2, -1.2f, 0);
        // Mirrors the whole figure in x, so the children's offsets and angles below are written
        // for the unmirrored pose. The front arm at x 0.15 ends up at world x -2.15, and its -60
        // degrees points down and to the left.
        hero.Transform.LocalScale = new Vector2(-1, 1);

        var skin = new SKColor(250, 200, 160);
        var outline = new SKColor(70, 45, 40);
        var body = Piece("Body", hero.Transform, Vector2.Zero, 0, Capsule(80, 120, 36, new SKColor(60, 140, 70), outline), new Vector2(0.5f, 0.5f));
        body.SortingOrder = 1;
        var head = Piece("Head", hero.Transform, new Vector2(0, 1.05f), 0, Capsule(90, 90, 45, skin, outline), new Vector2(0.5f, 0.5f));
        head.SortingOrder = 2;

        var limb = Capsule(140, 36, 18, new SKColor(50, 90, 160), outline);
        // The orders 3 and 0 put the front limbs over the body (1) and head (2) and the back limbs
        // behind them. All four share one picture and differ only in place, angle and bend.
        var skins = new List<SpriteSkin>
        {
            Limb("FrontArm", hero.Transform, new Vector2(0.15f, 0.4f), -60, limb, 75, 3),
            Limb("BackArm", hero.Transform, new Vector2(-0.15f, 0.4f), -120, limb, -50, 0),
            Limb("FrontLeg", hero.Transform, new Vector2(0.12f, -0.5f), -80, limb, -45, 3),
            Limb("BackLeg", hero.Transform, new Vector2(-0.12f, -0.5f), -100, limb, -20, 0),
        };
        Skins = [.. skins];
    }

    private static SpriteRenderer Piece(string name, Transform parent, Vector2 at, float angle, Sprite sprite, Vector2 pivot)
    {
        var piece = new SceneObject(name, parent);
        piece.Transform.LocalPosition = new Vector3(at, 0);
        piece.Transform.LocalAngle = angle;
        var renderer = piece.AddComponent<SpriteRenderer>();
        // A new Sprite over the same page and rectangle gives this piece its own pivot without
        // changing the sprite passed in, which other pieces also use.
        renderer.Sprite = new Sprite(sprite.Name, sprite.Page, sprite.Rect, sprite.PixelsPerUnit, pivot);
        renderer.SortingLayer = "Character";
        return renderer;
    }

    /// <summary>A limb from its root joint along local +x, bent at its middle by the elbow bone.</summary>
    private static SpriteSkin Limb(string name, Transform parent, Vector2 at, float angle, Sprite sprite, float bend, int order)
    {
        // The pivot lies 0.12 along the length, about 17 of 140 pixels, close to the centre of the
        // 18 pixel rounded end, so the limb turns about its cap.
        var renderer = Piece(name, parent, at, angle, sprite, new Vector2(0.12f, 0.5f));
        renderer.SortingOrder = order;
        var joint = new SceneObject(name + " joint", renderer.Transform);
        // Measured from the pivot, not the sprite's edge: 0.12 + 0.45 puts the elbow 0.57 of the
        // way along the picture.
        joint.Transform.LocalPosition = new Vector3(sprite.Size.X * 0.45f, 0, 0);
        var skin = renderer.Object.AddComponent<SpriteSkin>();
        // Bind takes the current pose of both bones as the rest pose, so it must run while the
        // joint is straight. Bending first would make the bent pose the rest pose, and the limb
        // would be drawn straight.
        skin.Bind(renderer.Transform, joint.Transform);
        joint.Transform.LocalAngle = bend;
        return skin;
    }

    private static Mesh Fan(float radius, int steps, Color centre, Color rim)
    {
        var mesh = new Mesh();
        mesh.AddVertex(Vector2.Zero, new Vector2(0.5f), centre);
        // Runs to steps inclusive, so the last rim vertex repeats the first at 360 degrees. The
        // vertices are 0 for the centre and 1 to steps + 1 for the rim, which lets the last
        // triangle use i + 1 without wrapping round. All vertices must be in before the triangles,
        // since AddTriangle rejects an index that has no vertex.
        for (var i = 0; i <= steps; i++)
            mesh.AddVertex(TestArt.Rotate(new Vector2(radius, 0), i * 360f / steps), new Vector2(0.5f), rim);
        for (var i = 1; i <= steps; i++)
            mesh.AddTriangle(0, i, i + 1);
        return mesh;
    }

    /// <summary>A rounded, outlined picture drawn with smooth edges; clear texels keep the outline's colour.</summary>
    private static Sprite Capsule(int width, int height, float radius, SKColor fill, SKColor outline)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // The 2 pixel margin leaves room for the smoothed edge inside the bitmap.
            var rect = new SKRect(2, 2, width - 2, height - 2);
            using var border = new SKPaint { Color = outline, IsAntialias = true };
            canvas.DrawRoundRect(rect, radius, radius, border);
            using var inside = new SKPaint { Color = fill, IsAntialias = true };
            // Shrinks the shape by 4 pixels a side, which leaves a 4 pixel outline. The corner
            // radius drops by the same 4 to keep the band even, so radius has to be above 4.
            rect.Inflate(-4, -4);
            canvas.DrawRoundRect(rect, radius - 4, radius - 4, inside);
        }

        // Read after the canvas is disposed, so the drawing is complete. Bytes is a copy in R, G,
        // B, A order, and the edits below change only that copy.
        var pixels = bitmap.Bytes;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Cleared texels are black with no alpha. Filtering between them and the edge would
            // mix that black in as a dark fringe, so they take the outline's colour and keep alpha
            // 0.
            if (pixels[i + 3] == 0)
            {
                pixels[i] = outline.Red;
                pixels[i + 1] = outline.Green;
                pixels[i + 2] = outline.Blue;
            }
        }

        var texture = new Texture("capsule", width, height, pixels);
        return new Sprite("capsule", new TexturePage(texture), new RectangleF(0, 0, width, height), 100, new Vector2(0.5f, 0.5f));
    }

    /// <summary>Moves its object round a circle on game time, to leave a trail.</summary>
    private sealed class Orbit : Component
    {
        protected internal override void Tick()
        {
            // The place is worked out from the clock alone and not added up tick by tick, so the
            // path is the same at any frame rate. One loop takes 2π / 4, about 1.57 seconds,
            // starting from (4.1, 2.2).
            var t = Time.Now * 4;
            Transform.LocalPosition = new Vector3(2.5f + MathF.Cos(t) * 1.6f, 2.2f + MathF.Sin(t) * 0.9f, 0);
        }
    }
}
