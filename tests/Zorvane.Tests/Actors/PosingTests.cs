/*
 * Checks the skeleton that ActorRig poses: bent knees and elbows, planted and striding feet,
 * turning, teleporting and flying. A test sets the aim, runs an engine frame or calls Pose itself,
 * then reads bone places and foot targets in world space. Facing left mirrors the actor, so
 * expected X values and bend directions are multiplied by a side of 1 or -1. Foot targets persist
 * between poses, which is why the turning and teleport tests first let the feet plant.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class PosingTests
{
    /// <summary>
    /// These are places in the actor's Bones array, where a limb's bones follow one another from
    /// the body outward. The short skeleton test cuts the array by the same order.
    /// </summary>
    private const int Pelvis = 3;
    private const int FrontUpperArm = 4;
    private const int FrontForearm = 5;
    private const int FrontThigh = 8;
    private const int FrontShin = 9;
    private const int FrontFoot = 10;
    private const float Frame = 1f / 60;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KneesBendForwardAndTheLegStaysJoinedInEitherFacing(bool facingRight)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        hero.AimOffset = new Vector2(facingRight ? 8 : -8, 0);
        runtime.Frame();

        var side = facingRight ? 1 : -1;
        // The bones named thigh, shin and foot sit at the upper end of their part, so their
        // positions are those of the hip, knee and ankle.
        var hip = ActorFixture.BonePosition(hero, FrontThigh);
        var knee = ActorFixture.BonePosition(hero, FrontShin);
        var ankle = ActorFixture.BonePosition(hero, FrontFoot);
        Assert.Equal(facingRight, hero.FacingRight);
        Assert.True(side * (knee.X - hip.X) > 0.1f, $"knee {knee} should lie ahead of hip {hip}");
        Assert.Equal(ActorFixture.LegSegment, Vector2.Distance(hip, knee), 3);
        Assert.Equal(ActorFixture.LegSegment, Vector2.Distance(knee, ankle), 3);

        // The thigh's own knee pin must land where the shin hangs, or the drawn leg would come apart.
        var thigh = hero.Bones[FrontThigh]!.Transform;
        var kneePin = thigh.TransformPoint(new Vector2(0, -ActorFixture.LegSegment));
        Assert.True(Vector2.Distance(kneePin, knee) < 1e-3f, $"thigh ends at {kneePin}, shin starts at {knee}");

        // A standing foot is planted on the ground a clearance up, below its mirrored bind point.
        Assert.Equal(0.1f * side, ankle.X, 3);
        Assert.Equal(hero.FootClearance, ankle.Y, 3);
        // Lowering the pelvis by KneeCompression brings the hip nearer to the planted foot, and
        // that slack is what lets the knee bend.
        Assert.Equal(1.2f - hero.KneeCompression, ActorFixture.BonePosition(hero, Pelvis).Y, 3);
    }

    /// <summary>
    /// The ground lies 3 below the actor, while the leg is only two segments long, so the foot
    /// cannot reach its target.
    /// </summary>
    [Fact]
    public void ATargetOutOfReachLeavesTheLegStraightJustShortOfFull()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground(top: -3);
        var hero = ActorFixture.Actor(Vector2.Zero);
        runtime.Frame();

        var hip = ActorFixture.BonePosition(hero, FrontThigh);
        var knee = ActorFixture.BonePosition(hero, FrontShin);
        var ankle = ActorFixture.BonePosition(hero, FrontFoot);
        Assert.Equal(2 * ActorFixture.LegSegment - 0.001f, Vector2.Distance(hip, ankle), 4);
        Assert.Equal(hip.X, ankle.X, 3);
        Assert.True(ankle.Y > -2.9f + hero.FootClearance, "the foot stops where the leg ends, above the far ground");
        // With segments of 0.5 the leg is 0.999 long from hip to ankle, so the knee stands off the
        // line by the root of 0.5² - 0.4995², about 0.022. That is why the limit is 0.03 and not
        // zero.
        Assert.True(MathF.Abs(knee.X - hip.X) < 0.03f, "a nearly straight leg has its knee on the line");
    }

    /// <summary>
    /// The grip is about 0.63 from the shoulder, inside the 0.95 that an upper arm of 0.5 and a
    /// forearm of 0.45 can span, so the hand must reach it exactly and the elbow has to bend.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ElbowsBendBackwardAndTheHandReachesTheGrip(bool facingRight)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        hero.AimOffset = new Vector2(facingRight ? 8 : -8, 0);
        runtime.Frame();

        var side = facingRight ? 1 : -1;
        var shoulder = ActorFixture.BonePosition(hero, FrontUpperArm);
        var grip = shoulder + new Vector2(0.6f * side, -0.2f);
        // Called after the frame, since the shoulder that the grip is measured from has its place
        // only once the body is posed.
        hero.ReachForGrips(grip, grip);

        var elbow = ActorFixture.BonePosition(hero, FrontForearm);
        var hand = hero.FrontPalm!.Transform.Position2;
        Assert.True(Vector2.Distance(hand, grip) < 1e-3f, $"hand {hand} should hold the grip {grip}");
        Assert.Equal(0.5f, Vector2.Distance(shoulder, elbow), 3);
        Assert.Equal(0.45f, Vector2.Distance(elbow, hand), 3);

        // The elbow lies below the shoulder-to-hand line, on the side away from the knee's bend.
        var line = grip - shoulder;
        var toElbow = elbow - shoulder;
        // The sign tells on which side of the line the elbow lies. Facing right, the line is (0.6,
        // -0.2) and the elbow comes out near (0.22, -0.45), giving about -0.22. Mirroring flips
        // the sign, and multiplying by the side flips it back.
        var cross = line.X * toElbow.Y - line.Y * toElbow.X;
        Assert.True(cross * side < 0, $"elbow {elbow} bends the wrong way");

        // The upper arm bone points along shoulder to elbow.
        var armDown = hero.Bones[FrontUpperArm]!.Transform.TransformVector(new Vector2(0, -0.5f));
        Assert.True(Vector2.Distance(shoulder + armDown, elbow) < 1e-3f);
    }

    /// <summary>A skeleton cut short before its back arm or both arms still holds a two-grip weapon with what it has.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    public void AShortSkeletonHoldingBothGripsPosesOnlyTheBonesItHas(int boneCount)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        // Four bones leave no arm at all, six leave a full front arm, and seven add only the first
        // bone of the back arm, which is not enough to reach with.
        var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.Bones = a.Bones[..boneCount]);
        hero.AimOffset = new Vector2(8, 0);
        // The weapon is made a child of the hero before the first frame, so the hero finds it in
        // its own hierarchy when it starts.
        var weapon = new SceneObject("Rifle", hero.Transform).AddComponent<WeaponRig>();
        weapon.Profile = new WeaponProfile();
        weapon.FrontGrip = Grip(weapon, "Front grip", new Vector2(0.6f, 1.2f));
        weapon.BackGrip = Grip(weapon, "Back grip", new Vector2(0.3f, 1.3f));
        // Taken before any frame has run, as the place the back palm must still have at the end,
        // because no case has a whole back arm to move it.
        var backPalm = hero.BackPalm!.Transform.Position2;

        // The engine logs a callback's exception and goes on, so the log is where a fault in posing shows.
        var problems = new List<string>();
        void Keep(string message, string stack, LogKind kind)
        {
            if (kind is LogKind.Error or LogKind.Exception)
                problems.Add(message);
        }

        // Log is shared by the whole process, so the handler has to come off again even when a
        // frame throws; left on, it would go on collecting messages from later tests.
        Log.MessageReceived += Keep;
        try
        {
            runtime.Frame();
            runtime.Frame();
        }
        finally
        {
            Log.MessageReceived -= Keep;
        }

        Assert.Empty(problems);
        Assert.Same(weapon, hero.Weapon);
        var frontHeld = Vector2.Distance(hero.FrontPalm!.Transform.Position2, weapon.FrontGrip.Position2) < 1e-3f;
        // The front hand is on its grip just when the array reaches past the forearm's place, 5:
        // not with 4 bones, but with 6 and 7.
        Assert.Equal(boneCount > FrontForearm, frontHeld);
        Assert.Equal(backPalm, hero.BackPalm.Transform.Position2);
    }

    /// <summary>
    /// The grip is a child of the weapon, so the given place is relative to it and moves along with
    /// it.
    /// </summary>
    private static Transform Grip(WeaponRig weapon, string name, Vector2 at)
    {
        var grip = new SceneObject(name, weapon.Transform);
        grip.Transform.LocalPosition = new Vector3(at, 0);
        return grip.Transform;
    }

    [Fact]
    public void WalkingStridesFollowTheGaitNumbers()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        runtime.Frame();

        // Speed 2, defaults: cycle 0.525 s, swing min(1.65 / 8.5, 0.252) = 0.194 s, landing 0.388 + 0.331 ahead of home.
        float? swingStartRoot = null;
        // Counts the frames in which the front foot is off the ground. The root position stays
        // null until the first of them, so the planted frames before the swing are not taken for a
        // landing.
        var swingFrames = 0;
        var landed = false;
        for (var i = 0; i < 60 && !landed; i++)
        {
            // Move goes first, because it sets the speed and shifts the root that Pose then plans
            // the stride from.
            hero.Move(running: true, player: null, travel: 1, Frame);
            hero.Pose();
            if (!hero.FrontFootPlanted)
            {
                swingStartRoot ??= hero.Transform.Position.X;
                swingFrames++;
            }
            else if (swingStartRoot is not null)
            {
                landed = true;
            }
        }

        Assert.True(landed);
        Assert.Equal(2, hero.MovementSpeed);
        Assert.InRange(swingFrames * Frame, 0.194f - Frame, 0.194f + Frame);
        var home = swingStartRoot!.Value + 0.1f;
        // The foot lands ahead by what the body covers during the swing, 2 x 0.194 = 0.388, plus
        // half of what it covers in the other 0.331 s of the cycle, 0.331. Together that is 0.719
        // past home, the root at the start of the swing plus the foot's bind offset of 0.1.
        Assert.Equal(0.719f, hero.FrontFootTarget.X - home, 2);
        Assert.Equal(hero.FootClearance, hero.FrontFootTarget.Y, 3);
    }

    /// <summary>
    /// The bind points are 0.1 ahead and 0.1 behind, and each foot goes 0.55 further out, to 0.65
    /// on either side. Facing left puts the front foot at -0.65.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATerrainAwareStanceSpreadsTheFeetAroundTheirBindPoints(bool facingRight)
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.TerrainAwareSteps = true);
        hero.AimOffset = new Vector2(facingRight ? 8 : -8, 0);
        runtime.Frame();

        var side = facingRight ? 1 : -1;
        Assert.Equal(side * (0.1f + 0.55f), hero.FrontFootTarget.X, 3);
        Assert.Equal(side * (-0.1f - 0.55f), hero.BackFootTarget.X, 3);
    }

    /// <summary>
    /// Mirroring makes the front leg the rear one in world space. Exchanging the two plans leaves
    /// both feet on the ground they already hold; without it each would have to jump 1.3 across.
    /// Pose is called without Move, so the root stays still and the targets can be compared
    /// exactly.
    /// </summary>
    [Fact]
    public void TurningSwapsTheStridesSoEachFootKeepsItsPlan()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero, configure: (a, _) => a.TerrainAwareSteps = true);
        runtime.Frame();
        var front = hero.FrontFootTarget;
        var back = hero.BackFootTarget;

        hero.AimOffset = new Vector2(-8, 0);
        hero.Pose();

        Assert.False(hero.FacingRight);
        Assert.True(hero.Transform.Mirrored);
        Assert.Equal(front, hero.BackFootTarget);
        Assert.Equal(back, hero.FrontFootTarget);
    }

    /// <summary>
    /// The old targets would be 4 away, far beyond the reach of a leg, so a single Pose must drop
    /// them and plant anew around the root. The foot bone is checked as well as the target, to show
    /// that the leg follows.
    /// </summary>
    [Fact]
    public void ATeleportReplantsBothFeetAtTheNewPlace()
    {
        var runtime = ActorFixture.NewRuntime();
        ActorFixture.Ground();
        var hero = ActorFixture.Actor(Vector2.Zero);
        runtime.Frame();
        Assert.Equal(0.1f, hero.FrontFootTarget.X, 3);

        hero.Transform.Position = new Vector3(4, 0, 0);
        hero.Pose();

        Assert.Equal(4.1f, hero.FrontFootTarget.X, 3);
        Assert.Equal(3.9f, hero.BackFootTarget.X, 3);
        Assert.Equal(4.1f, ActorFixture.BonePosition(hero, FrontFoot).X, 3);
    }

    /// <summary>
    /// The legs keep their bind places, with the pelvis at the full 5 + 1.2 and no sinking at the
    /// knees. BreathingAmount is 0 so that the torso angles can be checked as exact numbers, and
    /// the aim of 45 degrees would show clearly if it leaked into them.
    /// </summary>
    [Fact]
    public void AFlyerKeepsItsLegsInBindPoseAndAnUnarmedTorsoIgnoresTheAim()
    {
        var runtime = ActorFixture.NewRuntime();
        var hero = ActorFixture.Actor(new Vector2(0, 5), configure: (a, _) =>
        {
            a.Flying = true;
            a.BreathingAmount = 0;
        });
        hero.AimOffset = new Vector2(8, 8);
        runtime.Frame();

        Assert.Equal(new Vector2(0.1f, 5.6f), ActorFixture.BonePosition(hero, FrontShin));
        Assert.Equal(new Vector2(0, 6.2f), ActorFixture.BonePosition(hero, Pelvis));

        // Unarmed: only the single rest lean, whatever the aim.
        Assert.Equal(-5, hero.Bones[1]!.Transform.Angle, 3);
        Assert.Equal(-2.5f, hero.Bones[2]!.Transform.Angle, 3);
        Assert.Equal(0, hero.Bones[0]!.Transform.Angle, 3);
    }
}
