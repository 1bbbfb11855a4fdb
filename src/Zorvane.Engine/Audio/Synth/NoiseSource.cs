namespace Zorvane.Engine;

/// <summary>A small seeded random stream, one per render, so parallel renders never share state and a seed repeats exactly.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        // Spreads nearby seeds far apart so variant 1 and 2 do not start on similar streams.
        var mixed = (uint)seed * 0x9E3779B9u ^ 0x85EBCA6Bu;
        mixed ^= mixed >> 16;
        mixed *= 0x7FEB352Du;
        mixed ^= mixed >> 15;
        state = mixed == 0 ? 0x6D2B79F5u : mixed;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
