using System.Collections.Concurrent;

namespace Zorvane.Engine;

/// <summary>
/// Mixes every playing voice into interleaved stereo floats at <see cref="OutputRate"/>.
/// Requests come from the main thread through a lock-free queue; <see cref="Render"/> runs on the device's thread.
/// </summary>
public sealed partial class AudioMixer
{
    public const int OutputRate = 48_000;
    public const int Channels = 2;

    /// <summary>
    /// Voices that may sound at once; a new one beyond this replaces the least important voice (the highest priority
    /// number, then the quietest, then the oldest), and is itself dropped when every playing voice matters more.
    /// </summary>
    public const int MaximumVoices = 48;

    /// <summary>The most important priority; lower numbers win a place in a full mixer.</summary>
    public const int HighestPriority = 0;

    /// <summary>The least important priority.</summary>
    public const int LowestPriority = 256;

    /// <summary>The priority of a sound with no source of its own.</summary>
    public const int DefaultPriority = 128;

    /// <summary>Seconds of fade at a voice's start, end or cut-off: long enough not to click, short enough not to blur a hit.</summary>
    public const float FadeSeconds = 0.003f;

    /// <summary>Requests waiting beyond this are refused, so a run with nobody rendering cannot grow without bound.</summary>
    public const int QueueCapacity = 256;

    public const float MinimumPitch = 0.05f;
    public const float MaximumPitch = 8f;

    internal const int FadeFrames = (int)(OutputRate * FadeSeconds);
    private const float InverseFade = 1f / FadeFrames;

    /// <summary>Extra slots where cut-off voices finish their fade while the new voices take the cap's places.</summary>
    private const int CutOffSlots = 16;

    private readonly ConcurrentQueue<MixerCommand> commands = new();
    private readonly Voice[] voices = new Voice[MaximumVoices + CutOffSlots];
    private int pending;
    private int generation;
    private float listenerVolume = 1f;

    // Audio-thread state.
    private int renderedGeneration;
    private float appliedListenerGain = 1f;
    private long nextOrder;
    private long started;
    private int activeVoices;

    /// <summary>The listener's volume, 0..1, applied to the whole mix; changes glide over one fade so they don't click.</summary>
    public float ListenerVolume
    {
        get => Volatile.Read(ref listenerVolume);
        set => Volatile.Write(ref listenerVolume, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Voices sounding after the last <see cref="Render"/>, fading ones included.</summary>
    public int ActiveVoices => Volatile.Read(ref activeVoices);

    /// <summary>Voices started since the mixer was made.</summary>
    public long StartedCount => Volatile.Read(ref started);

    /// <summary>Requests not yet taken by the audio thread.</summary>
    public int PendingCount => Volatile.Read(ref pending);

    /// <summary>
    /// Asks for a clip to play once from the next rendered buffer on. Volume is at least 0, pitch is a playback-rate
    /// factor, pan runs from -1 (left) to 1 (right). Returns false when the queue is full and the request was dropped.
    /// </summary>
    public bool Play(AudioClip clip, float volume = 1f, float pitch = 1f, float pan = 0f) =>
        Play(clip, volume, pitch, pan, DefaultPriority, source: 0);

    /// <summary>
    /// As <see cref="Play(AudioClip, float, float, float)"/>, for a voice owned by a source (id above 0, or 0 for none)
    /// at a priority from 0 (most important) to 256, so that <see cref="Stop"/> can find it and a full mixer can rank it.
    /// </summary>
    public bool Play(AudioClip clip, float volume, float pitch, float pan, int priority, int source)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(source);
        if (Interlocked.Increment(ref pending) > QueueCapacity)
        {
            Interlocked.Decrement(ref pending);
            return false;
        }

        volume = float.IsNaN(volume) ? 0f : MathF.Max(volume, 0f);
        pitch = float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinimumPitch, MaximumPitch);
        pan = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        priority = Math.Clamp(priority, HighestPriority, LowestPriority);
        commands.Enqueue(new MixerCommand(clip, volume, pitch, pan, source, priority, Volatile.Read(ref generation)));
        return true;
    }

    /// <summary>
    /// Fades out, at the next render, every voice the source started before this call; requests after it play.
    /// Never refused by a full queue, so a stop is not lost: callers ask only after they played, which keeps the
    /// queue bounded. Source 0 (no owner) stops nothing.
    /// </summary>
    public void Stop(int source)
    {
        if (source <= 0)
            return;
        Interlocked.Increment(ref pending);
        commands.Enqueue(new MixerCommand(null, 0f, 1f, 0f, source, LowestPriority, Volatile.Read(ref generation)));
    }

    /// <summary>Fades out every voice at the next render and discards requests made before this call.</summary>
    public void StopAll() => Interlocked.Increment(ref generation);

    /// <summary>
    /// Fills the buffer (left, right, left, right...) with the next frames of the mix. Called from the device's
    /// thread, one call at a time; takes no lock and allocates nothing. A trailing odd sample is left silent.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        var frames = interleavedStereo.Length / Channels;

        TakeCommands();
        var active = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.InUse)
                continue;
            MixVoice(ref voice, interleavedStereo, frames);
            if (voice.InUse)
                active++;
        }

        FinishBuffer(interleavedStereo, frames);
        Volatile.Write(ref activeVoices, active);
    }
}
