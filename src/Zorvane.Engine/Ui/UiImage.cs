using System.Numerics;

namespace Zorvane.Engine;

/// <summary>How an image covers its rectangle.</summary>
public enum UiImageType
{
    Simple,

    /// <summary>Only a part is drawn, by <see cref="UiImage.FillAmount"/> along <see cref="UiImage.FillMethod"/>.</summary>
    Filled,
}

/// <summary>The direction a filled image grows in.</summary>
public enum UiFillMethod
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,

    /// <summary>A sweep about the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>A sprite, or a plain colour without one, drawn in the element's rectangle; whole or filled in part.</summary>
public class UiImage : UiMeshGraphic
{
    private Sprite? sprite;
    private UiImageType type;
    private float fillAmount = 1;
    private UiFillMethod fillMethod = UiFillMethod.Horizontal;
    private int fillOrigin;
    private bool fillClockwise = true;
    private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set => Set(ref sprite, value);
    }

    /// <summary>Whole or filled in part (the engine's own component type is not visible outside it).</summary>
    public new UiImageType Type
    {
        get => type;
        set => Set(ref type, value);
    }

    /// <summary>The drawn share of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0, 1));
    }

    public UiFillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>Where the fill starts; its meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    /// <summary>Keeps the sprite's proportions, fitted inside the rectangle about the pivot.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    public override Texture MainTexture => sprite?.Page.Texture ?? Texture.WhitePixel;

    protected override void FillMesh(UiMesh mesh)
    {
        var r = DrawingRect();
        var uvMin = sprite?.UvOf(Vector2.Zero) ?? Vector2.Zero;
        var uvMax = sprite?.UvOf(sprite.Rect.Size) ?? Vector2.One;
        if (type == UiImageType.Simple || fillAmount >= 1 && fillMethod != UiFillMethod.Radial360)
        {
            mesh.AddQuad(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), Color, uvMin, uvMax);
            return;
        }

        if (fillAmount <= 0)
            return;
        if (fillMethod == UiFillMethod.Radial360)
        {
            FillRadial(mesh, r, uvMin, uvMax);
            return;
        }

        // A linear fill is the rectangle cut across at the fill amount, its texture cut alike.
        var from = Vector2.Zero;
        var to = Vector2.One;
        var axis = fillMethod == UiFillMethod.Horizontal ? 0 : 1;
        if (fillOrigin == 0)
            to[axis] = fillAmount;
        else
            from[axis] = 1 - fillAmount;
        mesh.AddQuad(Point(r, from), Point(r, to), Color, uvMin + (uvMax - uvMin) * from, uvMin + (uvMax - uvMin) * to);
    }

    /// <summary>A fan from the centre through the rectangle's border, with a vertex at every corner passed.</summary>
    private void FillRadial(UiMesh mesh, RectangleF r, Vector2 uvMin, Vector2 uvMax)
    {
        var start = (fillOrigin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = 360 * fillAmount * (fillClockwise ? -1 : 1);
        var end = start + sweep;
        var centre = mesh.AddVertex(Point(r, new Vector2(0.5f, 0.5f)), Color, (uvMin + uvMax) / 2);
        var previous = AddBorderVertex(mesh, r, start, uvMin, uvMax);
        var step = fillClockwise ? -90f : 90f;

        // Corners of the square sit at 45 + 90k degrees; the border is straight between them.
        var corner = fillClockwise
            ? MathF.Floor((start - 45) / 90) * 90 + 45
            : MathF.Ceiling((start - 45) / 90) * 90 + 45;
        if (corner == start)
            corner += step;
        while (fillClockwise ? corner > end : corner < end)
        {
            var next = AddBorderVertex(mesh, r, corner, uvMin, uvMax);
            mesh.AddTriangle(centre, previous, next);
            previous = next;
            corner += step;
        }

        mesh.AddTriangle(centre, previous, AddBorderVertex(mesh, r, end, uvMin, uvMax));
    }

    private int AddBorderVertex(UiMesh mesh, RectangleF r, float degrees, Vector2 uvMin, Vector2 uvMax)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var reach = 1 / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        var unit = new Vector2(0.5f + 0.5f * cos * reach, 0.5f + 0.5f * sin * reach);
        unit = Vector2.Clamp(unit, Vector2.Zero, Vector2.One);
        return mesh.AddVertex(Point(r, unit), Color, uvMin + (uvMax - uvMin) * unit);
    }

    private static Vector2 Point(RectangleF r, Vector2 unit) => new(r.X + r.Width * unit.X, r.Y + r.Height * unit.Y);

    /// <summary>The rectangle drawn into: the element's, or the sprite's proportions fitted in it about the pivot.</summary>
    protected RectangleF DrawingRect()
    {
        var r = Rect;
        if (!preserveAspect || sprite is null || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0 || r.Width <= 0 || r.Height <= 0)
            return r;
        var aspect = sprite.Rect.Width / sprite.Rect.Height;
        var pivot = RectTransform.Pivot;
        if (r.Width / r.Height > aspect)
        {
            var width = r.Height * aspect;
            return r with { X = r.X + (r.Width - width) * pivot.X, Width = width };
        }

        var height = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - height) * pivot.Y, Height = height };
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }
}
