namespace Zorvane;

/// <summary>Where a backdrop layer's pieces go: a seeded row along a stretch, never the same piece twice running.</summary>
public static class BackdropLayout
{
    /// <summary>One placed piece: which, its centre x, its scale, its rise above the base and whether it is mirrored.</summary>
    public readonly record struct Placement(int Piece, float X, float Scale, float Lift, bool Flip);

    /// <summary>
    /// Fills [<paramref name="from"/>, <paramref name="to"/>] from left to right with pieces of the given widths: the row
    /// starts before the stretch, ends after it, and leaves no hole wider than the largest gap; the same seed gives the same row.
    /// </summary>
    public static List<Placement> Fill(float from, float to, IReadOnlyList<float> widths, (float Min, float Max) gap,
        (float Min, float Max) scale, (float Min, float Max) lift, int seed)
    {
        var placed = new List<Placement>();
        if (widths.Count == 0 || to <= from)
            return placed;
        var random = new Random(seed);
        float Between((float Min, float Max) range) => range.Min + (float)random.NextDouble() * (range.Max - range.Min);

        var previous = -1;
        var x = from - MathF.Abs(Between(gap));
        var reached = float.NegativeInfinity;
        while (reached < to)
        {
            // Shuffled, not cycled: a fixed order would show as a repeat across a long route.
            var piece = random.Next(widths.Count);
            if (piece == previous && widths.Count > 1)
                piece = (piece + 1 + random.Next(widths.Count - 1)) % widths.Count;
            var s = Between(scale);
            var width = widths[piece] * s;
            placed.Add(new Placement(piece, x + width * 0.5f, s, Between(lift), random.Next(2) == 1));
            reached = x + width;
            x += MathF.Max(width + Between(gap), MinimumAdvance);
            previous = piece;
        }

        return placed;
    }

    /// <summary>Keeps a row of overlapping pieces moving forward however negative the gap.</summary>
    private const float MinimumAdvance = 0.1f;
}
