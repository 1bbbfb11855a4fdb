namespace Zorvane.Engine;

/// <summary>A component told when a trigger and a solid collider start or stop overlapping, on either side.</summary>
/// <remarks>Called on the main thread after the physics step.</remarks>
public interface ITriggerListener
{
    /// <param name="own">The collider on the listener's side.</param>
    /// <param name="other">The collider on the far side.</param>
    void TriggerEnter(Collider own, Collider other);

    void TriggerExit(Collider own, Collider other)
    {
    }
}
