// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

public sealed class CityAds : Component
{
    public bool Busy { get; private set; }
}
