namespace Zorvane;

public sealed partial class WeaponRig
{
    /// <summary>Reload and cycle speed from the cadence track and the combat rules.</summary>
    public float CycleSpeed => throw new NotImplementedException();

    /// <summary>Seconds a bolt or pump cycle takes; 0 for other actions.</summary>
    public float CycleDuration => throw new NotImplementedException();

    /// <summary>A cycle is running.</summary>
    public bool Cycling => throw new NotImplementedException();

    /// <summary>A reload is pending.</summary>
    public bool Reloading => throw new NotImplementedException();

    /// <summary>Makes the actor the holder and fills the magazine.</summary>
    public void Equip(ActorRig actor) => throw new NotImplementedException();

    /// <summary>Poses the weapon toward the aim with recoil and bolt, then fits the drawn arms' reach.</summary>
    public void AlignToAim() => throw new NotImplementedException();

    /// <summary>Lets the weapon fall from a dead actor that has no drawing rig.</summary>
    public void Drop() => throw new NotImplementedException();
}
