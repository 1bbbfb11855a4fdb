namespace Zorvane.Engine;

/// <summary>The game's sound: one-shot clips through the shared mixer and the listener's volume.</summary>
public static class Audio
{
    private static int playedCount;
    private static volatile bool silent;

    /// <summary>The mixer the desktop host renders into its audio stream.</summary>
    public static AudioMixer Mixer { get; } = new();

    /// <summary>
    /// True when no output device opened: requests are still counted and accepted, then dropped,
    /// so the game plays on as if it had sound. A fact about the device, so <see cref="Reset"/> leaves it.
    /// </summary>
    public static bool Silent
    {
        get => silent;
        set => silent = value;
    }

    /// <summary>One-shots asked for since start or the last reset, heard or not.</summary>
    public static int PlayedCount => Volatile.Read(ref playedCount);

    /// <summary>The listener's volume, clamped to 0..1 (NaN counts as 0).</summary>
    public static float ListenerVolume
    {
        get => Mixer.ListenerVolume;
        set => Mixer.ListenerVolume = value;
    }

    /// <summary>Plays the clip once; a missing clip does nothing. Pitch is a playback-rate factor, pan -1 left .. 1 right.</summary>
    public static void PlayOneShot(AudioClip? clip, float volume = 1f, float pitch = 1f, float pan = 0f)
    {
        if (clip is null)
            return;
        Request(clip, volume, pitch, pan, AudioMixer.DefaultPriority, source: 0);
    }

    /// <summary>Counts a request that is asked for but not heard.</summary>
    internal static void Count() => Interlocked.Increment(ref playedCount);

    /// <summary>Counts a request and hands it to the mixer unless there is no device; false when nothing was queued.</summary>
    internal static bool Request(AudioClip clip, float volume, float pitch, float pan, int priority, int source)
    {
        Count();
        return !silent && Mixer.Play(clip, volume, pitch, pan, priority, source);
    }

    /// <summary>Fades out every voice, drops waiting requests, and restores full volume and a zero count.</summary>
    public static void Reset()
    {
        Mixer.StopAll();
        Mixer.ListenerVolume = 1f;
        Volatile.Write(ref playedCount, 0);
    }
}
