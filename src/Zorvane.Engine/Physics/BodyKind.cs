namespace Zorvane.Engine;

/// <summary>How a body moves: by the simulation, by the game's hand, or not at all.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
