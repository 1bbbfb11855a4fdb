/*
 * Drives the painted puffs and generated sounds of MossvaleEffects frame by frame. Emit writes a
 * puff into the next slot of a fixed ring, and Fire, Hit and Club are checked through the puffs
 * they leave there, the sounds counted by Audio and the camera's movement. Each test makes a new
 * runtime first, then the effects object, then runs one frame before using it.
 * MossvaleEffects.Current, Audio.PlayedCount and Time.TimeScale are static, so sounds are compared
 * with a count taken beforehand and the time scale is put back.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Combat;

namespace Zorvane.Tests.Mossvale;

/// <summary>The ring of painted puffs, their motion and fade, the four generated clips and what each effect emits and plays.</summary>
[Collection("Engine")]
public sealed class MossvaleEffectsTests
{
    /// <summary>
    /// The 65 emits are numbered 0 to 64 by their X position. The first 64 fill slots 0 to 63 and
    /// the last wraps round, so slot 0 ends at X 64 while slot 1 still holds X 1. Each puff lasts
    /// 10 seconds and no frame runs in between, so slot 0 is overwritten while its puff is still
    /// running.
    /// </summary>
    [Fact]
    public void The_ring_holds_64_hidden_foreground_puffs_and_the_65th_emit_reuses_the_oldest_slot_even_while_it_runs()
    {
        var runtime = HazardScene.NewRuntime();
        var effects = MossvaleScene.Effects();
        runtime.Frame();
        Assert.Same(effects, MossvaleEffects.Current);
        Assert.Equal(64, effects.Puffs.Count);
        Assert.All(effects.Puffs, p => Assert.False(p.Renderer.Enabled));
        Assert.All(effects.Puffs, p => Assert.Equal(("Foreground", 200), (p.Renderer.SortingLayer, p.Renderer.SortingOrder)));
        Assert.Equal("Painted effect 63", effects.Puffs[63].Renderer.Object.Name);
        Assert.Same(effects.Transform, effects.Puffs[0].Renderer.Transform.Parent);

        for (var i = 0; i < 65; i++)
            effects.Emit(effects.Dust, new Vector3(i, 0, 0), new Vector2(1, 1), 0, 10, Vector3.Zero, 1, 1, 0);

        Assert.Equal(65, effects.Emitted);
        Assert.Equal(64, MossvaleScene.Running(effects).Count);
        Assert.Equal(64f, effects.Puffs[0].Renderer.Transform.Position.X);
        Assert.Equal(1f, effects.Puffs[1].Renderer.Transform.Position.X);

        // No sprite, no puff: nothing is counted or reused.
        effects.Emit(null, Vector3.Zero, Vector2.One, 0, 1, Vector3.Zero, 1, 1, 0);
        Assert.Equal(65, effects.Emitted);
        Assert.Equal(1f, effects.Puffs[1].Renderer.Transform.Position.X);
    }

    [Fact]
    public void A_puff_is_sized_in_world_units_moves_grows_and_fades_smoothly_out_on_game_time()
    {
        var runtime = HazardScene.NewRuntime();
        var effects = MossvaleScene.Effects();
        runtime.Frame();
        // Asking for 1 by 0.5 world units gives a scale of 0.5 on both axes, since the scale is
        // the wanted size divided by the sprite's own size, here 2 by 1. The last three arguments
        // are the growth factor, the starting opacity and the spin in degrees over the puff's
        // life.
        effects.Emit(effects.Dust, new Vector3(1, 2, 0), new Vector2(1, 0.5f), 30, 1, new Vector3(0.6f, 0, 0), 1, 0.95f, 0);
        effects.Emit(effects.Impact, Vector3.Zero, new Vector2(2, 1), 0, 1, Vector3.Zero, 3, 1, 90);
        var steady = effects.Puffs[0];
        var growing = effects.Puffs[1];
        Assert.Equal(new Vector2(0.5f, 0.5f), steady.Renderer.Transform.LocalScale);
        Assert.Equal(30f, steady.Renderer.Transform.Angle, 0.001f);
        Assert.Equal(0.95f, steady.Renderer.Color.A);

        // Thirty frames are half of the one-second life. The steady puff has drifted 0.6 x 0.5 =
        // 0.3 to X 1.3 and its opacity is half of 0.95; the other has grown from scale 1 halfway
        // to 3 and turned half of its 90 degrees.
        for (var i = 0; i < 30; i++)
            runtime.Frame();
        Assert.Equal(0.475f, steady.Renderer.Color.A, 0.01f);
        Assert.Equal(new Vector2(0.5f, 0.5f), steady.Renderer.Transform.LocalScale);
        Assert.Equal(1.3f, steady.Renderer.Transform.Position.X, 0.01f);
        Assert.Equal(2f, growing.Renderer.Transform.LocalScale.X, 0.05f);
        Assert.Equal(45f, growing.Renderer.Transform.Angle, 1f);

        // A paused game freezes the puffs where they are.
        Time.TimeScale = 0;
        var frozen = steady.Renderer.Color.A;
        runtime.Frame();
        Assert.Equal(frozen, steady.Renderer.Color.A);
        // The time scale is static, so leaving it at zero would freeze the rest of this test and
        // could leak into later ones.
        Time.TimeScale = 1;

        // The paused frame did not count, so this makes 59 frames of 60. A straight-line fade
        // would still show 0.95 / 60, about 0.016, so the 0.01 limit also proves that the fade
        // eases out at its end.
        for (var i = 0; i < 29; i++)
            runtime.Frame();
        Assert.True(steady.Renderer.Color.A < 0.01f);
        // Two frames rather than one carry the puffs past their full second even if the summed
        // frame times fall slightly short of it.
        runtime.Frame();
        runtime.Frame();
        Assert.False(steady.Renderer.Enabled);
        Assert.False(growing.Renderer.Enabled);
    }

    /// <summary>Floor of duration x 22,050 samples, silent at the very start, loud but below the headroom, repeatable.</summary>
    [Fact]
    public void The_four_clips_are_generated_at_their_lengths_with_audible_peaks_under_the_headroom_and_the_same_in_every_scene()
    {
        var runtime = HazardScene.NewRuntime();
        var first = MossvaleScene.Effects();
        runtime.Frame();
        var clips = new[] { first.PopClip!, first.ShotClip!, first.ThumpClip!, first.SwooshClip! };
        Assert.Equal(["Plunger pop", "Rubber pellet shot", "Wooden club thump", "Club swish"], clips.Select(c => c.Name));
        // The counts stand for 0.14, 0.1, 0.19 and 0.23 seconds. The last two show the rounding
        // down: 0.19 x 22,050 is 4,189.5 and gives 4,189 samples.
        Assert.Equal([3087, 2205, 4189, 5071], clips.Select(c => c.SampleCount));
        foreach (var clip in clips)
        {
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(0f, clip.Samples[0]);
            var peak = 0f;
            foreach (var s in clip.Samples)
                peak = MathF.Max(peak, MathF.Abs(s));
            Assert.InRange(peak, 0.1f, 0.65f);
        }

        // The samples are copied out before the second scene is made. Equal contents in two
        // distinct clip objects show that each scene generates its own clips and that the
        // generation has no randomness left in it.
        var pop = first.PopClip!.Samples.ToArray();
        HazardScene.NewRuntime();
        var second = MossvaleScene.Effects();
        Assert.Equal(pop, second.PopClip!.Samples.ToArray());
        Assert.NotSame(first.PopClip, second.PopClip);
    }

    /// <summary>
    /// Aiming straight up makes the numbers easy to read: the puff sits 0.28 above the muzzle, is
    /// turned 90 degrees and drifts upwards at 1.3 units a second. No frame runs after Fire, so the
    /// position is the one it was emitted at. The starting scale is half the world width because
    /// the art is two units wide.
    /// </summary>
    [Theory]
    [InlineData(true, "air", 0.95f)]
    [InlineData(false, "muzzle", 0.8f)]
    public void A_shot_paints_its_puff_ahead_of_the_muzzle_along_the_aim_and_plays_one_sound(bool plunger, string sprite, float width)
    {
        var runtime = HazardScene.NewRuntime();
        var effects = MossvaleScene.Effects();
        runtime.Frame();
        var played = Audio.PlayedCount;

        effects.Fire(new Vector3(1, 1, 0), Vector2.UnitY, plunger);

        var puff = Assert.Single(MossvaleScene.Running(effects));
        Assert.Equal(sprite, puff.Renderer.Sprite!.Name);
        Assert.Equal(new Vector3(1, 1.28f, 0), puff.Renderer.Transform.Position);
        Assert.Equal(90f, puff.Renderer.Transform.Angle, 0.001f);
        Assert.Equal(width / 2, puff.StartSize.X, 0.0001f);
        Assert.Equal(new Vector3(0, 1.3f, 0), puff.Velocity);
        Assert.Equal(played + 1, Audio.PlayedCount);
    }

    [Fact]
    public void A_light_hit_paints_a_splash_and_dust_silently_and_a_heavy_one_thumps_and_shakes_the_stage_camera()
    {
        var runtime = HazardScene.NewRuntime();
        var effects = MossvaleScene.Effects();
        var camera = HazardScene.MainCamera(Vector2.Zero).AddComponent<StageCamera>();
        runtime.Frame();
        // The resting position is read after the first frame, so anything the camera does on
        // starting up is not mistaken for a shake.
        var rest = camera.Transform.Position;
        var played = Audio.PlayedCount;

        effects.Hit(Vector3.Zero, Vector2.UnitX, heavy: false);
        runtime.Frame();
        Assert.Equal(["impact", "dust"], MossvaleScene.Running(effects).Select(p => p.Renderer.Sprite!.Name));
        Assert.Equal(new Vector3(0.8f, 0, 0), effects.Puffs[1].Velocity);
        Assert.Equal(played, Audio.PlayedCount);
        Assert.Equal(rest, camera.Transform.Position);

        effects.Hit(Vector3.Zero, Vector2.UnitX, heavy: true);
        runtime.Frame();
        Assert.Equal(4, effects.Emitted);
        // Slots are taken in order: the light hit filled 0 and 1, so slot 2 is the heavy hit's
        // splash, compared here with the light one in slot 0.
        Assert.True(effects.Puffs[2].StartSize.X > effects.Puffs[0].StartSize.X);
        Assert.Equal(played + 1, Audio.PlayedCount);
        Assert.NotEqual(rest, camera.Transform.Position);
    }

    /// <summary>
    /// Facing left adds a half turn to the right-hand angle: -35 + 180 = 145.
    /// </summary>
    [Theory]
    [InlineData(1f, -35f)]
    [InlineData(-1f, 145f)]
    public void The_club_arc_faces_the_way_the_bird_swings(float facing, float angle)
    {
        var runtime = HazardScene.NewRuntime();
        var effects = MossvaleScene.Effects();
        runtime.Frame();
        effects.Club(Vector3.Zero, facing);
        var puff = Assert.Single(MossvaleScene.Running(effects));
        Assert.Equal("swing", puff.Renderer.Sprite!.Name);
        Assert.Equal(angle, puff.Renderer.Transform.Angle, 0.001f);
    }

    [Fact]
    public void Destroying_the_effects_object_clears_the_current_instance()
    {
        var runtime = HazardScene.NewRuntime();
        var effects = MossvaleScene.Effects();
        runtime.Frame();
        SceneObject.Destroy(effects.Object);
        runtime.Frame();
        Assert.Null(MossvaleEffects.Current);
    }
}
