namespace Zorvane.Engine;

/// <summary>The shapes a sound layer's filter can take.</summary>
public enum FilterKind
{
    /// <summary>One pole: a gentle 6 dB an octave above the cut-off.</summary>
    LowPass,

    /// <summary>One pole: a gentle 6 dB an octave below the cut-off.</summary>
    HighPass,

    /// <summary>A resonant band around the centre, as narrow as its Q is high.</summary>
    BandPass,
}
