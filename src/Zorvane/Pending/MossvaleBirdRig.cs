// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The painted bird drawn over an actor's hidden skeleton.</summary>
public sealed class MossvaleBirdRig : Component
{
    public ActorRig? Actor { get; set; }

    public string Species { get; set; } = string.Empty;

    public SpriteRenderer? Body { get; set; }

    public SpriteRenderer? Head { get; set; }

    public SpriteRenderer? Hat { get; set; }

    public SpriteRenderer? FrontWing { get; set; }

    public SpriteRenderer? BackWing { get; set; }

    public SpriteRenderer? FrontLeg { get; set; }

    public SpriteRenderer? FrontFoot { get; set; }

    public SpriteRenderer? BackFoot { get; set; }

    public SpriteRenderer? FrontThigh { get; set; }

    public MossvaleBasinMask? BasinMask { get; set; }

    public MossvaleSplineWing? FlightFront { get; set; }

    public bool Basin { get; set; }

    public bool Airborne { get; set; }

    /// <summary>The basin's sway in degrees.</summary>
    public float BasinAngle { get; private set; }

    /// <summary>Opacity of the corpse; 1 while alive.</summary>
    public float CorpseAlpha { get; private set; } = 1;

    /// <summary>Root of the corpse; none while alive.</summary>
    public Transform? CorpseRoot { get; private set; }

    /// <summary>The drawing anchor the weapon is held from.</summary>
    public Vector3 Chest => Actor.Exists() ? Actor.AimOrigin : Transform.Position;
}
