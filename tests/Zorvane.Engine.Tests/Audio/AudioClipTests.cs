/*
 * Checks that a clip copies its samples, turns NaN into silence, takes its length from its own
 * sample rate and refuses a rate of zero or below.
 */
namespace Zorvane.Engine.Tests;

public sealed class AudioClipTests
{
    [Fact]
    public void CreateKeepsItsOwnCopyAndMeasuresLengthAtItsOwnRate()
    {
        // 3087 samples at 22,050 per second last 0.14 s, whatever the mixer's output rate.
        var source = new float[3087];
        source[1] = 0.5f;
        source[2] = float.NaN;
        var clip = AudioClip.Create("Plunger pop", source, 22_050);
        source[1] = 0.9f;

        Assert.Equal("Plunger pop", clip.Name);
        Assert.Equal(3087, clip.SampleCount);
        Assert.Equal(0.14f, clip.Length, 1e-5f);
        Assert.Equal(0.5f, clip.Samples[1]);
        Assert.Equal(0f, clip.Samples[2]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-22_050)]
    public void CreateRefusesARateThatIsNotPositive(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("bad", new float[10], rate));
    }
}
