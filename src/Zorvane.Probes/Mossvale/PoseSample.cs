using System.Numerics;

namespace Zorvane.Probes;

/// <summary>One living bird's drawn pose at the end of a frame, after every posing and drawing layer has run.</summary>
/// <param name="Front">World position of the front foot piece.</param>
/// <param name="Back">World position of the back foot piece.</param>
/// <param name="Clearance">The lower foot's height above the ground below it; negative when sunk, 100 with no ground found.</param>
/// <param name="FrontPlanted">The actor's front foot is planted.</param>
/// <param name="BackPlanted">The actor's back foot is planted.</param>
/// <param name="Connected">Thigh, leg and foot pieces of the front leg touch in a chain.</param>
/// <param name="UpperConnected">Head and front wing touch the body, and the wing is not stretched.</param>
public readonly record struct PoseSample(
    Vector3 Front, Vector3 Back, float Clearance, bool FrontPlanted, bool BackPlanted, bool Connected, bool UpperConnected);
