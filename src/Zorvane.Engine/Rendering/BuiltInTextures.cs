namespace Zorvane.Engine;

/// <summary>Pictures the engine makes itself rather than loading.</summary>
internal static class BuiltInTextures
{
    private const int DiscSize = 64;

    private static Texture? disc;

    /// <summary>A white disc with an edge one texel soft, filling the picture.</summary>
    public static Texture Disc => disc ??= MakeDisc();

    private static Texture MakeDisc()
    {
        var pixels = new byte[DiscSize * DiscSize * 4];
        var radius = DiscSize / 2f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var coverage = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                var i = (y * DiscSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255);
            }
        }

        return new Texture("disc", DiscSize, DiscSize, pixels);
    }
}
