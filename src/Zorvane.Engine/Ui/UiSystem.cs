namespace Zorvane.Engine;

/// <summary>Delivers pointer events to the interface and lays it out before drawing.</summary>
internal static class UiSystem
{
    public static void ProcessPointer()
    {
    }

    public static void Layout()
    {
    }

    public static void Reset()
    {
    }
}
