/*
 * Checks the shared CombatFeedback object: how it is made and found again, and what its sounds,
 * spawned effects and floating numbers do over time. The tests call its static methods, step the
 * engine through CombatFixture and then look in the active scene for what appeared. Scene,
 * resources and audio count are static state, so each test makes a fresh fixture first, and the
 * "Engine" collection keeps these classes from running in parallel with one another. Times are
 * counted in frames of 1/60 s.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class CombatFeedbackTests
{
    /// <summary>
    /// Walks up from the test binaries' folder until it meets the one holding Zorvane.slnx and
    /// returns its content folder, so it works at whatever depth the build output lies. Reaching
    /// the drive root without a match throws.
    /// </summary>
    private static string ContentPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvane.slnx")))
                return Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("no Zorvane.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_first_call_makes_one_feedback_object_that_later_calls_and_the_line_texture_reuse()
    {
        using var fixture = new CombatFixture();
        var clip = AudioClip.Create("shot", new float[10], 22050);
        CombatFeedback.Sound(clip, 0.65f);
        // A null clip is accepted and plays nothing, which is why the played count below is 1
        // after two calls.
        CombatFeedback.Sound(null, 1);
        var texture = CombatFeedback.TrailMaterial;
        Assert.Same(texture, CombatFeedback.TrailMaterial);
        CombatFeedback.Spawn(null, Vector3.Zero, 0, 1);
        Assert.Equal(1, CombatFixture.CountNamed(CombatFeedback.ObjectName));
        Assert.Equal(1, Audio.PlayedCount);
    }

    /// <summary>A feedback kept across loads is found again when the scene's own one is gone, instead of a third being made.</summary>
    [Fact]
    public void The_fallback_finds_a_feedback_kept_across_loads()
    {
        using var fixture = new CombatFixture();
        var kept = new SceneObject("Kept feedback");
        kept.KeepAcrossLoads();
        var survivor = kept.AddComponent<CombatFeedback>();
        var local = new SceneObject("Scene feedback").AddComponent<CombatFeedback>();
        Assert.Same(local, CombatFeedback.Instance);
        SceneObject.Destroy(local.Object);
        // Runs a frame after the destroy, so the next lookup meets a scene without its local
        // feedback.
        fixture.Runtime.Frame();

        Assert.Same(survivor, CombatFeedback.Instance);
        // Neither object above bears ObjectName, so a count of 0 shows that the lookup made no new
        // one.
        Assert.Equal(0, CombatFixture.CountNamed(CombatFeedback.ObjectName));
    }

    [Fact]
    public void Spawned_effects_start_their_particles_and_go_after_their_lifetime()
    {
        using var fixture = new CombatFixture();
        // The emitter does not play on awake, so if it is playing below, Spawn started it.
        var template = new Template("Spark", o => o.AddComponent<ParticleEmitter>().PlayOnAwake = false);
        CombatFeedback.Spawn(template, new Vector3(2, 3, 0), 45, 0.5f);
        var spark = SceneManager.ActiveScene.Find<ParticleEmitter>()!;
        Assert.True(spark.IsPlaying);
        Assert.Equal(45f, spark.Transform.Angle, 3);
        // 32 frames are about 0.53 s, just past the 0.5 s lifetime.
        fixture.Frames(32);
        Assert.False(spark.Object.Exists());
    }

    [Fact]
    public void A_number_rises_holds_then_fades_and_lives_at_least_a_tenth_of_a_second()
    {
        using var fixture = new CombatFixture();
        App.ContentPath = ContentPath();
        CombatFeedback.Instance.NumberLifetime = 0.6f;
        CombatFeedback.Number(new Vector3(1, 2, 0), "40", Color.White);
        fixture.Runtime.Frame();
        var label = SceneManager.ActiveScene.Find<TextLabel>()!;
        Assert.Equal(CombatFeedback.NumberObjectName, label.Name);
        Assert.Equal("Foreground", label.SortingLayer);
        Assert.Equal(CombatFeedback.NumberSortingOrder, label.SortingOrder);

        var alphas = new List<float>();
        var heights = new List<float>();
        while (label.Object.Exists())
        {
            alphas.Add(label.Color.A);
            heights.Add(label.Transform.Position.Y);
            fixture.Runtime.Frame();
        }

        // 36 frames of 1/60 s; the start showed t = 0, so sample k shows t = (k + 1) / 60.
        Assert.InRange(alphas.Count, 35, 37);
        // Full opacity lasts for the first half of the lifetime: 18 samples reach t = 0.3 of 0.6
        // s.
        Assert.All(alphas.Take(alphas.Count / 2), a => Assert.Equal(1f, a));
        // Sample 26 shows t = 27 / 60 = 0.45 s, halfway through the fade that runs from 0.3 to 0.6
        // s, hence an alpha of 0.5.
        Assert.Equal(0.5f, alphas[26], 2);
        // The number starts 0.3 above the given y of 2 and climbs 1.4 over its life; one decimal
        // of precision absorbs the single frame already risen.
        Assert.Equal(2.3f, heights[0], 1);
        Assert.Equal(2.3f + 1.4f, heights[^1], 1);

        CombatFeedback.Instance.NumberLifetime = 0.05f;
        CombatFeedback.Number(Vector3.Zero, "!", Color.White);
        var frames = 0;
        // The loop above ended only when the first label was gone, so this finds the second one.
        // The cap of 100 turns a label that stays into a failed assert instead of an endless loop.
        while (SceneManager.ActiveScene.Find<TextLabel>() is not null && frames < 100)
        {
            fixture.Runtime.Frame();
            frames++;
        }

        // 0.05 s would be 3 frames; the minimum of 0.1 s makes it 6, with up to two more allowed
        // for start and removal.
        Assert.InRange(frames, 6, 8);
    }
}
