using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The painted skin of the ground: face tiles laid on a world grid over the solid strips of the terrain, shaded darker
/// with depth below the top, and a lit kerb following every top edge. It reads the strips from the plain face mesh, so
/// it covers exactly what is solid.
/// </summary>
public static class PavementFace
{
    /// <summary>
    /// Cells inside a strip reach this far into their right-hand neighbour: abutting quads can leave a one-pixel
    /// column unfilled where their shared edge rounds differently, and the plain face would show through.
    /// </summary>
    public const float Seam = 0.01f;

    /// <summary>Fills the mesh with face tiles over the strips of <paramref name="strips"/> (quads whose first two vertices are the top edge).</summary>
    /// <param name="tiles">Face tiles, all of one size and on one texture page.</param>
    /// <param name="shade">
    /// Tint of a tile at <paramref name="shadeDepth"/> below the ground's surface and deeper. Depth counts from the lowest
    /// point of the surface, so that a platform and the flat beside it darken as one wall, with no step in the shade.
    /// </param>
    public static void BuildTiles(Mesh mesh, Mesh strips, IReadOnlyList<Sprite> tiles, Color shade, float shadeDepth)
    {
        mesh.Clear();
        if (tiles.Count == 0)
            return;
        var size = tiles[0].Size;
        var positions = strips.Positions;
        var breaks = new List<float>();
        var surface = SurfaceLevel(positions);
        for (var q = 0; q + 3 < positions.Length; q += 4)
        {
            Vector2 topLeft = positions[q], topRight = positions[q + 1], bottomRight = positions[q + 2], bottomLeft = positions[q + 3];
            float TopAt(float x) => Lerp(topLeft, topRight, x);
            float BottomAt(float x) => Lerp(bottomLeft, bottomRight, x);
            Color Tint(float y) => Color.Lerp(Color.White, shade, Math.Clamp((surface - y) / shadeDepth, 0, 1));

            for (var column = (int)MathF.Floor(topLeft.X / size.X); column * size.X < topRight.X; column++)
            {
                var a = MathF.Max(topLeft.X, column * size.X);
                var b = MathF.Min(topRight.X, (column + 1) * size.X);
                if (b <= a)
                    continue;
                if (b < topRight.X)
                    b = MathF.Min(b + Seam, topRight.X);
                var low = MathF.Min(BottomAt(a), BottomAt(b));
                var high = MathF.Max(TopAt(a), TopAt(b));
                for (var row = (int)MathF.Floor(low / size.Y); row * size.Y < high; row++)
                {
                    // A row reaches into the one above by the seam too, never past the top edge.
                    float rowLow = row * size.Y, rowHigh = rowLow + size.Y + Seam;
                    var tile = tiles[Variant(column, row, tiles.Count)];
                    var origin = new Vector2(column * size.X, rowLow);

                    // Cut where a sloped edge crosses the row's bounds, so that each piece is exactly a clipped quad.
                    breaks.Clear();
                    breaks.Add(a);
                    breaks.Add(b);
                    foreach (var level in (ReadOnlySpan<float>)[rowLow, rowHigh])
                    {
                        AddCrossing(breaks, topLeft, topRight, level, a, b);
                        AddCrossing(breaks, bottomLeft, bottomRight, level, a, b);
                    }

                    breaks.Sort();
                    for (var k = 0; k + 1 < breaks.Count; k++)
                    {
                        float p = breaks[k], r = breaks[k + 1];
                        if (r - p <= 0)
                            continue;
                        float topP = Math.Clamp(TopAt(p), rowLow, rowHigh), topR = Math.Clamp(TopAt(r), rowLow, rowHigh);
                        float bottomP = Math.Clamp(BottomAt(p), rowLow, rowHigh), bottomR = Math.Clamp(BottomAt(r), rowLow, rowHigh);
                        if (topP <= bottomP && topR <= bottomR)
                            continue;
                        var first = Vertex(mesh, tile, origin, new Vector2(p, topP), Tint(topP));
                        Vertex(mesh, tile, origin, new Vector2(r, topR), Tint(topR));
                        Vertex(mesh, tile, origin, new Vector2(r, bottomR), Tint(bottomR));
                        Vertex(mesh, tile, origin, new Vector2(p, bottomP), Tint(bottomP));
                        mesh.AddTriangle(first, first + 1, first + 2);
                        mesh.AddTriangle(first, first + 2, first + 3);
                    }
                }
            }
        }
    }

