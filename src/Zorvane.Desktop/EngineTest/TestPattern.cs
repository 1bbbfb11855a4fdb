/*
 * Draws a simple moving picture from flat coloured quads, without any art. Wake picks the tile
 * colours once, and Draw then places each shape in world units on every call, with the spinner's
 * angle taken from Time.Now and the marker's place from the pointer. Everything goes through Box,
 * which turns a centre, size and angle into one quad.
 */
using System.Numerics;

namespace Zorvane.Desktop;

/// <summary>Draws a ground strip, a row of tiles in seeded colours, a spinning square and a marker under the pointer.</summary>
internal sealed class TestPattern : Renderer
{
    private const int TileCount = 5;
    private const float TileSize = 1.2f;
    private const float TileGap = 0.4f;
    private const float SpinDegreesPerSecond = 90f;
    private const float MarkerSize = 0.3f;

    private static readonly Color ground = new(0.36f, 0.62f, 0.3f);
    private static readonly Color spinner = new(1f, 0.78f, 0.2f);
    private static readonly Color marker = new(1f, 1f, 1f, 0.8f);

    private readonly Color[] tiles = new Color[TileCount];

    /// <summary>
    /// Takes three values per tile, in the order red, green, blue. Changing the number of tiles or
    /// the order of the calls shifts what later users of the same random source receive.
    /// </summary>
    protected override void Wake()
    {
        // Colours come from the seeded source, so that a seed visibly changes the picture and a replay does not.
        for (var i = 0; i < TileCount; i++)
            tiles[i] = new Color(Rng.Range(0.3f, 1f), Rng.Range(0.2f, 0.9f), Rng.Range(0.2f, 1f));
    }

    public override void Draw(DrawContext context)
    {
        Box(context, new Vector2(0, -4), new Vector2(20, 2), 0, ground);

        // Centres the row on x = 0: with 5 tiles and a step of 1.6 the first centre is at -3.2 and
        // the last at 3.2.
        var start = -(TileCount - 1) * (TileSize + TileGap) / 2;
        for (var i = 0; i < TileCount; i++)
            Box(context, new Vector2(start + i * (TileSize + TileGap), -1.5f), new Vector2(TileSize, TileSize), 0, tiles[i]);

        Box(context, new Vector2(0, 1.8f), new Vector2(1.6f, 1.6f), Time.Now * SpinDegreesPerSecond, spinner);

        // Without a camera there is no way to place the pointer in the world, so the marker is
        // left out.
        if (context.Camera is { } camera && Input.MousePresent)
            Box(context, camera.ScreenToWorld(Input.MousePosition), new Vector2(MarkerSize, MarkerSize), 45, marker);
    }

    private static void Box(DrawContext context, Vector2 centre, Vector2 size, float degrees, Color color)
    {
        var rotation = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var half = size / 2;
        // Corners are rotated about the origin and then moved to the centre, so a box spins in
        // place. The marker's corner (-0.15, -0.15) turned by 45 degrees becomes about (0, -0.21),
        // which makes it a diamond.
        var a = centre + Vector2.TransformNormal(new Vector2(-half.X, -half.Y), rotation);
        var b = centre + Vector2.TransformNormal(new Vector2(half.X, -half.Y), rotation);
        var c = centre + Vector2.TransformNormal(new Vector2(half.X, half.Y), rotation);
        var d = centre + Vector2.TransformNormal(new Vector2(-half.X, half.Y), rotation);
        // Corners and texture coordinates go round in the same order and must stay paired.
        context.AddQuad(Texture.WhitePixel, a, b, c, d, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, color);
    }
}
