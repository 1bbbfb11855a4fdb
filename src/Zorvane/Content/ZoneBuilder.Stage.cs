using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class ZoneBuilder
{
    private const string GroundSortingLayer = "Ground";
    private const float GroundProbeHeight = 1000;

    /// <summary>The ground: one composite collider on the terrain layer and its drawn face, both from the one outline.</summary>
    private static SceneObject Terrain(ZoneTerrain data)
    {
        var outline = Outline(data);
        var ground = new SceneObject(GroundName) { Layer = CastBuilder.TerrainLayer };
        ground.AddComponent<CompositeCollider>().SetOutlines([outline]);
        var face = new SceneObject(TerrainName, ground.Transform) { Layer = CastBuilder.TerrainLayer };
        var mesh = new Mesh();
        TerrainMesh.Build(mesh, outline, Color.FromHex(data.Top), Color.FromHex(data.Bottom));
        var renderer = face.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SortingLayer = GroundSortingLayer;
        return ground;
    }

    private static Vector2[] Outline(ZoneTerrain data) => data.Outline.Select(p => new Vector2(p[0], p[1])).ToArray();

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
    private static void Prop(ZoneProp data)
    {
        var prop = new SceneObject(data.Name) { Layer = data.Solid ? CastBuilder.TerrainLayer : 0 };
        prop.Transform.Position = new Vector3(data.Position[0], data.Position[1], 0);
        var size = new Vector2(data.Size[0], data.Size[1]);
        if (data.Solid)
            prop.AddComponent<BoxCollider>().Size = size;
        Panel(new SceneObject(data.Art, prop.Transform), size, Color.FromHex(data.Colour));
    }

    private static SceneObject Finish(float x, SceneObject terrain)
    {
        var finish = new SceneObject("Finish");
        finish.Transform.Position = new Vector3(x, 0, 0);
        Panel(new SceneObject("Finish line", finish.Transform), new Vector2(0.3f, GroundProbeHeight / 50), new Color(1, 1, 1, 0.85f));
        return finish;
    }

    private static SceneObject Gate(ZoneGate data, SceneObject terrain)
    {
        var size = new Vector2(data.Size[0], data.Size[1]);
        var barrier = new SceneObject("Start barrier") { Layer = CastBuilder.TerrainLayer };
        var gate = barrier.AddComponent<StartGate>();
        var blocker = barrier.AddComponent<BoxCollider>();
        blocker.Size = size;
        gate.Blocker = blocker;
        Panel(new SceneObject("Gate art", barrier.Transform), size, Color.FromHex(data.Colour));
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
        renderer.SortingOrder = 10;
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

    private static void Backdrop(List<ZoneBackdrop> layers, Camera camera)
    {
        foreach (var layer in layers)
        {
            var obj = new SceneObject(layer.Name);
            var width = 400f;
            Color top = Color.FromHex(layer.Top), bottom = Color.FromHex(layer.Bottom);
            var mesh = new Mesh();
            mesh.Set([new(-width, layer.Span[1]), new(width, layer.Span[1]), new(width, layer.Span[0]), new(-width, layer.Span[0])], [], [top, top, bottom, bottom], [0, 1, 2, 0, 2, 3]);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SortingLayer = "Background";
            renderer.SortingOrder = layer.Order;
            var parallax = obj.AddComponent<SceneryParallax>();
            parallax.CameraTarget = camera.Transform;
            parallax.HorizontalFactor = layer.Parallax;
            parallax.VerticalFactor = layer.Parallax;
        }
    }
}
