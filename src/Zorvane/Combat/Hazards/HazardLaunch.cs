using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>What both thrown hazards make at launch: the ground they fly against and their object on the hazard layer.</summary>
internal static class HazardLaunch
{
    /// <summary>The thrower's ground layers, or terrain alone when the hazard has no thrower.</summary>
    public static int GroundMask(ActorRig? owner) => owner.Exists() ? owner.GroundMask : PirateBomb.DefaultGroundMask;

    /// <summary>A new hazard at the start on the hazard layer, with a trigger circle that only ray casts reporting triggers see.</summary>
    public static T Create<T>(string name, Vector3 start, float triggerRadius, out CircleCollider trigger)
        where T : Component, new()
    {
        var obj = new SceneObject(name) { Layer = PirateBomb.HazardLayer };
        obj.Transform.Position = start;
        var hazard = obj.AddComponent<T>();
        trigger = obj.AddComponent<CircleCollider>();
        trigger.Radius = triggerRadius;
        trigger.IsTrigger = true;
        return hazard;
    }
}
