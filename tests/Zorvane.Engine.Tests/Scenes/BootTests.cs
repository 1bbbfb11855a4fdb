/*
 * Checks the order of engine start-up: Boot runs the process start hook, builds and wakes the
 * named scene, then runs the first scene hook. The steps append to one static list, which is
 * compared whole.
 */
namespace Zorvane.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class BootTests
{
    private static readonly List<string> order = [];

    [Fact]
    public void ProcessStartHooksRunBeforeTheFirstSceneAndFirstSceneHooksAfterItWoke()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        order.Clear();

        runtime.Boot("Boot test scene");

        Assert.Equal(["process start", "build", "wake", "first scene"], order);
    }

    /// <summary>
    /// Boot finds this through its attribute. The scene must be registered here, before Boot looks
    /// up its name.
    /// </summary>
    [ProcessStartHook]
    private static void RegisterScene()
    {
        order.Add("process start");
        SceneManager.Register("Boot test scene", _ =>
        {
            order.Add("build");
            new SceneObject("waker").AddComponent<Waker>();
        });
    }

    [FirstSceneHook]
    private static void AfterFirstScene() => order.Add("first scene");

    private sealed class Waker : Component
    {
        protected internal override void Wake() => order.Add("wake");
    }
}
