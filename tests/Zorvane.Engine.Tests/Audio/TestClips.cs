namespace Zorvane.Engine.Tests;

/// <summary>Small synthetic clips and a helper that renders a mixer into a fresh buffer.</summary>
internal static class TestClips
{
    public const int GameRate = 22_050;

    public static AudioClip Sine(float hertz, float seconds, float amplitude = 1f, int rate = GameRate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / rate);
        return AudioClip.Create("sine", samples, rate);
    }

    /// <summary>A flat clip: it jumps from and to silence at its ends, the worst case for clicks.</summary>
    public static AudioClip Constant(float value, float seconds, int rate = GameRate)
    {
        var samples = new float[(int)(seconds * rate)];
        Array.Fill(samples, value);
        return AudioClip.Create("constant", samples, rate);
    }

    public static float[] Render(AudioMixer mixer, int frames)
    {
        var buffer = new float[frames * AudioMixer.Channels];
        mixer.Render(buffer);
        return buffer;
    }

    public static float[] Channel(float[] interleaved, int channel)
    {
        var result = new float[interleaved.Length / AudioMixer.Channels];
        for (var i = 0; i < result.Length; i++)
            result[i] = interleaved[i * AudioMixer.Channels + channel];
        return result;
    }
}
