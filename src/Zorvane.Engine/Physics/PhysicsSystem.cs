namespace Zorvane.Engine;

/// <summary>Advances the physics world of the active scene by one fixed step.</summary>
internal static class PhysicsSystem
{
    public static void Step(float seconds)
    {
    }

    public static void Reset()
    {
    }
}
