using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>The rush a charging cast makes after it appears; the actor's movement step picks it up by itself.</summary>
    private static SpawnCharge Charge(SceneObject root, CastCharge data)
    {
        var charge = root.AddComponent<SpawnCharge>();
        charge.Duration = data.Duration ?? charge.Duration;
        charge.Speed = data.Speed ?? charge.Speed;
        charge.Acceleration = data.Acceleration ?? charge.Acceleration;
        charge.SettleTime = data.SettleTime ?? charge.SettleTime;
        charge.StopDistance = data.StopDistance ?? charge.StopDistance;
        return charge;
    }
}
