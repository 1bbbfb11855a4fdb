// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The analytics front on the hub.</summary>
public sealed class CityAnalytics : Component
{
    /// <summary>A resource event; nothing is sent from here.</summary>
    public static void Currency(bool earned, string currency, BigInteger amount, string itemType, string itemId)
    {
    }
}
