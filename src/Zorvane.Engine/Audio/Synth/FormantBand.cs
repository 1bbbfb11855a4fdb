namespace Zorvane.Engine;

/// <summary>One resonance of a vocal tract: a band-pass centre, its width and how much of it is heard.</summary>
public sealed class FormantBand
{
    public float Frequency { get; set; }

    public float Bandwidth { get; set; } = 100f;

    public float Gain { get; set; } = 1f;
}
