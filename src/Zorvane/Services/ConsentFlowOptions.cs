namespace Zorvane;

/// <summary>The consent flow an advert kit runs: switched on, with the privacy link to show and a completion.</summary>
public sealed class ConsentFlowOptions
{
    public bool Enabled { get; set; } = true;

    public string PrivacyPolicyUrl { get; set; } = string.Empty;

    /// <summary>Called once with how the flow ended, possibly on another thread.</summary>
    public Action<ConsentFlowStatus>? Completed { get; set; }
}
