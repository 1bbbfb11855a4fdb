using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests;

/// <summary>
/// What every zone's scenery must hold: each piece it names resolves and draws ink, and in view each row reaches from
/// edge to edge up to its own gaps.
/// </summary>
internal static class SceneryRows
{
    /// <summary>A texel this opaque or more counts as ink, so that a soft shadow counts.</summary>
    private const int InkAlpha = 32;

    /// <summary>The least share of inked texels a scenery piece may have.</summary>
    private const float MinimumInk = 0.05f;

    /// <summary>Every piece of art the zone names: props (a face by its first tile), dressing, gate, finish, shadow, the ground's face and the backdrop rows.</summary>
    public static List<string> References(ZoneData data)
    {
        var references = data.Props.Select(p => p.Face is { } f ? f.Art + SceneryArt.Separator + f.Tiles[0] : p.Sprite)
            .Concat(data.Dressing.Select(d => d.Sprite))
            .Append(data.StartGate?.Sprite).Append(data.FinishLine.Sprite).Append(data.PropShadow).OfType<string>();
        if (data.Terrain.Face is { } face)
            references = references.Concat(face.Tiles.Append(face.Kerb).Select(id => face.Art + SceneryArt.Separator + id));
        var rows = data.Backdrop.Where(l => l.Art is not null).SelectMany(l => l.Pieces.Select(id => l.Art + SceneryArt.Separator + id));
        return references.Concat(rows).ToList();
    }

    /// <summary>
    /// Every named piece resolves (from the zone's own folder when one is given) and the backdrop has at least three
    /// drawn rows; a bad path or id draws nothing and says nothing, so this is the only place it shows.
    /// </summary>
    public static void AssertResolves(ContentArt art, ZoneData data, string? folder = null)
    {
        var references = References(data);
        if (folder is not null)
            Assert.All(references, r => Assert.StartsWith(folder, r));
        var missing = references.Where(r => SceneryArt.Find(art, r) is null).ToList();
        Assert.True(missing.Count == 0, "no art for " + string.Join(", ", missing));
        Assert.True(data.Backdrop.Count(l => l.Art is not null && !l.Sky) >= 3, "at least three rows of scenery over the sky");
    }

    /// <summary>Every piece of every scenery file rasterises some ink: a bad colour draws nothing and says nothing.</summary>
    public static void AssertDrawsInk(ContentArt art, ZoneData data)
    {
        var blank = new List<string>();
        foreach (var file in ZoneBuilder.SceneryFiles(data).Distinct())
        {
            var atlas = SceneryArt.Atlas(art.PathOf(file));
            Assert.NotEmpty(atlas.Sprites);
            foreach (var sprite in atlas.Sprites)
            {
                if (Ink(sprite) < MinimumInk)
                    blank.Add(file + SceneryArt.Separator + sprite.Name);
            }
        }

        Assert.True(blank.Count == 0, "nearly blank: " + string.Join(", ", blank));
    }

    /// <summary>Share of the sprite's texels with some ink.</summary>
    public static float Ink(Sprite sprite)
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

    /// <summary>
    /// With the waves stopped, stands the hero at the start, the middle and the last stretch of the route, lets the
    /// camera follow for 90 frames, and checks every drawn row across the view; with <paramref name="farthest"/> also
    /// that this row's band reaches below the bottom of the view.
    /// </summary>
    public static void AssertFillAlongRoute(ZoneData data, Action<int> frames, string? farthest = null)
    {
        ZoneScene.StopEncounters();
        foreach (var x in new[] { data.Hero.X, (data.Hero.X + data.Finish) / 2, data.Finish - 1 })
        {
            ZoneScene.Hero.Transform.Position = new Vector3(x, ZoneBuilder.GroundY(data.Terrain, x) + 0.1f, 0);
            frames(90);
            var camera = Camera.Main!;
            var half = camera.OrthographicSize * camera.Aspect;
            float left = camera.Transform.Position.X - half, right = camera.Transform.Position.X + half;
            Assert.InRange(camera.Transform.Position.X, x - 10, x + 10);
            if (farthest is not null)
                Assert.True(camera.Transform.Position.Y - camera.OrthographicSize > data.Backdrop.Single(l => l.Name == farthest).Span[0]);
            AssertFillView(data, left, right, x);
        }
    }

    /// <summary>Every piece the zone names resolves (<see cref="AssertResolves"/>), and its rows fill the view along the route (<see cref="AssertFillAlongRoute"/>).</summary>
    public static void AssertResolvesAndFillsAlongRoute(ZoneScene zone)
    {
        AssertResolves(zone.Library.Art, zone.Data);
        AssertFillAlongRoute(zone.Data, zone.Frames);
    }

    /// <summary>
    /// <see cref="AssertFillAlongRoute"/> on a screen of the given size, which then goes back to 1280x720; the zone must
    /// have logged no problem on the way.
    /// </summary>
    public static void AssertFillAlongRouteAt(ZoneScene zone, int width, int height, string farthest)
    {
        Screen.SetSize(width, height);
        try
        {
            AssertFillAlongRoute(zone.Data, zone.Frames, farthest);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }

        zone.AssertClean();
    }

    /// <summary>Checks each drawn row of the zone's backdrop between the view's edges, with the hero at <paramref name="x"/>.</summary>
    public static void AssertFillView(ZoneData data, float left, float right, float x)
    {
        foreach (var layer in data.Backdrop.Where(l => l.Art is not null))
        {
            var row = SceneManager.ActiveScene.FindObject(layer.Name)!.GetComponentsInChildren<SpriteRenderer>()
                .Select(r => r.Bounds).Where(b => b.Max.X > left && b.Min.X < right).OrderBy(b => b.Min.X).ToList();
            Assert.True(row.Count > 0, $"{layer.Name} has no piece in view with the hero at {x}");
            var reached = left;
            foreach (var piece in row)
            {
                Assert.True(piece.Min.X - reached <= layer.Gap[1] + 0.01f, $"{layer.Name} has a hole at {reached:F2} with the hero at {x}");
                reached = MathF.Max(reached, piece.Max.X);
            }

            Assert.True(right - reached <= layer.Gap[1] + 0.01f, $"{layer.Name} ends in view at {reached:F2} with the hero at {x}");
        }
    }
}
