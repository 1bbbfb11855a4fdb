/*
 * Names the cast's files, pieces and markers in one place, builds them into an atlas and paints a
 * labelled picture of the result. Build adds each file twice over: whole under its bare name, then
 * piece by piece under names made by Piece. Render, AlphaAt and the tests find sprites again
 * through those same names, so names must go through Piece. Anchors are fractions with Y up while
 * texels run downwards, so code that turns one into the other flips Y.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine.Tests;

/// <summary>The first zone's cast and rifle as an atlas, and a picture of all of it for looking at the art.</summary>
internal static class CastSheet
{
    public const float PixelsPerUnit = 200;

    /// <summary>
    /// Each name is also the file name in CharacterPath and the key CastArtTests uses to find its
    /// build sizes.
    /// </summary>
    public static readonly string[] Characters = ["trooper", "street-thug", "bandana-blade", "heavy-bruiser"];

    public static readonly string[] Limbs =
    [
        "FrontUpperArm", "FrontForearm", "BackUpperArm", "BackForearm", "FrontThigh", "FrontShin", "BackThigh", "BackShin",
    ];

    /// <summary>
    /// Static fields are set in the order they are written, and this one spreads Limbs, so Limbs
    /// must stay above it.
    /// </summary>
    public static readonly string[] RequiredPieces =
    [
        "Body", "Head", "Neck", "FrontHand", "BackHand", "FrontBoot", "BackBoot", .. Limbs,
    ];

    public static readonly string[] OptionalPieces = ["Backpack", "Equipment"];

    public static readonly string[] RiflePieces = ["Whole", "Piece1", "Piece2", "Piece3", "Piece4", "Piece5"];

    public static readonly string[] RifleMarkers = ["trigger-grip", "support-grip", "muzzle", "ejection"];

    /// <summary>
    /// Worked out once, when the class is initialised. If no root is found, the exception reaches
    /// callers wrapped in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string CharacterPath(string name) => Path.Combine(Root, "content", "art", "characters", "city-yard", name + ".svg");

    public static string RiflePath => Path.Combine(Root, "content", "art", "weapons", "rifle.svg");

    /// <summary>Sprite name of a piece: "trooper/Head"; a whole file is its bare name.</summary>
    public static string Piece(string file, string piece) => file + "/" + piece;

    /// <summary>The pieces a character file actually holds: every required one and the optional ones it draws.</summary>
    public static IEnumerable<string> PiecesOf(string character)
    {
        // Required pieces are returned without a look at the file; only the optional ones are
        // checked against it. The order, required first, is also the order in which Render draws
        // them.
        var source = SvgSource.Load(CharacterPath(character));
        return RequiredPieces.Concat(OptionalPieces.Where(source.HasElement));
    }

    /// <summary>Marker ids painted inside a piece: joint ends for limbs, grips for hands and equipment.</summary>
    public static IEnumerable<string> MarkersOf(string piece) => piece switch
    {
        _ when Limbs.Contains(piece) => [piece + "-start", piece + "-end"],
        "FrontHand" or "BackHand" => [piece + "-grip"],
        "Equipment" => ["Equipment-front-grip", "Equipment-back-grip"],
        "Whole" => RifleMarkers,
        _ => [],
    };

    public static SpriteAtlas Build(Func<string, string>? pathOf = null)
    {
        // A caller's paths replace only the files the art is cut from. The list of pieces still
        // comes from PiecesOf and the usual file, so a replacement must hold the same groups.
        pathOf ??= CharacterPath;
        var centre = new Vector2(0.5f, 0.5f);
        var builder = new SpriteAtlasBuilder("city-yard-cast", PixelsPerUnit);
        foreach (var character in Characters)
        {
            builder.Add(character, pathOf(character), centre);
            foreach (var piece in PiecesOf(character))
                builder.Add(Piece(character, piece), pathOf(character), centre, piece);
        }

        builder.Add("rifle", RiflePath, centre);
        foreach (var piece in RiflePieces)
            builder.Add(Piece("rifle", piece), RiflePath, centre, piece);
        return builder.Build();
    }

    /// <summary>
    /// Whole files side by side along the top, then one row per file of its pieces with their markers ringed,
    /// everything at the atlas's own texel size.
    /// </summary>
    public static void Render(SpriteAtlas atlas, string path)
    {
        const int Gap = 24;
        // A null piece stands for the whole file, which is looked up by its bare name.
        var rows = new List<(string Name, string? Piece)[]>
        {
            Characters.Append("rifle").Select(c => (c, (string?)null)).ToArray(),
        };
        rows.AddRange(Characters.Select(c => PiecesOf(c).Select(p => (c, (string?)p)).ToArray()));
        rows.Add(RiflePieces.Select(p => ("rifle", (string?)p)).ToArray());

        var sizes = rows.Select(r => r.Select(e => SizeOf(atlas, e)).ToArray()).ToArray();
        var width = sizes.Max(r => r.Sum(s => s.Width + Gap)) + Gap;
        // Each row takes its tallest sprite plus a gap and 20 texels for the label: a tallest
        // sprite of 300 takes 344. The last gap is the top margin, and the drawing loop must step
        // y by the same sum or rows run off the bitmap.
        var height = sizes.Sum(r => r.Max(s => s.Height) + Gap + 20) + Gap;
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xc9, 0xdc, 0xee));
        // Sprites share pages, so each page is copied into an image once and reused; the images
        // are disposed of after the last row.
        var images = new Dictionary<TexturePage, SKImage>();
        using var frame = new SKPaint { Color = new SKColor(0x5a, 0x6c, 0x88, 90), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var ring = new SKPaint { Color = new SKColor(0xff, 0x1e, 0xc8), Style = SKPaintStyle.Stroke, StrokeWidth = 2, IsAntialias = true };
        using var font = new SKFont(SKTypeface.Default, 14);
        using var ink = new SKPaint { Color = new SKColor(0x23, 0x2a, 0x3a), IsAntialias = true };

        var y = Gap;
        for (var r = 0; r < rows.Count; r++)
        {
            var x = Gap;
            for (var i = 0; i < rows[r].Length; i++)
            {
                var (name, piece) = rows[r][i];
                var spriteName = piece is null ? name : Piece(name, piece);
                var sprite = atlas[spriteName];
                var size = sizes[r][i];
                var dest = new SKRect(x, y, x + size.Width, y + size.Height);
                canvas.DrawImage(ImageOf(sprite.Page, images), ToSk(sprite.Rect), dest, new SKSamplingOptions(SKFilterMode.Linear));
                canvas.DrawRect(dest, frame);
                foreach (var marker in piece is null ? [] : MarkersOf(piece))
                {
                    if (!atlas.TryGetAnchor(spriteName, marker, out var a))
                        continue;
                    // Flips Y by measuring up from the bottom edge: an anchor at 0.25 on a sprite
                    // 200 high is ringed 50 above the bottom.
                    var p = new SKPoint(dest.Left + a.X * dest.Width, dest.Bottom - a.Y * dest.Height);
                    canvas.DrawCircle(p, 6, ring);
                    canvas.DrawLine(p.X - 9, p.Y, p.X + 9, p.Y, ring);
                    canvas.DrawLine(p.X, p.Y - 9, p.X, p.Y + 9, ring);
                }

                canvas.DrawText(piece ?? name, x, dest.Bottom + 16, SKTextAlign.Left, font, ink);
                x += size.Width + Gap;
            }

            y += sizes[r].Max(s => s.Height) + Gap + 20;
        }

        foreach (var image in images.Values)
            image.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 80);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>The straight alpha of the sprite's texel under a normalised point.</summary>
    public static byte AlphaAt(Sprite sprite, Vector2 normalised)
    {
        // Capping at 0.999 keeps a point on the far edge inside the sprite: with a width of 100, a
        // value of 1 gives 99.9 and so column 99, not the neighbour's first column.
        var x = (int)(sprite.Rect.X + Math.Clamp(normalised.X, 0, 0.999f) * sprite.Rect.Width);
        var y = (int)(sprite.Rect.Y + Math.Clamp(1 - normalised.Y, 0, 0.999f) * sprite.Rect.Height);
        var texture = sprite.Page.Texture;
        // Pixels run row by row with four bytes each, alpha last. On a texture 10 wide, x = 2 and
        // y = 1 is texel 12, whose alpha is byte 51.
        return texture.Pixels[(y * texture.Width + x) * 4 + 3];
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on machines with other number
    /// formats.
    /// </summary>
    public static string Format(Vector2 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###})");

    private static SKSizeI SizeOf(SpriteAtlas atlas, (string Name, string? Piece) e)
    {
        var rect = atlas[e.Piece is null ? e.Name : Piece(e.Name, e.Piece)].Rect;
        // Rounds up so that a sprite 50.4 texels wide gets 51 and its last partial column has
        // room.
        return new SKSizeI((int)Math.Ceiling(rect.Width), (int)Math.Ceiling(rect.Height));
    }

    private static SKImage ImageOf(TexturePage page, Dictionary<TexturePage, SKImage> images)
    {
        if (!images.TryGetValue(page, out var image))
        {
            var texture = page.Texture;
            // The texture's colours are not multiplied by alpha, so the image must be declared
            // Unpremul or soft edges would blend wrongly.
            var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            image = SKImage.FromPixelCopy(info, texture.Pixels);
            images[page] = image;
        }

        return image;
    }

    /// <summary>
    /// SKRect takes its right and bottom edges where RectangleF holds a width and height.
    /// </summary>
    private static SKRect ToSk(RectangleF r) => new(r.X, r.Y, r.X + r.Width, r.Y + r.Height);

    private static string FindRoot()
    {
        // Climbs from the folder the tests run in until one holds the solution file; the parent of
        // the drive's root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvane.slnx")))
                return dir.FullName;
        }

        throw new DirectoryNotFoundException("no Zorvane.slnx above " + AppContext.BaseDirectory);
    }
}
