using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The run-time lines that draw hazards and blasts: child objects in the shared line material on the foreground.</summary>
internal static class HazardLines
{
    public const string SortingLayer = "Foreground";

    /// <summary>A child line with its points left at the origin for the caller to place.</summary>
    public static LineRenderer Create(
        Transform parent, string name, Color colour, float width, int points, bool loop, bool worldSpace, int order, int corners, int caps)
    {
        var obj = new SceneObject(name, parent) { Layer = parent.Object.Layer };
        obj.Transform.LocalPosition = Vector3.Zero;
        var line = obj.AddComponent<LineRenderer>();
        line.Texture = CombatFeedback.TrailMaterial;
        line.SortingLayer = SortingLayer;
        line.SortingOrder = order;
        line.StartColor = colour;
        line.EndColor = colour;
        line.StartWidth = width;
        line.EndWidth = width;
        line.PositionCount = points;
        line.Loop = loop;
        line.UseWorldSpace = worldSpace;
        line.CornerVertices = corners;
        line.CapVertices = caps;
        return line;
    }

    /// <summary>Puts point i at centre + (cos, sin)(i 2π / n) scaled by the two radii, lifted by the given height.</summary>
    public static void Ellipse(LineRenderer line, Vector3 centre, float radiusX, float radiusY, float lift)
    {
        var n = line.PositionCount;
        for (var i = 0; i < n; i++)
        {
            var angle = i * MathF.Tau / n;
            line.SetPosition(i, centre + new Vector3(MathF.Cos(angle) * radiusX, MathF.Sin(angle) * radiusY + lift, 0));
        }
    }

    public static void SetColour(LineRenderer? line, Color colour)
    {
        if (!line.Exists())
            return;
        line.StartColor = colour;
        line.EndColor = colour;
    }

    public static void SetAlpha(LineRenderer? line, float alpha)
    {
        if (!line.Exists())
            return;
        line.StartColor = line.StartColor.WithAlpha(alpha);
        line.EndColor = line.EndColor.WithAlpha(alpha);
    }
}
