namespace Zorvane.Engine;

/// <summary>A span of floats from which a value is drawn with the game's random source.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick() => Min == Max ? Min : Rng.Range(Min, Max);
}
