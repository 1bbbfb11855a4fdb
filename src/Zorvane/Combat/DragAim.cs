using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns a one-finger or left-mouse drag that did not start over the interface into a change of the hero's aim offset.</summary>
[ExecutionOrder(0)]
public sealed partial class DragAim : Component
{
    /// <summary>Drag gain.</summary>
    public float Sensitivity { get; set; } = 6.5f;

    /// <summary>Longest aim offset, world units.</summary>
    public float Radius { get; set; } = 8;

    /// <summary>For desktop use: the mouse cursor itself is the aim point.</summary>
    public bool DirectMouseAim { get; set; }

    /// <summary>A drag is in progress.</summary>
    public bool IsDragging => throw new NotImplementedException();

    /// <summary>The actor is alive and the run director allows aiming.</summary>
    public bool CanAim => throw new NotImplementedException();

    /// <summary>Starts a drag when aiming is allowed and the position is not over the interface.</summary>
    public bool BeginDrag(Vector2 screenPosition, bool overInterface) => throw new NotImplementedException();

    /// <summary>Moves the aim by the pointer's movement since the last position.</summary>
    public void DragTo(Vector2 screenPosition, bool touch) => throw new NotImplementedException();

    public void EndDrag() => throw new NotImplementedException();

    /// <summary>A pixel delta as a world delta.</summary>
    public Vector2 ToWorldDelta(Vector2 pixelDelta) => throw new NotImplementedException();
}
