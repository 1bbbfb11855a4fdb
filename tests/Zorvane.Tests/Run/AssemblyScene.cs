using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>
/// A run scene carrying the real weapon assembly: the campaign blueprints cut from the content's art, the HUD
/// built by the interface builder, and a ground with a raised block under the route.
/// </summary>
internal sealed class AssemblyScene : IDisposable
{
    /// <summary>The block under the route's second fifth: its top lifts the piece placed there.</summary>
    public const float BlockTop = 1;

    /// <summary>A library of its own: the shared one's templates are read by tests that expect its sounds registered.</summary>
    private static readonly Lazy<ContentLibrary> Library = new(() => ContentLibrary.Load(ContentFixture.Folder));

    private static readonly Lazy<WeaponBlueprint?[]> Arsenal = new(() => ArsenalBuilder.Build(Library.Value));

    public AssemblyScene()
    {
        WeaponAssemblyController.RegisterLayer();
        Run = new RunScene(finishX: 20, dress: Dress);
    }

    public RunScene Run { get; }

    public WeaponAssemblyController Assembly { get; private set; } = null!;

    public WeaponAssemblyHud Hud => Assembly.Hud!;

    /// <summary>Applied to each new controller before it starts, as an authored scene would set it.</summary>
    public Action<WeaponAssemblyController>? Author { get; set; }

    public static WeaponBlueprint Blueprint(int zone) => Arsenal.Value[zone - 1]!;

    public List<WeaponPartPickup> Pickups()
    {
        var found = new List<WeaponPartPickup>();
        SceneManager.ActiveScene.FindAll(found);
        return found.Where(p => p.Exists()).OrderBy(p => p.Index).ToList();
    }

    public void Load(string scene = "Knight") => Run.Load(scene);

    /// <summary>Runs frames until the condition holds, failing after the given seconds.</summary>
    public void Until(Func<bool> condition, float seconds, string what) =>
        Assert.True(Run.Runtime.RunUntil(condition, (int)(seconds * 60)), what);

    public void Dispose() => Run.Dispose();

    private void Dress(RunScene run)
    {
        const int terrain = 6;
        Block(new Vector2(0, -1), new Vector2(200, 2), terrain);
        Block(new Vector2(8, BlockTop - 0.5f), new Vector2(1, 1), terrain);
        run.Hero.GroundMask = 1 << terrain;

        Assembly = run.Director.Object.AddComponent<WeaponAssemblyController>();
        Assembly.Arsenal = Arsenal.Value;
        Assembly.Hud = AssemblyHudBuilder.Build(AssemblyHudBuilder.Canvas(), Library.Value.Art);
        run.Director.WeaponAssembly = Assembly;
        Author?.Invoke(Assembly);
    }

    private static void Block(Vector2 centre, Vector2 size, int layer)
    {
        var obj = new SceneObject("Terrain") { Layer = layer };
        obj.Transform.Position = new Vector3(centre, 0);
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
