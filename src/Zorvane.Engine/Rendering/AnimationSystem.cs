namespace Zorvane.Engine;

/// <summary>Advances every animator after the ticks.</summary>
internal static class AnimationSystem
{
    public static void Run()
    {
    }
}
