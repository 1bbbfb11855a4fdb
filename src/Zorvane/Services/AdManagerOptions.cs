namespace Zorvane;

/// <summary>What an advert manager is built with: its identifier, formats, consent flow and initialisation callback.</summary>
public sealed class AdManagerOptions
{
    public string Identifier { get; set; } = string.Empty;

    public bool Rewarded { get; set; }

    public bool Interstitial { get; set; }

    public ConsentFlowOptions Consent { get; set; } = new();

    /// <summary>Called on the main thread when the manager has initialised, with its configuration or none.</summary>
    public Action<AdConfiguration?>? Initialized { get; set; }
}
