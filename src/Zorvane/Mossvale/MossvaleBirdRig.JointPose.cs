using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleBirdRig
{
    /// <summary>One corpse joint swung by a damped spring from its rest turn toward its full fold.</summary>
    /// <param name="Bone">The joint object.</param>
    /// <param name="Rest">Its local angle in degrees right after it was made.</param>
    /// <param name="Target">The full fold, degrees.</param>
    /// <param name="Angle">The spring's current angle, degrees.</param>
    /// <param name="Velocity">The spring's current speed, degrees per second.</param>
    public readonly record struct JointPose(Transform Bone, float Rest, float Target, float Angle, float Velocity);
}
