namespace Zorvane.Desktop;

/// <summary>A small start scene that exercises the desktop host: a camera, a test pattern and, on request, an input echo.</summary>
internal static class EngineTestScene
{
    public const string Name = "Engine Test";

    /// <summary>Set to 1 to print every key, button and drag the scene sees, one line each on standard output.</summary>
    public const string EchoVariable = "ZORVANE_ECHO_INPUT";

    public static readonly Color Background = new(0.13f, 0.18f, 0.32f);

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Background = Background;
        camera.OrthographicSize = 5;

        new SceneObject("Test Pattern").AddComponent<TestPattern>();

        if (Environment.GetEnvironmentVariable(EchoVariable) == "1")
            new SceneObject("Input Echo").AddComponent<InputEcho>();
    }
}
