using System.Numerics;
using System.Runtime.CompilerServices;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Turns the campaign weapons of the content into assembly blueprints: each weapon's whole art, cut into five
/// equal columns that side by side make up the whole, with the part of each column that holds artwork.
/// </summary>
public static class ArsenalBuilder
{
    /// <summary>A texel at least this opaque counts as artwork when finding a piece's visible part.</summary>
    private const byte VisibleAlpha = 24;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly ConditionalWeakTable<ContentLibrary, WeaponBlueprint?[]> SharedArsenals = new();

    /// <summary>
    /// The library's blueprints, built once and read by every zone scene, so that a weapon collected in one scene is
    /// the very blueprint the next scene's hero carries.
    /// </summary>
    public static WeaponBlueprint?[] Shared(ContentLibrary library) => SharedArsenals.GetValue(library, Build);

    /// <summary>The blueprints by zone: entry k has zone k + 1, none where no weapon names that zone.</summary>
    public static WeaponBlueprint?[] Build(ContentLibrary library)
    {
        var byZone = new SortedDictionary<int, WeaponBlueprint>();
        foreach (var (name, weapon) in library.Weapons.OrderBy(w => w.Key, StringComparer.Ordinal))
        {
            foreach (var zone in weapon.Zones)
            {
                if (zone >= 1 && zone <= CampaignZone.Scenes.Length && !byZone.ContainsKey(zone)
                    && Blueprint(weapon, name, zone, library.Art) is { } blueprint)
                    byZone.Add(zone, blueprint);
            }
        }

        var arsenal = new WeaponBlueprint?[byZone.Count == 0 ? 0 : byZone.Keys.Max()];
        foreach (var (zone, blueprint) in byZone)
            arsenal[zone - 1] = blueprint;
        return arsenal;
    }

    /// <summary>The blueprint of one weapon for one zone, or none when its art draws no whole weapon.</summary>
    public static WeaponBlueprint? Blueprint(WeaponData weapon, string name, int zone, ContentArt art)
    {
        if (art.Piece(weapon.Art, ContentArt.WeaponWhole) is not { } whole)
            return null;
        var blueprint = new WeaponBlueprint
        {
            DisplayName = weapon.DisplayName ?? (weapon.Label ?? name).ToUpperInvariant(),
            Zone = zone,
            Whole = whole,
            Muzzle = art.Anchor(weapon.Art, ContentArt.WeaponWhole, "muzzle", Centre),
        };
        var pieces = Cut(whole);
        for (var i = 0; i < pieces.Length; i++)
        {
            blueprint.Pieces[i] = pieces[i];
            blueprint.VisiblePieceRects[i] = VisibleRect(pieces[i]);
        }

        return blueprint;
    }

    /// <summary>Five columns of the whole sprite on its own page, so every piece shares the whole weapon's texture.</summary>
    public static Sprite[] Cut(Sprite whole)
    {
        var count = ProgressStore.WeaponPieceCount;
        var pieces = new Sprite[count];
        var width = whole.Rect.Width / count;
        for (var i = 0; i < count; i++)
        {
            var rect = whole.Rect with { X = whole.Rect.X + width * i, Width = width };
            pieces[i] = new Sprite(whole.Name + " piece " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), whole.Page, rect, whole.PixelsPerUnit, Centre);
        }

        return pieces;
    }

    /// <summary>
    /// The smallest rectangle of a piece holding artwork, normalised from its bottom-left corner; the whole piece
    /// when it draws nothing. Reads the page's pixels, so it rasterises the page.
    /// </summary>
    public static RectangleF VisibleRect(Sprite piece)
    {
        var texture = piece.Page.Texture;
        var r = piece.Rect;
        int left = (int)MathF.Floor(r.X), right = Math.Min(texture.Width, (int)MathF.Ceiling(r.Right));
        int top = (int)MathF.Floor(r.Y), bottom = Math.Min(texture.Height, (int)MathF.Ceiling(r.Bottom));
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        var pixels = texture.Pixels;
        for (var y = Math.Max(0, top); y < bottom; y++)
        {
            for (var x = Math.Max(0, left); x < right; x++)
            {
                if (pixels[((y * texture.Width) + x) * 4 + 3] < VisibleAlpha)
                    continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }

        if (minX > maxX)
            return new RectangleF(0, 0, 1, 1);
        var x0 = Math.Clamp((minX - r.X) / r.Width, 0, 1);
        var x1 = Math.Clamp((maxX + 1 - r.X) / r.Width, 0, 1);
        // Page rows run top to bottom; the rectangle is measured from the piece's bottom.
        var y0 = Math.Clamp((r.Bottom - (maxY + 1)) / r.Height, 0, 1);
        var y1 = Math.Clamp((r.Bottom - minY) / r.Height, 0, 1);
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }
}
