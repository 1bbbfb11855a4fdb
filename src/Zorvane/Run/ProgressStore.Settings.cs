using Zorvane.Engine;

namespace Zorvane;

/// <summary>The sound and vibration settings; their writes flush but raise no <see cref="Changed"/>.</summary>
public static partial class ProgressStore
{
    /// <summary>Below this a volume counts as muted, and is not remembered as the one to restore.</summary>
    private const float AudibleVolume = 0.001f;

    private const float DefaultVolume = 1f;

    /// <summary>The saved volume, clamped to 0..1.</summary>
    public static float SoundVolume => ClampVolume(Store.GetFloat(Names.SoundVolume, DefaultVolume));

    /// <summary>Whether the saved volume is too low to hear: the sound switch shows the speaker silenced.</summary>
    public static bool SoundMuted => SoundVolume <= AudibleVolume;

    /// <summary>Whether vibration is on.</summary>
    public static bool HapticsEnabled => Store.GetInt(Names.Haptics, 1) == 1;

    /// <summary>Saves the volume, remembers an audible one for <see cref="ToggleSound"/>, and applies it to the listener.</summary>
    public static void SetSoundVolume(float value)
    {
        value = ClampVolume(value);
        var store = Store;
        store.SetFloat(Names.SoundVolume, value);
        if (value > AudibleVolume)
            store.SetFloat(Names.PreviousVolume, value);
        Audio.ListenerVolume = value;
        Flush();
    }

    /// <summary>Mutes an audible sound, or brings back the last audible volume.</summary>
    public static void ToggleSound() =>
        SetSoundVolume(!SoundMuted ? 0f : Store.GetFloat(Names.PreviousVolume, DefaultVolume));

    /// <summary>Applies the saved volume to the listener, at start-up.</summary>
    public static void ApplyAudioPreferences() => Audio.ListenerVolume = SoundVolume;

    public static void SetHaptics(bool enabled)
    {
        Store.SetInt(Names.Haptics, enabled ? 1 : 0);
        Flush();
    }

    private static float ClampVolume(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
