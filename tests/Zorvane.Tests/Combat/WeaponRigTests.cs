/*
 * Checks a weapon's timing and ammunition: cadence, bolt cycles, reloads, pellets, enemy fire
 * rules, alignment and spin-up. Armed puts a weapon made from Profile in an actor's hands. Most
 * tests then alternate one engine frame with one Pulse, and the rig itself decides whether that
 * pulse fires, cycles, reloads or waits. The spin-up test differs: it loads a run scene, whose
 * director does the pulsing. Shot times are known only to the frame, so the ranges allow one extra
 * frame of 1/60 s.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

/// <summary>The trigger pulse is driven directly each frame, standing in for a running run.</summary>
[Collection("Engine")]
public sealed class WeaponRigTests
{
    private static WeaponProfile Profile(int magazine = 100, int reserve = 100, int cycle = 0, int reload = 0) => new()
    {
        RoundsPerMinute = 500,
        MagazineSize = magazine,
        ReserveAmmo = reserve,
        CycleStyle = cycle,
        ReloadStyle = reload,
        Range = new SampleRange(0, 50, 0, 0),
        ProjectileSpeed = new SampleRange(0, 40, 0, 0),
        CadenceTrack = CombatFixture.Track("Firerate", 1, 0.7f),
    };

    /// <summary>Runs frames with a pulse after each and returns the game times of the shots.</summary>
    private static List<float> Run(CombatFixture fixture, WeaponRig rig, float seconds)
    {
        // A shot is noticed by the counter rising across the pulse, and its time is that of the
        // frame just run. Rounding the frame count keeps a product such as 3.1 x 60 from being cut
        // one frame short.
        var times = new List<float>();
        var frames = (int)MathF.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            fixture.Runtime.Frame();
            var before = rig.ShotsFired;
            rig.Pulse();
            if (rig.ShotsFired > before)
                times.Add(Time.Now);
        }

        return times;
    }

    private static WeaponRig Armed(WeaponProfile profile, bool player = true, WeaponAudio? sounds = null)
    {
        var actor = CombatFixture.Actor("Hero", player, Vector2.Zero);
        // With the 0.05 s pad this makes the 0.75 s interval that the shot counts below rely on.
        actor.FireInterval = 0.7f;
        return CombatFixture.Weapon(actor, profile, sounds);
    }

    /// <summary>
    /// 500 rounds a minute would allow a shot every 0.12 s, so the slower cadence decides. Shots at
    /// about 0, 0.75, 1.5, 2.25 and 3 s make five within 3.1 s.
    /// </summary>
    [Fact]
    public void Cadence_value_sets_the_pulse_above_the_fire_rate_floor()
    {
        using var fixture = new CombatFixture();
        var rig = Armed(Profile());
        var shots = Run(fixture, rig, 3.1f);
        Assert.Equal(5, shots.Count);
        Assert.Equal(0.75f, rig.ShotInterval, 4);
        for (var i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], 0.75f - 0.001f, 0.75f + 1 / 60f + 0.001f);
        Assert.Equal(95, rig.Ammo);
    }

    /// <summary>
    /// The cycle lasts 1.6 s and the weapon fires only on the 0.75 s beat. If the cycle starts with
    /// the shot, the third beat at 2.25 s is the first one free. If it waits for the next beat, it
    /// ends at 2.35 s and the fourth beat fires.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 3)]
    public void Bolt_action_fires_again_after_its_cycle(bool autoCycle, int pulsesBetweenShots)
    {
        using var fixture = new CombatFixture();
        CombatFixture.Rules(autoCycle: autoCycle);
        var rig = Armed(Profile(cycle: 1));
        Assert.Equal(1.05f / 0.7f + 0.1f, rig.CycleDuration, 4);
        var shots = Run(fixture, rig, 6.2f);
        Assert.True(shots.Count >= 2);
        var gap = shots[1] - shots[0];
        Assert.InRange(gap, pulsesBetweenShots * 0.75f - 0.001f, pulsesBetweenShots * (0.75f + 1 / 60f) + 0.001f);
    }

    [Fact]
    public void A_shot_of_five_pellets_spends_one_round_and_shares_one_volley_with_its_own_spreads()
    {
        using var fixture = new CombatFixture();
        var profile = Profile();
        profile.Pellets = 5;
        profile.Accuracy = 80;
        var rig = Armed(profile);
        fixture.Runtime.Frame();
        rig.Pulse();

        // Each pellet is a flight of its own at the root of the scene; OfType drops the nulls from
        // roots that are not flights.
        var flights = SceneManager.ActiveScene.Roots
            .Select(o => o.GetComponent<ProjectileFlight>()).OfType<ProjectileFlight>().ToList();
        Assert.Equal(5, flights.Count);
        Assert.Single(flights.Select(f => f.VolleyId).Distinct());
        var angles = flights.Select(f => f.Transform.Angle).ToList();
        Assert.All(angles, a => Assert.InRange(a, -2f, 2f));
        // The spread is random, so the test asks only that the angles are not all equal.
        Assert.True(angles.Distinct().Count() > 1);
        Assert.Equal(99, rig.Ammo);
        Assert.Equal(1, rig.ShotsFired);
        // The recorded direction is the aim itself, without any pellet's spread.
        Assert.Equal(new Vector2(1, 0), rig.LastShotDirection);
    }

    [Fact]
    public void A_thrown_weapon_never_spends_ammunition_or_cycles()
    {
        using var fixture = new CombatFixture();
        // One round and a bolt cycle would hold an ordinary weapon back after its first shot;
        // thrown, it keeps the plain cadence of five shots.
        var rig = Armed(Profile(magazine: 1, cycle: 1));
        rig.Thrown = true;
        var shots = Run(fixture, rig, 3.1f);
        Assert.Equal(5, shots.Count);
        Assert.Equal(1, rig.Ammo);
        Assert.False(rig.Cycling);
    }

    /// <summary>
    /// Without tactics, or with tactics that are not ranged, an enemy holds fire however near its
    /// aim is. The attack range is inclusive: an aim at exactly 5 fires.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, false)]
    [InlineData(true, false, 1f, false)]
    [InlineData(true, true, 10f, false)]
    [InlineData(true, true, 5f, true)]
    public void An_enemy_fires_only_when_ranged_and_within_its_attack_range(bool hasTactics, bool ranged, float aim, bool fires)
    {
        using var fixture = new CombatFixture();
        var rig = Armed(Profile(), player: false);

        // The actor faces its default aim when it starts; the test's aim comes after.
        fixture.Runtime.Frame();
        if (hasTactics)
            rig.Owner!.Tactics = new EnemyTactics { Ranged = ranged, AttackRange = 5 };
        rig.Owner!.AimOffset = new Vector2(aim, 0);
        Run(fixture, rig, 1);
        Assert.Equal(fires, rig.ShotsFired > 0);
    }

    /// <summary>
    /// A style 0 reload with a bolt cycle takes a flat 2 s. The other times are divided by the
    /// cycle speed, except the 0.85 s added when the bolt does not stay open, which makes about
    /// 3.28 s. Style 1 takes 1.1 for each of the two missing shells plus 0.15 at the end.
    /// </summary>
    public static TheoryData<int, int, bool, bool, float> Reloads => new()
    {
        // reload style, cycle style, open bolt, push bolt, duration at cycle speed 0.7
        { 0, 1, false, false, 2.0f },
        { 0, 0, false, false, 1.7f / 0.7f + 0.85f },
        { 0, 0, true, true, (1.7f + 0.035f) / 0.7f },
        { 0, 0, true, false, 1.7f / 0.7f },
        { 1, 0, false, false, (2 * 1.1f + 0.15f) / 0.7f },
    };

    [Theory]
    [MemberData(nameof(Reloads))]
    public void Reload_takes_the_time_of_its_style(int reload, int cycle, bool openBolt, bool pushBolt, float duration)
    {
        using var fixture = new CombatFixture();
        var profile = Profile(magazine: 2, cycle: cycle, reload: reload);
        profile.OpenBoltWhenEmpty = openBolt;
        profile.PushBolt = pushBolt;
        var rig = Armed(profile);
        // The time limit ends the loop if no reload ever starts, and the assertion after it then
        // reports that.
        while (!rig.Reloading && Time.Now < 20)
        {
            fixture.Runtime.Frame();
            rig.Pulse();
        }

        Assert.True(rig.Reloading);
        Assert.Equal(duration, rig.LastReloadDuration, 4);
        Assert.Equal(0, rig.Ammo);
    }

    [Fact]
    public void Shells_go_in_one_at_a_time_each_with_its_sound_until_the_magazine_is_full()
    {
        using var fixture = new CombatFixture();
        // Only the shell clip is set, so the count of played sounds below is the count of shells.
        var sounds = new WeaponAudio { InsertShellClip = AudioClip.Create("shell", new float[10], 22050) };
        var rig = Armed(Profile(magazine: 3, reload: 1), sounds: sounds);
        while (!rig.Reloading)
        {
            fixture.Runtime.Frame();
            rig.Pulse();
        }

        Assert.Equal(3, rig.ShotsFired);
        var start = Time.Now;
        var fills = new List<float>();
        // Pulses go on during the reload, and each rise in ammunition marks one shell going in.
        while (rig.Reloading)
        {
            fixture.Runtime.Frame();
            var before = rig.Ammo;
            rig.Pulse();
            if (rig.Ammo > before)
                fills.Add(Time.Now - start);
        }

        Assert.Equal(3, Audio.PlayedCount);
        Assert.Equal(3, fills.Count);
        // The first shell goes in 0.95 / 0.7, about 1.36 s, after the start, and the next 1.1 /
        // 0.7, about 1.57 s, later.
        Assert.InRange(fills[0], 0.95f / 0.7f, 0.95f / 0.7f + 1 / 60f + 0.001f);
        Assert.InRange(fills[1], 2.05f / 0.7f, 2.05f / 0.7f + 1 / 60f + 0.001f);
        Assert.Equal(97, rig.ReserveAmmo);
    }

    [Fact]
    public void An_empty_reserve_silences_the_weapon_for_good()
    {
        using var fixture = new CombatFixture();
        var rig = Armed(Profile(magazine: 2, reserve: 0));
        // A reload of this style takes about 3.28 s, so five seconds would leave room for a third
        // shot if one were wrongly granted.
        var shots = Run(fixture, rig, 5);
        Assert.Equal(2, shots.Count);
        Assert.Equal(0, rig.Ammo);
        Assert.False(rig.Reloading);
    }

    [Fact]
    public void Re_equipping_refills_and_cancels_a_pending_reload_so_the_next_pulse_fires()
    {
        using var fixture = new CombatFixture();
        var rig = Armed(Profile(magazine: 2, reserve: 10));
        while (!rig.Reloading)
        {
            fixture.Runtime.Frame();
            rig.Pulse();
        }

        rig.Equip(rig.Owner!);
        Assert.False(rig.Reloading);
        Assert.Equal(2, rig.Ammo);
        Assert.Equal(10, rig.ReserveAmmo);
        fixture.Runtime.Frame();
        rig.Pulse();
        // Equipping does not reset the shot counter: the two shots before it and this one make
        // three.
        Assert.Equal(3, rig.ShotsFired);
        Assert.Equal(1, rig.Ammo);
    }

    /// <summary>The rest hinge's shift is taken between the holder-side pins: the chest-side pins differ and must not count.</summary>
    [Fact]
    public void Aligning_shifts_the_weapon_by_the_holder_side_pins_of_the_rest_and_aim_hinges()
    {
        using var fixture = new CombatFixture();
        var actor = CombatFixture.Actor("Hero", true, Vector2.Zero);
        var holder = new SceneObject("Weapon holder");
        holder.Transform.SetParent(actor.Transform, keepWorldPose: false);
        actor.WeaponHolder = holder;
        var chest = new SceneObject("Chest");
        chest.Transform.SetParent(actor.Transform, keepWorldPose: false);
        var aim = chest.AddComponent<HingeJoint>();
        // The chest-side pins are set far apart on purpose: counting them would move the weapon by
        // another (-12, -2) and fail the check.
        aim.Anchor = new Vector2(5, 5);
        aim.ConnectedAnchor = new Vector2(0.1f, 0.2f);
        var rest = chest.AddComponent<HingeJoint>();
        rest.Anchor = new Vector2(-7, 3);
        rest.ConnectedAnchor = new Vector2(0.4f, -0.3f);
        actor.AimHinge = aim;
        actor.RestHinge = rest;
        var rig = CombatFixture.Weapon(actor, Profile());
        rig.Transform.SetParent(holder.Transform, keepWorldPose: false);
        rig.HoldOffset = new Vector2(1, 0.5f);
        rig.AimedOffset = Vector2.Zero;
        fixture.Runtime.Frame();

        rig.AlignToAim();

        var local = rig.Transform.LocalPosition;
        // Hold offset plus rest pin minus aim pin: (1, 0.5) + (0.4, -0.3) - (0.1, 0.2) gives (1.3,
        // 0).
        Assert.Equal(1 + 0.4f - 0.1f, local.X, 4);
        Assert.Equal(0.5f - 0.3f - 0.2f, local.Y, 4);
    }

    /// <summary>Each shot's interval while the trigger stays held, fired by the running run's own pulse.</summary>
    private static List<float> HeldIntervals(Run.RunScene scene, WeaponRig rig, int shots)
    {
        var intervals = new List<float>();
        // No Pulse is called here, since the run does it. The limit of 600 frames ends the wait if
        // the weapon stops firing, and the caller then finds too few intervals.
        for (var frame = 0; frame < 600 && intervals.Count < shots; frame++)
        {
            var before = rig.ShotsFired;
            scene.Runtime.Frame();
            if (rig.ShotsFired > before)
                intervals.Add(rig.ShotInterval);
        }

        return intervals;
    }

    /// <summary>
    /// Held time grows by the intervals themselves, not by frames: 0, 0.85, 1.275 and 1.4875 s. The
    /// second shot thus gets 0.8 - 0.65 x 0.85 / 1.3 + 0.05 = 0.425, and the fourth is past 1.3 s
    /// and stays at 0.2. Stage 4 has no spin-up, so each interval is 1.05.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0.85f, 0.425f, 0.2125f, 0.2f })]
    [InlineData(4, new[] { 1.05f, 1.05f, 1.05f, 1.05f })]
    public void At_the_machine_gun_stage_held_fire_spins_up_and_a_release_or_reload_spins_it_down(int stage, float[] expected)
    {
        // Both calls drop static state that earlier tests may have left, so they come before the
        // scene is built.
        Resources.Clear();
        CombatBalance.Forget();
        using var scene = new Run.RunScene(finishX: 500, dress: s =>
            s.Hero.Object.AddComponent<LoadoutCatalog>().StandardCadence = CombatFixture.Track("Firerate", 1, 1));
        scene.Load(CampaignZone.Scenes[stage]);
        var profile = Profile(magazine: 5, reserve: 100);
        // This allows a shot every 0.01 s, far below the shortest expected interval, so the fire
        // rate cannot hide the spin-up.
        profile.RoundsPerMinute = 6000;
        var rig = CombatFixture.Weapon(scene.Hero, profile);
        scene.Director.BeginRun();

        // Cadence 1 s scaled by 0.8 - 0.65 x clamp01(held / 1.3), plus the 0.05 pad.
        var held = HeldIntervals(scene, rig, 4);
        Assert.Equal(expected.Length, held.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], held[i], 4);

        // A single frame with the trigger released is enough to lose the whole spin-up.
        rig.TriggerHeld = false;
        scene.Runtime.Frame();
        rig.TriggerHeld = true;
        Assert.Equal(expected[0], HeldIntervals(scene, rig, 1)[0], 4);

        // The fifth round empties the magazine; the reload that follows starts the spin-up over.
        Assert.True(scene.Runtime.RunUntil(() => rig.Reloading, 600));
        Assert.Equal(expected[0], HeldIntervals(scene, rig, 1)[0], 4);
    }
}
