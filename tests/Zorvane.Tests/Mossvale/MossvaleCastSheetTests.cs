using System.Numerics;
using SkiaSharp;
using Zorvane.Engine;
using Zorvane.Tests.Content;
using Zorvane.Tests.Look;

namespace Zorvane.Tests.Mossvale;

/// <summary>
/// Pictures of the bird world's painted art for looking at: each bird's file drawn whole (its pieces in their rest
/// places, side by side) and the five puffs. Each also checks that the bird's own colours came out on it.
/// </summary>
[Collection("Engine")]
public sealed class MossvaleCastSheetTests
{
    /// <summary>A colour each bird shows plenty of and the others do not: the basin's blue, the pigeon's grey, the hen's russet, the turkey's bronze.</summary>
    public static readonly TheoryData<string, int, int, int> Birds = new()
    {
        { "goose", 0x79, 0xb8, 0xe6 },
        { "pigeon", 0x9a, 0xa6, 0xba },
        { "chicken", 0xcf, 0x6a, 0x2c },
        { "turkey", 0x7d, 0x4a, 0x28 },
    };

    [Fact]
    public void CastSheet()
    {
        var scene = new LookScene();
        var shots = new List<SKBitmap>();
        foreach (var row in Birds)
        {
            var species = (string)row[0];
            var at = new Vector2(shots.Count * 12, 20);
            Whole(scene, "mossvale/" + species + ".svg", at);
            scene.Frames(1);
            var shot = scene.Shot(at, new Vector2(8.4f, 7.6f), 100);
            Assert.True(Count(shot, (int)row[1], (int)row[2], (int)row[3]) > 150, species + " shows too little of its own colour");
            shots.Add(shot);
        }

        LookScene.SaveStrip("mossvale-cast", shots);
    }

    /// <summary>The four birds as the game builds them, standing (the pigeon hovering) with their weapons, close up and side by side.</summary>
    [Fact]
    public void PosedCast()
    {
        var scene = new LookScene();
        var shots = new List<(Vector2 At, string Species)>();
        foreach (var row in Birds)
        {
            var species = (string)row[0];
            var at = new Vector2(shots.Count * 10 - 10, 0);
            var obj = scene.Library.Template("mossvale/" + species).Instantiate(new Vector3(at + (species == "pigeon" ? new Vector2(0, 1.5f) : Vector2.Zero), 0));
            var actor = obj.GetComponent<ActorRig>()!;
            if (actor.PlayerControlled)
                WeaponBuilder.Build(scene.Library.Weapons["mossvale/plunger-launcher"], "mossvale/plunger-launcher", actor.WeaponHolder!.Transform, scene.Library);
            actor.AimOffset = new Vector2(8, 1);
            shots.Add((at, species));
        }

        scene.Frames(40);
        var pictures = new List<SKBitmap>();
        foreach (var (at, species) in shots)
        {
            var shot = scene.Shot(at + new Vector2(0, species == "pigeon" ? 4.2f : 2.6f), new Vector2(6.4f, 6.4f), 110);
            // Sky and earth alone would mean the template drew nothing of the bird.
            var sky = Count(shot, 199, 224, 242);
            var earth = Count(shot, 107, 92, 77);
            Assert.True((shot.Width / 2) * (shot.Height / 2) - sky - earth > 2000, species + " draws almost nothing");
            pictures.Add(shot);
        }

        LookScene.SaveStrip("mossvale-posed", pictures);
    }

    private static void Whole(LookScene scene, string file, Vector2 at)
    {
        var path = scene.Library.Art.PathOf(file);
        var atlas = new SpriteAtlasBuilder(file, 100).Add("whole", path, new Vector2(0.5f, 0.5f)).Build();
        var renderer = new SceneObject(file).AddComponent<SpriteRenderer>();
        renderer.Sprite = atlas["whole"];
        renderer.Transform.Position = new Vector3(at, 0);
    }

    private static int Count(SKBitmap shot, int r, int g, int b)
    {
        var count = 0;
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = 0; x < shot.Width; x += 2)
            {
                var c = shot.GetPixel(x, y);
                if (Math.Abs(c.Red - r) + Math.Abs(c.Green - g) + Math.Abs(c.Blue - b) < 24)
                    count++;
            }
        }

        return count;
    }
}
