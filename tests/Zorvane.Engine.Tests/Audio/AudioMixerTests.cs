/*
 * Drives AudioMixer without a sound device: a test queues clips with Play, pulls interleaved
 * stereo frames with Render and measures the samples. Requests wait in a bounded queue until a
 * render starts them, so tests render between Play and any check on voices. Flat clips make gains,
 * fades and dropped voices readable as plain sums, while sines serve for pitch, peak and
 * allocation checks. Each test creates its own mixer, so no state passes between them.
 */
namespace Zorvane.Engine.Tests;

public sealed class AudioMixerTests
{
    private const int Frames = AudioMixer.OutputRate / 2;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void PitchScalesFrequencyAndDuration(float pitch)
    {
        const float Tone = 441f;
        const float Seconds = 0.5f;
        var mixer = new AudioMixer();
        mixer.Play(TestClips.Sine(Tone, Seconds, amplitude: 0.5f), pitch: pitch);
        var left = TestClips.Channel(TestClips.Render(mixer, AudioMixer.OutputRate * 2), 0);

        // A clip of 0.5 s at pitch 0.5 sounds for 1 s, so the two seconds rendered hold the
        // longest case. The tolerance of two frames allows for end samples that are exactly zero.
        var lastSounding = Array.FindLastIndex(left, s => s != 0f);
        Assert.Equal(Seconds / pitch * AudioMixer.OutputRate, lastSounding + 1, 2f);

        // Count sign changes over the middle, clear of the fades.
        var start = AudioMixer.FadeFrames * 2;
        var end = lastSounding - AudioMixer.FadeFrames * 2;
        var crossings = 0;
        for (var i = start + 1; i < end; i++)
        {
            if ((left[i - 1] < 0f) != (left[i] < 0f))
                crossings++;
        }

        // A sine changes sign twice per cycle, so half the crossings divided by the window's
        // seconds gives the frequency. At pitch 2 the 441 Hz tone should measure 882 Hz, within
        // one percent.
        var measured = crossings / 2f / ((end - start) / (float)AudioMixer.OutputRate);
        Assert.Equal(Tone * pitch, measured, Tone * pitch * 0.01f);
    }

