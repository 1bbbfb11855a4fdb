/*
 * Plays clips through the static Audio class and checks the outcome in its counters and in the
 * samples its shared mixer renders. Each test begins with Audio.Reset, because the state outlives
 * a test. Where a test needs silence or a baseline, it renders a block first, so voices stopped by
 * the reset have run out.
 */
namespace Zorvane.Engine.Tests;

[Collection("Engine")]
public sealed class AudioTests
{
    [Fact]
    public void OneShotsAreCountedAndReachTheSharedMixer()
    {
        Audio.Reset();
        TestClips.Render(Audio.Mixer, 256);
        var startedBefore = Audio.Mixer.StartedCount;

        Audio.PlayOneShot(TestClips.Constant(0.5f, 0.5f), volume: 0.65f, pitch: 1.02f, pan: 0.3f);
        // A null clip is accepted but neither counted nor started: both totals below rise by one,
        // not two.
        Audio.PlayOneShot(null);
        var output = TestClips.Render(Audio.Mixer, 1024);

        Assert.Equal(1, Audio.PlayedCount);
        Assert.Equal(startedBefore + 1, Audio.Mixer.StartedCount);
        // Samples are interleaved, so the last is the final frame's right channel and the one
        // before it the left.
        Assert.True(output[^1] > output[^2], "panned right of centre");
        Audio.Reset();
    }

    [Fact]
    public void SilentAcceptsAndCountsButPlaysNothing()
    {
        Audio.Reset();
        TestClips.Render(Audio.Mixer, 256);
        try
        {
            Audio.Silent = true;
            var startedBefore = Audio.Mixer.StartedCount;
            Audio.PlayOneShot(TestClips.Constant(0.5f, 0.5f));

            Assert.All(TestClips.Render(Audio.Mixer, 1024), s => Assert.Equal(0f, s));
            Assert.Equal(1, Audio.PlayedCount);
            Assert.Equal(startedBefore, Audio.Mixer.StartedCount);
        }
        finally
        {
            // Silent is static, so it must be switched back even when an assertion throws.
            Audio.Silent = false;
        }
    }

    [Fact]
    public void ResetStopsVoicesRestoresVolumeAndClearsTheCount()
    {
        Audio.Reset();
        Audio.ListenerVolume = 2f;
        // Setting 2 reads back as 1: the volume is capped.
        Assert.Equal(1f, Audio.ListenerVolume);
        Audio.ListenerVolume = 0.3f;
        Audio.PlayOneShot(TestClips.Constant(0.5f, 1f));
        TestClips.Render(Audio.Mixer, 256);
        Assert.Equal(1, Audio.Mixer.ActiveVoices);

        Audio.Reset();
        TestClips.Render(Audio.Mixer, 1024);

        Assert.Equal(0, Audio.PlayedCount);
        Assert.Equal(1f, Audio.ListenerVolume);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
    }
}
