// Stand-in until its owner's work is merged.
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>A flying bird's wing drawn as a bent mesh strip.</summary>
public sealed class MossvaleSplineWing : Component
{
    /// <summary>The shoulder of the last pose.</summary>
    public Vector3 Shoulder { get; private set; }

    /// <summary>The tip of the last pose.</summary>
    public Vector3 Tip { get; private set; }
}
