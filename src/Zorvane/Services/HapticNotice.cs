namespace Zorvane.Haptics;

/// <summary>The kind of a notification vibration pattern.</summary>
public enum HapticNotice
{
    Success,
    Warning,
    Error,
}
