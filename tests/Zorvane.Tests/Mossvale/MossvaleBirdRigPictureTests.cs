/*
 * Renders a hero and an enemy bird in software, three times each: alive, 0.3 s after death, and
 * later in the fade. The six shots are joined side by side into one PNG for a person to look at,
 * while pixel counts check what can be judged by machine. The order of the list matters, because
 * the final checks pick shots by index.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Engine.Tests.Rendering;
using Zorvane.Tests.Content;

namespace Zorvane.Tests.Mossvale;

/// <summary>Draws the test bird alive and dead, for looking at, and checks that a faded corpse draws nothing.</summary>
[Collection("Engine")]
public sealed class MossvaleBirdRigPictureTests
{
    private const int Width = 400;
    private const int Height = 400;
    private static readonly Color Sky = new(0.67f, 0.83f, 0.9f);

    [Fact]
    public void The_bird_is_drawn_alive_folded_in_death_and_not_at_all_once_its_corpse_has_faded()
    {
        var shots = new List<byte[]>();
        foreach (var hero in new[] { true, false })
        {
            var bird = new BirdFixture(hero: hero, facingRight: hero, configure: b =>
            {
                b.Rig.Basin = hero;
                b.Rig.Heavy = !hero;
                if (!hero)
                    b.Rig.Prop = b.Piece("Club", new Color(0.62f, 0.42f, 0.22f), 10);
            });
            // Set before the first capture, so that the pictures come from the software renderer.
            bird.Runtime.Device = new SoftwareDevice();
            BirdFixture.Ground();
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Background = Sky;
            camera.OrthographicSize = 3.5f;
            camera.Transform.Position = new Vector3(0, 3, -10);

            bird.Frames(2);
            var alive = RenderSystem.Capture(camera, Width, Height);
            Assert.True(Painted(alive) > 5000, "the living bird should cover a good part of the picture");
            shots.Add(alive);

            // Hit far off the picture, so the damage number floats outside it.
            bird.Kill(new Vector2(hero ? 4 : -4, 0), at: new Vector2(100, 0));
            bird.Seconds(0.3f);
            shots.Add(RenderSystem.Capture(camera, Width, Height));
            // The last shots fall at 0.3 + 0.9 = 1.2 s for the hero, before its fade begins, and
            // at 0.3 + 0.6 = 0.9 s for the enemy, when its fade has just ended but its object
            // still exists.
            bird.Seconds(hero ? 0.9f : 0.6f);
            shots.Add(RenderSystem.Capture(camera, Width, Height));
        }

        var folder = Path.Combine(Path.GetDirectoryName(ContentFixture.Folder)!, "artifacts", "pictures", "mossvale");
        // Saved ahead of the last two checks, so the picture is there to look at when one of them
        // fails.
        RenderSystem.SavePng(Path.Combine(folder, "bird-rig.png"), Strip(shots), Width * shots.Count, Height);
        Assert.True(Painted(shots[2]) > 5000, "the hero's corpse stays opaque for two seconds");
        Assert.Equal(0, Painted(shots[5]));
    }

    /// <summary>Pixels that differ from the sky; the ground is only a collider and draws nothing.</summary>
    private static int Painted(byte[] rgb)
    {
        var sky = new[] { (byte)(Sky.R * 255), (byte)(Sky.G * 255), (byte)(Sky.B * 255) };
        var count = 0;
        for (var i = 0; i < rgb.Length; i += 3)
        {
            // The summed difference may reach 6 to absorb rounding. The sky truncates to 170, 211,
            // 229; a renderer that rounds up gives 171, 212, 230, a difference of 3 that still
            // counts as sky.
            var offSky = Math.Abs(rgb[i] - sky[0]) + Math.Abs(rgb[i + 1] - sky[1]) + Math.Abs(rgb[i + 2] - sky[2]) > 6;
            if (offSky)
                count++;
        }

        return count;
    }

    private static byte[] Strip(List<byte[]> shots)
    {
        var stride = Width * 3;
        var strip = new byte[stride * shots.Count * Height];
        for (var s = 0; s < shots.Count; s++)
        {
            // Rows of all shots are interleaved, since a picture is stored row by row. With six
            // shots, row 2 of shot 1 becomes strip row 2 x 6 + 1 = 13, counted in rows one shot
            // wide.
            for (var y = 0; y < Height; y++)
                Array.Copy(shots[s], y * stride, strip, (y * shots.Count + s) * stride, stride);
        }

        return strip;
    }
}
