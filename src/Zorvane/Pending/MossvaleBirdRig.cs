// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The bird drawing rig beside an actor.</summary>
public sealed class MossvaleBirdRig : Component
{
    /// <summary>The body (vest) piece.</summary>
    public SpriteRenderer? Body { get; set; }
}
