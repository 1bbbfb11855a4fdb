namespace Zorvane;

/// <summary>How a campaign flyer is drawn.</summary>
public enum FlightPresentation
{
    Wings = 0,
    Rotor = 1,
    Jetpack = 2,
    Balloons = 3,
    Ninja = 4,
    Drone = 5,
}
