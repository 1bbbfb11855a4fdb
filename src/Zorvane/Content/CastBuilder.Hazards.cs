/*
 * Puts one throwing component on the root, its type chosen by hazard kind, then overlays the
 * timings and ranges both types share through HazardThrower.
 */
using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>Adds the thrower a cast's hazard names, tuned by what the cast states.</summary>
    private static void Hazard(SceneObject root, CastHazard hazard)
    {
        // Any kind other than Acid, including one added later, becomes a bomber.
        HazardThrower thrower = hazard.Kind switch
        {
            CastHazardKind.Acid => root.AddComponent<LabAcidSpitter>(),
            _ => Bomber(root, hazard),
        };
        // Only null keeps the component's default; a stated 0 replaces it.
        thrower.Cooldown = hazard.Cooldown ?? thrower.Cooldown;
        thrower.Windup = hazard.Windup ?? thrower.Windup;
        thrower.InitialDelay = hazard.InitialDelay ?? thrower.InitialDelay;
        thrower.MinimumRange = hazard.MinimumRange ?? thrower.MinimumRange;
        thrower.MaximumRange = hazard.MaximumRange ?? thrower.MaximumRange;
        thrower.FlightTime = hazard.FlightTime ?? thrower.FlightTime;
    }

    private static PirateBombardier Bomber(SceneObject root, CastHazard hazard)
    {
        var bomber = root.AddComponent<PirateBombardier>();
        // Has no fallback to a default: a null name sets a null clip.
        bomber.ExplosionClip = Clip(hazard.Explosion);
        return bomber;
    }
}
