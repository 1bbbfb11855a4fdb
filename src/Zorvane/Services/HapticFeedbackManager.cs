using Zorvane.Engine;

namespace Zorvane.Haptics;

/// <summary>Holds the live vibration switch, backed by the saved preference, and turns a vibration kind into a call of the haptic package.</summary>
[ExecutionOrder(-8500)]
public sealed class HapticFeedbackManager : Component
{
    // The live switch: on by default, the saved preference once the manager wakes.
    private bool hapticsEnabled = true;

    /// <summary>The live manager.</summary>
    public static HapticFeedbackManager? Instance { get; private set; }

    /// <summary>The platform's vibration facility.</summary>
    public static IHapticPackage Package { get; set; } = new LocalHapticPackage();

    /// <summary>The live manager's switch, else the saved preference.</summary>
    public static bool HapticsEnabled => Instance.Exists() ? Instance.hapticsEnabled : ProgressStore.HapticsEnabled;

    /// <summary>The saved preference; the store's own default (on) decides when nothing was saved.</summary>
    public static bool LoadSavedSetting(bool defaultValue) => ProgressStore.HapticsEnabled;

    /// <summary>Sets the live switch and saves it at once.</summary>
    public static void SetHapticsEnabled(bool enabled)
    {
        if (Instance.Exists())
            Instance.hapticsEnabled = enabled;
        ProgressStore.SetHaptics(enabled);
    }

    /// <summary>Plays the vibration of that kind unless vibration is off; an unknown kind does nothing.</summary>
    public static void TriggerHaptic(HapticFeedbackType type)
    {
        if (!HapticsEnabled)
            return;
        var package = Package;
        switch (type)
        {
            case HapticFeedbackType.Light: package.Impact(HapticImpact.Light); break;
            case HapticFeedbackType.Medium: package.Impact(HapticImpact.Medium); break;
            case HapticFeedbackType.Heavy: package.Impact(HapticImpact.Heavy); break;
            case HapticFeedbackType.Rigid: package.Impact(HapticImpact.Rigid); break;
            case HapticFeedbackType.Soft: package.Impact(HapticImpact.Soft); break;
            case HapticFeedbackType.Success: package.Notification(HapticNotice.Success); break;
            case HapticFeedbackType.Warning: package.Notification(HapticNotice.Warning); break;
            case HapticFeedbackType.Error: package.Notification(HapticNotice.Error); break;
            case HapticFeedbackType.Selection: package.SelectionChanged(); break;
        }
    }

    /// <summary>Forgets a manager left from an earlier run of the engine in this process.</summary>
    [ProcessStartHook]
    public static void ResetStatics() => Instance = null;

    /// <summary>The toggle's binding.</summary>
    public void OnHapticsToggleChanged(bool enabled) => SetHapticsEnabled(enabled);

    public void ToggleHaptics() => SetHapticsEnabled(!HapticsEnabled);

    public void PlayHaptic(HapticFeedbackType type) => TriggerHaptic(type);

    protected override void Wake()
    {
        if (Instance.Exists() && Instance != this)
        {
            // A second manager removes only itself; its object may carry other things.
            Enabled = false;
            SceneObject.Destroy(this);
            return;
        }

        Instance = this;
        hapticsEnabled = LoadSavedSetting(hapticsEnabled);
    }

    protected override void Destroyed()
    {
        if (Instance == this)
            Instance = null;
    }
}
