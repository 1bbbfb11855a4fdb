// Stand-in until its owner's work is merged.
namespace Zorvane.Haptics;

/// <summary>The vibration kinds.</summary>
public enum HapticFeedbackType
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
    Rigid = 3,
    Soft = 4,
    Success = 5,
    Warning = 6,
    Error = 7,
    Selection = 8,
}
