namespace Zorvane.Engine;

/// <summary>Places rectangles on as few pages as it can, in shelves of falling height.</summary>
internal static class AtlasPacker
{
    /// <summary>How much wider each further try at fitting everything on one page is.</summary>
    private const double WidthStep = 1.25;

    /// <summary>One packed rectangle: its page and its top-left corner there.</summary>
    public readonly record struct Placement(int Page, int X, int Y);

    /// <summary>Packs cells (sizes include their margins) and returns each cell's place and every page's size.</summary>
    public static (Placement[] Places, List<(int Width, int Height)> Pages) Pack(
        IReadOnlyList<(int Width, int Height)> cells, int maxPageSize)
    {
        if (cells.Count == 0)
            return ([], []);

        var order = Enumerable.Range(0, cells.Count)
            .OrderByDescending(i => cells[i].Height).ThenByDescending(i => cells[i].Width).ToArray();
        foreach (var (w, h) in cells)
        {
            if (w > maxPageSize || h > maxPageSize)
                throw new ArgumentException($"a {w} x {h} texel cell does not fit a {maxPageSize} texel page");
        }

        // A roughly square page first; when the shelves run off its foot, wider pages are tried, since every page more
        // is a texture more and art drawn from two pages in turn costs a draw call at every turn.
        var pageWidth = Math.Min(maxPageSize, Math.Max(cells.Max(c => c.Width), SquareSide(cells)));
        var best = Shelves(cells, order, pageWidth, maxPageSize);
        while (best.Pages.Count > 1 && pageWidth < maxPageSize)
        {
            pageWidth = Math.Min(maxPageSize, (int)Math.Ceiling(pageWidth * WidthStep));
            var wider = Shelves(cells, order, pageWidth, maxPageSize);
            if (wider.Pages.Count < best.Pages.Count)
                best = wider;
        }

        return best;
    }

    private static (Placement[] Places, List<(int Width, int Height)> Pages) Shelves(
        IReadOnlyList<(int Width, int Height)> cells, int[] order, int pageWidth, int maxPageSize)
    {
        var places = new Placement[cells.Count];
        var pages = new List<(int Width, int Height)>();
        int page = 0, x = 0, y = 0, shelfHeight = 0, usedWidth = 0;
        foreach (var i in order)
        {
            var (w, h) = cells[i];
            if (x + w > pageWidth)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            if (y + h > maxPageSize)
            {
                pages.Add((usedWidth, y + shelfHeight));
                page++;
                x = y = shelfHeight = usedWidth = 0;
            }

            places[i] = new Placement(page, x, y);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
            usedWidth = Math.Max(usedWidth, x);
        }

        pages.Add((usedWidth, y + shelfHeight));
        return (places, pages);
    }

    /// <summary>The side of a square a little larger than the cells' total area, so pages come out roughly square.</summary>
    private static int SquareSide(IReadOnlyList<(int Width, int Height)> cells)
    {
        const double ShelfWaste = 1.25;
        var area = cells.Sum(c => (double)c.Width * c.Height);
        return (int)Math.Ceiling(Math.Sqrt(area * ShelfWaste));
    }
}
