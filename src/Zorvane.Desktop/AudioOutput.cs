using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Zorvane.Desktop;

/// <summary>One SDL audio stream that the engine's mixer fills from the device's thread.</summary>
/// <remarks>All sound is mixed in C# into this one stream, so panning is per call and the mix is testable without a device.</remarks>
internal sealed unsafe class AudioOutput : IDisposable
{
    private const int Channels = 2;

    /// <summary>Samples mixed per pass; a device asking for more gets several passes, so nothing is allocated on its thread.</summary>
    private const int ChunkSamples = 4096;

    private static readonly float[] chunk = new float[ChunkSamples];
    private static bool failed;

    private SDL_AudioStream* stream;

    private AudioOutput(SDL_AudioStream* stream)
    {
        this.stream = stream;
    }

    /// <summary>Opens the default playback device, or returns none with the reason when there is no device.</summary>
    public static AudioOutput? Open(out string reason)
    {
        reason = string.Empty;
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            reason = SDL_GetError() ?? "unknown reason";
            return null;
        }

        var format = new SDL_AudioSpec
        {
            format = SDL_AudioFormat.SDL_AUDIO_F32LE,
            channels = Channels,
            freq = AudioMixer.OutputRate,
        };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, IntPtr.Zero);
        if (stream is null)
        {
            reason = SDL_GetError() ?? "unknown reason";
            return null;
        }

        SDL_ResumeAudioStreamDevice(stream);
        return new AudioOutput(stream);
    }

    public void Dispose()
    {
        if (stream is null)
            return;
        SDL_DestroyAudioStream(stream);
        stream = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(IntPtr userdata, SDL_AudioStream* stream, int additionalBytes, int totalBytes)
    {
        var samples = additionalBytes / sizeof(float);
        // An exception must not cross into the device's thread; after one the output plays silence.
        try
        {
            while (samples > 0)
            {
                var count = Math.Min(samples, ChunkSamples) & ~(Channels - 1);
                if (count == 0)
                    break;
                var span = chunk.AsSpan(0, count);
                if (failed)
                    span.Clear();
                else
                    Audio.Mixer.Render(span);
                fixed (float* data = chunk)
                    SDL_PutAudioStreamData(stream, (IntPtr)data, count * sizeof(float));
                samples -= count;
            }
        }
        catch (Exception e)
        {
            failed = true;
            Console.Error.WriteLine("error: the sound mixer failed and the game goes on silent: " + e.Message);
        }
    }
}
