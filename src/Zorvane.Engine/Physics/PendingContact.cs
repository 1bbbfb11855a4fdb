using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A first touch recorded inside the solver, delivered after the step.</summary>
internal readonly record struct PendingContact(Collider A, Collider B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
