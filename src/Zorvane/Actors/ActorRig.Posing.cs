namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>Turns the weapon holder to the aim and pins it to the aim hinge.</summary>
    public void PoseWeaponHolder() => throw new NotImplementedException();
}
