/*
 * Checks the real audio path of an actor: its own source, the pan and pitch set on it, and the
 * silence after it is disabled. The mixer is shared between tests, so each starts with Quiet, and
 * Render then draws sound from the mixer by hand for the test to inspect. Clips hold a constant
 * level, which makes any sounding voice easy to see in the samples.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.Tests.Combat.HazardScene;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityActorAudioSourceTests
{
    private const float Level = 0.5f;
    /// <summary>
    /// Rounded up, so a fade that ends partway through a frame is still counted as fading.
    /// </summary>
    private static readonly int FadeFrames = (int)MathF.Ceiling(AudioMixer.OutputRate * AudioMixer.FadeSeconds);

    /// <summary>
    /// At 48,000 samples a second this lasts one second, far longer than the tests render, so a
    /// voice cannot fall silent by running out.
    /// </summary>
    private static AudioClip Long(string name) => AudioClip.Create(name, Enumerable.Repeat(Level, 48_000).ToArray(), 48_000);

    private static CityActorAudio Voice(ActorRig actor)
    {
        var audio = actor.Object.AddComponent<CityActorAudio>();
        audio.Sounds = new CitySoundSet { Impact = Long("impact"), Hurt = [Long("hurt")] };
        return audio;
    }

    /// <summary>Drops whatever earlier scenes queued and lets every voice fade, so this test hears only its own.</summary>
    private static void Quiet()
    {
        Audio.Reset();
        Render(4096);
    }

    private static float[] Render(int frames)
    {
        var buffer = new float[frames * AudioMixer.Channels];
        Audio.Mixer.Render(buffer);
        return buffer;
    }

    [Theory]
    [InlineData(true, 90)]
    [InlineData(false, 160)]
    public void EachActorGetsItsOwnSilentSourceRankedByWhoControlsIt(bool player, int priority)
    {
        var runtime = NewRuntime();
        Quiet();
        // Counted from here, because the mixer's total goes on across tests.
        var started = Audio.Mixer.StartedCount;
        var audio = Voice(Actor("Actor", Vector2.Zero, player));
        runtime.Frame();
        Render(1024);

        var source = audio.GetComponent<AudioSource>();
        Assert.NotNull(source);
        Assert.Same(source, audio.Source);
        Assert.Equal(priority, source.Priority);
        Assert.Equal(started, Audio.Mixer.StartedCount);
    }

    [Fact]
    public void PanAndPitchAreSetOnTheSourceBeforeEachPlayAndTheVoiceComesFromIt()
    {
        var runtime = NewRuntime();
        Quiet();
        var hero = Actor("Hero", Vector2.Zero, player: true);
        var enemy = Voice(Actor("Enemy", new Vector2(15, 0), player: false));
        StartRun(hero);
        runtime.Frame();

        Assert.True(enemy.Play(Long("shout"), 1, 1.5f));
        Assert.Equal((0.45f, 1.5f), (enemy.Source!.Pan, enemy.Source.Pitch));
        var right = Render(1024);
        // Samples are interleaved, so the last is the right channel and the one before it the
        // left.
        Assert.True(right[^1] > right[^2], "an enemy on the right sounds on the right");

        enemy.Transform.Position2 = new Vector2(-6, 0);
        // No frame runs after the move, so the new pan must come from Play itself: -6 / 30 = -0.2.
        Assert.True(enemy.Play(Long("shout"), 1, 0.8f));
        Assert.Equal(-0.2f, enemy.Source.Pan, 1e-5f);
        Assert.Equal(0.8f, enemy.Source.Pitch);
        Assert.Equal(2, Audio.PlayedCount);
        Audio.Reset();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisablingTheActorAudioStopsItsVoicesWithinTheFade(bool wholeObject)
    {
        var runtime = NewRuntime();
        Quiet();
        var audio = Voice(Actor("Enemy", Vector2.Zero, player: false));
        runtime.Frame();
        audio.Hit(lethal: false);
        Assert.Equal(1, audio.HitsPlayed);
        var before = Render(1024);
        Assert.True(before[^2] > 0.1f, "the impact and the hurt voice sound");

        if (wholeObject)
            audio.Object.SetActive(false);
        else
            audio.Enabled = false;
        var after = Render(1024);

        // Skips the fade, counted in frames times channels, and wants exact silence after it.
        Assert.All(after[(FadeFrames * AudioMixer.Channels)..], s => Assert.Equal(0f, s));
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
        Audio.Reset();
    }
}
