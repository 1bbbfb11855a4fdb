namespace Zorvane.Engine;

/// <summary>What a sound layer starts from before it is filtered and shaped.</summary>
public enum WaveSource
{
    Sine,
    Triangle,

    /// <summary>A pulse whose high part lasts the layer's pulse width of each period.</summary>
    Square,
    Saw,
    WhiteNoise,

    /// <summary>Noise falling 3 dB an octave: rain and hiss rather than fizz.</summary>
    PinkNoise,

    /// <summary>Noise falling 6 dB an octave: rumble.</summary>
    BrownNoise,

    /// <summary>Puffs of air through vocal folds, one a period; gives a voice once it passes through formants.</summary>
    Glottal,
}
