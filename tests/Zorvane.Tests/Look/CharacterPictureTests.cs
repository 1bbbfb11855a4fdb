using System.Numerics;
using SkiaSharp;
using Zorvane.Engine;

namespace Zorvane.Tests.Look;

/// <summary>
/// Pictures of the cast for looking at: standing, the trooper's stride and aim circle, and deaths by a shot.
/// Each also checks that the picture came out (the character's colours are on it).
/// </summary>
[Collection("Engine")]
public sealed class CharacterPictureTests
{
    private static readonly Vector2 Frame = new(5, 5.5f);

    [Fact]
    public void Standing()
    {
        var scene = new LookScene();
        var spots = new List<Vector2>();
        for (var i = 0; i < LookScene.Everyone.Length; i++)
        {
            var at = new Vector2(i * 6, 0);
            scene.Place(LookScene.Everyone[i], at);
            spots.Add(at);
        }

        // The trooper again, its front foot on the step and its back foot below it.
        var step = new Vector2(LookScene.StepX - 0.55f, 0);
        scene.Place(LookScene.Trooper, step);
        spots.Add(step);
        scene.Frames(30);

        var shots = spots.Select(s => scene.Shot(s + new Vector2(0, 2.5f), Frame)).ToList();
        AssertDrawn(shots);
        LookScene.SaveStrip("standing", shots, columns: 3);

        // Close to the trooper, facing right on the flat and left astride the step.
        scene.Place(LookScene.Trooper, new Vector2(LookScene.StepX + 6, LookScene.StepTop)).GetComponent<ActorRig>()!.AimOffset = new Vector2(-8, 0);
        scene.Frames(30);
        var close = new[] { Vector2.Zero, step, new Vector2(LookScene.StepX + 6, LookScene.StepTop) }
            .Select(s => scene.Shot(s + new Vector2(0, 2.4f), new Vector2(3.4f, 5), 220)).ToList();
        AssertDrawn(close);
        LookScene.SaveStrip("trooper-close", close);
    }

    [Fact]
    public void TrooperWalking()
    {
        var scene = new LookScene();
        var obj = scene.Place(LookScene.Trooper, Vector2.Zero);
        var actor = obj.GetComponent<ActorRig>()!;
        obj.AddComponent<LookScene.Walker>();
        scene.Frames(60);

        // One gait cycle, a step of each foot, covers one step length.
        var stride = actor.StepLength / actor.WalkSpeed;
        var shots = new List<SKBitmap>();
        for (var i = 0; i < 8; i++)
        {
            shots.Add(scene.Shot(new Vector2(obj.Transform.Position.X, 2.5f), new Vector2(3.6f, 5.5f)));
            scene.Frames((int)MathF.Round(stride / 8 * 60));
        }

        AssertDrawn(shots);
        LookScene.SaveStrip("trooper-walk", shots, columns: 4);
    }

    [Fact]
    public void TrooperAimCircle()
    {
        var scene = new LookScene();
        var obj = scene.Place(LookScene.Trooper, Vector2.Zero);
        var actor = obj.GetComponent<ActorRig>()!;
        scene.Frames(10);
        var shots = new List<SKBitmap>();
        for (var i = 0; i < 12; i++)
        {
            var angle = float.DegreesToRadians(i * 30);
            actor.AimOffset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 8;
            scene.Frames(20);
            shots.Add(scene.Shot(new Vector2(0, 2.6f), new Vector2(5.5f, 6)));
        }

        AssertDrawn(shots);
        LookScene.SaveStrip("trooper-aim", shots, columns: 6);
    }

    [Theory]
    [InlineData("city-yard/trooper")]
    [InlineData("city-yard/street-thug")]
    [InlineData("city-yard/bandana-blade")]
    [InlineData("city-yard/heavy-bruiser")]
    public void DyingFromAShot(string cast)
    {
        var scene = new LookScene();
        var obj = scene.Place(cast, Vector2.Zero);
        var actor = obj.GetComponent<ActorRig>()!;
        scene.Frames(20);

        // Shot from the side the character faces, at the chest.
        var face = obj.Transform.Scale.X < 0 ? -1 : 1;
        var chest = actor.Bones[1]!.Transform.Position2;
        actor.TakeHit(actor.CurrentHealth + 1, chest, new Vector2(-14 * face, 0), actor.Bones[1], projectile: true, volleyId: 1);
        // The floating damage number would hide the fall.
        var labels = new List<TextLabel>();
        SceneManager.ActiveScene.FindAll(labels);
        foreach (var label in labels)
        {
            label.Enabled = false;
            SceneObject.Destroy(label.Object);
        }

        var shots = new List<SKBitmap>();
        var done = 0f;
        foreach (var at in new[] { 0f, 0.2f, 0.5f, 1f })
        {
            scene.Frames((int)MathF.Round((at - done) * 60));
            done = at;
            if (obj.Exists())
                shots.Add(scene.Shot(new Vector2(-face * 1.2f, 2.2f), new Vector2(7, 5)));
        }

        AssertDrawn(shots.Take(1).ToList());
        LookScene.SaveStrip("death-" + cast.Split('/')[1], shots);
    }

    /// <summary>Each picture shows more than sky and earth.</summary>
    private static void AssertDrawn(List<SKBitmap> shots)
    {
        foreach (var shot in shots)
        {
            var painted = 0;
            for (var y = 0; y < shot.Height; y += 3)
            {
                for (var x = 0; x < shot.Width; x += 3)
                {
                    var c = shot.GetPixel(x, y);
                    var sky = Math.Abs(c.Red - 199) + Math.Abs(c.Green - 224) + Math.Abs(c.Blue - 242) < 12;
                    var earth = Math.Abs(c.Red - 107) + Math.Abs(c.Green - 92) + Math.Abs(c.Blue - 77) < 12;
                    if (!sky && !earth)
                        painted++;
                }
            }

            Assert.True(painted > 200, $"only {painted} painted samples");
        }
    }
}
