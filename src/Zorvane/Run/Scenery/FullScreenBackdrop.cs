using Zorvane.Engine;

namespace Zorvane;

/// <summary>An interface image that always covers the whole root canvas.</summary>
public sealed partial class FullScreenBackdrop : Component
{
}
