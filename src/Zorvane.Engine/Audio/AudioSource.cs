namespace Zorvane.Engine;

/// <summary>
/// An object's own 2D voice in the shared mix: one-shots at its pitch, pan and priority, which it can cut off.
/// It never plays by itself and has no position; whoever owns it sets pan and pitch before each one-shot.
/// </summary>
public sealed class AudioSource : Component
{
    private static int lastId;

    private int priority = AudioMixer.DefaultPriority;
    private float pitch = 1f;
    private float pan;

    // Set when a request reached the mixer since the last stop, so a stop is sent only when it can silence something.
    private bool mayBeSounding;

    /// <summary>Unique across the process, above 0: the mixer's tag on this source's voices.</summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    /// <summary>0 (most important) to 256; a full mixer gives up the voices with the highest number first. Default 128.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, AudioMixer.HighestPriority, AudioMixer.LowestPriority);
    }

    /// <summary>Playback-rate factor of the next one-shots, held to the mixer's range; NaN counts as 1.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, AudioMixer.MinimumPitch, AudioMixer.MaximumPitch);
    }

    /// <summary>-1 left .. 1 right for the next one-shots; NaN counts as centre.</summary>
    public float Pan
    {
        get => pan;
        set => pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// Plays the clip once at the current pitch, pan and priority, counted like <see cref="Audio.PlayOneShot"/>.
    /// A missing clip does nothing; a source that is not active and enabled stays silent, as it would be stopped at once.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is null)
            return;
        if (!IsActiveAndEnabled)
        {
            Audio.Count();
            return;
        }

        if (Audio.Request(clip, volume, pitch, pan, priority, Id))
            mayBeSounding = true;
    }

    /// <summary>Fades out every voice this source started, over the mixer's short fade so nothing clicks.</summary>
    public void Stop()
    {
        if (!mayBeSounding)
            return;
        mayBeSounding = false;
        Audio.Mixer.Stop(Id);
    }

    protected internal override void Disable() => Stop();
}
