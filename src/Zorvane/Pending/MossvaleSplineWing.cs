// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A flying bird's wing drawn as a bent mesh strip.</summary>
public sealed class MossvaleSplineWing : Component
{
    /// <summary>Opacity of the wing.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>The shoulder of the last pose.</summary>
    public Vector3 Shoulder { get; private set; }

    /// <summary>Poses the wing for one moment of its flap cycle.</summary>
    public void Pose(Vector3 shoulder, float phase, float length, float thickness, float fold) => Shoulder = shoulder;

    /// <summary>Sets the wing's opacity.</summary>
    public void Fade(float alpha) => Alpha = alpha;
}
