// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

[ExecutionOrder(-10000)]
public sealed partial class CityServices
{
    /// <summary>The single hub.</summary>
    public static CityServices? Current { get; private set; }

    /// <summary>Services settings; loaded by name when not wired.</summary>
    public CityServiceSettings? Settings { get; set; }

    /// <summary>Advert service.</summary>
    public CityAds? Ads { get; set; }

    /// <summary>Analytics service.</summary>
    public CityAnalytics? Analytics { get; set; }

    /// <summary>Measurement service.</summary>
    public CityMetaAnalytics? Meta { get; set; }

    protected override void Wake()
    {
        Current = this;
        Settings ??= Resources.Load<CityServiceSettings>("CityServices");
    }

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }
}
