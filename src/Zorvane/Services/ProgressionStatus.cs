namespace Zorvane;

/// <summary>The steps of a progression attempt.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
