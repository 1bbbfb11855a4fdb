/*
 * Builds corpses from posed characters and checks that the ragdoll holds together, lands on
 * terrain and takes the right push. A test creates the fixture and its ground, poses the living
 * rig, marks the actor dead and calls BuildCorpse, since the corpse starts from the last living
 * pose. The stair and plank tests then step frames and watch hinge gaps or body positions, while
 * the others read the impulse, masses, layers and collision pairs straight after building.
 * Standing packs the usual preparation and also serves the corpse tests.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Actors;

[Collection("Engine")]
public sealed class CityCharacterRigRagdollTests
{
    /// <summary>The widest a hinge may open while the corpse tumbles before the ragdoll reads as torn apart.</summary>
    private const float HeldHinge = 0.06f;

    /// <summary>Standing mid-tread, and astride a step edge with one foot raised onto the upper tread.</summary>
    [Theory]
    [InlineData(1, 1, 1.5f, 14, 0)]
    [InlineData(-1, 1, 1.5f, 14, 0)]
    [InlineData(1, 1, 1.5f, -20, 6)]
    [InlineData(-1, 1, 1.5f, 20, 6)]
    [InlineData(1, 1, 1.5f, 50, 20)]
    [InlineData(-1, 1, 1.5f, -50, 20)]
    [InlineData(1, 4.2f, 0.5f, 14, 0)]
    [InlineData(-1, 4.2f, 0.5f, 14, 0)]
    [InlineData(1, 3.8f, 1, -14, 4)]
    [InlineData(-1, 3.8f, 1, 24, 4)]
    public void CorpseOnStairsKeepsEveryHingeClosed(float face, float x, float tread, float forceX, float forceY)
    {
        var f = new CityRigFixture(face, at: new Vector2(x, tread));
        var stairs = CityRigFixture.Stairs();
        // The stairs exist before this frame and the pose that follows, so the feet are placed on
        // the treads and not on empty space.
        f.Frames(1);
        f.Rig.PoseLiving(0);
        f.Actor.Dead = true;
        var start = f.Rig.Body!.Transform.Position2;
        f.Rig.BuildCorpse(new Vector2(forceX, forceY), start + new Vector2(0, 0.8f), 1, projectile: false, volleyId: 0, velocity: Vector2.Zero);

        Assert.Equal(10, f.Rig.RagdollBodies.Count);
        // Ten bodies linked as a tree without loops need nine hinges.
        Assert.Equal(9, f.Rig.RagdollJoints.Count);
        // Measured before any frame runs, so a gap here comes from how the corpse was assembled
        // and not from the simulation.
        Assert.True(f.Rig.MaximumAttachmentError < 0.005f, $"opened {f.Rig.MaximumAttachmentError} at creation");

        var worst = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.Runtime.Frame();
            worst = MathF.Max(worst, f.Rig.MaximumAttachmentError);
        }

        Assert.True(worst < HeldHinge, $"a hinge opened by {worst}");
        var torso = f.Rig.CorpseTorso!;
        // Without this check a corpse that stayed still would pass the hinge test for nothing.
        Assert.True(Vector2.Distance(torso.Position, start) > 0.3f, "the corpse never moved");
        Assert.False(stairs.OverlapPoint(torso.Position), "the torso sank into the stairs");
        Assert.True(torso.Position.Y > -0.5f, $"the torso fell through to {torso.Position.Y}");
    }

    /// <summary>Seeded throws of every strength and direction, from anywhere on the stairs, in both facings.</summary>
    [Fact]
    public void HardThrowsAnywhereOnTheStairsKeepTheHingesClosed()
    {
        // The fixed seed repeats the same throws on each run. Adding, removing or reordering a
        // NextDouble call changes the throws that come after it.
        var random = new Random(3);
        var worst = 0f;
        for (var trial = 0; trial < 48; trial++)
        {
            var face = trial % 2 == 0 ? 1 : -1;
            var x = -3.5f + (float)random.NextDouble() * 9f;
            var f = new CityRigFixture(face, at: new Vector2(x, 0));
            CityRigFixture.Stairs();
            // Casts down from a height of 10 to find the tread under a random X between -3.5 and
            // 5.5. The character is then stood on that point, and a miss fails here instead of
            // giving a floating start.
            Assert.True(Physics.RaycastFirst(new Vector2(x, 10), -Vector2.UnitY, 20, CityRigFixture.GroundMask, out var tread));
            f.Character.Transform.Position = new Vector3(tread.Point, 0);
            // The bones are set after the character has moved to its tread and before PoseLiving
            // draws the pose the corpse will start from.
            f.PlaceBone(3, new Vector2(0, 1.3f));
            f.PlaceBone(10, new Vector2(0.35f, 0.2f));
            f.PlaceBone(13, new Vector2(-0.35f, 0.2f));
            f.Rig.PoseLiving(0);
            f.Actor.Dead = true;
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            // The strength runs from 1 up to 61 in a random direction. The hit lies between 0.5
            // below and 1 above the body, and the running speed between -4 and 4.
            var force = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (1 + (float)random.NextDouble() * 60);
            var hit = f.Rig.Body!.Transform.Position2 + new Vector2(0, (float)random.NextDouble() * 1.5f - 0.5f);
            var running = new Vector2((float)random.NextDouble() * 8 - 4, 0);
            f.Rig.BuildCorpse(force, hit, f.Rig.BulletDeathImpulseMultiplier, true, 0, running);
            for (var i = 0; i < 120; i++)
            {
                f.Runtime.Frame();
                // The worst gap is kept across the 48 throws, so one bad throw fails the test.
                worst = MathF.Max(worst, f.Rig.MaximumAttachmentError);
            }
        }

        Assert.True(worst < HeldHinge, $"a hinge opened by {worst}");
    }

    /// <summary>Unswept corpse bodies still land on thin terrain when slammed down onto it.</summary>
    [Fact]
    public void CorpseSlammedDownStaysOnAThinPlank()
    {
        var random = new Random(5);
        for (var trial = 0; trial < 16; trial++)
        {
            var f = new CityRigFixture(trial % 2 == 0 ? 1 : -1, at: new Vector2(0, 0.1f));
            var plank = new SceneObject("Plank") { Layer = CityRigFixture.TerrainLayer };
            plank.Transform.Position = new Vector3(0, 0.05f, 0);
            // The plank is 0.1 thick and centred at 0.05, so it fills heights 0 to 0.1 and the
            // character stands on its top.
            plank.AddComponent<BoxCollider>().Size = new Vector2(40, 0.1f);
            f.Rig.PoseLiving(0);
            f.Actor.Dead = true;
            // Straight down, give or take 0.75 radians, so the slam has some sideways motion too.
            var angle = -MathF.PI / 2 + ((float)random.NextDouble() - 0.5f) * 1.5f;
            var slam = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 200;
            f.Rig.BuildCorpse(slam, f.Rig.Body!.Transform.Position2 + Vector2.UnitY, f.Rig.BulletDeathImpulseMultiplier, true, 0, new Vector2(0, -20));
            f.Frames(90);
            // Zero is the plank's underside, so a body centre at or below it has passed through.
            foreach (var body in f.Rig.RagdollBodies)
                Assert.True(body.Position.Y > 0, $"{body.Name} went through the plank to {body.Position} in throw {trial}");
        }
    }

    /// <summary>Death impulse shaping with the default tuning, and the body nearest the hit.</summary>
    [Theory]
    [InlineData(14, false, false, 12.72f, "Torso")]
    [InlineData(2, false, true, 4.81f, "Head")]
    [InlineData(1, false, false, 4.5f, "Torso")]
    [InlineData(0.0005f, false, false, 0, "Torso")]
    [InlineData(14, true, false, 22.9f, "Torso")]
    [InlineData(50, false, false, 24, "Torso")]
    public void DeathImpulseIsShapedAndLandsOnTheNearestBody(float force, bool projectile, bool atHead, float expected, string struck)
    {
        // The shaped push is 3.4 times the square root of the force, held between 4.5 and 24. A
        // force of 14 gives 12.72, 1 would give 3.4 and is raised to 4.5, 50 would give 24.04 and
        // is cut to 24, and 0.0005 counts as no push. A projectile's multiplier comes after the
        // shaping: 12.72 times 1.8 is 22.9.
        var f = Standing(1);
        var hit = atHead ? f.Rig.Head!.Transform.Position2 : f.Rig.Body!.Transform.Position2;
        var multiplier = projectile ? f.Rig.BulletDeathImpulseMultiplier : 1;
        f.Rig.BuildCorpse(new Vector2(force, 0), hit, multiplier, projectile, volleyId: 0, velocity: Vector2.Zero);

        Assert.Equal(expected, f.Rig.AppliedDeathImpulse.X, 0.01f);
        Assert.Equal(0, f.Rig.AppliedDeathImpulse.Y, 1e-5f);
        Assert.Equal(struck, f.Rig.DeathImpactBody);
        Assert.Equal(hit, f.Rig.DeathHitPoint);
        // Deaths not caused by a projectile leave the projectile total at zero.
        Assert.Equal(projectile ? f.Rig.AppliedDeathImpulse : Vector2.Zero, f.Rig.TotalProjectileImpulse);
    }

    [Fact]
    public void SecondDeathChangesNothing()
    {
        var f = Standing(1);
        var hit = f.Rig.Body!.Transform.Position2;
        f.Rig.BuildCorpse(new Vector2(14, 0), hit, 1, false, 0, Vector2.Zero);
        var root = f.Rig.CorpseRoot;
        // This call differs in force, hit point, projectile flag and volley, so a value taken from
        // it would show in the checks below.
        f.Rig.BuildCorpse(new Vector2(-40, 0), hit + Vector2.One, 1, true, 3, Vector2.Zero);

        Assert.Same(root, f.Rig.CorpseRoot);
        Assert.Equal(10, f.Rig.RagdollBodies.Count);
        Assert.Equal(12.72f, f.Rig.AppliedDeathImpulse.X, 0.01f);
        Assert.Equal(hit, f.Rig.DeathHitPoint);
    }

    [Fact]
    public void EnemyChargingIntoTheShotStopsBeforeItIsThrownBack()
    {
        var f = Standing(-1);
        // The character moves at -4 while the shot pushes toward +X. Carried over in full, that
        // speed could leave some bodies still moving to the left.
        f.Rig.BuildCorpse(new Vector2(10, 0), f.Rig.Body!.Transform.Position2, 1.8f, true, 1, velocity: new Vector2(-4, 1));

        // The shove is applied on top of the stopped motion, so every body ends up moving with the shot.
        foreach (var body in f.Rig.RagdollBodies)
        {
            Assert.True(body.Velocity.X > 0, $"{body.Name} still moves against the shot at {body.Velocity}");
            Assert.Equal(CityCharacterRig.CorpseLayer, body.Object.Layer);
        }
    }

    [Fact]
    public void CorpseTouchesOnlyTheGroundThatExistedAtDeath()
    {
        var f = Standing(1);
        // The box stands 1.5 ahead of the character on layer 0, not the terrain layer, and is
        // there before the corpse is built, so it has to be excluded by the corpse itself.
        var wall = new SceneObject("Hero box") { Layer = 0 };
        wall.Transform.Position = f.Character.Transform.Position + new Vector3(1.5f, 1, 0);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.5f, 3);
        f.Rig.BuildCorpse(new Vector2(24, 0), f.Rig.Body!.Transform.Position2, 1, false, 0, Vector2.Zero);
        // Confirms there is exactly one terrain collider and returns it for the comparisons below.
        var ground = Assert.Single(GroundColliders(f));

        foreach (var collider in f.Rig.CorpseRoot!.Object.GetComponentsInChildren<Collider>())
        {
            Assert.True(Physics.GetIgnoreCollision(collider, box), $"{collider.Name} may hit the box");
            Assert.False(Physics.GetIgnoreCollision(collider, ground), $"{collider.Name} ignores the ground");
        }

        // The list order matters here: body 0 is the torso and body 1 the head. They meet at the
        // neck, where a contact between them would work against the hinge.
        var torso = f.Rig.RagdollBodies[0].GetComponent<CapsuleCollider>()!;
        var head = f.Rig.RagdollBodies[1].GetComponent<CapsuleCollider>()!;
        Assert.True(Physics.GetIgnoreCollision(torso, head));
    }

    [Fact]
    public void FlyersBuildCompactCorpses()
    {
        var drone = Standing(1);
        // The flight rig is added and styled before BuildCorpse, which chooses the compact
        // single-body corpse from it.
        var droneRig = drone.Character.AddComponent<CampaignFlightRig>();
        droneRig.Style = FlightPresentation.Drone;
        drone.Rig.BuildCorpse(Vector2.Zero, Vector2.Zero, 1, false, 0, Vector2.Zero);
        Assert.Single(drone.Rig.RagdollBodies);
        Assert.Empty(drone.Rig.RagdollJoints);
        Assert.Null(drone.Rig.CorpseRoot!.Find("Torso/" + "Flying head contact"));
        // The torso takes on the head's mass, 2.4 + 0.85 = 3.25, as the head has no body of its
        // own.
        Assert.Equal(2.4f + 0.85f, drone.Rig.CorpseTorso!.Mass, 1e-4f);

        var bird = Standing(1);
        bird.Character.AddComponent<CampaignFlightRig>().Style = FlightPresentation.Wings;
        bird.Rig.BuildCorpse(Vector2.Zero, Vector2.Zero, 1, false, 0, Vector2.Zero);
        Assert.Single(bird.Rig.RagdollBodies);
        // A winged flyer gets an extra head contact under the torso, which the drone lacks, yet
        // its mass is the same.
        Assert.NotNull(bird.Rig.CorpseRoot!.Find("Torso/Flying head contact"));
        Assert.Equal(2.4f + 0.85f, bird.Rig.CorpseTorso!.Mass, 1e-4f);
        Assert.Same(bird.Rig.CorpseTorso.Transform, bird.Rig.Head!.Transform.Parent);
    }

    /// <summary>Without a front forearm body the torso carries the equipment, so it still rides and fades with the corpse.</summary>
    [Theory]
    [InlineData(6, -1)]
    [InlineData(12, 7)]
    public void EquipmentWithoutAFrontArmRidesTheTorso(int markers, int missing)
    {
        var f = Standing(1);
        var bat = f.Piece("Bat", CityRigFixture.Square(2, 0.5f));
        f.Rig.Equipment = bat;
        // Keeping 6 markers drops both arms, while clearing marker 7 removes just the front elbow.
        // Either way no front forearm body can be built to carry the bat.
        var joints = f.Rig.EditableJoints[..markers];
        if (missing >= 0)
            joints[missing] = null;
        f.Rig.EditableJoints = joints;
        f.Rig.BuildCorpse(Vector2.Zero, f.Rig.Body!.Transform.Position2, 1, false, 0, Vector2.Zero);

        var torso = f.Rig.CorpseTorso!;
        Assert.Same(torso.Transform, bat.Transform.Parent);
        // The bat adds 0.15 to the torso that carries it.
        Assert.Equal(2.4f + 0.15f, torso.Mass, 1e-4f);
        // With no lifetime left the corpse is fully faded.
        f.Rig.CorpseLifetime = 0;
        f.Rig.PoseDeath();
        Assert.Equal(0, bat.Color.A);
    }

    /// <summary>A character posed on flat ground, dead and ready to become a corpse.</summary>
    internal static CityRigFixture Standing(float face)
    {
        var f = new CityRigFixture(face);
        CityRigFixture.Ground();
        f.Rig.PoseLiving(0);
        f.Actor.Dead = true;
        return f;
    }

    /// <summary>
    /// Searches the character's scene, or the active one if it has none, and keeps the colliders on
    /// the terrain layer.
    /// </summary>
    private static List<Collider> GroundColliders(CityRigFixture f)
    {
        var all = new List<Collider>();
        (f.Character.Scene ?? SceneManager.ActiveScene).FindAll(all);
        return all.FindAll(c => c.Layer == CityRigFixture.TerrainLayer);
    }
}
