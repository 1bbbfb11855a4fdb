using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Area, centroid and polar second moment (about the centroid, per unit density) of part of a body.</summary>
internal readonly record struct MassPiece(float Area, Vector2 Centroid, float Moment)
{
    public static MassPiece OfCircle(Vector2 center, float radius)
    {
        var area = MathF.PI * radius * radius;
        return new MassPiece(area, center, area * radius * radius / 2);
    }

    /// <summary>A convex polygon, corners counter-clockwise.</summary>
    public static MassPiece OfPolygon(ReadOnlySpan<Vector2> points)
    {
        // Fan from the first corner; moments are taken about it and moved to the centroid at the end.
        var origin = points[0];
        float area = 0, moment = 0;
        var centroid = Vector2.Zero;
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var e1 = points[i] - origin;
            var e2 = points[i + 1] - origin;
            var cross = e1.X * e2.Y - e1.Y * e2.X;
            var triangle = cross / 2;
            area += triangle;
            centroid += triangle * (e1 + e2) / 3;
            var intx2 = e1.X * e1.X + e2.X * e1.X + e2.X * e2.X;
            var inty2 = e1.Y * e1.Y + e2.Y * e1.Y + e2.Y * e2.Y;
            moment += cross / 12 * (intx2 + inty2);
        }

        if (MathF.Abs(area) < 1e-12f)
            return new MassPiece(0, origin, 0);
        centroid /= area;
        var aboutCentroid = moment - area * centroid.LengthSquared();
        return new MassPiece(MathF.Abs(area), origin + centroid, MathF.Abs(aboutCentroid));
    }

    /// <summary>A true capsule: a rectangle of the straight length and two half discs.</summary>
    public static MassPiece OfCapsule(Vector2 center, float radius, float straightLength)
    {
        var r2 = radius * radius;
        var rectangleArea = 2 * radius * straightLength;
        var rectangle = rectangleArea * (4 * r2 + straightLength * straightLength) / 12;
        var halfDisc = MathF.PI * r2 / 2;
        var offsetTerm = straightLength * straightLength / 4 + straightLength * 4 * radius / (3 * MathF.PI);
        var ends = 2 * (MathF.PI * r2 * r2 / 4 + halfDisc * offsetTerm);
        return new MassPiece(rectangleArea + MathF.PI * r2, center, rectangle + ends);
    }
}
