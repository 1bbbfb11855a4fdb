// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The persistent service hub's members that the HUD and menus read.</summary>
[ExecutionOrder(-10000)]
public sealed partial class CityServices
{
    /// <summary>The single hub.</summary>
    public static CityServices? Current { get; private set; }

    /// <summary>Services settings.</summary>
    public CityServiceSettings? Settings { get; set; }

    /// <summary>Advert service.</summary>
    public CityAds? Ads { get; set; }

    protected override void Wake() => Current = this;

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }
}
