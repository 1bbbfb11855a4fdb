using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns a point in a sprite's normalised coordinates into a world position, honouring the renderer's flips.</summary>
public static class SpriteAttachment
{
    /// <summary>The world position of a point measured from the sprite's bottom-left corner in units of its size.</summary>
    public static Vector3 Point(SpriteRenderer renderer, Vector2 normalized) =>
        renderer.Transform.TransformPoint(new Vector3(LocalPoint(renderer, normalized), 0));

    /// <summary>The point in the renderer's own space, flips applied; the origin without a sprite.</summary>
    internal static Vector2 LocalPoint(SpriteRenderer renderer, Vector2 normalized)
    {
        var sprite = renderer.Sprite;
        if (sprite is null)
            return Vector2.Zero;
        var local = sprite.BoundsMin + sprite.Size * normalized;
        return new Vector2(renderer.FlipX ? -local.X : local.X, renderer.FlipY ? -local.Y : local.Y);
    }
}
