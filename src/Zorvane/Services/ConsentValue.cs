namespace Zorvane;

/// <summary>A player's answer to one consent question.</summary>
public enum ConsentValue
{
    Undefined = 0,
    Accepted = 1,
    Denied = 2,
}
