using System.Numerics;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>The lowest altitude a flyer's root may take at the given x; -100 over empty space.</summary>
    public float FlightFloor(Vector3 at) => throw new NotImplementedException();
}
