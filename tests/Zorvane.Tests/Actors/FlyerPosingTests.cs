using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class FlyerPosingTests
{
    private const int Head = 0;
    private const int Chest = 1;
    private const int MidTorso = 2;
    private const int Pelvis = 3;

    /// <summary>
    /// Armed, the rest lean counts double and the torso follows a share of the aim; the head follows the aim less its tilt.
    /// Facing right at 45 degrees: mid 4.5 - 5, chest 9 - 10, head 45 - 35. Straight up with the torso held to 6 degrees:
    /// mid 6 - 5, chest 6 - 10, head held to 50. Facing left mirrors every angle.
    /// </summary>
    [Theory]
    [InlineData(8f, 8f, 20f, -0.5f, -1f, 10f)]
    [InlineData(-8f, 8f, 20f, 0.5f, 1f, -10f)]
    [InlineData(0.03f, 10f, 6f, 1f, -4f, 50f)]
    [InlineData(-0.03f, 10f, 6f, -1f, 4f, -50f)]
    public void AnArmedFlyersTorsoFollowsTheAimWhileItsLegsKeepTheirBindPose(
        float aimX, float aimY, float maximumTorso, float mid, float chest, float head)
    {
        var runtime = ActorFixture.NewRuntime();
        var hero = ActorFixture.Actor(new Vector2(0, 5), configure: (a, _) =>
        {
            a.Flying = true;
            a.BreathingAmount = 0;
            a.MaximumTorsoAngle = maximumTorso;
        });
        // Held in the actor's hierarchy, as the actor takes up the first weapon it carries when it starts.
        var weapon = Combat.CombatFixture.Weapon(hero, new WeaponProfile());
        weapon.Transform.SetParent(hero.Transform, keepWorldPose: true);
        hero.AimOffset = new Vector2(aimX, aimY);
        runtime.Frame();
        runtime.Frame();

        Assert.Same(weapon, hero.Weapon);
        Assert.Equal(aimX > 0, hero.FacingRight);
        Assert.Equal(0, hero.Bones[Pelvis]!.Transform.Angle, 3);
        Assert.Equal(mid, hero.Bones[MidTorso]!.Transform.Angle, 3);
        Assert.Equal(chest, hero.Bones[Chest]!.Transform.Angle, 3);
        Assert.Equal(head, hero.Bones[Head]!.Transform.Angle, 3);

        // No leg solving and no knee sink: every leg bone sits at its bind place, mirrored with the facing.
        var side = aimX > 0 ? 1 : -1;
        Assert.Equal(new Vector2(0, 6.2f), ActorFixture.BonePosition(hero, Pelvis));
        (int Bone, Vector2 Bind)[] legs =
        [
            (8, new(0.1f, 1.1f)), (9, new(0.1f, 0.6f)), (10, new(0.1f, 0.1f)),
            (11, new(-0.1f, 1.1f)), (12, new(-0.1f, 0.6f)), (13, new(-0.1f, 0.1f)),
        ];
        foreach (var (bone, bind) in legs)
        {
            var at = ActorFixture.BonePosition(hero, bone);
            Assert.True(Vector2.Distance(at, new Vector2(side * bind.X, 5 + bind.Y)) < 1e-4f, $"bone {bone} at {at}");
            Assert.Equal(0, hero.Bones[bone]!.Transform.Angle, 3);
        }
    }
}
