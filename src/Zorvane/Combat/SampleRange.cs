using Zorvane.Engine;

namespace Zorvane;

/// <summary>A sampled value: a constant in mode 0, otherwise a uniform draw between the two ends.</summary>
/// <param name="Mode">0 for the constant; any other number for a uniform random draw.</param>
/// <param name="Value">The constant of mode 0.</param>
/// <param name="MinValue">Lower end of the random draw.</param>
/// <param name="MaxValue">Upper end of the random draw.</param>
public record struct SampleRange(int Mode, float Value, float MinValue, float MaxValue)
{
    /// <summary>The constant, or a uniform draw between both ends inclusive.</summary>
    public readonly float Sample() => Mode == 0 ? Value : MinValue + (MaxValue - MinValue) * Rng.Value;
}
