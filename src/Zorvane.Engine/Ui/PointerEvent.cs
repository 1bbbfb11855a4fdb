using System.Numerics;

namespace Zorvane.Engine;

/// <summary>One pointer's state as handlers see it: where it is, where it went down and what it pressed.</summary>
/// <remarks>Each pointer keeps one instance and refills it, so handlers must not hold on to it.</remarks>
public sealed class PointerEvent
{
    /// <summary>-1 for the mouse, the finger id for a touch, -2 for a click made by code.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the pointer's last event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Whether the pointer has moved beyond the drag threshold since it went down.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object the ray cast hit when the pointer went down.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The canvas of the object hit, whose camera turns screen points into its plane.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The point on the canvas's plane under the pointer.</summary>
    public Vector2 WorldPosition => Canvas.Exists() ? Canvas.ScreenToWorld(Position) : Position;
}
