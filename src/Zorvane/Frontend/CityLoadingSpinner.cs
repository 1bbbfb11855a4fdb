using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns the busy overlay's wheel clockwise on real time, because the game is paused while it shows.</summary>
public sealed class CityLoadingSpinner : Component
{
    /// <summary>Two thirds of a turn a second; negative is clockwise.</summary>
    private const float DegreesPerSecond = -240;

    public UiRect? Wheel { get; set; }

    protected override void Enable()
    {
        if (Wheel.Exists())
            Wheel.Transform.LocalAngle = 0;
    }

    protected override void Tick()
    {
        if (Wheel.Exists())
            Wheel.Transform.LocalAngle = (Wheel.Transform.LocalAngle + DegreesPerSecond * Time.UnscaledDeltaTime) % 360;
    }
}
