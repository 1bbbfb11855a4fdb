// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Re-lays out the screen canvases after a full-screen advert or a return from the background.</summary>
public sealed class CityDisplayRecovery : Component
{
    /// <summary>Arms a rebuild of the screen canvases.</summary>
    public static void Request()
    {
    }
}
