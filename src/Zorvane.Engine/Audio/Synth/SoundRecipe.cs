using YamlDotNet.Serialization;

namespace Zorvane.Engine;

/// <summary>How to synthesise one sound: layers summed and brought to a peak, and how much its variants may differ.</summary>
public sealed class SoundRecipe
{
    public const float DefaultPeak = 0.8f;

    /// <summary>The clip's name; the library takes it from the file's name.</summary>
    [YamlIgnore]
    public string Name { get; set; } = "sound";

    /// <summary>The loudest sample of the finished clip, above 0.001 and below 0.95.</summary>
    public float Peak { get; set; } = DefaultPeak;

    /// <summary>How many clips the library renders from this recipe, each with its own seed.</summary>
    public int Variants { get; set; } = 1;

    /// <summary>The largest pitch change between seeds, as a fraction: 0.03 is up to 3 % higher or lower.</summary>
    public float PitchSpread { get; set; } = 0.02f;

    /// <summary>The largest stretch or squeeze of every time between seeds, as a fraction.</summary>
    public float TimingSpread { get; set; } = 0.04f;

    public List<SoundLayer> Layers { get; set; } = [];

    /// <summary>Seconds until the last layer falls silent, before any variation.</summary>
    public float Length
    {
        get
        {
            var end = 0f;
            foreach (var layer in Layers)
                end = MathF.Max(end, layer.End);
            return end;
        }
    }
}
