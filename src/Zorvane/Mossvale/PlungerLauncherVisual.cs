using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The loaded cup at the plunger launcher's mouth: gone when a shot leaves, sliding back after a moment, away while reloading.</summary>
/// <remarks>Runs after the weapon has fired this frame and before the bird rig lays the wings onto the launcher.</remarks>
[ExecutionOrder(90)]
public sealed class PlungerLauncherVisual : Component
{
    /// <summary>Game seconds the cup stays away after a shot.</summary>
    private const float HiddenAfterShot = 0.18f;

    /// <summary>How fast the cup slides home, in slides per second.</summary>
    private const float SlideRate = 6;

    /// <summary>The cup's local x when loaded, and how far behind that it reappears.</summary>
    private const float LoadedX = 1.55f;

    private const float SlideDistance = 0.28f;

    private int lastShots;

    /// <summary>Game time of the last shot seen; long ago at first, so the launcher starts loaded.</summary>
    private float shotAt = -10;

    /// <summary>The launcher.</summary>
    public WeaponRig? Weapon { get; set; }

    /// <summary>The loaded cup, a child of the launcher.</summary>
    public SpriteRenderer? LoadedCup { get; set; }

    protected override void AfterTick()
    {
        if (!Weapon.Exists() || !LoadedCup.Exists())
            return;

        var now = Time.Now;
        if (Weapon.ShotsFired != lastShots)
        {
            lastShots = Weapon.ShotsFired;
            shotAt = now;
        }

        var owner = Weapon.Owner;
        var director = RunDirector.Current;
        var reloading = Weapon.Ammo < 1 && director.Exists() && director.Running;
        var since = now - shotAt;
        LoadedCup.Enabled = owner.Exists() && !owner.Dead && !reloading && since > HiddenAfterShot;

        var k = Math.Clamp((since - HiddenAfterShot) * SlideRate, 0f, 1f);
        var e = k * k * (3 - 2 * k);
        var cup = LoadedCup.Transform;
        var local = cup.LocalPosition;
        cup.LocalPosition = new Vector3(LoadedX - SlideDistance * (1 - e), local.Y, local.Z);
    }
}
