// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityServices
{
    public static CityServices? Current { get; private set; }

    public CityAds? Ads { get; set; }

    protected override void Wake()
    {
        // The first hub to wake keeps the slot; a later one leaves it alone.
        Current ??= this;
        // An advert service assigned beforehand wins over the lookup.
        Ads ??= GetComponent<CityAds>();
    }

    protected override void Destroyed()
    {
        if (Current == this)
            Current = null;
    }
}
