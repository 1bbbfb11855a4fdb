/*
 * Checks how a mask component cuts a bird's head sprite along a tilted line fixed to the bowl, and
 * lays a cut copy of the bowl art over it as the rim. Bird builds the three pieces under one root
 * and wires the mask; a test then changes a pose, steps the stage and reads the cut vertices back.
 * Those vertices are in sprite pixels, so KeptWorld converts them to world points and HeadPlane
 * judges them from the bowl's pose, apart from the mask's own arithmetic.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>
/// A 1 x 1 head in a 2 x 1 bowl at 100 pixels a unit. In the bowl's space the head keeps y - 0.175 x + 0.2 &lt;= 0
/// and the rim y - 0.175 x + 0.29 &lt;= 0.
/// </summary>
[Collection("Engine")]
public sealed class MossvaleBasinMaskTests
{
    private sealed class Bird
    {
        public Bird(Vector2 head, float bowlAngle = 0, float parentScaleX = 1)
        {
            Stage = new MossvaleStage();
            Root = new SceneObject("Bird");
            Root.Transform.LocalScale = new Vector2(parentScaleX, 1);
            Bowl = MossvaleStage.Piece("Bowl", MossvaleStage.BowlArt(), Vector2.Zero, 5, Root.Transform);
            Bowl.Transform.LocalAngle = bowlAngle;
            Head = MossvaleStage.Piece("Head", MossvaleStage.HeadArt(), Vector2.Zero, 10, Root.Transform);
            Head.Transform.LocalPosition = new Vector3(head, 0);
            // The rim starts without a sprite, so whatever it shows later was put there by the
            // mask.
            Rim = MossvaleStage.Piece("Rim", null, Vector2.Zero, 15, Root.Transform);
            Mask = Root.AddComponent<MossvaleBasinMask>();
            Mask.Head = Head;
            Mask.Bowl = Bowl;
            Mask.Rim = Rim;
            // Taken before a frame has run, while the renderers still hold the uncut art.
            Mask.SourceHead = Head.Sprite;
            Mask.SourceBowl = Bowl.Sprite;
        }

        public MossvaleStage Stage { get; }
        public SceneObject Root { get; }
        public SpriteRenderer Head { get; }
        public SpriteRenderer Bowl { get; }
        public SpriteRenderer Rim { get; }
        public MossvaleBasinMask Mask { get; }

        /// <summary>The head plane at a world point, from the bowl's pose.</summary>
        public float HeadPlane(Vector2 world)
        {
            var p = Bowl.Transform.InverseTransformPoint(world);
            // Zero or less means kept. The divisors are the bowl's height and width, so the slope
            // is 0.35 / 2 = 0.175; the bowl's own centre gives 0.2 and is cut away.
            return p.Y / 1 - 0.35f * p.X / 2 + 0.2f;
        }

        /// <summary>
        /// Needs a finished cut: before the first masked frame the sprite has no vertices.
        /// </summary>
        public Vector2[] KeptWorld() =>
            Head.Sprite!.Vertices!.Select(v => Head.Transform.TransformPoint(Head.LocalPointOf(v))).ToArray();
    }

    /// <summary>
    /// Shoelace sum over the closed outline. The absolute value makes the winding direction
    /// irrelevant.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            twice += a.X * b.Y - b.X * a.Y;
        }

        return MathF.Abs(twice) / 2;
    }

    [Fact]
    public void A_line_through_two_opposite_edges_keeps_the_four_points_below_it()
    {
        var bird = new Bird(Vector2.Zero);
        bird.Stage.Frames(1);

        var sprite = bird.Head.Sprite!;
        Assert.NotSame(bird.Mask.SourceHead, sprite);
        Assert.Equal("test head (bowl mask)", sprite.Name);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        Assert.Equal(bird.Mask.SourceHead!.Rect, sprite.Rect);
        Assert.Equal(new Vector2(1, 1), bird.Mask.HeadSize);

        // Pixel 0 is local -0.5. At the right edge the line is at 0.175 * 0.5 - 0.2 = -0.1125,
        // which is pixel 38.75; at the left edge it is at -0.2875, pixel 21.25.
        Vector2[] expected = [new(0, 0), new(100, 0), new(100, 38.75f), new(0, 21.25f)];
        Assert.Equal(expected.Length, sprite.Vertices!.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], sprite.Vertices[i]) < 0.01f, $"point {i}: {sprite.Vertices[i]}");
        Assert.Equal([0, 1, 2, 0, 2, 3], sprite.Triangles!);
    }

    /// <summary>
    /// The point count depends on which corners fall above the line. Raised by 0.3, the head keeps
    /// only its lower right corner, a triangle; lowered by 0.7, it loses only its upper left
    /// corner, leaving five points; at -2 it lies wholly below and keeps its four.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 0f, 3)]
    [InlineData(0f, -0.7f, 0f, 5)]
    [InlineData(0f, 0f, 30f, 3)]
    [InlineData(0f, 0f, -30f, 4)]
    [InlineData(0.2f, 0.1f, 12f, 4)]
    [InlineData(0f, -2f, 20f, 4)]
    public void The_head_keeps_exactly_what_lies_below_the_tilted_line(float headX, float headY, float bowlAngle, int points)
    {
        var bird = new Bird(new Vector2(headX, headY), bowlAngle);
        bird.Stage.Frames(1);

        var kept = bird.KeptWorld();
        Assert.Equal(points, kept.Length);
        // A fan from the first point gives points - 2 triangles, so five points need nine indices.
        Assert.Equal(3 * (points - 2), bird.Head.Sprite!.Triangles!.Length);
        Assert.All(kept, p => Assert.True(bird.HeadPlane(p) <= 1e-4f, $"{p} lies above the line"));

        // The kept area, measured by sampling the head square apart from the clipper.
        const int n = 200;
        var below = 0;
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var local = new Vector2(-0.5f + (i + 0.5f) / n, -0.5f + (j + 0.5f) / n);
                if (bird.HeadPlane(bird.Head.Transform.TransformPoint(local)) <= 0)
                    below++;
            }
        }

        // The head square has area 1, so the share of the 40,000 sample points below the line is
        // itself the expected area, compared to two decimals.
        Assert.Equal(below / (float)(n * n), Area(kept), 2);
    }

    [Fact]
    public void Mirroring_the_whole_bird_cuts_the_same_pixels()
    {
        var plain = new Bird(new Vector2(0.2f, 0.1f), 12);
        plain.Stage.Frames(1);
        var expected = plain.Head.Sprite!.Vertices!;

        // The negative scale sits on the shared root, so head and bowl flip together and their
        // relation, and with it the cut in pixels, must not change.
        var mirrored = new Bird(new Vector2(0.2f, 0.1f), 12, parentScaleX: -1);
        mirrored.Stage.Frames(1);
        var actual = mirrored.Head.Sprite!.Vertices!;
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 0.01f);
    }

    [Fact]
    public void The_head_follows_the_swaying_bowl_every_frame_but_keeps_its_last_cut_when_nothing_stays()
    {
        var bird = new Bird(Vector2.Zero);
        bird.Stage.Frames(1);
        var head = bird.Head.Sprite!;
        // Copied, so that a later cut written into the same array could not make the comparison
        // compare the array with itself.
        var cut = head.Vertices!.ToArray();

        bird.Bowl.Transform.LocalAngle = 16;
        bird.Stage.Frames(1);
        Assert.Same(head, bird.Head.Sprite);
        Assert.NotEqual(cut, head.Vertices!);
        Assert.All(bird.KeptWorld(), p => Assert.True(bird.HeadPlane(p) <= 1e-4f));

        var version = head.GeometryVersion;
        var last = head.Vertices!.ToArray();
        // Two units up, the whole head is above the line. An empty cut must leave both the
        // vertices and the version as they were.
        bird.Head.Transform.LocalPosition = new Vector3(0, 2, 0);
        bird.Stage.Frames(2);
        Assert.Equal(version, head.GeometryVersion);
        Assert.Equal(last, head.Vertices!);
    }

    [Fact]
    public void The_rim_band_is_cut_once_and_laid_onto_the_bowl_each_frame()
    {
        var bird = new Bird(Vector2.Zero);
        bird.Stage.Frames(1);
        var rim = bird.Rim.Sprite!;
        Assert.Equal("test bowl (bowl mask)", rim.Name);
        // The same reckoning with the rim's 0.29 on art two units wide: at x = 1 the line is at
        // -0.115, pixel 38.5, and at x = -1 it is at -0.465, pixel 3.5.
        Vector2[] expected = [new(0, 0), new(200, 0), new(200, 38.5f), new(0, 3.5f)];
        Assert.Equal(expected.Length, rim.Vertices!.Length);
        for (var i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], rim.Vertices[i]) < 0.01f, $"point {i}: {rim.Vertices[i]}");

        var headVersion = bird.Head.Sprite!.GeometryVersion;
        bird.Bowl.Transform.LocalPosition = new Vector3(0.3f, 0.4f, 0);
        bird.Bowl.Transform.LocalAngle = -14;
        bird.Bowl.Transform.LocalScale = new Vector2(1.2f, 0.9f);
        bird.Bowl.Color = new Color(1, 0.5f, 0.4f);
        bird.Stage.Frames(3);

        // The rim line is fixed in the bowl's own space, so moving the bowl changes only the rim's
        // transform and colour. The head's cut depends on both poses and is redone in each of the
        // three frames.
        Assert.Equal(1, rim.GeometryVersion);
        Assert.Equal(headVersion + 3, bird.Head.Sprite!.GeometryVersion);
        Assert.Equal(bird.Bowl.Transform.Position, bird.Rim.Transform.Position);
        Assert.Equal(-14, bird.Rim.Transform.Angle, 4);
        Assert.Equal(new Vector2(1.2f, 0.9f), bird.Rim.Transform.LocalScale);
        Assert.Equal(bird.Bowl.Color, bird.Rim.Color);
    }

    [Fact]
    public void Disabling_shows_the_sources_again_and_enabling_cuts_fresh_copies()
    {
        var bird = new Bird(Vector2.Zero);
        bird.Stage.Frames(1);
        var firstHead = bird.Head.Sprite;

        bird.Mask.Enabled = false;
        // Checked without running a frame: disabling restores the sources immediately. The source
        // head having no vertices shows that cuts go into a copy.
        Assert.Same(bird.Mask.SourceHead, bird.Head.Sprite);
        Assert.Same(bird.Mask.SourceBowl, bird.Rim.Sprite);
        Assert.Null(bird.Mask.SourceHead!.Vertices);
        bird.Stage.Frames(1);
        Assert.Same(bird.Mask.SourceHead, bird.Head.Sprite);

        bird.Mask.Enabled = true;
        bird.Stage.Frames(1);
        Assert.NotSame(firstHead, bird.Head.Sprite);
        Assert.NotSame(bird.Mask.SourceHead, bird.Head.Sprite);
        Assert.Equal(4, bird.Head.Sprite!.Vertices!.Length);
        Assert.Equal(4, bird.Rim.Sprite!.Vertices!.Length);
    }

    [Fact]
    public void Until_every_piece_is_wired_the_sprites_are_left_alone()
    {
        var bird = new Bird(Vector2.Zero);
        // One missing reference holds back the entire mask, head included, and wiring it later
        // takes effect on the next frame.
        bird.Mask.SourceBowl = null;
        bird.Stage.Frames(2);
        Assert.Same(bird.Mask.SourceHead, bird.Head.Sprite);
        Assert.Null(bird.Rim.Sprite);
        Assert.Null(bird.Head.Sprite!.Vertices);

        bird.Mask.SourceBowl = bird.Bowl.Sprite;
        bird.Stage.Frames(1);
        Assert.Equal(4, bird.Head.Sprite!.Vertices!.Length);
        Assert.NotNull(bird.Rim.Sprite);
    }

    [Fact]
    public void Cutting_every_frame_allocates_nothing_once_warm()
    {
        var bird = new Bird(Vector2.Zero);
        bird.Stage.Frames(1);
        // Warms up with the same three angles that are measured below. At 0 and 10 degrees the
        // head keeps four points and at 20 only three, so the measured loop also covers a changing
        // point count.
        for (var i = 0; i < 3; i++)
        {
            bird.Bowl.Transform.LocalAngle = i * 10;
            bird.Mask.Pose();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            bird.Bowl.Transform.LocalAngle = i % 3 * 10;
            // Pose is called directly so that allocations by the rest of an engine frame do not
            // enter the count, which must match to the byte.
            bird.Mask.Pose();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
