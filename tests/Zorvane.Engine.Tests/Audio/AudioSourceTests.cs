/*
 * Covers which voice a full mixer gives up, and how AudioSource components drive the shared mixer.
 * The priority tests use a mixer of their own and read the outcome from the steady sum of flat
 * clips. The component tests go through the static Audio class, so they call Quiet before playing
 * and Audio.Reset at the end to keep sound from leaking between tests. There, PlayOneShot leads to
 * voices tagged with their source, and stopping or losing that source must fade out its voices
 * alone.
 */
namespace Zorvane.Engine.Tests;

/// <summary>
/// A lower number means a more important voice, so 90 outranks 160.
/// </summary>
public sealed class AudioSourcePriorityTests
{
    private const float Unit = 0.001f;

    [Theory]
    // A crowd of 90s: a 160 request is dropped, every voice plays on.
    [InlineData(90, 90, 1f, 160, 51f, false)]
    // All 160: a 90 request replaces the quietest of them.
    [InlineData(160, 160, 0.5f, 90, 48f, true)]
    // Priority outranks loudness: the quiet 90 voice stays, the oldest of the loud 160s goes.
    [InlineData(160, 90, 0.5f, 128, 49f, true)]
    // A loud 160 among 90s still goes first.
    [InlineData(90, 160, 1f, 90, 48f, true)]
    // Among equals today's rule holds: quietest, then oldest.
    [InlineData(160, 160, 1f, 160, 48f, true)]
    public void AFullMixerGivesUpTheLeastImportantVoiceAndNeverAMoreImportantOne(
        int crowdPriority, int oddPriority, float oddVolume, int requestPriority, float expectedUnits, bool started)
    {
        // The odd voice starts first (so it is the oldest) and is four times as loud in its samples, so the steady
        // sum tells exactly whether it or one of the crowd left.
        var mixer = new AudioMixer();
        var plain = TestClips.Constant(Unit, 1f);
        var marked = TestClips.Constant(4f * Unit, 1f);
        mixer.Play(marked, oddVolume, 1f, 0f, oddPriority, source: 1);
        for (var i = 1; i < AudioMixer.MaximumVoices; i++)
            mixer.Play(plain, 1f, 1f, 0f, crowdPriority, source: 2);
        TestClips.Render(mixer, 1000);

        mixer.Play(plain, 1f, 1f, 0f, requestPriority, source: 3);
        var after = TestClips.Render(mixer, 1000);

        // The odd voice adds 4 units times its volume and each crowd voice adds 1. In the 160/90
        // row it stays at 2 units, and with 46 remaining crowd voices and the newcomer the sum is
        // 49. A refused request leaves 4 + 47 = 51.
        Assert.Equal(expectedUnits * Unit * MathF.Sqrt(0.5f), after[^2], 1e-6f);
        // A refused request never counts as started.
        Assert.Equal(AudioMixer.MaximumVoices + (started ? 1 : 0), mixer.StartedCount);
        Assert.Equal(AudioMixer.MaximumVoices, mixer.ActiveVoices);
    }
}

[Collection("Engine")]
public sealed class AudioSourceTests
{
    public enum Ending
    {
        Stop,
        Disable,
        Deactivate,
        Destroy,
    }

