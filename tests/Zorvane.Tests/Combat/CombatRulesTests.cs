/*
 * Pins down the arithmetic of the combat rules: the CombatBalance switches, a weapon's hit damage,
 * and the ranges and curves that damage is read from. CombatBalance reads an asset registered in
 * Resources, which CombatFixture clears and CombatFixture.Rules registers, so a test that calls
 * only the constructor sees the rules without an asset. HitDamage brings the parts together: it
 * evaluates the curve at the distance's share of the range, applies the power track and the
 * balance, and rounds up.
 */
using Zorvane.Engine;

namespace Zorvane.Tests.Combat;

[Collection("Engine")]
public sealed class CombatRulesTests
{
    [Fact]
    public void Without_the_asset_every_rule_returns_its_input()
    {
        using var fixture = new CombatFixture();
        Assert.Null(CombatBalance.Current);
        Assert.Equal(0.7f, CombatBalance.Duration(0.7f));
        Assert.Equal(0.7f, CombatBalance.ReloadSpeed(0.7f));
        Assert.Equal(40f, CombatBalance.Damage(40));
        Assert.Equal(3f, CombatBalance.HeadMultiplier(3));
        Assert.False(CombatBalance.Drops);
        Assert.False(CombatBalance.AutoCycles);

        // A missing asset is tried again at the next use.
        CombatFixture.Rules(autoCycle: true);
        Assert.True(CombatBalance.AutoCycles);
    }

    /// <summary>
    /// The cases fit a drop of one with a floor of two: 4 gives 3, 3 gives 2, and 1.5 is raised to
    /// 2, so a weapon below the floor gains from the rule.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(1.5f, 2f)]
    [InlineData(4f, 3f)]
    public void Fast_fire_lowers_the_head_multiplier_to_a_floor_of_two(float multiplier, float expected)
    {
        using var fixture = new CombatFixture();
        CombatFixture.Rules(fastFire: true);
        Assert.Equal(expected, CombatBalance.HeadMultiplier(multiplier));
    }

    [Fact]
    public void Fast_fire_shortens_cadence_speeds_reloads_and_cuts_damage_while_the_standard_branch_keeps_them()
    {
        using var fixture = new CombatFixture();
        var rules = CombatFixture.Rules(fastFire: true, drops: true);
        // One factor of 1.7 works both ways: durations are divided by it (0.7 becomes about 0.41)
        // and reload speeds multiplied (0.7 becomes 1.19). Damage is scaled by 0.54, so 40 becomes
        // 21.6.
        Assert.Equal(0.7f / 1.7f, CombatBalance.Duration(0.7f), 5);
        Assert.Equal(1.19f, CombatBalance.ReloadSpeed(0.7f), 5);
        Assert.Equal(21.6f, CombatBalance.Damage(40), 4);
        Assert.True(CombatBalance.Drops);
        Assert.False(CombatBalance.AutoCycles);

        // The switch is changed on the registered object itself, with no Forget, so the asserts
        // below also show that it is read at each call.
        rules.FastFire = false;
        Assert.Equal(0.7f, CombatBalance.Duration(0.7f));
        Assert.Equal(40f, CombatBalance.Damage(40));
    }

    /// <summary>
    /// 20 from the fixed curve times 2 from the track is 40. With fast fire that becomes 40 * 0.54
    /// = 21.6, rounded up to 22.
    /// </summary>
    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 22)]
    public void Hit_damage_multiplies_by_the_power_track_and_rounds_up(bool fastFire, int expected)
    {
        using var fixture = new CombatFixture();
        if (fastFire)
            CombatFixture.Rules(fastFire: true);
        var profile = new WeaponProfile
        {
            Range = new SampleRange(0, 30, 0, 0),
            Damage = DamageCurve.Fixed(20),
            DamageTrack = CombatFixture.Track("Gun", 2, 1),
        };
        Assert.Equal(expected, profile.HitDamage(5));
    }

    /// <summary>
    /// The distance is divided by the range of 10 and clamped to 0..1 before the curve is read. At
    /// 5 the curve gives 17.5, which rounds up to 18; -5 reads as 0 and 50 as 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 20)]
    [InlineData(-5f, 20)]
    [InlineData(5f, 18)]
    [InlineData(10f, 15)]
    [InlineData(50f, 15)]
    public void Hit_damage_falls_off_over_the_range_clamped_at_both_ends(float distance, int expected)
    {
        using var fixture = new CombatFixture();
        var curve = AnimationCurve.Linear(0, 20, 1, 15);
        var profile = new WeaponProfile
        {
            Range = new SampleRange(0, 10, 100, 200),
            Damage = new DamageCurve { Mode = DamageCurveMode.Curve, Curve = curve },
        };
        Assert.Equal(expected, profile.HitDamage(distance));
    }

    [Fact]
    public void Sampled_ranges_draw_between_their_ends_in_every_non_zero_mode()
    {
        using var fixture = new CombatFixture();
        Assert.Equal(7f, new SampleRange(0, 7, 100, 200).Sample());
        // The draw is random, so it is repeated; mode 2 draws between the last two values and
        // leaves the 7 unused.
        for (var i = 0; i < 50; i++)
        {
            var two = new SampleRange(2, 7, 3, 4).Sample();
            Assert.InRange(two, 3f, 4f);
        }
    }

    [Fact]
    public void Damage_curve_modes_read_t_and_the_blend_as_stated()
    {
        var low = AnimationCurve.Linear(0, 10, 1, 20);
        var high = AnimationCurve.Linear(0, 30, 1, 40);
        // A fixed curve ignores both arguments, the position t and the blend.
        Assert.Equal(5f, DamageCurve.Fixed(5).Evaluate(0.9f, 0.9f));
        // The low curve gives 15 at t = 0.5, doubled to 30; the blend of 1 has no effect with one
        // curve.
        Assert.Equal(30f, new DamageCurve { Mode = DamageCurveMode.Curve, Curve = low, Multiplier = 2 }.Evaluate(0.5f, 1), 3);
        // At t = 0 the curves give 10 and 30; halfway between is 20, doubled to 40.
        Assert.Equal(40f, new DamageCurve { Mode = DamageCurveMode.TwoCurves, Curve = low, CurveMax = high, Multiplier = 2 }.Evaluate(0, 0.5f), 3);
        // Here only the blend counts: halfway from 5 to 10 is 7.5, whatever t is.
        Assert.Equal(7.5f, new DamageCurve { Mode = DamageCurveMode.TwoConstants, Constant = 5, ConstantMax = 10 }.Evaluate(1, 0.5f), 3);
    }
}
