using System.Numerics;

namespace Zorvane.Engine;

/// <summary>A page of an atlas whose size is known before its pixels exist; the pixels are made on first use.</summary>
public sealed class TexturePage
{
    private readonly Func<Texture> load;
    private Texture? texture;

    public TexturePage(string name, int width, int height, Func<Texture> load)
    {
        Name = name;
        Width = width;
        Height = height;
        this.load = load;
    }

    public TexturePage(Texture texture)
        : this(texture.Name, texture.Width, texture.Height, () => texture)
    {
        this.texture = texture;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool Loaded => texture is not null;

    public Texture Texture => texture ??= load();

    /// <summary>Retires the texture and forgets it, so that the next use loads a new one; only for pages that load.</summary>
    public void Release()
    {
        texture?.Retire();
        texture = null;
    }
}

/// <summary>A rectangle of a texture page drawn as a picture in world units, with a pivot and optional custom geometry.</summary>
public sealed class Sprite
{
    public Sprite(string name, TexturePage page, RectangleF rect, float pixelsPerUnit, Vector2 pivot)
    {
        Name = name;
        Page = page;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
    }

    public string Name { get; }
    public TexturePage Page { get; }

    /// <summary>The sprite's rectangle in the page, in pixels from the page's top-left corner.</summary>
    public RectangleF Rect { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The pivot, normalised from the sprite's bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Bottom-left corner of the sprite's bounds in its own space (the pivot is the origin).</summary>
    public Vector2 BoundsMin => -Pivot * Size;

    /// <summary>Custom outline vertices in sprite pixels from the rectangle's bottom-left corner, or none for the full rectangle.</summary>
    public Vector2[]? Vertices { get; private set; }

    /// <summary>Triangles over <see cref="Vertices"/>.</summary>
    public ushort[]? Triangles { get; private set; }

    /// <summary>Raised each time the geometry is replaced, so that caches know to rebuild.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>Replaces the drawn mesh with the given polygon (sprite pixels from the bottom-left corner).</summary>
    public void OverrideGeometry(Vector2[] vertices, ushort[] triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException("triangle indices must come in threes", nameof(triangles));
        foreach (var index in triangles)
        {
            if (index >= vertices.Length)
                throw new ArgumentException($"triangle index {index} is outside the {vertices.Length} vertices", nameof(triangles));
        }

        Vertices = vertices;
        Triangles = triangles;
        GeometryVersion++;
    }

    /// <summary>Texture coordinates of a point given in sprite pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 UvOf(Vector2 spritePixel) =>
        new((Rect.X + spritePixel.X) / Page.Width, (Rect.Y + Rect.Height - spritePixel.Y) / Page.Height);

    public override string ToString() => Name;
}

/// <summary>A rectangle with float coordinates.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
