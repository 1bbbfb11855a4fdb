using System.Numerics;

namespace Zorvane.Engine;

/// <summary>The one seeded random source of the game, so that a stepped run with one seed is the same every time.</summary>
public static class Rng
{
    /// <summary>Stretches a draw just past 1 so that 1 itself can come up.</summary>
    private const double InclusiveStretch = 1.0 + 1e-7;

    private static Random random = new(0);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        random = new Random(seed);
    }

    /// <summary>A float from 0 to 1 inclusive.</summary>
    // The stretch can overshoot 1 by a rounding step; clamping keeps every other draw of a seed as it was.
    public static float Value => MathF.Min(1f, (float)(random.NextDouble() * InclusiveStretch));

    /// <summary>A float from min to max.</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An int from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = random.NextDouble() * Math.Tau;
            var radius = Math.Sqrt(random.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
        }
    }
}
