using System.Collections.Concurrent;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ContentArt
{
    private readonly ConcurrentDictionary<string, string> textureNames = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string File, string Piece), Sprite> namedSprites = new();
    private readonly ConcurrentDictionary<TexturePage, TexturePage> namedPages = new();

    /// <summary>Gives a file's pictures a texture of its own name, for what looks a drawing up by its texture.</summary>
    /// <returns>False when the file already goes by another name; the first name stays.</returns>
    public bool NameTexture(string file, string name) =>
        textureNames.GetOrAdd(file, name) == name;

    /// <summary>The name a file's texture goes by, when one was given.</summary>
    public string? TextureNameOf(string file) => textureNames.GetValueOrDefault(file);

    /// <summary>
    /// The sprite itself, or, for a named file, the same picture on a page of that name whose texture shares the
    /// atlas page's pixels (rasterised once, when first drawn).
    /// </summary>
    private Sprite Named(string file, Sprite sprite)
    {
        if (!textureNames.TryGetValue(file, out var name))
            return sprite;
        return namedSprites.GetOrAdd((file, sprite.Name), _ =>
        {
            var source = sprite.Page;
            // The named page keeps its texture until released with the atlas page it shares pixels with.
            var page = namedPages.GetOrAdd(source, p => new TexturePage(name, p.Width, p.Height, () => new Texture(name, p.Width, p.Height, p.Texture.Pixels)));
            var named = new Sprite(sprite.Name, page, sprite.Rect, sprite.PixelsPerUnit, sprite.Pivot);
            if (sprite.Vertices is { } vertices && sprite.Triangles is { } triangles)
                named.OverrideGeometry(vertices, triangles);
            return named;
        });
    }

    /// <summary>Lets the named pages that share the given atlas pages' pixels go with them.</summary>
    private void ReleaseNamed(IReadOnlyList<TexturePage> pages)
    {
        foreach (var page in pages)
        {
            if (namedPages.TryGetValue(page, out var named))
                named.Release();
        }
    }
}
