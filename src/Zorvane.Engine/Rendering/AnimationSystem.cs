/*
 * Keeps the list of animators, which they join and leave through their Enable and Disable, and
 * moves each on by the frame's delta time in list order.
 */
namespace Zorvane.Engine;

/// <summary>Advances every live animator after the ticks, on game time.</summary>
internal static class AnimationSystem
{
    private static readonly List<Animator> animators = [];

    public static void Run()
    {
        var seconds = Time.DeltaTime;
        for (var i = 0; i < animators.Count; i++)
        {
            // Caught per animator, so one that throws is logged and the rest still advance.
            try
            {
                animators[i].Advance(seconds);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public static void Add(Animator animator) => animators.Add(animator);

    public static void Remove(Animator animator) => animators.Remove(animator);

    public static void Reset() => animators.Clear();
}
