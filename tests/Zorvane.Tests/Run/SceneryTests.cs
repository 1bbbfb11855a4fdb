/*
 * Tests scenery that follows the camera or changes engine settings: backdrop, parallax layers,
 * full-screen image and terrain stamp. The tests with moving parts build a RunScene, load the
 * Knight scene, and step frames by hand. In the camera tests a first frame runs before anything
 * moves, so the components start from known positions and the second frame shows the offset alone.
 * The physics test writes static engine settings that the backdrop must later hand back.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>
/// Time, Physics and the other engine state used here are static, and xUnit does not run classes of
/// one collection in parallel, so tests cannot change these values under each other.
/// </summary>
[Collection("Engine")]
public sealed class SceneryTests
{
    /// <summary>
    /// The backdrop raises quality but does not lower it: 1/50 s with 8 iterations becomes 1/120 s
    /// with 16, while 1/200 s with 20 is already finer and stays.
    /// </summary>
    [Theory]
    // project step, iterations, step and iterations while the backdrop exists
    [InlineData(1f / 50f, 8, 1f / 120f, 16)]
    [InlineData(1f / 200f, 20, 1f / 200f, 20)]
    public void TheBackdropRaisesThePhysicsWhileItExists(float step, int iterations, float raisedStep, int raisedIterations)
    {
        using var scene = new RunScene();
        scene.Load("Knight");
        // Set after loading and before the backdrop is added, so these are the values in force
        // when it starts and the ones it must restore.
        Time.FixedDeltaTime = step;
        Engine.Physics.VelocityIterations = iterations;
        Engine.Physics.PositionIterations = iterations;
        var backdrop = new SceneObject("Backdrop").AddComponent<CityBackdrop>();
        scene.Frames(1);
        Assert.Equal(raisedStep, Time.FixedDeltaTime);
        Assert.Equal(raisedIterations, Engine.Physics.VelocityIterations);
        Assert.Equal(raisedIterations, Engine.Physics.PositionIterations);

        SceneObject.Destroy(backdrop.Object);
        // Destroying alone is not enough for the check; the project's values are expected back
        // once a frame has run.
        scene.Frames(1);
        Assert.Equal(step, Time.FixedDeltaTime);
        Assert.Equal(iterations, Engine.Physics.VelocityIterations);
        Assert.Equal(iterations, Engine.Physics.PositionIterations);
    }

    /// <summary>
    /// The backdrop moves by the camera's 10 units times one minus the parallax: 0 gives 10, 1
    /// gives 0, and 0.12 gives 8.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 0f)]
    [InlineData(0.12f, 8.8f)]
    public void TheBackdropLagsTheCameraByItsParallax(float parallax, float moved)
    {
        using var scene = new RunScene();
        scene.Load("Knight");
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        var backdrop = new SceneObject("Backdrop").AddComponent<CityBackdrop>();
        backdrop.Parallax = parallax;
        backdrop.Transform.Position = new Vector3(1, 2, 5);
        scene.Frames(1);
        camera.Transform.Position = new Vector3(10, 3, -10);
        scene.Frames(1);
        // Parallax affects X alone. Y takes the camera's full rise, 2 + 3 = 5, and Z keeps its 5
        // although the camera went to -10.
        Assert.Equal(new Vector3(1 + moved, 5, 5), backdrop.Transform.Position);
    }

    [Fact]
    public void ThePreparationCastGoesInTheRunsFirstFrameAndStaysGone()
    {
        // The dress callback fills this, so it may be read only after Load.
        SceneObject? cast = null;
        using var scene = new RunScene(dress: _ =>
        {
            cast = new SceneObject("Cast");
            new SceneObject("Backdrop").AddComponent<CityBackdrop>().PreparationCast = cast;
        });
        scene.Load("Knight");
        // Loading and idling must leave the cast visible; the run's start is what hides it.
        scene.Frames(3);
        Assert.True(cast!.ActiveSelf);
        scene.Director.BeginRun();
        scene.Frames(1);
        Assert.False(cast.ActiveSelf);
        scene.Director.EndRun(true);
        scene.Frames(3);
        Assert.False(cast.ActiveSelf);
    }

    [Fact]
    public void ALayerFollowsTheCameraByItsFactors()
    {
        using var scene = new RunScene();
        scene.Load("Knight");
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        var sky = new SceneObject("Sky").AddComponent<SceneryParallax>();
        sky.HorizontalFactor = 1;
        sky.VerticalFactor = 0.5f;
        sky.Transform.Position = new Vector3(0, 4, 3);
        var hills = new SceneObject("Hills").AddComponent<SceneryParallax>();
        hills.CameraTarget = new SceneObject("Target").Transform;
        scene.Frames(1);
        // A layer without a target picks the main camera, whereas the hills were given a target of
        // their own.
        Assert.Same(camera.Transform, sky.CameraTarget);

        camera.Transform.Position = new Vector3(6, 2, -10);
        hills.CameraTarget.Position = new Vector3(6, 2, 0);
        scene.Frames(1);
        // The sky moves by 6 x 1 across and 2 x 0.5 up, from 4 to 5. The hills keep their default
        // factors and stay put although their target moved.
        Assert.Equal(new Vector3(6, 5, 3), sky.Transform.Position);
        Assert.Equal(Vector3.Zero, hills.Transform.Position);
    }

    [Fact]
    public void AFullScreenBackdropReachesTheCanvasEdgesFromInsideASmallerFrame()
    {
        using var scene = new RunScene();
        scene.Load("Knight");
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var frame = new SceneObject("Safe area", root.Transform).AddComponent<UiRect>();
        // The insets make the parent smaller than the canvas, so an image that merely filled its
        // parent would miss the edges.
        frame.Stretch(100, 50, 100, 50);
        var image = new SceneObject("Backdrop", frame.Transform);
        var rect = image.AddComponent<UiRect>();
        image.AddComponent<FullScreenBackdrop>();
        scene.Frames(2);

        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        Span<Vector2> screen = stackalloc Vector2[4];
        root.GetComponent<Canvas>()!.Rect.GetWorldCorners(screen);
        // Indices 0 and 2 are opposite corners, which is enough to fix both the position and the
        // size of an upright rectangle.
        Assert.Equal(screen[0].X, corners[0].X, 0.01f);
        Assert.Equal(screen[0].Y, corners[0].Y, 0.01f);
        Assert.Equal(screen[2].X, corners[2].X, 0.01f);
        Assert.Equal(screen[2].Y, corners[2].Y, 0.01f);
    }

    [Fact]
    public void AStampedCellCollidesOnlyWhenSolid()
    {
        var stamp = new TerrainStamp();
        Assert.Equal(new TerrainTile(null, Color.White, TerrainTileCollider.None), stamp.TileAt(3, -2));
        stamp.Solid = true;
        Assert.Equal(TerrainTileCollider.Grid, stamp.TileAt(0, 0).Collider);
    }
}
