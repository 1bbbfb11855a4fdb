/*
 * Checks the character rigs that the content library and CastBuilder produce: skeleton, hit
 * regions, drawn pieces, tuning and flight parts. Most tests read a template's prototype from the
 * shared ContentFixture library and only inspect it. The two flight tests make their own Runtime
 * first: one instantiates a cast and steps a frame to see the style take effect, the other builds
 * flight parts from a small drawing written to a temporary folder. Bones are addressed by index
 * throughout, so the order of ActorRig.Bones is part of what is being held fixed.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests;

[Collection("Engine")]
public sealed class CastBuilderTests
{
    /// <summary>
    /// These keys feed both theories that take a cast, so a cast added here gets the skeleton and
    /// the drawn rig checks together.
    /// </summary>
    public static TheoryData<string> Casts => new("city-yard/trooper", "city-yard/street-thug", "city-yard/bandana-blade", "city-yard/heavy-bruiser");

    [Theory]
    [MemberData(nameof(Casts))]
    public void SkeletonHasFourteenKinematicBonesWithJointAnchoredLimbs(string cast)
    {
        var root = ContentFixture.Library.Template(cast).Prototype;
        var actor = root.GetComponent<ActorRig>()!;
        Assert.Equal(14, actor.Bones.Length);
        Assert.All(actor.Bones, b => Assert.Equal(BodyKind.Kinematic, b!.Kind));

        var hinges = root.GetComponentsInChildren<HingeJoint>(includeInactive: true);
        // Bones 4 to 13 are the jointed limbs. Each must be the connected body of exactly one
        // hinge; bones 0 to 3 are not checked for hinges here.
        for (var i = 4; i < 14; i++)
        {
            var bone = actor.Bones[i]!;
            var hinge = Assert.Single(hinges, h => h.ConnectedBody == bone);
            // The hinge sits on the parent bone, and both anchors name the same world point: the joint.
            Assert.Same(bone.Transform.Parent, hinge.Transform);
            // The two anchors are stored in different local spaces, one on the parent bone and one
            // on the limb, so both are taken to world space before they are compared.
            var onParent = hinge.Transform.TransformPoint(hinge.Anchor);
            var onLimb = bone.Transform.TransformPoint(hinge.ConnectedAnchor);
            Assert.True(Vector2.Distance(onParent, onLimb) < 1e-5f, $"bone {i} joint apart by {Vector2.Distance(onParent, onLimb)}");
        }

        // The lower foot stands the planting clearance above the root, so the root stands on the ground.
        Assert.Equal(0.1f, MathF.Min(actor.Bones[10]!.Transform.Position.Y, actor.Bones[13]!.Transform.Position.Y), 4);
        // Height order along the trunk: bone 0, the head, stands above bone 1, the upper chest,
        // which stands above bone 3.
        Assert.True(actor.Bones[0]!.Transform.Position.Y > actor.Bones[1]!.Transform.Position.Y);
        Assert.True(actor.Bones[1]!.Transform.Position.Y > actor.Bones[3]!.Transform.Position.Y);
    }

    [Fact]
    public void HitRegionsWeighHeadUpperChestAndBody()
    {
        var root = ContentFixture.Library.Template("city-yard/street-thug").Prototype;
        var actor = root.GetComponent<ActorRig>()!;
        (int Bone, float Multiplier, Type Shape)[] expected =
        [
            (0, 3f, typeof(BoxCollider)), (1, 1.2f, typeof(PolygonCollider)), (2, 1f, typeof(BoxCollider)),
        ];
        // The index ties each multiplier to a body part: a hit on bone 0 weighs 3, on bone 1 it
        // weighs 1.2 and on bone 2 it weighs 1. The collider shape is held too, because the hitbox
        // rig below looks for a box on the head and a polygon on the chest.
        foreach (var (bone, multiplier, shape) in expected)
        {
            var part = actor.Bones[bone]!.Object;
            var region = part.GetComponent<HitRegion>()!;
            Assert.Same(actor, region.Owner);
            Assert.Equal(multiplier, region.Multiplier);
            Assert.IsType(shape, part.GetComponent<Collider>());
            Assert.Equal(CastBuilder.ActorLayer, part.Layer);
        }

        // Three regions in the whole hierarchy, inactive objects included, means the limbs carry
        // none of their own.
        Assert.Equal(3, root.GetComponentsInChildren<HitRegion>(includeInactive: true).Length);
        var hitboxes = root.GetComponent<CityHitboxRig>()!;
        // The hitbox rig must point at the very colliders on the bones, not at copies, so that
        // changing one changes what is hit.
        Assert.Same(actor.Bones[0]!.GetComponent<BoxCollider>(), hitboxes.Head);
        Assert.Same(actor.Bones[1]!.GetComponent<PolygonCollider>(), hitboxes.Chest);
    }

    [Theory]
    [MemberData(nameof(Casts))]
    public void DrawnRigHasEveryPieceTwelveJointsAndPaintedAnchors(string cast)
    {
        var root = ContentFixture.Library.Template(cast).Prototype;
        var rig = root.GetComponent<CityCharacterRig>()!;
        Assert.Same(root.GetComponent<ActorRig>(), rig.Actor);
        CitySkinSegment?[] limbs = [rig.FrontUpperArm, rig.FrontForearm, rig.BackUpperArm, rig.BackForearm, rig.FrontThigh, rig.FrontShin, rig.BackThigh, rig.BackShin];
        foreach (var limb in limbs)
        {
            Assert.NotNull(limb);
            Assert.True(limb.UseJointAnchors);
            Assert.NotNull(limb.Renderer!.Sprite);
            // The painted anchors, not the defaults: the start mark is near the top of the piece and the end lower.
            Assert.NotEqual(new Vector2(0.5f, 0.85f), limb.StartJoint);
            // Y grows towards the top of the piece here, so a start above its end means the limb
            // hangs down from its joint.
            Assert.True(limb.StartJoint.Y > limb.EndJoint.Y, $"{limb.Name}: start {limb.StartJoint} end {limb.EndJoint}");
        }

        Assert.NotNull(rig.Body?.Renderer?.Sprite);
        Assert.NotNull(rig.Head?.Renderer?.Sprite);
        Assert.All(new[] { rig.FrontHand, rig.BackHand, rig.FrontBoot, rig.BackBoot, rig.Neck }, r => Assert.NotNull(r?.Sprite));
        Assert.Equal(12, rig.EditableJoints.Length);
        Assert.All(rig.EditableJoints, Assert.NotNull);
        Assert.NotNull(rig.NeckAnchor);
        Assert.Same(rig.Motion, root.GetComponent<Animator>());
        Assert.Equal(2, rig.Motion!.StateCount);
    }

    [Fact]
    public void CastTuningReachesTheActorAndItsCompanions()
    {
        var library = ContentFixture.Library;
        var blade = library.Template("city-yard/bandana-blade").Prototype;
        var actor = blade.GetComponent<ActorRig>()!;
        Assert.Equal(50, actor.Health);
        // Compared by reference: the actor shares the library's tactics object instead of holding
        // its own with equal values.
        Assert.Same(library.Tactics["hopper"], actor.Tactics);
        Assert.Same(blade.GetComponent<GroundHopMotor>(), actor.HopMotor);
        Assert.NotNull(actor.HopMotor);
        Assert.Equal("Blade", blade.GetComponent<CityCharacterRig>()!.Role);
        Assert.NotEmpty(blade.GetComponent<CityActorAudio>()!.Sounds!.Footsteps);

        var bruiser = library.Template("city-yard/heavy-bruiser").Prototype.GetComponent<CityCharacterRig>()!;
        Assert.True(bruiser.Heavy);
        Assert.Equal(1.9f, bruiser.BodyWidth);
        Assert.True(library.Template("city-yard/trooper").Prototype.GetComponent<ActorRig>()!.PlayerControlled);
    }

    /// <summary>A flight style draws over the cast's own rig: a compact flyer hides its limbs and dies as one body, a humanoid one keeps both.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FlightStyleDrawsOverTheCastsRig(bool humanoid)
    {
        // The runtime is made before the cast is instantiated, and its Frame call below is what
        // lets the components update.
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        var cast = new CastData
        {
            Art = "characters/city-yard/street-thug.svg",
            Flying = true,
            FlightStyle = FlightPresentation.Rotor,
            FlightHumanoid = humanoid,
        };
        var root = CastBuilder.Build(cast, ContentFixture.Library).Instantiate(new Vector3(0, 3, 0));
        var rig = root.GetComponent<CityCharacterRig>()!;
        var flight = root.GetComponent<CampaignFlightRig>()!;
        Assert.Same(rig, flight.Rig);
        Assert.Equal(FlightPresentation.Rotor, flight.Style);

        // Limb visibility is read only after a frame has run. The expected value is the theory's
        // own argument: true for a humanoid, whose thigh and hand stay drawn, false for a compact
        // flyer.
        runtime.Frame();
        Assert.Equal(humanoid, rig.FrontThigh!.Renderer!.Enabled);
        Assert.Equal(humanoid, rig.FrontHand!.Enabled);

        // The actor is marked dead by hand, then the corpse is built directly, so no hit or damage
        // has to be simulated.
        rig.Actor!.Dead = true;
        rig.BuildCorpse(Vector2.Zero, rig.Body!.Transform.Position2, 1, false, 0, Vector2.Zero);
        // A humanoid must break into several ragdoll bodies, while a compact flyer must have no
        // more than one.
        Assert.Equal(humanoid, rig.RagdollBodies.Count > 1);
    }

    [Fact]
    public void FlyerWingsAndPropsComeFromTheArtsGroups()
    {
        using var folder = new TempFolder();
        // Each group holds one plain rectangle, enough to give the group something to draw; only
        // its id matters to the checks.
        static string Group(string id) => "<g id=\"" + id + "\"><rect x=\"0\" y=\"0\" width=\"40\" height=\"20\" fill=\"#808080\"/></g>";
        // Accessory2 is left out on purpose, to make the gap that the last check relies on.
        folder.Write("flyer.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 200 200\">"
            + Group("LeftWing") + Group("RightWing") + Group("Accessory0") + Group("Accessory1") + Group("Accessory3") + "</svg>");
        var art = new ContentArt(folder.Path);
        var runtime = new Runtime(new SteppedClock(), seed: 1);
        var root = new SceneObject("Flyer");
        var rig = root.AddComponent<CityCharacterRig>();

        // The art path is relative to the temporary folder that the ContentArt was opened on.
        var flight = CastBuilder.Flight.Build(root, rig, FlightPresentation.Wings, humanoid: false, "flyer.svg", art);
        Assert.Same(rig, flight.Rig);
        Assert.False(flight.Humanoid);
        Assert.Equal("LeftWing", flight.LeftWing!.Renderer!.Sprite!.Name);
        Assert.Equal("RightWing", flight.RightWing!.Renderer!.Sprite!.Name);
        // The wings need distinct sorting orders, the left one lower, so that they layer in a
        // fixed way.
        Assert.True(flight.LeftWing.Renderer.SortingOrder < flight.RightWing.Renderer.SortingOrder);
        // Props run from Accessory0 up to the first gap; Accessory3 is past it.
        Assert.Equal(["Accessory0", "Accessory1"], flight.Accessories.Select(a => a!.Sprite!.Name));
        // Nothing else uses the runtime after its creation, so this keeps it from being collected
        // before the checks are done.
        GC.KeepAlive(runtime);
    }
}
