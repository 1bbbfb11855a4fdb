using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A grid of cells in its object's space, each showing a sprite stretched over the cell; only cells in view are drawn.</summary>
/// <remarks>Cell (0, 0) has its bottom-left corner at the object's origin; columns run along +x and rows along +y.</remarks>
public sealed class TileMap : Renderer
{
    private Sprite?[] cells = [];

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Size of one cell in the object's units.</summary>
    public Vector2 CellSize { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Cells drawn in the last draw, for checking that hidden cells cost nothing.</summary>
    public int CellsDrawn { get; private set; }

    /// <summary>Makes the grid this size, keeping the cells that still fit.</summary>
    public void Resize(int columns, int rows)
    {
        if (columns < 0 || rows < 0)
            throw new ArgumentOutOfRangeException(nameof(columns), $"a tile map cannot be {columns}x{rows}");
        var grown = new Sprite?[columns * rows];
        for (var y = 0; y < Math.Min(rows, Rows); y++)
        {
            for (var x = 0; x < Math.Min(columns, Columns); x++)
                grown[y * columns + x] = cells[y * Columns + x];
        }

        cells = grown;
        Columns = columns;
        Rows = rows;
    }

    public Sprite? GetCell(int column, int row) => cells[IndexOf(column, row)];

    public void SetCell(int column, int row, Sprite? sprite) => cells[IndexOf(column, row)] = sprite;

    /// <summary>The centre of a cell in world space.</summary>
    public Vector2 CellCenter(int column, int row) => Transform.TransformPoint((new Vector2(column, row) + new Vector2(0.5f)) * CellSize);

    public override void Draw(DrawContext context)
    {
        CellsDrawn = 0;
        if (Columns == 0 || Rows == 0 || CellSize.X <= 0 || CellSize.Y <= 0)
            return;
        if (!Matrix3x2.Invert(context.ToPixels, out var pixelsToWorld) || !Matrix3x2.Invert(Transform.WorldMatrix, out var worldToLocal))
            return;

        // The target's corners in the map's own space bound the cells that can show.
        var toLocal = pixelsToWorld * worldToLocal;
        var a = Vector2.Transform(Vector2.Zero, toLocal);
        var view = new Bounds(a, a)
            .Encapsulate(Vector2.Transform(new Vector2(context.Width, 0), toLocal))
            .Encapsulate(Vector2.Transform(new Vector2(context.Width, context.Height), toLocal))
            .Encapsulate(Vector2.Transform(new Vector2(0, context.Height), toLocal));
        var firstColumn = Math.Max(0, (int)MathF.Floor(view.Min.X / CellSize.X));
        var lastColumn = Math.Min(Columns - 1, (int)MathF.Floor(view.Max.X / CellSize.X));
        var firstRow = Math.Max(0, (int)MathF.Floor(view.Min.Y / CellSize.Y));
        var lastRow = Math.Min(Rows - 1, (int)MathF.Floor(view.Max.Y / CellSize.Y));

        var matrix = Transform.WorldMatrix;
        for (var row = firstRow; row <= lastRow; row++)
        {
            for (var column = firstColumn; column <= lastColumn; column++)
            {
                var sprite = cells[row * Columns + column];
                if (sprite is null)
                    continue;
                var min = new Vector2(column, row) * CellSize;
                var max = min + CellSize;
                var w = sprite.Rect.Width;
                var h = sprite.Rect.Height;
                context.AddQuad(sprite.Page.Texture,
                    Vector2.Transform(min, matrix), Vector2.Transform(new Vector2(max.X, min.Y), matrix),
                    Vector2.Transform(max, matrix), Vector2.Transform(new Vector2(min.X, max.Y), matrix),
                    sprite.UvOf(Vector2.Zero), sprite.UvOf(new Vector2(w, 0)), sprite.UvOf(new Vector2(w, h)), sprite.UvOf(new Vector2(0, h)),
                    Color);
                CellsDrawn++;
            }
        }
    }

    private int IndexOf(int column, int row)
    {
        if ((uint)column >= (uint)Columns || (uint)row >= (uint)Rows)
            throw new ArgumentOutOfRangeException(nameof(column), $"cell ({column}, {row}) is outside the {Columns}x{Rows} tile map '{Name}'");
        return row * Columns + column;
    }
}
