namespace Zorvane;

/// <summary>Whether a currency event adds to the wallet or takes from it.</summary>
public enum ResourceFlow
{
    Source,
    Sink,
}
