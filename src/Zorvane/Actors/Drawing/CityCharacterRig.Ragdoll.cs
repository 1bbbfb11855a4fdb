using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityCharacterRig
{
    /// <summary>The corpse's bodies in creation order.</summary>
    public IReadOnlyList<Body> RagdollBodies => throw new NotImplementedException();

    /// <summary>The corpse's hinges in creation order.</summary>
    public IReadOnlyList<HingeJoint> RagdollJoints => throw new NotImplementedException();

    /// <summary>The largest gap between the two ends of any corpse hinge; stays near 0 while the ragdoll holds together.</summary>
    public float MaximumAttachmentError => throw new NotImplementedException();

    /// <summary>Shapes a raw hit impulse into the corpse's death impulse, within the bounds.</summary>
    public static Vector2 ShapeDeathImpulse(Vector2 bulletImpulse, float response, float minimum, float maximum) =>
        throw new NotImplementedException();

    /// <summary>Turns the drawn character into a physical ragdoll thrown by the death impulse; runs once.</summary>
    /// <param name="impulse">The hit's force, or the whole volley's impulse for a projectile hit with a volley.</param>
    /// <param name="hitPoint">World hit point.</param>
    /// <param name="impulseMultiplier">The bullet multiplier for a projectile hit, else 1.</param>
    /// <param name="projectile">A projectile hit.</param>
    /// <param name="volleyId">The volley number; 0 for none.</param>
    public void BeginDeath(Vector2 impulse, Vector2 hitPoint, float impulseMultiplier, bool projectile, int volleyId) =>
        throw new NotImplementedException();

    /// <summary>Distributes an impulse over the corpse bodies.</summary>
    public void ApplyRagdollImpulse(Vector2 appliedImpulse, Vector2 hitPoint) => throw new NotImplementedException();
}
