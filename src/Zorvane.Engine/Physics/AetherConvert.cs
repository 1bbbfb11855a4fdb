using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zorvane.Engine;

/// <summary>Moves vectors and angles between the engine's types and the physics library's.</summary>
internal static class AetherConvert
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToEngine(this AVector2 v) => new(v.X, v.Y);
}
