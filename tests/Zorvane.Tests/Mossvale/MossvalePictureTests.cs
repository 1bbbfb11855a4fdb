/*
 * Renders masked heads and posed wings with the software stage and judges them by counting pixels.
 * Each test places its objects, runs one frame, takes a picture of a known view and passes the
 * bytes to Find, which turns matching pixels back into world points. Find must get the same view,
 * view size and scale as the picture, or its points land in the wrong place.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>Pictures of the cut head in its basin and of bent wing strips, with the few facts about them a pixel count can tell.</summary>
[Collection("Engine")]
public sealed class MossvalePictureTests
{
    /// <summary>
    /// A view of 12 by 2.6 units becomes a picture of 1680 by 364 pixels.
    /// </summary>
    private const float PixelsPerUnit = 140;

    /// <summary>World points of the pixels in a box of world units around a centre whose colour passes a test.</summary>
    private static List<Vector2> Find(byte[] rgb, Vector2 view, Vector2 viewSize, Vector2 centre, Vector2 size, Func<byte, byte, byte, bool> test)
    {
        var width = (int)MathF.Round(viewSize.X * PixelsPerUnit);
        var height = (int)MathF.Round(viewSize.Y * PixelsPerUnit);
        var left = view.X - viewSize.X / 2;
        var top = view.Y + viewSize.Y / 2;
        var found = new List<Vector2>();
        // Rows count downwards from the top while world y grows upwards, so y is measured from the
        // top edge. The box is clamped to the picture, and a box wholly outside finds nothing.
        var y0 = Math.Max(0, (int)((top - centre.Y - size.Y / 2) * PixelsPerUnit));
        var y1 = Math.Min(height, (int)((top - centre.Y + size.Y / 2) * PixelsPerUnit));
        var x0 = Math.Max(0, (int)((centre.X - size.X / 2 - left) * PixelsPerUnit));
        var x1 = Math.Min(width, (int)((centre.X + size.X / 2 - left) * PixelsPerUnit));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // Three bytes a pixel, row after row from the top.
                var i = (y * width + x) * 3;
                if (test(rgb[i], rgb[i + 1], rgb[i + 2]))
                    found.Add(new Vector2(left + (x + 0.5f) / PixelsPerUnit, top - (y + 0.5f) / PixelsPerUnit));
            }
        }

        return found;
    }

    /// <summary>The orange face and red crest of the test head.</summary>
    private static bool HeadColour(byte r, byte g, byte b) => r > 180 && b < 90;

    [Fact]
    public void No_head_pixel_shows_above_the_basin_line_at_any_sway()
    {
        var stage = new MossvaleStage();
        // The first bird stands unswayed and unmasked as the control; the others are masked,
        // upright and swayed 16 degrees either way.
        float[] sways = [0, -16, 0, 16];
        var bowls = new List<SpriteRenderer>();
        for (var i = 0; i < sways.Length; i++)
        {
            // Birds stand 3 units apart and each search box reaches 1.2 to either side, so no box
            // takes in a neighbour's middle.
            var at = new Vector2(-4.5f + 3 * i, 0);
            var head = MossvaleStage.Piece("Head", MossvaleStage.HeadArt(), at, 10);
            var bowl = MossvaleStage.Piece("Bowl", MossvaleStage.BowlArt(), at + new Vector2(0, 0.45f), 5);
            bowl.Transform.Angle = sways[i];
            bowls.Add(bowl);
            // The rim starts without a sprite and sorts at 15, over the head at 10 and the bowl at
            // 5.
            var rim = MossvaleStage.Piece("Rim", null, at, 15);
            var mask = head.AddComponent<MossvaleBasinMask>();
            (mask.Head, mask.Bowl, mask.Rim, mask.SourceHead, mask.SourceBowl) = (head, bowl, rim, head.Sprite, bowl.Sprite);
            // The first bird shows the art as painted, for comparison.
            mask.Enabled = i > 0;
        }

        stage.Frames(1);
        var view = new Vector2(0, 0.3f);
        var viewSize = new Vector2(12, 2.6f);
        var rgb = stage.Picture("basin-heads", view, viewSize, PixelsPerUnit);

        // Above the line in the bowl's space: y / 1 - 0.35 x / 2 + 0.2 > 0, allowing a pixel for the edge.
        const float edge = 1.5f / PixelsPerUnit;
        int Above(SpriteRenderer bowl) => Find(rgb, view, viewSize, bowl.Transform.Position2, new Vector2(2.4f, 2.4f), HeadColour)
            .Count(p =>
            {
                // Taking the point into the bowl's space turns the line along with the sway. There
                // (0.4, 0) gives 0 - 0.07 + 0.2 = 0.13 and counts as above, while (0, -0.2) gives
                // 0 and does not.
                var b = bowl.Transform.InverseTransformPoint(p);
                return b.Y - 0.175f * b.X + 0.2f > edge;
            });

        // The control proves that the search finds head pixels above the line at all; without it
        // the zeros below could come from a wrong colour test or box.
        Assert.True(Above(bowls[0]) > 300, "the unmasked head rises above the line");
        for (var i = 1; i < bowls.Count; i++)
            Assert.Equal(0, Above(bowls[i]));
    }

    [Fact]
    public void Wing_strips_bend_through_the_flap()
    {
        var stage = new MossvaleStage();
        float[] phases = [0, 0.21f, 0.42f, 0.71f];
        var tips = new List<Vector3>();
        // One wing more than there are phases: the last is posed at phase 0 with the final
        // argument at 1 instead of 0.
        for (var i = 0; i < phases.Length + 1; i++)
        {
            var obj = new SceneObject("Flight wing");
            var wing = obj.AddComponent<MossvaleSplineWing>();
            wing.Art = MossvaleStage.WingArt();
            var shoulder = new Vector3(-3.6f + 3.4f * i, 0, 0);
            if (i < phases.Length)
                wing.Pose(shoulder, phases[i], 2.45f, 1, 0);
            else
                wing.Pose(shoulder, 0, 2.45f, 1, 1);
            // Read after the pose, so the search below follows the tip to where this pose put it.
            tips.Add(wing.Tip);
        }

        stage.Frames(1);
        var view = new Vector2(1.5f, 0);
        var viewSize = new Vector2(17, 5.5f);
        var rgb = stage.Picture("wing-strips", view, viewSize, PixelsPerUnit);

        // Blue that clearly outweighs red; green is not looked at.
        static bool Feather(byte r, byte g, byte b) => b > 150 && r < 200 && b - r > 30;
        // The box of 0.4 units is about 56 pixels square, and more than 20 feather pixels in it
        // are enough.
        foreach (var tip in tips)
            Assert.True(Find(rgb, view, viewSize, new Vector2(tip.X, tip.Y), new Vector2(0.4f, 0.4f), Feather).Count > 20, $"no feathers at the tip {tip}");
    }
}
