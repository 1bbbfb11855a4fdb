namespace Zorvane.Engine;

/// <summary>The axis along which a capsule's straight sides run.</summary>
public enum CapsuleDirection
{
    Vertical,
    Horizontal,
}
