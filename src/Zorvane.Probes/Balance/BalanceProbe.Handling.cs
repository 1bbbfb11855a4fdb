using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class BalanceProbe
{
    /// <summary>The walk speed 1.5 times the backward multiplier 0.75: the player aims against its travel along a route toward -x.</summary>
    public const float RetreatSpeed = 1.125f;

    private const float RetreatWatch = 1.2f;
    private const float TimingTolerance = 0.001f;
    private const float PulseWatch = 1.6f;
    private const float BoltCycle = 1.6f;
    private const float PulseInterval = 0.75f;
    private const float ReloadStartLimit = 5;
    private const float ReloadOverrun = 1;
    private const float NoReserveWatch = 1;
    private const int ShellByShell = 1;

    private static readonly Vector2 AimBehind = new(8, 0);

    /// <summary>The three reload styles, on fixture copies of the first weapon; durations follow from the cycle speed 0.7.</summary>
    public static readonly ReloadFixture[] ReloadFixtures =
    [
        new("Manual bolt magazine", 0, 1, 1, 2, 2.0f),
        new("Self-cycling empty magazine", 0, 0, 1, 2, 3.2785716f),
        new("Two individually loaded shells", 1, 2, 2, 3, 3.3571427f),
    ];

    /// <summary>One reload fixture: its label, reload and cycle styles, magazine, reserve and expected reload seconds.</summary>
    public readonly record struct ReloadFixture(string Label, int Style, int Cycle, int Magazine, int Reserve, float Duration);

    /// <summary>Check 27: aiming against its travel, the player walks the route backward at the retreat speed.</summary>
    private IEnumerator<Wait> CheckRetreat()
    {
        player.AimOffset = AimBehind;
        player.MovementLocked = false;
        var x = player.Transform.Position.X;
        yield return Wait.ForSeconds(RetreatWatch);
        Check(
            MathF.Abs(player.MovementSpeed + RetreatSpeed) < TimingTolerance && player.Transform.Position.X < x,
            "Backward retreat speed = 1.125");
    }

    /// <summary>Checks 28 and 29: a held trigger pulses every 0.75 s and the bolt makes the second shot wait for the fourth pulse.</summary>
    private IEnumerator<Wait> CheckTriggerPulses()
    {
        player.MovementLocked = true;
        var shots = weapon.ShotsFired;
        weapon.TriggerHeld = true;
        yield return Wait.ForSeconds(PulseWatch);
        Check(
            weapon.ShotsFired == shots + 1 && weapon.Cycling && MathF.Abs(weapon.CycleDuration - BoltCycle) < TimingTolerance,
            "Bolt weapon cycles between shots: 1.05 / .7 + .1 = 1.6 seconds");
        yield return Wait.ForSeconds(PulseWatch);
        weapon.TriggerHeld = false;
        Check(
            weapon.ShotsFired == shots + 2 && MathF.Abs(weapon.ShotInterval - PulseInterval) < TimingTolerance,
            "Standard trigger pulses .75 seconds; next bolt shot at fourth pulse");
    }

    /// <summary>
    /// Equips a fixture copy of the template with the given reload style and ammunition, lets its held trigger empty
    /// the magazine, and checks the reload's start, its duration, shell-by-shell loading and the ammunition after it.
    /// </summary>
    public IEnumerator<Wait> VerifyReload(ActorRig player, WeaponProfile template, int style, int cycle, int magazine, int reserve, float duration, string label)
    {
        var profile = template.Copy();
        profile.MagazineSize = magazine;
        profile.ReserveAmmo = reserve;
        profile.ReloadStyle = style;
        profile.CycleStyle = cycle;
        profile.OpenBoltWhenEmpty = false;
        profile.PushBolt = false;
        var holder = new SceneObject(label);
        var fixture = holder.AddComponent<WeaponRig>();
        fixture.Profile = profile;
        fixture.Equip(player);

        var deadline = Time.Now + ReloadStartLimit;
        while (!fixture.Reloading && Time.Now <= deadline)
            yield return Wait.Frame;

        Check(fixture.Reloading && fixture.Ammo == 0, label + ": emptied magazine starts reload");
        fixture.TriggerHeld = false;
        Check(
            MathF.Abs(fixture.LastReloadDuration - duration) < TimingTolerance,
            label + ": recovered duration " + duration.ToString("F4", CultureInfo.InvariantCulture));

        if (style == ShellByShell)
        {
            deadline = Time.Now + duration + ReloadOverrun;
            while (fixture.Ammo == 0 && Time.Now <= deadline)
                yield return Wait.Frame;
            Check(fixture.Ammo == 1 && fixture.ReserveAmmo + 1 == reserve && fixture.Reloading, label + ": shells enter one at a time");
        }

        deadline = Time.Now + duration + ReloadOverrun;
        while (fixture.Reloading && Time.Now <= deadline)
            yield return Wait.Frame;
        Check(
            !fixture.Reloading && fixture.Ammo == magazine && fixture.ReserveAmmo == reserve - magazine,
            label + ": correct magazine and finite reserve after reload");

        SceneObject.Destroy(holder);
        yield return Wait.Frame;
    }

    /// <summary>Check 30: a one-round weapon without reserve fires once and is then empty, without reloading from nothing.</summary>
    private IEnumerator<Wait> CheckNoReserve(WeaponProfile template)
    {
        var profile = template.Copy();
        profile.MagazineSize = 1;
        profile.ReserveAmmo = 0;
        var holder = new SceneObject("No reserve verification");
        var rig = holder.AddComponent<WeaponRig>();
        rig.Profile = profile;
        rig.Equip(player);
        yield return Wait.ForSeconds(NoReserveWatch);
        Check(
            rig.ShotsFired == 1 && rig.Ammo == 0 && rig.ReserveAmmo == 0 && !rig.Reloading,
            "No ammunition is fabricated when reserve reaches zero");
        SceneObject.Destroy(holder);
    }
}
