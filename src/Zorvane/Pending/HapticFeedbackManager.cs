// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The haptics component on the hub object; this stand-in plays no pulse.</summary>
public sealed class HapticFeedbackManager : Component;
