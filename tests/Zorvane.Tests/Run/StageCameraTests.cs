/*
 * Tests how StageCamera sizes its view, follows the hero, shakes and tilts. The constructor only
 * prepares a RunScene whose dress callback adds the pelvis and the camera. Each test calls Load
 * itself, because the screen size has to be set before that in the sizing test.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Run;

[Collection("Engine")]
public sealed class StageCameraTests : IDisposable
{
    private readonly RunScene scene;
    /// <summary>
    /// Assigned by the dress callback, so both camera fields are usable only after Load.
    /// </summary>
    private StageCamera stage = null!;
    private Camera camera = null!;

    public StageCameraTests()
    {
        scene = new RunScene(dress: s =>
        {
            var pelvis = new SceneObject("Pelvis", s.Hero.Transform);
            pelvis.Transform.LocalPosition = new Vector3(0, 1, 0);
            var bone = pelvis.AddComponent<Body>();
            bone.Kind = BodyKind.Kinematic;
            // The pelvis has to sit at index 3 of the bones; the nulls before it hold that place.
            s.Hero.Bones = [null, null, null, bone];
            var obj = new SceneObject("Main Camera");
            camera = obj.AddComponent<Camera>();
            stage = obj.AddComponent<StageCamera>();
        });
    }

    public void Dispose()
    {
        // The screen size is static and would otherwise carry over into later tests.
        Screen.SetSize(1280, 720);
        scene.Dispose();
    }

    /// <summary>
    /// The half width stays 7 x 2532 / 1170 = 15.1487, so at 1920 x 1080 the size is 15.1487 /
    /// 1.7778 = 8.5212. The last row shows a floor of 0.1 on the aspect: 50 / 1000 is 0.05, yet the
    /// result is 151.487.
    /// </summary>
    [Theory]
    [InlineData(2532, 1170, 7f)]
    [InlineData(1920, 1080, 8.5212f)]
    [InlineData(1024, 768, 11.3615f)]
    [InlineData(50, 1000, 151.4872f)]
    public void TheViewKeepsItsWidthOnEveryScreenShape(int width, int height, float size)
    {
        Screen.SetSize(width, height);
        scene.Load("Knight");
        Assert.Equal(size, camera.OrthographicSize, 0.001f);
    }

    [Fact]
    public void AStandingHeroIsFollowedToPelvisPlusTheOffset()
    {
        scene.Load("Knight");
        // The pelvis at (0, 1, 0) plus an offset of (7, 2.2, -10). The camera is already there
        // after loading, without easing in.
        Assert.Equal(new Vector3(7, 3.2f, -10), stage.Transform.Position);
        scene.MoveHero(10);
        scene.Frames(1);
        var early = stage.Transform.Position;
        // One frame must move the camera, but not all the way to 17.
        Assert.InRange(early.X, 7.01f, 16.9f);
        scene.Seconds(8);
        var settled = stage.Transform.Position;
        Assert.Equal(17, settled.X, 0.01f);
        Assert.Equal(3.2f, settled.Y, 0.01f);
        Assert.Equal(-10, settled.Z);
    }

    [Fact]
    public void ShakesStayWithinTheirStrengthAndALaterOneReplacesAnEarlier()
    {
        scene.Load("Knight");
        var rest = stage.Transform.Position;
        stage.Shake(1, 10);
        scene.Frames(1);
        var strong = Vector3.Distance(stage.Transform.Position, rest);
        Assert.InRange(strong, 0.0001f, 1);

        // If shakes added up, or the stronger one won, the distance could exceed 0.05 in the next
        // frames.
        stage.Shake(0.05f, 0.1f);
        for (var i = 0; i < 5; i++)
        {
            scene.Frames(1);
            Assert.InRange(Vector3.Distance(stage.Transform.Position, rest), 0.00001f, 0.05f);
        }

        scene.Frames(2);
        // Exact equality shows that shake offsets do not build up in the followed position.
        Assert.Equal(rest, stage.Transform.Position);
    }

    [Fact]
    public void WithoutAPlayerTheCameraStaysAndStillShakesAndTilts()
    {
        scene.Load("Knight");
        // The head hangs under its own holder, so it outlives the hero destroyed below.
        var head = new SceneObject("Head", new SceneObject("Holder").Transform);
        stage.Head = head.Transform;
        head.Transform.Angle = 90;
        SceneObject.Destroy(scene.Hero.Object);
        scene.Frames(1);
        var start = stage.Transform.Position;
        scene.Seconds(1);
        var tilted = stage.Transform.Position;
        Assert.Equal(start.X, tilted.X, 0.0001f);
        Assert.True(tilted.Y > start.Y);

        // Tilt eases on real time, so it keeps going while the game is paused; the shake ends on game time.
        Time.TimeScale = 0;
        scene.Seconds(0.5f);
        Assert.True(stage.Transform.Position.Y > tilted.Y);
        Time.TimeScale = 1;
        var before = stage.Transform.Position;
        stage.Shake(0.5f, 1);
        scene.Frames(1);
        // Tilting left X unchanged above, so a change in X can only come from the shake.
        Assert.NotEqual(before.X, stage.Transform.Position.X);
    }
}
