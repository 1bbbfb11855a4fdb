/*
 * Emits one red puff over a blue body and reads the centre pixel of a small capture at three
 * moments: at once, halfway through the fade and after its end. Solid colours make the blend
 * readable as plain red and blue amounts.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>Drawn puffs: over the characters whatever their order, fading through to what lies behind and gone at the end.</summary>
[Collection("Engine")]
public sealed class MossvalePuffPictureTests
{
    private const int Size = 64;

    private static readonly Color Sky = new(0.78f, 0.88f, 0.95f);

    /// <summary>
    /// One texel at one pixel per unit, so the sprite is one unit square before scaling.
    /// </summary>
    private static Sprite Solid(string name, byte r, byte g, byte b) =>
        new(name, new TexturePage(new Texture(name, 1, 1, [r, g, b, 255])), new RectangleF(0, 0, 1, 1), 1, new Vector2(0.5f, 0.5f));

    private static (byte R, byte G, byte B) Centre(Camera camera)
    {
        var rgb = RenderSystem.Capture(camera, Size, Size);
        // The middle pixel's first byte: (32 * 64 + 32) * 3 = 6240.
        var i = (Size / 2 * Size + Size / 2) * 3;
        return (rgb[i], rgb[i + 1], rgb[i + 2]);
    }

    [Fact]
    public void A_puff_draws_over_a_character_then_fades_back_to_it()
    {
        var runtime = new Runtime(new SteppedClock(), seed: 1) { Device = new SoftwareDevice() };
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 2;
        camera.Background = Sky;
        var body = new SceneObject("Bird body").AddComponent<SpriteRenderer>();
        body.Sprite = Solid("blue", 0, 0, 255);
        body.Transform.LocalScale = new Vector2(2, 2);
        body.SortingLayer = "Character";
        body.SortingOrder = 5000;
        var effects = new SceneObject("Mossvale effects").AddComponent<MossvaleEffects>();
        runtime.Frame();

        // Captured without another frame, so the puff must show from the moment it is emitted.
        effects.Emit(Solid("red", 255, 0, 0), Vector3.Zero, new Vector2(1, 1), 0, 1, Vector3.Zero, 1, 1, 0);
        Assert.Equal(((byte)255, (byte)0, (byte)0), Centre(camera));

        for (var i = 0; i < 30; i++)
            runtime.Frame();
        // An even blend gives about 128 of each colour; the range leaves room for stepping.
        var half = Centre(camera);
        Assert.InRange(half.R, 100, 155);
        Assert.InRange(half.B, 100, 155);

        // With these, 61 frames have passed, one more than a second at 60 a second.
        for (var i = 0; i < 31; i++)
            runtime.Frame();
        Assert.Equal(((byte)0, (byte)0, (byte)255), Centre(camera));
    }
}
