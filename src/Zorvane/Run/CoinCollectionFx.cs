using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Coins of an enemy-drop reward that pop from the enemy and fly across the screen into the wallet.</summary>
/// <remarks>Only the members the run director uses are declared here; the effect's owner adds the rest.</remarks>
public sealed partial class CoinCollectionFx : Component
{
    /// <summary>Value of the coins still in flight.</summary>
    public BigInteger PendingValue { get; private set; }

    /// <summary>Starts a shower of coins worth the amount from a world point; false when nothing was started.</summary>
    public bool Emit(Vector3 origin, BigInteger amount) => throw new NotImplementedException();

    /// <summary>Lands nothing and removes every coin in flight.</summary>
    public void Clear() => throw new NotImplementedException();
}
