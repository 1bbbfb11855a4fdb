namespace Zorvane.Engine;

/// <summary>Turns rendered RGBA into what the renderers expect: straight alpha, with edge colours bled into clear texels.</summary>
internal static class AtlasPixels
{
    /// <summary>Divides colour by alpha in place, turning premultiplied RGBA into straight RGBA.</summary>
    public static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a is 0 or 255)
                continue;
            rgba[i] = (byte)Math.Min(255, (rgba[i] * 255 + a / 2) / a);
            rgba[i + 1] = (byte)Math.Min(255, (rgba[i + 1] * 255 + a / 2) / a);
            rgba[i + 2] = (byte)Math.Min(255, (rgba[i + 2] * 255 + a / 2) / a);
        }
    }

    /// <summary>Fills a ring <paramref name="ring"/> texels wide around the interior with copies of its nearest edge texel, alpha included.</summary>
    public static void Extend(byte[] rgba, int width, int height, int ring)
    {
        for (var y = 0; y < height; y++)
        {
            var sourceY = Math.Clamp(y, ring, height - ring - 1);
            for (var x = 0; x < width; x++)
            {
                var sourceX = Math.Clamp(x, ring, width - ring - 1);
                if (sourceX != x || sourceY != y)
                    Array.Copy(rgba, (sourceY * width + sourceX) * 4, rgba, (y * width + x) * 4, 4);
            }
        }
    }

    /// <summary>
    /// Gives each clear texel next to a coloured one the mean colour of its coloured neighbours, one ring per
    /// pass, keeping its alpha at 0. Filtering then blends an edge with its own colour rather than with black,
    /// which is what draws dark fringes around straight-alpha art.
    /// </summary>
    public static void Bleed(byte[] rgba, int width, int height, int passes)
    {
        var coloured = new bool[width * height];
        for (var i = 0; i < coloured.Length; i++)
            coloured[i] = rgba[i * 4 + 3] > 0;

        // Only texels beside the last ring can join the next, so each pass looks at the neighbours of the ring it
        // just made instead of every clear texel again; the first ring comes from one dilation of the coverage.
        var candidates = FirstRing(coloured, width, height);

        var queued = new int[width * height];
        var ring = new List<int>();
        for (var pass = 1; pass <= passes && candidates.Count > 0; pass++)
        {
            ring.Clear();
            foreach (var index in candidates)
            {
                if (TryMeanOfNeighbours(rgba, coloured, width, height, index % width, index / width))
                    ring.Add(index);
            }

            // Marked only after the whole pass, so that a pass grows the coloured area by exactly one texel.
            foreach (var index in ring)
                coloured[index] = true;

            candidates.Clear();
            foreach (var index in ring)
                QueueClearNeighbours(index, width, height, coloured, queued, pass, candidates);
        }
    }

    /// <summary>The clear texels with a coloured one among their eight neighbours, in index order.</summary>
    /// <remarks>
    /// Art is mostly clear around its shapes, so asking each clear texel about its neighbours one by one was the bulk
    /// of a page's rasterising; a row-wise then column-wise "any" over the coverage finds the same ring in two scans.
    /// </remarks>
    private static List<int> FirstRing(bool[] coloured, int width, int height)
    {
        var across = new bool[coloured.Length];
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                across[row + x] = coloured[row + x]
                    || (x > 0 && coloured[row + x - 1])
                    || (x < width - 1 && coloured[row + x + 1]);
            }
        }

        var ring = new List<int>();
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                var i = row + x;
                if (!coloured[i] && (across[i] || (y > 0 && across[i - width]) || (y < height - 1 && across[i + width])))
                    ring.Add(i);
            }
        }

        return ring;
    }

    private static void QueueClearNeighbours(int index, int width, int height, bool[] coloured, int[] queued, int pass, List<int> into)
    {
        int x = index % width, y = index / width;
        for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
            {
                var n = ny * width + nx;
                if (!coloured[n] && queued[n] != pass)
                {
                    queued[n] = pass;
                    into.Add(n);
                }
            }
        }
    }

    private static bool TryMeanOfNeighbours(byte[] rgba, bool[] coloured, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, count = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            var ny = y + dy;
            if (ny < 0 || ny >= height)
                continue;
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                if (nx < 0 || nx >= width || (dx == 0 && dy == 0) || !coloured[ny * width + nx])
                    continue;
                var n = (ny * width + nx) * 4;
                r += rgba[n];
                g += rgba[n + 1];
                b += rgba[n + 2];
                count++;
            }
        }

        if (count == 0)
            return false;
        var i = (y * width + x) * 4;
        rgba[i] = (byte)(r / count);
        rgba[i + 1] = (byte)(g / count);
        rgba[i + 2] = (byte)(b / count);
        rgba[i + 3] = 0;
        return true;
    }
}
