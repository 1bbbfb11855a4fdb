// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The bird drawing rig beside an actor: its wired pieces and authored build.</summary>
[ExecutionOrder(100)]
public sealed class MossvaleBirdRig : Component
{
    /// <summary>
    /// The actor and the drawn pieces are optional references that start as null, so code using
    /// them has to check each one.
    /// </summary>
    public ActorRig? Actor { get; set; }
    public string Species { get; set; } = string.Empty;
    public SpriteRenderer? Body { get; set; }
    public SpriteRenderer? Head { get; set; }
    public SpriteRenderer? Hat { get; set; }
    public SpriteRenderer? Tail { get; set; }
    public SpriteRenderer? FrontWing { get; set; }
    public SpriteRenderer? BackWing { get; set; }
    public SpriteRenderer? FrontLeg { get; set; }
    public SpriteRenderer? BackLeg { get; set; }
    public SpriteRenderer? FrontFoot { get; set; }
    public SpriteRenderer? BackFoot { get; set; }
    public SpriteRenderer? Prop { get; set; }
    public SpriteRenderer? FrontThigh { get; set; }
    public SpriteRenderer? BackThigh { get; set; }
    /// <summary>
    /// Independent of the Basin flag below: setting one does not change the other.
    /// </summary>
    public MossvaleBasinMask? BasinMask { get; set; }
    public MossvaleSplineWing? FlightFront { get; set; }
    public MossvaleSplineWing? FlightBack { get; set; }
    /// <summary>
    /// Starts as an empty array, so it can be looped over without a null check.
    /// </summary>
    public SpriteRenderer[] HiddenRenderers { get; set; } = [];
    /// <summary>
    /// The three build sizes are plain values; the setters check no range and accept zero or
    /// negative numbers.
    /// </summary>
    public float Width { get; set; } = 3.1f;
    public float BodyHeight { get; set; } = 2.2f;
    public float HeadHeight { get; set; } = 2.15f;
    public bool Basin { get; set; }
    public bool Airborne { get; set; }
    public bool Heavy { get; set; }
}
