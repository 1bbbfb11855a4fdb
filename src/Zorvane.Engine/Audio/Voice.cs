namespace Zorvane.Engine;

/// <summary>One playing clip inside the mixer; owned by the audio thread alone.</summary>
internal struct Voice
{
    /// <summary>The clip's samples, or null when the slot is free.</summary>
    public float[]? Samples;

    /// <summary>Read position in clip samples; fractional between two samples.</summary>
    public double Position;

    /// <summary>Clip samples advanced per output frame: pitch times the ratio of the clip's rate to the output's.</summary>
    public double Step;

    public float GainLeft;
    public float GainRight;

    /// <summary>The requested volume, which decides who is dropped among equals when the mixer is full.</summary>
    public float Volume;

    /// <summary>Output frames already produced, for the fade-in.</summary>
    public int Played;

    /// <summary>Frames left of a cut-off fade, or -1 while the voice plays to its end.</summary>
    public int StopFrames;

    /// <summary>Start sequence number: lower is older.</summary>
    public long Order;

    /// <summary>The id of the source that started it, 0 for none.</summary>
    public int Source;

    /// <summary>0 is the most important; a full mixer gives up the highest number first.</summary>
    public int Priority;

    public readonly bool InUse => Samples is not null;

    public readonly bool Stopping => StopFrames >= 0;
}
