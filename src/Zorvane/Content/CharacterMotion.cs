using Zorvane.Engine;

namespace Zorvane;

/// <summary>The idle and walk clips every human character shares, blended by the walking speed.</summary>
internal static class CharacterMotion
{
    /// <summary>Speed, in units a second, at which the walk clip plays alone.</summary>
    public const float WalkThreshold = 2;

    private const float IdleLength = 2.4f;
    private const float WalkLength = 0.7f;

    public static readonly AnimationClip Idle = new AnimationClip("Idle")
        .Add("TorsoBob", AnimatedProperty.Value, Wave(IdleLength, 0, 0.025f, 1))
        .Add("TorsoRoll", AnimatedProperty.Value, Wave(IdleLength, 0, 0.8f, 1))
        .Add("ArmFlex", AnimatedProperty.Value, Wave(IdleLength, 2, 2, 1))
        .Add("HeadLag", AnimatedProperty.Value, Wave(IdleLength, 0, 1.2f, 1));

    // Two bobs a stride: the body rises as each leg passes under it.
    public static readonly AnimationClip Walk = new AnimationClip("Walk")
        .Add("TorsoBob", AnimatedProperty.Value, Wave(WalkLength, 0.02f, 0.05f, 2))
        .Add("TorsoRoll", AnimatedProperty.Value, Wave(WalkLength, -2, 1.5f, 1))
        .Add("ArmFlex", AnimatedProperty.Value, Wave(WalkLength, 6, 4, 2))
        .Add("HeadLag", AnimatedProperty.Value, Wave(WalkLength, 1, 2, 2));

    public static void AddTo(Animator animator)
    {
        animator.BlendParameter = "Speed";
        animator.AddState(Idle, 0);
        animator.AddState(Walk, WalkThreshold);
    }

    /// <summary>A looping wave of some cycles over a length: centre, then centre plus and minus the amplitude.</summary>
    private static AnimationCurve Wave(float length, float centre, float amplitude, int cycles)
    {
        var curve = new AnimationCurve();
        var quarter = length / cycles / 4;
        for (var i = 0; i <= cycles * 4; i++)
        {
            var value = (i % 4) switch { 1 => centre + amplitude, 3 => centre - amplitude, _ => centre };
            curve.AddKey(new Keyframe(i * quarter, value));
        }

        return curve;
    }
}
