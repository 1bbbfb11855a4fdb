namespace Zorvane.Haptics;

/// <summary>The strength or character of an impact vibration.</summary>
public enum HapticImpact
{
    Light,
    Medium,
    Heavy,
    Rigid,
    Soft,
}
