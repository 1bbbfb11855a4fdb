// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane.Haptics;

/// <summary>Adds a vibration to a button's click.</summary>
public sealed class HapticFeedbackButton : Component
{
}
