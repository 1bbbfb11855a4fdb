using System.Numerics;

namespace Zorvane.Desktop;

/// <summary>
/// The engine's own test scene: a mirrored skinned figure, a hinged chain falling onto concave stairs, outlined
/// text and a button. It shows the layers working together in a window and in a headless capture.
/// </summary>
internal static class EngineTestScene
{
    public const string Name = "Engine Test";

    /// <summary>Set to 1 to print every key, button and drag the scene sees, one line each on standard output.</summary>
    public const string EchoVariable = "ZORVANE_ECHO_INPUT";

    public const int TerrainLayer = 6;
    public const int ChainLinks = 9;

    public static readonly Color Background = new(0.55f, 0.76f, 0.92f);

    /// <summary>The top edge of the ground, left to right: steps down into a V-shaped pit and a ledge beyond it.</summary>
    public static readonly Vector2[] GroundTop =
    [
        new(-10, 0.5f), new(-6, 0.5f), new(-6, -0.3f), new(-4.5f, -0.3f), new(-4.5f, -1.1f), new(-3, -1.1f),
        new(-1.2f, -3.2f), new(0.6f, -1.1f), new(2, -1.1f), new(2, -1.9f), new(10, -1.9f),
    ];

    private const float GroundBottom = -8;

    private static SpriteAtlas? art;

    public static void Register() => SceneManager.Register(Name, Build, Prepare);

    private static Task Prepare()
    {
        art ??= ShowcaseArt.Build();
        art.Preload();
        return Task.CompletedTask;
    }

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Background = Background;
        camera.OrthographicSize = 5;

        BuildGround();
        BuildChain(art!["link"], new Vector2(-7.5f, 3.6f));
        ShowcaseFigure.Build(art, new Vector3(5.2f, -1.78f, 0), mirrored: true);
        ShowcaseFigure.Build(art, new Vector3(7.4f, -1.78f, 0), mirrored: false);

        var title = new SceneObject("Title").AddComponent<TextLabel>();
        title.Transform.Position = new Vector3(0, 3.7f, 0);
        title.Text = "ZORVANE ENGINE";
        title.Size = 0.9f;
        title.Color = new Color(1, 0.84f, 0.25f);
        title.OutlineWidth = 0.09f;
        title.Alignment = TextAlign.MiddleCenter;
        title.SortingLayer = "Foreground";

        ShowcasePanel.Build(art["button"]);

        if (Environment.GetEnvironmentVariable(EchoVariable) == "1")
            new SceneObject("Input Echo").AddComponent<InputEcho>();
    }

    private static void BuildGround()
    {
        var ground = new SceneObject("Ground") { Layer = TerrainLayer };
        ground.AddComponent<CompositeCollider>().AddOutline(GroundOutline());

        // The face: one column of two triangles under each top segment, darker toward the bottom.
        var mesh = new Mesh();
        var top = new Color(0.72f, 0.43f, 0.3f);
        var bottom = new Color(0.36f, 0.2f, 0.16f);
        for (var i = 0; i + 1 < GroundTop.Length; i++)
        {
            var a = GroundTop[i];
            var b = GroundTop[i + 1];
            var v = mesh.AddVertex(a, Vector2.Zero, top);
            mesh.AddVertex(b, Vector2.Zero, top);
            mesh.AddVertex(new Vector2(b.X, GroundBottom), Vector2.Zero, bottom);
            mesh.AddVertex(new Vector2(a.X, GroundBottom), Vector2.Zero, bottom);
            mesh.AddTriangle(v, v + 1, v + 2);
            mesh.AddTriangle(v, v + 2, v + 3);
        }

        var face = ground.AddComponent<MeshRenderer>();
        face.Mesh = mesh;
        face.SortingLayer = "Background";

        // The lit top edge.
        var edge = ground.AddComponent<LineRenderer>();
        edge.SetPositions(GroundTop);
        edge.StartWidth = edge.EndWidth = 0.14f;
        edge.StartColor = edge.EndColor = new Color(0.98f, 0.8f, 0.45f);
        edge.CornerVertices = 4;
        edge.SortingLayer = "Background";
        edge.SortingOrder = 1;
    }

    private static Vector2[] GroundOutline()
    {
        var outline = new Vector2[GroundTop.Length + 2];
        GroundTop.CopyTo(outline, 0);
        outline[^2] = new Vector2(GroundTop[^1].X, GroundBottom);
        outline[^1] = new Vector2(GroundTop[0].X, GroundBottom);
        return outline;
    }

    private static void BuildChain(Sprite link, Vector2 start)
    {
        var length = link.Size.X - 0.2f;
        var joint = start;
        Body? previous = null;
        for (var i = 0; i < ChainLinks; i++)
        {
            // The seed shapes the throw, so one seed always gives the same fall and another a different one.
            var angle = Rng.Range(-25f, 10f);
            var along = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180)) * length;
            var obj = new SceneObject("Link " + i);
            obj.Transform.Position = new Vector3(joint + along / 2, 0);
            obj.Transform.Angle = angle;
            joint += along;
            obj.AddComponent<SpriteRenderer>().Sprite = link;
            var body = obj.AddComponent<Body>();
            body.Kind = BodyKind.Dynamic;
            body.Mass = 0.4f;
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Size = new Vector2(link.Size.X, link.Size.Y);
            capsule.Direction = CapsuleDirection.Horizontal;
            if (previous is not null)
            {
                // The hinge sits on the parent link, so the chain bends the way it was built.
                var hinge = previous.Object.AddComponent<HingeJoint>();
                hinge.ConnectedBody = body;
                hinge.Anchor = new Vector2(length / 2, 0);
                hinge.ConnectedAnchor = new Vector2(-length / 2, 0);
                hinge.UseLimits = true;
                hinge.LowerAngle = -70;
                hinge.UpperAngle = 70;
            }

            previous = body;
        }
    }
}