    private static AudioSource Source(string name, float pan)
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Pan = pan;
        return source;
    }

    /// <summary>
    /// Renders after the reset so that voices still fading from an earlier test run out before this
    /// one measures anything.
    /// </summary>
    private static void Quiet()
    {
        Audio.Reset();
        TestClips.Render(Audio.Mixer, 4096);
    }

    [Theory]
    [InlineData(Ending.Stop)]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.Destroy)]
    public void AStoppedSourceFadesToSilenceWithoutAClickWhileOthersPlayOn(Ending ending)
    {
        const float MaximumStep = 0.01f;
        const float Level = 0.5f;
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        Quiet();
        var leaving = Source("Leaving", pan: -1f);
        var staying = Source("Staying", pan: 1f);
        runtime.Frame();

        // Two voices on the leaving source, so the stop has to find all of its voices.
        leaving.PlayOneShot(TestClips.Constant(0.4f, 1f));
        // Both voices are hard left, so that channel settles at 0.4 + 0.4 x 0.5 = 0.6 while the
        // right one carries only the staying source.
        leaving.PlayOneShot(TestClips.Constant(0.4f, 1f), volume: 0.5f);
        staying.PlayOneShot(TestClips.Constant(Level, 1f));
        var output = TestClips.Render(Audio.Mixer, 2000).ToList();
        Assert.Equal(0.6f, output[^2], 1e-5f);

        switch (ending)
        {
            case Ending.Stop:
                leaving.Stop();
                break;
            case Ending.Disable:
                leaving.Enabled = false;
                break;
            case Ending.Deactivate:
                leaving.Object.SetActive(false);
                break;
            case Ending.Destroy:
                SceneObject.Destroy(leaving);
                // Destroying is followed by a frame before the output is checked; the other
                // endings must work without one.
                runtime.Frame();
                break;
        }

        output.AddRange(TestClips.Render(Audio.Mixer, 2000));
        var left = output.Where((_, i) => i % 2 == 0).ToArray();
        var right = output.Where((_, i) => i % 2 == 1).ToArray();

        Assert.Equal(3, Audio.PlayedCount);
        // The fade-in starts from zero, so only the very first sample may be silent before the
        // source is stopped.
        Assert.Equal(0, Array.FindLastIndex(left[..2000], s => s == 0f));
        Assert.All(left[(2000 + AudioMixer.FadeFrames)..], s => Assert.Equal(0f, s));
        for (var i = 1; i < left.Length; i++)
            Assert.True(MathF.Abs(left[i] - left[i - 1]) < MaximumStep, $"step of {left[i] - left[i - 1]} at {i}");
        // From frame 1000 the staying source is past its fade-in, and it must hold its level right
        // through the other one's ending.
        Assert.All(right[1000..], s => Assert.Equal(Level, s, 1e-5f));
        Audio.Reset();
    }

    [Fact]
    public void ASourceThatIsNotLiveCountsButStaysSilentAndPlaysAgainWhenBack()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        Quiet();
        var source = Source("Source", pan: 0f);
        runtime.Frame();
        // The started count belongs to the shared mixer and may already be above zero, so later
        // checks compare against this value.
        var started = Audio.Mixer.StartedCount;

        source.Enabled = false;
        source.PlayOneShot(TestClips.Constant(0.5f, 0.5f));
        source.PlayOneShot(null);
        Assert.All(TestClips.Render(Audio.Mixer, 1024), s => Assert.Equal(0f, s));
        // The disabled source's request counts as played but never reaches the mixer as a voice,
        // and the null clip counts in neither.
        Assert.Equal((1, started), (Audio.PlayedCount, Audio.Mixer.StartedCount));

        source.Enabled = true;
        source.PlayOneShot(TestClips.Constant(0.5f, 0.5f));
        TestClips.Render(Audio.Mixer, 1024);
        Assert.Equal((2, started + 1), (Audio.PlayedCount, Audio.Mixer.StartedCount));
        Audio.Reset();
    }

    [Fact]
    public void EachSourceHasItsOwnIdAndSettingsAreHeldToTheirRanges()
    {
        _ = new Runtime(new SteppedClock(), seed: 1);
        // Values out of range are held at the nearest limit: pan 3 becomes 1 and priority -5
        // becomes the highest. NaN has no nearest limit and gives the neutral value, 0 for pan and
        // 1 for pitch.
        var a = Source("A", pan: 3f);
        var b = Source("B", pan: float.NaN);
        a.Priority = -5;
        b.Priority = 999;
        a.Pitch = 100f;
        b.Pitch = float.NaN;

        Assert.NotEqual(a.Id, b.Id);
        Assert.True(a.Id > 0 && b.Id > 0);
        Assert.Equal((1f, 0f), (a.Pan, b.Pan));
        Assert.Equal((AudioMixer.HighestPriority, AudioMixer.LowestPriority), (a.Priority, b.Priority));
        Assert.Equal((AudioMixer.MaximumPitch, 1f), (a.Pitch, b.Pitch));
        Assert.Equal(AudioMixer.DefaultPriority, new AudioSource().Priority);
    }

    [Fact]
    public void PlayingStoppingAndRenderingAllocateNothingOnceWarm()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        Quiet();
        var sources = new AudioSource[4];
        for (var i = 0; i < sources.Length; i++)
            sources[i] = Source($"Source {i}", pan: i / 2f - 1f);
        runtime.Frame();
        var clip = TestClips.Sine(300f, 0.05f);
        var buffer = new float[1024 * AudioMixer.Channels];

        void Round(int i)
        {
            foreach (var source in sources)
            {
                source.Pitch = 1f + i % 5 * 0.1f;
                source.PlayOneShot(clip, 0.5f);
            }

            // A different source stops each round, so the stop path is measured along with playing
            // and rendering.
            sources[i % sources.Length].Stop();
            Audio.Mixer.Render(buffer);
        }

        // The first 200 rounds absorb one-time allocations, so that the second 200 must show none
        // at all.
        for (var i = 0; i < 200; i++)
            Round(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Round(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Audio.Reset();
    }
}
