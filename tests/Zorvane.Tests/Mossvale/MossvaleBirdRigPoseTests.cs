/*
 * Checks where the rig puts the pieces of a living bird, by running a frame or two and comparing
 * transforms and colours with numbers worked out by hand. Most inputs are set through BirdFixture
 * before the first frame: bone count, scale, facing, pelvis and foot targets, and the configure
 * callback for basin, club or weapon. Basin sway and club swing are also driven directly through
 * Sway and ClubAngle, which lets the tests choose time and speed themselves. Left-facing cases
 * expect mirrored results.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Mossvale;

/// <summary>The living bird's pose: legs, head, hit reaction, basin sway, club and held weapon.</summary>
[Collection("Engine")]
public sealed class MossvaleBirdRigPoseTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// Fourteen bones are enough for planted legs; thirteen are one too few, so the leg pieces are
    /// hidden and the feet are placed from the chest. The bird's own drawing is off in both cases.
    /// </summary>
    [Fact]
    public void A_full_skeleton_plants_two_segment_legs_and_a_shorter_one_tucks_the_feet_and_hides_the_legs()
    {
        foreach (var bones in new[] { 14, 13 })
        {
            var bird = new BirdFixture(bones: bones);
            BirdFixture.Ground();
            bird.Frames(1);
            var rig = bird.Rig;
            var planted = bones == 14;
            Assert.Equal(planted, rig.FrontLeg!.Enabled);
            Assert.Equal(planted, rig.FrontThigh!.Enabled);
            Assert.Equal(planted, rig.BackLeg!.Enabled);
            Assert.Equal(planted, rig.BackThigh!.Enabled);
            Assert.False(bird.OwnDrawing.Enabled);

            var chest = rig.Chest;
            var foot = rig.FrontFoot!.Transform.Position;
            if (planted)
            {
                // On the planned step, just clear of the ground.
                Assert.Equal(0.3f + 0.12f, foot.X, Tolerance);
                Assert.Equal(0.18f, foot.Y, Tolerance);
            }
            else
            {
                // Tucked under the body, well off the ground.
                Assert.Equal(chest.X + 0.26f, foot.X, Tolerance);
                Assert.Equal(chest.Y - (0.5f * rig.BodyHeight - 0.06f), foot.Y, Tolerance);
            }
        }
    }

    /// <summary>
    /// The expected heights fit the larger of target + 0.08 x scale and ground + 0.18 x scale. A
    /// target of 0.6 at scale 1 gives 0.68 and stays; -0.5 would give -0.42, so the foot is lifted
    /// to 0.18, or 0.36 at scale 2.
    /// </summary>
    [Theory]
    [InlineData(1, -0.5f, 0.18f)]
    [InlineData(2, -0.5f, 0.36f)]
    [InlineData(1, 0.6f, 0.68f)]
    [InlineData(0.5f, 0.3f, 0.34f)]
    public void A_foot_planned_into_the_ground_is_lifted_clear_of_it_and_one_above_stays(float scale, float targetY, float footY)
    {
        var bird = new BirdFixture(scale: scale, frontFoot: new Vector2(0.3f, targetY));
        BirdFixture.Ground();
        bird.Frames(1);
        Assert.Equal(footY, bird.Rig.FrontFoot!.Transform.Position.Y, Tolerance);
    }

    /// <summary>
    /// The bends fit two equal segments of 0.5. At a gap of 0.85 the knee stands off by the root of
    /// 0.5² - 0.425², or 0.26339. At 1.2 they would not reach, and segments of 0.54 x 1.2 = 0.648
    /// give 0.24475. At 0.4 the sum would be 0.458 but is held to 0.32. A gap of zero has no
    /// direction to bend from, so the bend is zero.
    /// </summary>
    [Theory]
    [InlineData(true, 1.2f, 0.24475f)]
    [InlineData(true, 0.85f, 0.26339f)]
    [InlineData(true, 0.4f, 0.32f)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1.2f, 0.24475f)]
    [InlineData(false, 0.4f, 0.32f)]
    public void A_hanging_leg_bends_its_knee_back_away_from_the_facing_by_a_bounded_amount(bool facingRight, float gap, float bend)
    {
        // With no ground the foot stays on its target, so the ankle hangs the gap straight below the front hip.
        var f = facingRight ? 1 : -1;
        var pelvis = new Vector2(0, 3);
        var hip = pelvis + new Vector2(0.08f * f, -1);
        // The extra 0.04 and 0.21 cancel the offset between foot target and ankle, leaving the
        // ankle exactly the gap below the hip.
        var target = hip + new Vector2(0.04f * f, -0.21f - gap);
        var bird = new BirdFixture(facingRight: facingRight, pelvis: pelvis, frontFoot: target);
        bird.Frames(1);

        var thigh = bird.Rig.FrontThigh!.Transform.Position;
        // The thigh piece is centred between hip and knee, so the knee lies as far beyond its
        // centre as the hip lies before it.
        var knee = 2 * new Vector2(thigh.X, thigh.Y) - hip;
        Assert.Equal(hip.Y - gap / 2, knee.Y, Tolerance);
        Assert.Equal(hip.X - f * bend, knee.X, Tolerance);
    }

    /// <summary>
    /// The tilt is 0.15 of the aim's angle: 45 degrees gives 6.75, while nearly 90 would give about
    /// 13.5 and is cut to 12. Facing left flips the sign.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 8, 12)]
    [InlineData(0.01f, -8, -12)]
    [InlineData(8, 8, 6.75f)]
    [InlineData(-8, 8, -6.75f)]
    public void The_head_follows_the_aim_a_little_and_never_more_than_twelve_degrees(float aimX, float aimY, float tilt)
    {
        var bird = new BirdFixture(facingRight: aimX > 0);
        bird.Actor.AimOffset = new Vector2(aimX, aimY);
        bird.Frames(1);
        Assert.Equal(tilt, bird.Rig.Head!.Transform.Angle, Tolerance);
    }

    [Fact]
    public void A_hit_kicks_the_body_back_and_flashes_it_warm_then_both_fade()
    {
        var bird = new BirdFixture();
        bird.Frames(1);
        var rig = bird.Rig;
        Assert.Equal(Color.White, rig.Body!.Color);

        // Hit inside the frame, before the rig draws, so the flash is at full strength when drawn.
        bird.Root.AddComponent<BeforeBirdRig>().Act = () =>
            bird.Actor.TakeHit(1, Vector2.Zero, new Vector2(-3, 0), null, projectile: false, volleyId: 0);
        bird.Frames(1);
        // Only the drawn body moves; Chest is the unmoved reference, so the 0.12 is the kick
        // itself, in the direction of the push.
        Assert.Equal(rig.Chest.X - 0.12f, rig.Body.Transform.Position.X, Tolerance);
        foreach (var piece in new[] { rig.Body, rig.Head!, rig.Hat!, rig.FrontWing!, rig.BackWing! })
        {
            Assert.Equal(1, piece.Color.R, Tolerance);
            Assert.Equal(0.727f, piece.Color.G, Tolerance);
            Assert.Equal(0.5775f, piece.Color.B, Tolerance);
        }

        // The tail takes no part in the flash, unlike the five pieces above.
        Assert.Equal(Color.White, rig.Tail!.Color);

        bird.Seconds(0.4f);
        Assert.Equal(rig.Chest.X, rig.Body.Transform.Position.X, Tolerance);
        Assert.Equal(1, rig.Body.Color.G, Tolerance);
        Assert.Equal(1, rig.Body.Color.B, Tolerance);
    }

    /// <summary>
    /// Three seconds' worth of frames leave time for both the swing and the settling. The lower
    /// bound on the largest angle matters, since a basin that never moved would pass the limits and
    /// the rest check.
    /// </summary>
    [Fact]
    public void The_basin_rests_at_zero_swings_after_a_hit_within_its_limits_and_settles_back()
    {
        var bird = new BirdFixture(configure: b => b.Rig.Basin = true);
        var rig = bird.Rig;
        bird.Seconds(0.5f);
        Assert.Equal(0, rig.BasinAngle);

        rig.ReactToHit();
        var largest = 0f;
        for (var i = 0; i < 180; i++)
        {
            bird.Frames(1);
            Assert.InRange(rig.BasinAngle, -16, 16);
            largest = MathF.Max(largest, MathF.Abs(rig.BasinAngle));
        }

        Assert.True(largest > 0.5f, $"a hit should rock the basin, largest {largest}");
        Assert.InRange(rig.BasinAngle, -0.05f, 0.05f);
        Assert.Equal(rig.BasinAngle, bird.Rig.Hat!.Transform.Angle, Tolerance);
    }

    [Fact]
    public void A_change_of_speed_kicks_the_basin_against_it_and_the_sway_stays_within_its_limits()
    {
        foreach (var change in new[] { 4f, -4f })
        {
            var bird = new BirdFixture(configure: b => b.Rig.Basin = true);
            bird.Frames(1);
            // The first call sets the speed to compare with. The second uses the same time, so no
            // swing or damping comes between and the sign shows the kick alone.
            bird.Rig.Sway(Time.Now, 0);
            bird.Rig.Sway(Time.Now, change);
            Assert.True(MathF.Sign(bird.Rig.BasinAngle) == -MathF.Sign(change), $"speed change {change} gave {bird.Rig.BasinAngle}");
        }

        var shaken = new BirdFixture(configure: b => b.Rig.Basin = true);
        shaken.Frames(1);
        var reached = 0f;
        for (var i = 0; i < 200; i++)
        {
            // The speed flips between 200 and -200 every four steps, far more than the basin can
            // follow. Reaching exactly 16 shows that the limit really cuts in and is not just
            // never approached.
            shaken.Rig.Sway(i * 0.05f, i % 8 < 4 ? 200 : -200);
            Assert.InRange(shaken.Rig.BasinAngle, -16, 16);
            reached = MathF.Max(reached, MathF.Abs(shaken.Rig.BasinAngle));
        }

        Assert.Equal(16, reached, Tolerance);
    }

    /// <summary>
    /// Progress runs from 0 to 1 over a cycle of 1.26 s, so the wind-up ends at 0.42 / 1.26 = 0.333
    /// and the swing at 0.61 / 1.26 = 0.484.
    /// </summary>
    [Fact]
    public void The_club_swings_up_down_and_back_without_a_jump()
    {
        const float Windup = 0.42f, Swing = 0.19f, Recovery = 0.65f;
        const float Cycle = Windup + Swing + Recovery;
        Assert.Equal(65, MossvaleBirdRig.ClubAngle(0, Windup, Swing, Recovery), Tolerance);
        Assert.Equal(125, MossvaleBirdRig.ClubAngle(Windup / Cycle, Windup, Swing, Recovery), Tolerance);
        Assert.Equal(-35, MossvaleBirdRig.ClubAngle((Windup + Swing) / Cycle, Windup, Swing, Recovery), Tolerance);
        Assert.Equal(65, MossvaleBirdRig.ClubAngle(1, Windup, Swing, Recovery), Tolerance);

        const int Steps = 2000;
        var previous = MossvaleBirdRig.ClubAngle(0, Windup, Swing, Recovery);
        for (var i = 1; i <= Steps; i++)
        {
            var angle = MossvaleBirdRig.ClubAngle(i / (float)Steps, Windup, Swing, Recovery);
            // The downswing is the steepest part: 160 degrees over 0.19 / 1.26 of 2000 steps,
            // about 302, or 0.53 a step on average. A limit of 1.5 leaves room for easing but not
            // for a jump where two phases meet.
            Assert.True(MathF.Abs(angle - previous) < 1.5f, $"jump of {angle - previous} at {i / (float)Steps}");
            previous = angle;
        }
    }

    [Fact]
    public void An_unarmed_grounded_bird_holds_its_club_at_rest_mirrored_with_its_facing()
    {
        foreach (var facingRight in new[] { true, false })
        {
            var bird = new BirdFixture(facingRight: facingRight, configure: b =>
            {
                b.Rig.Heavy = true;
                b.Rig.Prop = b.Piece("Club", new Color(0.6f, 0.4f, 0.2f), 10);
            });
            bird.Frames(1);
            var f = facingRight ? 1 : -1;
            // The resting angle is the one at which the swing cycle starts and ends, so an attack
            // can begin without a snap.
            Assert.Equal(65 * f, bird.Rig.Prop!.Transform.Angle, Tolerance);
        }
    }

    [Theory]
    [InlineData(false, 0.4f, 0.93f)]
    [InlineData(true, 0.16f, 0.75f)]
    public void The_weapon_is_held_in_front_of_the_chest_along_its_aim_mirrored_and_scaled_with_the_bird(bool airborne, float rise, float reach)
    {
        const float Scale = 1.5f;
        WeaponRig? weapon = null;
        var bird = new BirdFixture(facingRight: false, scale: Scale, configure: b =>
        {
            b.Rig.Airborne = airborne;
            b.Actor.WeaponHolder = new SceneObject("Weapon holder", b.Root.Transform);
            weapon = new SceneObject("Launcher", b.Root.Transform).AddComponent<WeaponRig>();
            weapon.Profile = new WeaponProfile();
        });
        bird.Actor.AimOffset = new Vector2(-6, 6);
        bird.Frames(2);

        var forward = weapon!.Forward;
        Assert.True(forward.X < 0 && forward.Y > 0, $"the weapon should point up and forward along the aim, {forward}");
        // Forward is read from the weapon, so this tests the grip and not the aim. Offsets grow
        // with the bird: on the ground it is 0.18 toward the facing, 0.6 up and 1.395 along the
        // aim; in the air the weapon sits lower and closer.
        var expected = bird.Rig.Chest + new Vector3(-0.12f * Scale, rise * Scale, 0) + forward * reach * Scale;
        var held = weapon.Transform.Position;
        Assert.Equal(expected.X, held.X, Tolerance);
        Assert.Equal(expected.Y, held.Y, Tolerance);
    }
}
