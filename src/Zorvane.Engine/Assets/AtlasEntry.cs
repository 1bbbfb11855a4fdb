using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine;

/// <summary>One picture waiting for its place on a page: what it is, its size in art units, and how to draw it.</summary>
internal sealed class AtlasEntry
{
    private SvgPicture? picture;
    private Action<SKCanvas>? draw;

    private AtlasEntry(string name, string origin, Vector2 pivot)
    {
        Name = name;
        Origin = origin;
        Pivot = pivot;
    }

    public string Name { get; }

    /// <summary>Where the picture comes from, as errors name it: "file", "file#id" or "picture 'name'".</summary>
    public string Origin { get; }

    public Vector2 Pivot { get; }

    /// <summary>The file the picture was cut from, for finding anchors in it later; null for drawn pictures.</summary>
    public SvgSource? Source { get; private set; }

    /// <summary>The rectangle of art units that becomes the sprite, in SVG coordinates (y down).</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>Why the picture could not be made, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Whether the piece is cut to a frame element: a cell laid edge to edge, opaque up to its edges.</summary>
    public bool Framed { get; private set; }

    /// <summary>Whether the source draws nothing at all, found without rasterising.</summary>
    public bool DrawsNothing { get; private set; }

    /// <param name="frameId">
    /// An element whose drawn bounds frame the piece instead of its own ink, which is then cut at that frame: a
    /// repeating tile keeps its cell however far its pattern runs over the edge.
    /// </param>
    public static AtlasEntry FromSvg(
        string name, SvgSource? source, string path, string? elementId, Vector2 pivot, string? loadError, string? frameId = null)
    {
        var entry = new AtlasEntry(name, elementId is null ? path : path + "#" + elementId, pivot);
        if (source is null)
            return entry.Failed(loadError ?? "could not be read");
        if (elementId is not null && !source.HasElement(elementId))
            return entry.Failed($"has no element with id '{elementId}'");
        if (frameId is not null && !source.HasElement(frameId))
            return entry.Failed($"has no frame element with id '{frameId}'");
        try
        {
            var made = SvgPicture.From(elementId is null ? source.Whole() : source.Cut(elementId));
            entry.picture = made;
            entry.Source = source;
            entry.DrawsNothing = made.Drawn.IsEmpty;
            // A whole file keeps its canvas, which the artist framed; a cut piece is as big as what it draws.
            entry.Bounds = elementId is null ? made.Canvas : made.Drawn;
            if (frameId is not null)
            {
                using var frame = SvgPicture.From(source.Cut(frameId));
                entry.Bounds = frame.Drawn;
                entry.Framed = !frame.Drawn.IsEmpty;
            }

            if (entry.Bounds.IsEmpty)
                entry.Bounds = made.Canvas;
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or System.Xml.XmlException)
        {
            return entry.Failed(e.Message);
        }

        return entry;
    }

    public static AtlasEntry FromDrawing(string name, float width, float height, Vector2 pivot, Action<SKCanvas> draw) =>
        new(name, $"picture '{name}'", pivot) { draw = draw, Bounds = new SKRect(0, 0, width, height) };

    /// <summary>Draws the picture with its bounds' top-left corner at the canvas origin, scaled to texels.</summary>
    public void Draw(SKCanvas canvas, float texelsPerArtUnit)
    {
        canvas.Scale(texelsPerArtUnit);
        canvas.Translate(-Bounds.Left, -Bounds.Top);
        if (picture is not null)
            canvas.DrawPicture(picture.Picture);
        else
            draw?.Invoke(canvas);
    }

    private AtlasEntry Failed(string error)
    {
        Error = error;
        Bounds = new SKRect(0, 0, 1, 1);
        return this;
    }
}
