// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Rebuilds the screen canvases after adverts and focus changes; this stand-in rebuilds nothing.</summary>
public sealed class CityDisplayRecovery : Component;
