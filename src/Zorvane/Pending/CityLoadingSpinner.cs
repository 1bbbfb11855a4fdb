// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns a wheel on real time while the busy overlay shows.</summary>
public sealed class CityLoadingSpinner : Component
{
    public UiRect? Wheel { get; set; }

    protected override void Tick()
    {
        if (Wheel.Exists())
            Wheel.Transform.LocalAngle -= 240 * Time.UnscaledDeltaTime;
    }
}
