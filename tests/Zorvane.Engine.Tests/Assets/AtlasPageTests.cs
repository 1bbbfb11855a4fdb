/*
 * Checks how an atlas lays out its pages and when it draws them. The tests build small atlases
 * from a temporary SVG file or from drawing callbacks, then read sizes and page flags before
 * touching any texture, because reading Texture is what triggers drawing. One test follows a page
 * through load, release and reload by way of the static queue of retired texture ids. The last two
 * look only at the packing, so their callbacks draw nothing.
 */
using System.Numerics;
using SkiaSharp;

namespace Zorvane.Engine.Tests;

public sealed class AtlasPageTests
{
    [Fact]
    public void SizesAreKnownBeforePixelsAndAPageRasterisesOnceWhenFirstUsed()
    {
        using var files = new SvgFixture();
        var path = files.Write("crate.svg", """<rect x="0" y="0" width="50" height="30" fill="#886633"/>""", "0 0 50 30");
        var drawn = 0;
        // Each 3000-unit picture needs a page of its own, so using one page must leave the others alone.
        var builder = new SpriteAtlasBuilder("zone", pixelsPerUnit: 100, artUnitsPerWorldUnit: 100).Add("crate", path, Vector2.Zero);
        for (var i = 0; i < 3; i++)
        {
            builder.AddPicture($"sky {i}", 3000, 3000, Vector2.Zero, canvas =>
            {
                Interlocked.Increment(ref drawn);
                using var paint = new SKPaint { Color = SKColors.SkyBlue };
                canvas.DrawRect(0, 0, 3000, 3000, paint);
            });
        }

        var atlas = builder.Build();

        Assert.Equal(new Vector2(0.5f, 0.3f), atlas["crate"].Size);
        Assert.Equal(new Vector2(30, 30), atlas["sky 1"].Size);
        // Four sprites on three pages: the small crate has to share a page with one of the skies.
        Assert.Equal(3, atlas.Pages.Count);
        Assert.All(atlas.Pages, p => Assert.True(p.Width <= SpriteAtlasBuilder.MaxPageSize && p.Height <= SpriteAtlasBuilder.MaxPageSize));
        Assert.All(atlas.Pages, p => Assert.False(p.Loaded));
        Assert.Equal(0, drawn);

        var first = atlas["sky 1"].Page;
        _ = first.Texture;
        _ = first.Texture;
        Assert.Equal(1, drawn);
        Assert.Single(atlas.Pages, p => p.Loaded);

        // Preloading draws the two pages still unloaded and leaves the loaded one alone, so the
        // count goes from 1 to 3, not to 4.
        atlas.Preload();
        Assert.All(atlas.Pages, p => Assert.True(p.Loaded));
        Assert.Equal(3, drawn);
    }

    [Fact]
    public void AReleasedPageRetiresItsTextureAndRasterisesTheSamePixelsWhenUsedAgain()
    {
        using var files = new SvgFixture();
        var path = files.Write("crate.svg", """<rect x="0" y="0" width="50" height="30" fill="#886633"/>""", "0 0 50 30");
        var atlas = new SpriteAtlasBuilder("zone", pixelsPerUnit: 100).Add("crate", path, SvgFixture.Centre).Build();
        var page = atlas["crate"].Page;
        Assert.False(atlas.Release());

        var first = page.Texture;
        var pixels = first.Pixels.ToArray();
        // The queue is static and may already hold ids from other textures. Emptying it first
        // makes the id taken after the release the one this page retired.
        while (Texture.TryTakeRetired(out _))
        {
        }

        Assert.True(atlas.Release());
        Assert.False(page.Loaded);
        Assert.True(Texture.TryTakeRetired(out var retired));
        Assert.Equal(first.Id, retired);

        var again = page.Texture;
        Assert.NotSame(first, again);
        Assert.Equal(pixels, again.Pixels);

        // A device that holds its own copy drops the page's pixels; reading them makes them again, not blank ones.
        again.DropPixels();
        Assert.Equal(pixels, again.Pixels);
        var fixedTexture = new Texture("fixed", 1, 1, [1, 2, 3, 4]);
        fixedTexture.DropPixels();
        Assert.Equal([1, 2, 3, 4], fixedTexture.Pixels);
    }

    [Fact]
    public void PiecesThatFitOneLargestPageShareOneEvenWhenASquarePageWouldOverflow()
    {
        // A square page of this area is about 3400 texels wide: the tall piece and one narrow one fill its first
        // shelf, and the second narrow one would start a shelf that runs off the foot of the page.
        var builder = new SpriteAtlasBuilder("tanks", pixelsPerUnit: 100, artUnitsPerWorldUnit: 100)
            .AddPicture("tank", 2600, 2800, Vector2.Zero, _ => { });
        // With the pipes stacked beside the tank, the pieces need about 2600 + 700 = 3300 by 2800
        // texels before bleed, since two heights of 1400 equal the tank's 2800.
        for (var i = 0; i < 2; i++)
            builder.AddPicture($"pipe {i}", 700, 1400, Vector2.Zero, _ => { });

        var atlas = builder.Build();

        Assert.Single(atlas.Pages);
        Assert.All(atlas.Pages, p => Assert.True(p.Width <= SpriteAtlasBuilder.MaxPageSize && p.Height <= SpriteAtlasBuilder.MaxPageSize));
    }

    [Fact]
    public void PackedPiecesNeverShareTexelsWithTheirNeighboursBleed()
    {
        // The fixed seed gives the same 80 sizes on each run, so a failure can be repeated.
        var rng = new Random(7);
        var builder = new SpriteAtlasBuilder("mixed", pixelsPerUnit: 100, artUnitsPerWorldUnit: 100);
        for (var i = 0; i < 80; i++)
            builder.AddPicture($"piece {i}", rng.Next(1, 300), rng.Next(1, 300), Vector2.Zero, _ => { });
        var sprites = builder.Build().Sprites;

        const int Reach = SpriteAtlasBuilder.BleedTexels;
        for (var a = 0; a < sprites.Count; a++)
        {
            var ra = Grown(sprites[a].Rect, Reach);
            Assert.True(ra.X >= 0 && ra.Y >= 0 && ra.Right <= sprites[a].Page.Width && ra.Bottom <= sprites[a].Page.Height);
            for (var b = a + 1; b < sprites.Count; b++)
            {
                if (sprites[a].Page != sprites[b].Page)
                    continue;
                var rb = Grown(sprites[b].Rect, Reach);
                // Strict comparisons let grown rectangles touch: one ending at x = 40 and another
                // starting at x = 40 do not overlap.
                var overlap = ra.X < rb.Right && rb.X < ra.Right && ra.Y < rb.Bottom && rb.Y < ra.Bottom;
                Assert.False(overlap, $"{sprites[a]} and {sprites[b]} overlap");
            }
        }
    }

    /// <summary>
    /// Rounds the size up before adding the margin on both sides: a width of 10.2 grown by 2
    /// becomes 11 + 4 = 15, starting 2 texels further left.
    /// </summary>
    private static RectangleF Grown(RectangleF r, int by) =>
        new(r.X - by, r.Y - by, MathF.Ceiling(r.Width) + 2 * by, MathF.Ceiling(r.Height) + 2 * by);
}
