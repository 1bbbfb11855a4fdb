using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    private const string GroundSortingLayer = "Ground";
    private const string BackdropSortingLayer = "Background";

    /// <summary>The object of the scene's backdrop component, beside its rows.</summary>
    public const string SceneBackdropName = "Scene backdrop";
    private const float GroundProbeHeight = 1000;
    private const int GroundFaceOrder = 0;

    /// <summary>Props draw over the ground's face, dressing in front of the actors over everything but the interface.</summary>
    private const int PropOrder = 10;

    private const string FrontSortingLayer = "Foreground";
    private const int FrontDressingOrder = -100;

    /// <summary>How far the fill below the outline reaches: past the bottom of a 9:16 screen.</summary>
    private const float DepthsHeight = 60;

    /// <summary>Pieces that meet overlap by this much, so no hairline of the sky shows between them.</summary>
    private const float Overlap = 0.02f;

    /// <summary>How much wider than its piece a prop's shadow spreads.</summary>
    private const float ShadowSpread = 1.15f;

    /// <summary>Props stand this far into the ground, so that their feet never hover over a sloped or rounded top.</summary>
    private const float PropSink = 0.04f;

    /// <summary>Beyond its span a band carries on in its end colours this far, past any screen's edge.</summary>
    private const float BandReach = 80;

    /// <summary>The widest screen shape any camera shows, for a camera that does not keep its width.</summary>
    private const float WidestAspect = 21f / 9f;

    /// <summary>Extra backdrop beyond the stretch any camera can see, for shakes and the follow's overshoot.</summary>
    private const float BackdropMargin = 6;

    /// <summary>The ground: one composite collider on the terrain layer and its drawn face, both from the one outline.</summary>
    private static SceneObject Terrain(ZoneTerrain data, ContentArt art)
    {
        var outline = Outline(data);
        var ground = new SceneObject(GroundName) { Layer = CastBuilder.TerrainLayer };
        ground.AddComponent<CompositeCollider>().SetOutlines([outline]);
        var face = new SceneObject(TerrainName, ground.Transform) { Layer = CastBuilder.TerrainLayer };
        var mesh = new Mesh();
        TerrainMesh.Build(mesh, outline, Color.FromHex(data.Top), Color.FromHex(data.Bottom));
        MeshPiece(face, mesh, null, GroundSortingLayer, GroundFaceOrder);
        var depths = Depths(ground, outline, Color.FromHex(data.Bottom));
        if (data.Face is { } painted)
            PaintedFace(ground, mesh, depths, painted, art);
        return ground;
    }

    /// <summary>The fill below the outline, so that the ground reaches below the view on the tallest screens.</summary>
    private static Mesh Depths(SceneObject ground, Vector2[] outline, Color colour)
    {
        float left = outline.Min(p => p.X), right = outline.Max(p => p.X), low = outline.Min(p => p.Y);
        var mesh = new Mesh();
        mesh.Set([new(left, low + Overlap), new(right, low + Overlap), new(right, low - DepthsHeight), new(left, low - DepthsHeight)], [],
            [colour, colour, colour, colour], [0, 1, 2, 0, 2, 3]);
        MeshPiece(new SceneObject("Ground depths", ground.Transform), mesh, null, GroundSortingLayer, GroundFaceOrder - 1);
        return mesh;
    }

    /// <summary>
    /// The painted tiles, over the face and the depths below it, and the kerb along the face's tops; any missing piece
    /// leaves the plain face showing.
    /// </summary>
    private static void PaintedFace(SceneObject ground, Mesh strips, Mesh depths, ZoneFace data, ContentArt art)
    {
        var tiles = data.Tiles.Select(id => SceneryArt.Find(art, data.Art + SceneryArt.Separator + id)).OfType<Sprite>().ToList();
        if (tiles.Count > 0 && tiles.All(t => t.Page == tiles[0].Page))
        {
            var under = new Mesh();
            foreach (var source in (ReadOnlySpan<Mesh>)[strips, depths])
            {
                var positions = source.Positions;
                for (var i = 0; i + 3 < positions.Length; i += 4)
                {
                    var first = under.AddVertex(positions[i]);
                    for (var k = 1; k < 4; k++)
                        under.AddVertex(positions[i + k]);
                    under.AddTriangle(first, first + 1, first + 2);
                    under.AddTriangle(first, first + 2, first + 3);
                }
            }

            var mesh = new Mesh();
            PavementFace.BuildTiles(mesh, under, tiles, Color.FromHex(data.Shade), data.ShadeDepth);
            MeshPiece(new SceneObject("Pavement tiles", ground.Transform), mesh, tiles[0].Page.Texture, GroundSortingLayer, GroundFaceOrder + 1);
        }

        if (SceneryArt.Find(art, data.Art + SceneryArt.Separator + data.Kerb) is { } kerb)
        {
            var mesh = new Mesh();
            PavementFace.BuildKerb(mesh, strips, kerb);
            MeshPiece(new SceneObject("Pavement kerb", ground.Transform), mesh, kerb.Page.Texture, GroundSortingLayer, GroundFaceOrder + 2);
        }
    }

    private static void MeshPiece(SceneObject obj, Mesh mesh, Texture? texture, string layer, int order)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Texture = texture;
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
    }

    private static Vector2[] Outline(ZoneTerrain data) => data.Outline.Select(p => new Vector2(p[0], p[1])).ToArray();

    /// <summary>The art files the zone's scenery draws, relative to the art folder.</summary>
    public static IEnumerable<string> SceneryFiles(ZoneData zone)
    {
        var references = zone.Props.Select(p => p.Sprite).Concat(zone.Dressing.Select(d => d.Sprite))
            .Append(zone.StartGate?.Sprite).Append(zone.FinishLine.Sprite).Append(zone.PropShadow)
            .Append(HudPieces.CoinIconArt).Append(HudPieces.GemIconArt);
        foreach (var reference in references)
        {
            if (SceneryArt.Split(reference, out var file, out _))
                yield return file;
        }

        if (zone.Terrain.Face is { Art.Length: > 0 } face)
            yield return face.Art;
        foreach (var prop in zone.Props)
        {
            if (prop.Face is { Art.Length: > 0 } faced)
                yield return faced.Art;
        }

        foreach (var layer in zone.Backdrop)
        {
            if (layer.Art is { Length: > 0 } art)
                yield return art;
        }
    }

    /// <summary>Rasterises everything the zone draws, characters, weapons and scenery, files and pages in parallel.</summary>
    private static void Preload(ZoneData zone, ContentLibrary library) => Parallel.Invoke(
        () => library.Art.Preload(ArtOf(zone, library)),
        () => Parallel.ForEach(SceneryFiles(zone).Distinct(StringComparer.Ordinal).Select(library.Art.PathOf).Where(File.Exists),
            path => SceneryArt.Atlas(path).Preload()));

    /// <summary>The highest point of the outline's top at x, found from the data so placing needs no physics.</summary>
    public static float GroundY(ZoneTerrain data, float x)
    {
        var outline = Outline(data);
        var best = float.NegativeInfinity;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X))
                continue;
            var y = a.X == b.X ? MathF.Max(a.Y, b.Y) : a.Y + (b.Y - a.Y) * ((x - a.X) / (b.X - a.X));
            best = MathF.Max(best, y);
        }

        return float.IsNegativeInfinity(best) ? 0 : best;
    }

    /// <summary>A prop: a named obstacle box (solid on the terrain layer) and an art child drawing exactly that box.</summary>
    private static SceneObject Prop(ZoneProp data, ContentArt art)
    {
        var prop = new SceneObject(data.Name) { Layer = data.Solid ? CastBuilder.TerrainLayer : 0 };
        prop.Transform.Position = new Vector3(data.Position[0], data.Position[1], 0);
        Group(prop, data);
        if (OutlinedProp(prop, data, art))
            return prop;
        var size = new Vector2(data.Size[0], data.Size[1]);

        if (data.Solid)
            prop.AddComponent<BoxCollider>().Size = size;
        var child = new SceneObject(data.Art, prop.Transform);
        if (data.Face is { } face && FacedProp(child, face, prop.Transform.Position, size, art))
            return prop;
        var sprite = SceneryArt.Find(art, data.Sprite);
        if (sprite is not null && data.Mesh)
            MeshArt(child, sprite, size);
        else if (sprite is not null)
            Stretched(child, sprite, size);
        else
            Panel(child, size, Color.FromHex(data.Colour));
        return prop;
    }

    /// <summary>A sprite scaled to fill exactly the box centred on its parent, so what is drawn is what blocks.</summary>
    private static void Stretched(SceneObject obj, Sprite sprite, Vector2 size)
    {
        obj.Transform.LocalPosition = new Vector3(0, -size.Y * 0.5f, 0);
        obj.Transform.LocalScale = new Vector2(size.X / sprite.Size.X, size.Y / sprite.Size.Y);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = GroundSortingLayer;
        renderer.SortingOrder = PropOrder;
    }

    /// <summary>A soft shadow on the ground under a standing piece, as wide as the piece and a little more.</summary>
    private static void Shadow(SceneObject piece, Sprite pieceSprite, Sprite? shadow, int order)
    {
        if (shadow is null)
            return;
        var obj = new SceneObject("Shadow", piece.Transform);
        var width = pieceSprite.Size.X * ShadowSpread / shadow.Size.X;
        obj.Transform.LocalPosition = new Vector3(0, PropSink - shadow.Size.Y * 0.5f, 0);
        obj.Transform.LocalScale = new Vector2(width, 1);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = shadow;
        renderer.SortingLayer = GroundSortingLayer;
        renderer.SortingOrder = order - 1;
    }

    /// <summary>A drawn prop standing on the ground at its x, blocking nothing.</summary>
    private static void Dressing(ZoneDressing data, ZoneTerrain terrain, ContentArt art, Sprite? shadow)
    {
        if (SceneryArt.Find(art, data.Sprite) is not { } sprite)
            return;
        var obj = new SceneObject(data.Name ?? (SceneryArt.Split(data.Sprite, out _, out var id) ? id : data.Sprite));
        obj.Transform.Position = new Vector3(data.X, GroundY(terrain, data.X) - PropSink, 0);
        obj.Transform.LocalScale = new Vector2(data.Scale, data.Scale);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = data.Flip;
        renderer.SortingLayer = data.Front ? FrontSortingLayer : GroundSortingLayer;
        renderer.SortingOrder = data.Front ? FrontDressingOrder : PropOrder;
        if (!data.Front)
            Shadow(obj, sprite, shadow, PropOrder);
    }

    private static SceneObject Finish(ZoneData zone, ContentArt art)
    {
        var finish = new SceneObject("Finish");
        finish.Transform.Position = new Vector3(zone.Finish, 0, 0);
        var line = new SceneObject("Finish line", finish.Transform);
        if (SceneryArt.Find(art, zone.FinishLine.Sprite) is { } sprite)
        {
            line.Transform.Position = new Vector3(zone.Finish, GroundY(zone.Terrain, zone.Finish) - PropSink, 0);
            var renderer = line.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = GroundSortingLayer;
            renderer.SortingOrder = PropOrder;
        }
        else
        {
            Panel(line, new Vector2(0.3f, GroundProbeHeight / 50), new Color(1, 1, 1, 0.85f));
        }

        return finish;
    }

    private static SceneObject Gate(ZoneGate data, ZoneTerrain terrain, ContentArt art, Sprite? shadow)
    {
        var size = new Vector2(data.Size[0], data.Size[1]);
        var barrier = new SceneObject("Start barrier") { Layer = CastBuilder.TerrainLayer };
        var gate = barrier.AddComponent<StartGate>();
        var blocker = barrier.AddComponent<BoxCollider>();
        blocker.Size = size;
        gate.Blocker = blocker;
        var look = new SceneObject("Gate art", barrier.Transform);
        if (SceneryArt.Find(art, data.Sprite) is { } sprite)
        {
            // The barrier stands on the ground it blocks; its art is wider than the blocker, which is only a wall.
            look.Transform.LocalPosition = new Vector3(0, GroundY(terrain, data.X) - size.Y * 0.5f - PropSink, 0);
            var renderer = look.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = GroundSortingLayer;
            renderer.SortingOrder = PropOrder;
            Shadow(look, sprite, shadow, PropOrder);
        }
        else
        {
            Panel(look, size, Color.FromHex(data.Colour));
        }

        barrier.Transform.Position = new Vector3(data.X, size.Y * 0.5f, 0);
        return barrier;
    }

    /// <summary>A flat rectangle mesh centred on its object, drawn in front of the ground.</summary>
    private static void Panel(SceneObject obj, Vector2 size, Color colour)
    {
        var h = size * 0.5f;
        var mesh = new Mesh();
        mesh.Set([new(-h.X, h.Y), new(h.X, h.Y), new(h.X, -h.Y), new(-h.X, -h.Y)], [], [colour, colour, colour * new Color(0.75f, 0.75f, 0.75f), colour * new Color(0.75f, 0.75f, 0.75f)], [0, 1, 2, 0, 2, 3]);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SortingLayer = GroundSortingLayer;
        renderer.SortingOrder = PropOrder;
    }

    private static Camera Camera(ZoneCamera data, ActorRig hero)
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = data.Size;
        camera.Background = Color.FromHex(data.Background);
        var stage = obj.AddComponent<StageCamera>();
        stage.Offset = new Vector3(data.Offset[0], data.Offset[1], data.Offset.Length > 2 ? data.Offset[2] : -10);
        stage.ReferenceSize = data.Size;
        obj.Transform.Position = hero.Transform.Position + stage.Offset;
        return camera;
    }

    /// <summary>
    /// The backdrop layers: each a band of colour and, with art, a row of its pieces long enough that no camera on the
    /// route, on any screen up to 21:9, sees its end.
    /// </summary>
    private static void Backdrop(ZoneData zone, Camera camera, ContentArt art)
    {
        // The scene's backdrop holds the finer physics step and solver iterations its ragdolls and hops are tuned
        // for, for as long as the zone is loaded; its rows below each follow the camera by their own share.
        new SceneObject(SceneBackdropName).AddComponent<CityBackdrop>();

        var outline = Outline(zone.Terrain);
        float routeLeft = outline.Min(p => p.X), routeRight = outline.Max(p => p.X);
        var start = camera.Transform.Position.X;
        // The stage camera keeps its width on every screen shape, so this half width holds from 9:16 to 21:9.
        var halfWidth = BackdropHalfWidth(camera, zone.Camera.Size);
        foreach (var layer in zone.Backdrop)
        {
            var obj = BackdropLayer(layer, (routeLeft, routeRight), start, halfWidth, art);
            var parallax = obj.AddComponent<SceneryParallax>();
            parallax.CameraTarget = camera.Transform;
            parallax.HorizontalFactor = layer.Parallax;
            parallax.VerticalFactor = layer.Parallax;
        }
    }

    /// <summary>
    /// One layer's band and row of pieces, the row long enough for a layer that follows its parallax share of a camera
    /// starting at <paramref name="start"/> and travelling the route; whoever calls it moves the layer.
    /// </summary>
    internal static SceneObject BackdropLayer(ZoneBackdrop layer, (float Left, float Right) route, float start, float halfWidth, ContentArt art)
    {
        var obj = new SceneObject(layer.Name);
        if (layer.Band)
            Band(obj, layer);
        if (layer.Art is { } file && File.Exists(art.PathOf(file)))
        {
            // A layer following share f of the camera shows, at camera x, its own stretch around (1 - f) x + f start.
            var f = layer.Parallax;
            var from = (1 - f) * route.Left + f * start - halfWidth - BackdropMargin;
            var to = (1 - f) * route.Right + f * start + halfWidth + BackdropMargin;
            Pieces(obj, layer, SceneryArt.Atlas(art.PathOf(file)), from, to);
        }

        return obj;
    }

    /// <summary>The half width every screen shape sees of a stage camera framing the given half height.</summary>
    internal static float BackdropHalfWidth(Camera camera, float size) =>
        (camera.Object.GetComponent<StageCamera>()?.ReferenceAspect ?? WidestAspect) * size;

    /// <summary>The layer's gradient over its span, carried on below it in its bottom colour and, for the sky, above it in its top colour.</summary>
    private static void Band(SceneObject obj, ZoneBackdrop layer)
    {
        Color top = Color.FromHex(layer.Top), bottom = Color.FromHex(layer.Bottom);
        float low = layer.Span[0], high = layer.Span[1], width = BandReach * 5, roof = layer.Sky ? high + BandReach : high;
        var mesh = new Mesh();
        mesh.Set(
            [new(-width, roof), new(width, roof), new(width, high), new(-width, high),
                new(width, low), new(-width, low), new(width, low - BandReach), new(-width, low - BandReach)],
            [],
            [top, top, top, top, bottom, bottom, bottom, bottom],
            [0, 1, 2, 0, 2, 3, 3, 2, 4, 3, 4, 5, 5, 4, 6, 5, 6, 7]);
        MeshPiece(obj, mesh, null, BackdropSortingLayer, layer.Order * 10);
    }

    private static void Pieces(SceneObject obj, ZoneBackdrop layer, SpriteAtlas atlas, float from, float to)
    {
        var sprites = (layer.Pieces.Count > 0 ? layer.Pieces : atlas.Sprites.Select(s => s.Name))
            .Select(id => atlas.TryGet(id, out var sprite) ? sprite : null).OfType<Sprite>().ToArray();
        var row = BackdropLayout.Fill(from, to, sprites.Select(s => s.Size.X).ToArray(), (layer.Gap[0], layer.Gap[1]),
            (layer.Scale[0], layer.Scale[1]), (layer.Lift[0], layer.Lift[1]), layer.Seed);
        foreach (var placed in row)
        {
            var sprite = sprites[placed.Piece];
            var piece = new SceneObject(sprite.Name, obj.Transform);
            piece.Transform.LocalPosition = new Vector3(placed.X, layer.Base + placed.Lift, 0);
            piece.Transform.LocalScale = new Vector2(placed.Scale, placed.Scale);
            var renderer = piece.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.FlipX = placed.Flip;
            renderer.SortingLayer = BackdropSortingLayer;
            renderer.SortingOrder = layer.Order * 10 + 1;
        }
    }
}
