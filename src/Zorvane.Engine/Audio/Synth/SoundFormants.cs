namespace Zorvane.Engine;

/// <summary>
/// A bank of parallel band-pass resonances that turns a buzz into a vowel: a named vowel, optionally gliding to another
/// over the layer, or bands given one by one.
/// </summary>
public sealed class SoundFormants
{
    public Vowel? Vowel { get; set; }

    /// <summary>The vowel the sound moves to by the layer's end, as in "ah-oh".</summary>
    public Vowel? GlideTo { get; set; }

    /// <summary>Resonances given by hand, in place of a vowel.</summary>
    public List<FormantBand>? Bands { get; set; }
}
