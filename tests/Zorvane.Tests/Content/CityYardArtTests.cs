using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>The City Yard's scenery as built from the real content: art that resolves and draws, and a backdrop with no end in view.</summary>
[Collection("Engine")]
public sealed class CityYardArtTests
{
    private static ZoneData ZoneOf(ContentLibrary library) => library.Zones.Values.Single(z => z.Scene == KnightZone.Scene);

    /// <summary>The zone as its file states it, read without registering anything in the engine's resources.</summary>
    private static ZoneData ZoneFile()
    {
        var errors = new List<ContentException>();
        var zones = ContentFile.LoadAll<ZoneData>(Path.Combine(ContentFixture.Folder, "zones"), errors);
        Assert.Empty(errors);
        return zones.Values.Single(z => z.Scene == KnightZone.Scene);
    }

    /// <summary>
    /// A zone's end clears the engine's resources; the content tests that share one library built its templates against
    /// them, so the shared sounds, upgrade tracks and combat rules are put back.
    /// </summary>
    private static void RestoreSharedResources()
    {
        var errors = new List<ContentException>();
        SoundLibrary.Load(Path.Combine(ContentFixture.Folder, "sounds"));
        UpgradeTrack.RegisterAll(Path.Combine(ContentFixture.Folder, UpgradeTrack.ContentFolder), errors);
        CombatBalance.Register(Path.Combine(ContentFixture.Folder, CombatBalance.ContentFolder), errors);
    }

    /// <summary>A bad path, id or colour draws nothing and says nothing, so every piece the zone names must rasterise some ink.</summary>
    [Fact]
    public void EveryPieceTheZoneNamesResolvesAndDrawsInk()
    {
        var art = new ContentArt(Path.Combine(ContentFixture.Folder, "art"));
        var zone = ZoneFile();
        var references = zone.Props.Select(p => p.Sprite).Concat(zone.Dressing.Select(d => d.Sprite))
            .Append(zone.StartGate?.Sprite).Append(zone.FinishLine.Sprite).Append(zone.PropShadow).OfType<string>()
            .Concat(zone.Terrain.Face!.Tiles.Append(zone.Terrain.Face.Kerb).Select(id => zone.Terrain.Face.Art + "#" + id))
            .ToList();
        Assert.Contains(references, r => r.EndsWith("#FinishArch", StringComparison.Ordinal));
        var missing = references.Where(r => SceneryArt.Find(art, r) is null).ToList();
        Assert.True(missing.Count == 0, "no art for " + string.Join(", ", missing));

        var layers = zone.Backdrop.Where(l => l.Art is not null).ToList();
        Assert.True(layers.Count >= 3, "a sky and at least three rows of scenery");
        var blank = new List<string>();
        foreach (var file in ZoneBuilder.SceneryFiles(zone).Distinct())
        {
            var atlas = SceneryArt.Atlas(art.PathOf(file));
            Assert.NotEmpty(atlas.Sprites);
            foreach (var sprite in atlas.Sprites)
            {
                if (Ink(sprite) < 0.05f)
                    blank.Add(file + "#" + sprite.Name);
            }
        }

        Assert.True(blank.Count == 0, "nearly blank: " + string.Join(", ", blank));
    }

    /// <summary>The interface's currency icons: one group each, square, and mostly ink so they read at 32 px.</summary>
    [Theory]
    [InlineData("ui/coin.svg", "Coin")]
    [InlineData("ui/gem.svg", "Gem")]
    public void CurrencyIconsAreSquareAndSolid(string file, string id)
    {
        var sprite = SceneryArt.Atlas(new ContentArt(Path.Combine(ContentFixture.Folder, "art")).PathOf(file))[id];
        Assert.InRange(sprite.Size.X / sprite.Size.Y, 0.85f, 1.15f);
        Assert.InRange(Ink(sprite), 0.5f, 1);
    }

    /// <summary>Wherever the camera is on the route, each scenery row fills the view from edge to edge, up to its own gaps.</summary>
    [Fact]
    public void BackdropRowsFillTheViewAlongTheWholeRoute()
    {
        try
        {
            RowsFill();
        }
        finally
        {
            RestoreSharedResources();
        }
    }

    private static void RowsFill()
    {
        using var knight = new KnightZone();
        var zone = ZoneOf(knight.Library);
        KnightZone.StopEncounters();
        foreach (var x in new[] { zone.Hero.X, (zone.Hero.X + zone.Finish) / 2, zone.Finish - 1 })
        {
            var hero = KnightZone.Hero;
            hero.Transform.Position = new Vector3(x, ZoneBuilder.GroundY(zone.Terrain, x) + 0.1f, 0);
            knight.Frames(90);
            var camera = Camera.Main!;
            var half = camera.OrthographicSize * camera.Aspect;
            float left = camera.Transform.Position.X - half, right = camera.Transform.Position.X + half;
            Assert.InRange(camera.Transform.Position.X, x - 10, x + 10);

            foreach (var layer in zone.Backdrop.Where(l => l.Art is not null))
            {
                var row = SceneManager.ActiveScene.FindObject(layer.Name)!.GetComponentsInChildren<SpriteRenderer>()
                    .Select(r => r.Bounds).OrderBy(b => b.Min.X).ToList();
                Assert.True(row.Count > 0, layer.Name + " has pieces");
                var reached = left;
                Assert.True(row[0].Min.X <= left + layer.Gap[1], $"{layer.Name} starts in view at camera x {x}");
                foreach (var piece in row.Where(b => b.Max.X > left && b.Min.X < right))
                {
                    Assert.True(piece.Min.X - reached <= layer.Gap[1] + 0.01f, $"{layer.Name} has a hole at {reached:F2} with the hero at {x}");
                    reached = MathF.Max(reached, piece.Max.X);
                }

                Assert.True(right - reached <= layer.Gap[1] + 0.01f, $"{layer.Name} ends in view at {reached:F2} with the hero at {x}");
            }
        }

        knight.AssertClean();
    }

    private const int InkAlpha = 32;

    /// <summary>Share of the sprite's texels with some ink: an eighth opaque or more, so that a soft shadow counts.</summary>
    private static float Ink(Sprite sprite)
    {
        var texture = sprite.Page.Texture;
        int x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y, w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height;
        var inked = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                if (texture.Pixels[((y * texture.Width) + x) * 4 + 3] >= InkAlpha)
                    inked++;
            }
        }

        return inked / (float)Math.Max(1, w * h);
    }
}
