namespace Zorvane.Engine;

/// <summary>What a clip's curve drives: part of a transform's local pose, or a named value other components read back.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    Angle,
    ScaleX,
    ScaleY,

    /// <summary>A named float kept by the animator (<see cref="Animator.GetValue"/>), for poses a component computes itself.</summary>
    Value,
}