    /// <summary>The lowest top among the strips that nothing lies above: the ground's surface, not a cave's floor.</summary>
    public static float SurfaceLevel(ReadOnlySpan<Vector2> strips)
    {
        var lowest = float.PositiveInfinity;
        for (var q = 0; q + 3 < strips.Length; q += 4)
        {
            Vector2 left = strips[q], right = strips[q + 1];
            var covered = false;
            for (var o = 0; o + 3 < strips.Length && !covered; o += 4)
            {
                Vector2 otherLeft = strips[o], otherRight = strips[o + 1];
                covered = o != q && otherLeft.X < right.X && otherRight.X > left.X
                    && otherLeft.Y + otherRight.Y > left.Y + right.Y;
            }

            if (!covered)
                lowest = MathF.Min(lowest, MathF.Min(left.Y, right.Y));
        }

        return lowest;
    }

    private static void AddCrossing(List<float> breaks, Vector2 left, Vector2 right, float level, float a, float b)
    {
        if (left.Y == right.Y || right.X == left.X)
            return;
        var x = left.X + (level - left.Y) * (right.X - left.X) / (right.Y - left.Y);
        if (x > a && x < b)
            breaks.Add(x);
    }

    /// <summary>Fills the mesh with the kerb laid along the top edge of every strip, hanging down from it by the kerb's height.</summary>
    public static void BuildKerb(Mesh mesh, Mesh strips, Sprite kerb)
    {
        mesh.Clear();
        var size = kerb.Size;
        var positions = strips.Positions;
        for (var q = 0; q + 3 < positions.Length; q += 4)
        {
            Vector2 left = positions[q], right = positions[q + 1];
            var depth = MathF.Min(size.Y, MathF.Min(left.Y - positions[q + 3].Y, right.Y - positions[q + 2].Y));
            if (depth <= 0)
                continue;
            for (var column = (int)MathF.Floor(left.X / size.X); column * size.X < right.X; column++)
            {
                var a = MathF.Max(left.X, column * size.X);
                var b = MathF.Min(right.X, (column + 1) * size.X);
                if (b <= a)
                    continue;
                if (b < right.X)
                    b = MathF.Min(b + Seam, right.X);
                float topA = Lerp(left, right, a), topB = Lerp(left, right, b);
                var first = mesh.AddVertex(new Vector2(a, topA), KerbUv(kerb, a - column * size.X, size.Y), Color.White);
                mesh.AddVertex(new Vector2(b, topB), KerbUv(kerb, b - column * size.X, size.Y), Color.White);
                mesh.AddVertex(new Vector2(b, topB - depth), KerbUv(kerb, b - column * size.X, size.Y - depth), Color.White);
                mesh.AddVertex(new Vector2(a, topA - depth), KerbUv(kerb, a - column * size.X, size.Y - depth), Color.White);
                mesh.AddTriangle(first, first + 1, first + 2);
                mesh.AddTriangle(first, first + 2, first + 3);
            }
        }
    }

    /// <summary>A steady pick among the tiles for a cell, scattered so that neighbours rarely match.</summary>
    public static int Variant(int column, int row, int count)
    {
        var h = unchecked((uint)(column * 73856093) ^ (uint)(row * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (int)(h % (uint)count);
    }

    private static int Vertex(Mesh mesh, Sprite tile, Vector2 origin, Vector2 point, Color tint) =>
        mesh.AddVertex(point, tile.UvOf((point - origin) * tile.PixelsPerUnit), tint);

    private static Vector2 KerbUv(Sprite kerb, float x, float y) => kerb.UvOf(new Vector2(x, y) * kerb.PixelsPerUnit);

    private static float Lerp(Vector2 a, Vector2 b, float x) => b.X == a.X ? a.Y : a.Y + (b.Y - a.Y) * ((x - a.X) / (b.X - a.X));
}
