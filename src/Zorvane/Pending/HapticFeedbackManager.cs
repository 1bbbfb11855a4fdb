// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane.Haptics;

/// <summary>The live haptics switch backed by the saved preference.</summary>
public sealed class HapticFeedbackManager : Component
{
    /// <summary>The saved preference; there is no live manager in the stand-in.</summary>
    public static bool HapticsEnabled => ProgressStore.HapticsEnabled;

    public static void SetHapticsEnabled(bool enabled) => ProgressStore.SetHaptics(enabled);

    /// <summary>No haptic package runs on the desktop.</summary>
    public static void TriggerHaptic(HapticFeedbackType kind)
    {
    }
}
