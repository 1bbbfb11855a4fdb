using System.Numerics;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>What one volley has delivered to this actor: the sum of its hits' forces and when the last one landed.</summary>
    /// <param name="Impulse">Sum of the forces of the volley's hits on this actor.</param>
    /// <param name="Updated">Game time of the volley's last hit.</param>
    public readonly record struct VolleyMomentum(Vector2 Impulse, float Updated);
}