    [Fact]
    public void ResamplingInterpolatesBetweenClipSamples()
    {
        // A ramp at a quarter of the output rate: three of every four output frames fall between clip samples.
        const int Rate = AudioMixer.OutputRate / 4;
        var ramp = new float[400];
        for (var i = 0; i < ramp.Length; i++)
            ramp[i] = i / 1000f;
        var mixer = new AudioMixer();
        // Hard left gives the left channel the clip's full level, so output can be compared with
        // the ramp directly.
        mixer.Play(AudioClip.Create("ramp", ramp, Rate), pan: -1f);
        var left = TestClips.Channel(TestClips.Render(mixer, 1200), 0);

        // Frame 401 reads clip position 100.25 and must give 0.10025; picking the nearest sample
        // would give 0.1. The window lies well inside the 1600 output frames the clip lasts, away
        // from its fades.
        for (var frame = 400; frame < 800; frame++)
            Assert.Equal(frame / 4f / 1000f, left[frame], 1e-5f);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.45f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void PanKeepsConstantPowerAndHardSidesAreSilentOpposite(float pan)
    {
        const float Level = 0.5f;
        var mixer = new AudioMixer();
        mixer.Play(TestClips.Constant(Level, 0.2f), pan: pan);
        var output = TestClips.Render(mixer, AudioMixer.OutputRate / 10);
        var left = TestClips.Channel(output, 0);
        var right = TestClips.Channel(output, 1);

        var middle = left.Length / 2;
        // Left and right squared must add up to 0.25 at each pan. In the centre both sides are 0.5
        // times the square root of one half, about 0.354.
        Assert.Equal(Level * Level, left[middle] * left[middle] + right[middle] * right[middle], 1e-5f);
        Assert.Equal(pan < 0f, left[middle] > right[middle]);
        if (pan == -1f)
            Assert.All(right, s => Assert.Equal(0f, s));
        if (pan == 1f)
            Assert.All(left, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void ManyLoudVoicesStayWithinFullScaleAndTheCapHolds()
    {
        var mixer = new AudioMixer();
        var clip = TestClips.Sine(220f, 0.5f);
        // The pan cycles through left, centre and right, so both channels are driven far past full
        // scale.
        for (var i = 0; i < 64; i++)
            mixer.Play(clip, volume: 1f, pan: i % 3 - 1);

        var peak = 0f;
        for (var block = 0; block < 12; block++)
        {
            foreach (var s in TestClips.Render(mixer, 1024))
                peak = MathF.Max(peak, MathF.Abs(s));
            // Of the 64 requests, 16 exceed the cap of 48. A dropped voice stays active while it
            // fades out, which is why the count may pass the cap for a while.
            Assert.True(mixer.ActiveVoices <= AudioMixer.MaximumVoices + 16);
        }

        // The lower bound matters too: it catches a limiter that keeps within range by making
        // everything too quiet.
        Assert.InRange(peak, 0.9f, 1f);
        Assert.Equal(AudioMixer.MaximumVoices, mixer.ActiveVoices);
    }

    /// <summary>
    /// The ways a voice can finish: its clip runs out, everything is stopped, or a full mixer drops
    /// it for another request.
    /// </summary>
    public enum Ending
    {
        Natural,
        StopAll,
        Dropped,
    }

    [Theory]
    [InlineData(Ending.Natural)]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Dropped)]
    public void AVoiceStartsAndEndsWithoutAClick(Ending ending)
    {
        // A flat clip at full level jumps 0.7 in one sample without fades; with them each step is about 0.005.
        const float MaximumStep = 0.01f;
        var mixer = new AudioMixer();
        var clip = TestClips.Constant(1f, 0.1f);
        // Half volume marks this voice as the quietest, so it is the one to go once the cap is
        // passed.
        mixer.Play(clip, volume: ending == Ending.Dropped ? 0.5f : 1f);
        var output = new List<float>(TestClips.Channel(TestClips.Render(mixer, 2000), 0));

        if (ending == Ending.StopAll)
            mixer.StopAll();
        if (ending == Ending.Dropped)
        {
            // Fill the cap with silent-but-louder voices, so only the first voice is the quiet one to drop.
            var silence = AudioClip.Create("silence", new float[22_050], TestClips.GameRate);
            for (var i = 0; i < AudioMixer.MaximumVoices; i++)
                mixer.Play(silence, volume: 1f);
        }

        output.AddRange(TestClips.Channel(TestClips.Render(mixer, AudioMixer.OutputRate / 5), 0));

        var first = output.FindIndex(s => s != 0f);
        var last = output.FindLastIndex(s => s != 0f);
        Assert.True(MathF.Abs(output[first]) < MaximumStep);
        Assert.True(MathF.Abs(output[last]) < MaximumStep);
        // The natural case ends with the 0.1 s clip. The other two must be silent within one fade
        // of frame 2000, where the stop or the drop takes effect.
        Assert.True(last < (ending == Ending.Natural ? 4900 : 2000 + AudioMixer.FadeFrames + 1));
        for (var i = 1; i < output.Count; i++)
            Assert.True(MathF.Abs(output[i] - output[i - 1]) < MaximumStep, $"step of {output[i] - output[i - 1]} at {i}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFullMixerDropsTheQuietestVoiceOldestFirst(bool oneIsQuieter)
    {
        // Tiny levels keep the sum far below the limiter, so the steady sum says exactly which voice went.
        const float Unit = 0.001f;
        var mixer = new AudioMixer();
        var plain = TestClips.Constant(Unit, 1f);
        var marked = TestClips.Constant(4f * Unit, 1f);

        // Started first, this voice is the oldest and wins the tie when all volumes are equal. Its
        // samples are four times as strong, yet it is still dropped then, so the ranking follows
        // the requested volume and not the signal.
        mixer.Play(marked, volume: 1f);
        for (var i = 1; i < AudioMixer.MaximumVoices; i++)
            mixer.Play(plain, volume: oneIsQuieter && i == 20 ? 0.5f : 1f);
        TestClips.Render(mixer, 1000);
        mixer.Play(plain, volume: 1f);
        var after = TestClips.Render(mixer, 1000);

        var centre = MathF.Sqrt(0.5f);
        // With a quiet voice, that one leaves: 4 for the marked voice plus 46 plain ones and the
        // newcomer make 51. Without it the marked voice leaves, and 47 plain ones plus the
        // newcomer make 48.
        var expectedSum = oneIsQuieter ? 4f + 47f : 48f;
        // Samples are interleaved, so the second from the end is the left side of the last frame,
        // long after the dropped voice has faded.
        Assert.Equal(expectedSum * Unit * centre, after[^2], 1e-6f);
        Assert.Equal(AudioMixer.MaximumVoices, mixer.ActiveVoices);
    }

    [Fact]
    public void ListenerVolumeGlidesToSilenceAndBack()
    {
        var mixer = new AudioMixer();
        mixer.Play(TestClips.Constant(0.5f, 1f));
        TestClips.Render(mixer, 1000);

        mixer.ListenerVolume = 0f;
        var fading = TestClips.Render(mixer, 1000);
        // The steady centre level is about 0.354, so a first sample above 0.3 shows that the
        // volume glides down and does not jump.
        Assert.True(fading[0] > 0.3f);
        Assert.All(TestClips.Render(mixer, 1000), s => Assert.Equal(0f, s));

        mixer.ListenerVolume = 1f;
        var restored = TestClips.Render(mixer, 1000);
        Assert.Equal(0.5f * MathF.Sqrt(0.5f), restored[^1], 1e-5f);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void ListenerVolumeIsClamped(float requested, float expected)
    {
        var mixer = new AudioMixer { ListenerVolume = requested };
        Assert.Equal(expected, mixer.ListenerVolume);
    }

    [Fact]
    public void StopAllDiscardsRequestsMadeBeforeIt()
    {
        var mixer = new AudioMixer();
        var clip = TestClips.Constant(0.5f, 1f);
        mixer.Play(clip);
        // No render has run yet, so the request is still queued and not a voice. StopAll has to
        // empty the queue as well, and the discarded request must not count as started.
        mixer.StopAll();
        Assert.All(TestClips.Render(mixer, 1000), s => Assert.Equal(0f, s));

        mixer.Play(clip);
        TestClips.Render(mixer, 1000);
        Assert.Equal(1, mixer.ActiveVoices);
        Assert.Equal(1, mixer.StartedCount);
    }

    [Fact]
    public void TheQueueIsBoundedWhileNobodyRenders()
    {
        var mixer = new AudioMixer();
        var clip = TestClips.Constant(0.5f, 0.01f);
        var accepted = 0;
        for (var i = 0; i < AudioMixer.QueueCapacity + 10; i++)
            accepted += mixer.Play(clip) ? 1 : 0;

        // Play returns false once the queue is full, so the ten extra requests are refused.
        Assert.Equal(AudioMixer.QueueCapacity, accepted);
        TestClips.Render(mixer, 64);
        Assert.Equal(0, mixer.PendingCount);
        Assert.True(mixer.Play(clip));
    }

    [Fact]
    public void PlayingAndRenderingAllocateNothingOnceWarm()
    {
        var mixer = new AudioMixer();
        var clip = TestClips.Sine(300f, 0.05f);
        // One buffer serves all rounds, so that only allocations made by Play and Render can show
        // up in the measurement.
        var buffer = new float[1024 * AudioMixer.Channels];
        for (var i = 0; i < 200; i++)
        {
            mixer.Play(clip, pitch: 1f + i % 7 * 0.1f);
            mixer.Render(buffer);
        }

        // The counter covers the current thread only, so Play and Render both have to run on this
        // one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            for (var v = 0; v < 8; v++)
                mixer.Play(clip, pitch: 1f + v * 0.1f, pan: v / 4f - 1f);
            mixer.Render(buffer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void RequestsFromAnotherThreadAreAllStartedWhileRendering()
    {
        var mixer = new AudioMixer();
        var clip = TestClips.Sine(300f, 0.01f);
        using var done = new ManualResetEventSlim();
        var peak = 0f;

        var renderer = new Thread(() =>
        {
            var buffer = new float[512 * AudioMixer.Channels];
            while (!done.IsSet)
            {
                mixer.Render(buffer);
                foreach (var s in buffer)
                    peak = MathF.Max(peak, MathF.Abs(s));
            }
        });
        renderer.Start();

        var accepted = 0;
        for (var i = 0; i < 5000; i++)
        {
            // A full queue may refuse requests when the renderer falls behind, so only accepted
            // ones are counted.
            if (mixer.Play(clip, volume: 1f, pitch: 0.5f + i % 4 * 0.5f, pan: i % 5 * 0.5f - 1f))
                accepted++;
            if (i % 64 == 0)
                Thread.Yield();
        }

        done.Set();
        // Joining makes the peak written by the other thread readable here, and leaves the mixer
        // to this thread alone.
        renderer.Join();
        // Requests queued after the renderer's last pass are still pending, and this render starts
        // them.
        TestClips.Render(mixer, 16);

        Assert.True(accepted > 0);
        Assert.Equal(accepted, mixer.StartedCount);
        Assert.Equal(0, mixer.PendingCount);
        Assert.True(peak <= 1f);
    }
}
