namespace Zorvane.Engine;

/// <summary>A component told when a solid collider of its object, or of its body, first touches another.</summary>
/// <remarks>Called on the main thread after the physics step, never from inside the solver.</remarks>
public interface ICollisionListener
{
    void CollisionEnter(in Collision collision);
}
