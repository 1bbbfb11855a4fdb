using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Keeps an effect spawned along a shot the right way up: turned past the vertical, as for a shot to the left, it is
/// mirrored top to bottom, so what it throws upward still goes up and what it throws back still goes back.
/// </summary>
public sealed class UprightEffect : Component
{
    protected override void Wake()
    {
        if (Transform.TransformDirection(Vector2.UnitY).Y >= 0)
            return;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector2(scale.X, -scale.Y);
    }
}
