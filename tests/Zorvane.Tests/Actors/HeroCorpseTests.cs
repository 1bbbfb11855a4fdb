using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Integration;

namespace Zorvane.Tests.Actors;

/// <summary>The City Yard hero, knocked down either way, comes to rest on the kerb and not in it.</summary>
[Collection("Engine")]
public sealed class HeroCorpseTests
{
    /// <summary>How far the drawn pack may dip under the kerb's top, in world units: the corner a rounded contact leaves, about 5 pixels at 1080 lines.</summary>
    private const float Tolerance = 0.08f;

    [Theory]
    [InlineData(-1)] // shot from behind: falls forward, onto the chest
    [InlineData(1)] // shot from the front: falls back, onto the pack
    public void TheCorpseRestsOnTheKerbWithItsPack(float push)
    {
        using var zone = new ZoneScene();
        ZoneScene.StopEncounters();
        var hero = ZoneScene.Hero;
        var rig = hero.GetComponent<CityCharacterRig>()!;
        var ground = hero.Transform.Position.Y;
        Assert.NotNull(rig.Backpack);

        hero.TakeHit(100000, new Vector2(hero.HeadPosition.X, hero.HeadPosition.Y), new Vector2(-push * 6, 0), null, false, 0);
        zone.Seconds(3);

        var bottom = LowestDrawnPoint(rig.Backpack!);
        Assert.True(bottom > ground - Tolerance, $"the pack lies {ground - bottom:0.00} under the kerb, pushed {push}");
    }

    /// <summary>The world height of the lowest pixel the sprite draws with more than half its opacity.</summary>
    private static float LowestDrawnPoint(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var texture = sprite.Page.Texture;
        var rect = sprite.Rect;
        var lowest = float.MaxValue;
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x++)
            {
                if (texture.Pixels[((y * texture.Width) + x) * 4 + 3] < 128)
                    continue;
                var pixel = new Vector2(x + 0.5f - rect.X, rect.Bottom - (y + 0.5f));
                lowest = MathF.Min(lowest, renderer.Transform.TransformPoint(renderer.LocalPointOf(pixel)).Y);
            }
        }

        return lowest;
    }
}
