using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns a point in a sprite's normalised coordinates into a world position, honouring the renderer's flips.</summary>
public static class SpriteAttachment
{
    /// <summary>The world position of a point measured from the sprite's bottom-left corner in units of its size.</summary>
    public static Vector3 Point(SpriteRenderer renderer, Vector2 normalized) => throw new NotImplementedException();
}
