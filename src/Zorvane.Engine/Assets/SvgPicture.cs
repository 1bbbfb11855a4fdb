using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;
using Shim = ShimSkiaSharp;

namespace Zorvane.Engine;

/// <summary>An SVG document turned into a drawable picture, with the bounds of what it really draws.</summary>
internal sealed class SvgPicture : IDisposable
{
    private SvgPicture(SKPicture picture, SKRect canvas, SKRect drawn)
    {
        Picture = picture;
        Canvas = canvas;
        Drawn = drawn;
    }

    public SKPicture Picture { get; }

    /// <summary>The document's canvas (its view box) in user units.</summary>
    public SKRect Canvas { get; }

    /// <summary>The tight bounds of the drawn shapes, strokes included, in user units; empty when nothing is drawn.</summary>
    public SKRect Drawn { get; }

    public static SvgPicture From(XDocument document)
    {
        var svg = new SKSvg();
        using var reader = document.CreateReader();
        var picture = svg.Load(reader);
        if (picture is null || svg.Model is null)
        {
            svg.Dispose();
            throw new FormatException("the document could not be turned into a picture");
        }

        try
        {
            return new SvgPicture(Rerecord(picture), picture.CullRect, MeasureDrawn(svg.Model, svg.SkiaModel));
        }
        finally
        {
            svg.Dispose();
        }
    }

    public void Dispose() => Picture.Dispose();

    /// <summary>
    /// A picture of our own with the same drawing. The loader's picture lives only as long as the loader, which also
    /// keeps the parsed document and its whole drawing model; every sprite of every zone visited kept those, more
    /// memory than the rest of the game together.
    /// </summary>
    private static SKPicture Rerecord(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
    }

    /// <summary>
    /// Walks the recorded commands rather than asking the picture: the library's own cull rectangle is the
    /// whole canvas, and a bounding hierarchy pads strokes by the miter limit.
    /// </summary>
    private static SKRect MeasureDrawn(Shim.SKPicture model, SkiaModel convert)
    {
        var bounds = SKRect.Empty;
        var hasBounds = false;
        Walk(model, SKMatrix.Identity, convert, ref bounds, ref hasBounds);
        return hasBounds ? bounds : SKRect.Empty;
    }

    private static void Walk(Shim.SKPicture model, SKMatrix start, SkiaModel convert, ref SKRect bounds, ref bool hasBounds)
    {
        var matrix = start;
        var saved = new Stack<SKMatrix>();
        foreach (var command in model.Commands ?? [])
        {
            switch (command)
            {
                case Shim.SaveCanvasCommand or Shim.SaveLayerCanvasCommand:
                    saved.Push(matrix);
                    break;
                case Shim.RestoreCanvasCommand:
                    if (saved.Count > 0)
                        matrix = saved.Pop();
                    break;
                case Shim.SetMatrixCanvasCommand set:
                    matrix = start.PreConcat(convert.ToSKMatrix(set.TotalMatrix));
                    break;
                case Shim.DrawPathCanvasCommand draw when draw.Path is not null && draw.Paint is not null:
                    Join(PathBounds(draw.Path, draw.Paint, convert), matrix, ref bounds, ref hasBounds);
                    break;
                case Shim.DrawImageCanvasCommand image:
                    Join(convert.ToSKRect(image.Dest), matrix, ref bounds, ref hasBounds);
                    break;
                case Shim.DrawPictureCanvasCommand nested when nested.Picture is not null:
                    Walk(nested.Picture, matrix, convert, ref bounds, ref hasBounds);
                    break;
            }
        }
    }

    private static SKRect PathBounds(Shim.SKPath shimPath, Shim.SKPaint shimPaint, SkiaModel convert)
    {
        using var path = convert.ToSKPath(shimPath);
        if (path is null || path.IsEmpty)
            return SKRect.Empty;
        if (shimPaint.Style == Shim.SKPaintStyle.Fill)
            return path.TightBounds;
        using var paint = convert.ToSKPaint(shimPaint);
        if (paint is null)
            return path.TightBounds;
        using var outline = paint.GetFillPath(path);
        return outline is null ? path.TightBounds : outline.TightBounds;
    }

    private static void Join(SKRect local, SKMatrix matrix, ref SKRect bounds, ref bool hasBounds)
    {
        if (local.Width <= 0 && local.Height <= 0)
            return;
        var mapped = matrix.MapRect(local);
        bounds = hasBounds ? SKRect.Union(bounds, mapped) : mapped;
        hasBounds = true;
    }
}
