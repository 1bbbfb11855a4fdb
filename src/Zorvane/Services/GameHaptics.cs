using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane;

/// <summary>The light, rate-limited vibration for gameplay hits on the player, felt only on phones.</summary>
public static class GameHaptics
{
    /// <summary>At most one pulse in this many seconds of unscaled time.</summary>
    private const float PulseSpacing = 0.25f;

    private static float nextPulse;

    /// <summary>A light vibration, unless vibration is off, the platform is a desktop, or the last pulse was too recent.</summary>
    public static void Pulse()
    {
        if (!ProgressStore.HapticsEnabled || !App.IsMobile)
            return;
        var now = Time.UnscaledNow;
        if (now < nextPulse)
            return;
        nextPulse = now + PulseSpacing;
        HapticFeedbackManager.TriggerHaptic(HapticFeedbackType.Light);
    }

    /// <summary>A new process may pulse at once.</summary>
    [ProcessStartHook]
    public static void ResetStatics() => nextPulse = 0;
}
