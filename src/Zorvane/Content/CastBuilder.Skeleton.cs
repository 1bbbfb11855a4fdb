using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>
    /// The fourteen kinematic bones laid out in the rest pose the drawing uses: the root stands on the ground, the
    /// feet sit the planting clearance above it, and each limb hangs from a hinge on its parent whose anchors mark
    /// the joint.
    /// </summary>
    internal sealed class Skeleton
    {
        /// <summary>Height of the foot bones above the ground, the clearance a planted foot keeps.</summary>
        public const float FootHeight = 0.1f;

        /// <summary>
        /// Height of the drawn ankle over flat ground: the drawing raises each ankle this far above the ground under
        /// its sole, so the boot stands on it.
        /// </summary>
        public const float DrawnAnkleHeight = 0.215f;

        /// <summary>
        /// Hip over ankle of a standing character once the actor has sunk its pelvis: a little under the shortest
        /// drawn leg, so the knees show a slight bend instead of a crouch.
        /// </summary>
        public const float StandingHipHeight = 1.3f;

        /// <summary>Where the drawing puts the hips across the body: ahead of the centre for the front leg, behind for the back.</summary>
        private const float FrontHipX = 0.26f;
        private const float BackHipX = -0.24f;

        /// <summary>Where the feet stand at rest: a little wider than the hips, the front foot ahead, so the legs never cross.</summary>
        private const float FrontFootX = 0.3f;
        private const float BackFootX = -0.3f;

        /// <summary>The skeleton's knee sits this far ahead of the hip-ankle line, so its leg bends the drawn way.</summary>
        private const float KneeLead = 0.06f;
        private const float NormalUpperArm = 0.69f;
        private const float NormalForearm = 0.76f;
        private const float HeavyUpperArm = 0.94f;
        private const float HeavyForearm = 0.94f;

        private Skeleton(BoxCollider head, PolygonCollider chest, BoxCollider bodyBox, SceneObject weaponHolder)
        {
            Head = head;
            Chest = chest;
            BodyBox = bodyBox;
            WeaponHolder = weaponHolder;
        }

        public BoxCollider Head { get; }
        public PolygonCollider Chest { get; }
        public BoxCollider BodyBox { get; }
        public SceneObject WeaponHolder { get; }

        public static Skeleton Build(SceneObject root, ActorRig actor, CityCharacterRig rig)
        {
            // The recipe may run under a parent: every point below is in the root's space.
            var space = root.Transform;
            var lift = rig.Heavy ? 0.05f : 0.1f;
            var hipDrop = rig.BodyHeight * 0.4f - lift;
            var pelvisY = DrawnAnkleHeight + StandingHipHeight + actor.KneeCompression + hipDrop;
            var centreY = pelvisY + lift;
            var shoulderY = centreY + rig.BodyHeight * 0.3f;
            var headY = centreY + rig.BodyHeight * 0.37f + rig.HeadSize * rig.HeadHeightRatio * 0.42f;
            var hipY = pelvisY - hipDrop;
            var upper = rig.Heavy ? HeavyUpperArm : NormalUpperArm;
            var fore = (rig.Heavy ? HeavyForearm : NormalForearm) * rig.ForearmLengthScale;

            var bones = new Body?[14];
            var pelvis = Bone(space, space, "Pelvis", new Vector2(0, pelvisY));
            var middle = Bone(space, pelvis.Transform, "Mid torso", new Vector2(0, (pelvisY + shoulderY) * 0.5f));
            var chest = Bone(space, middle.Transform, "Chest", new Vector2(0, shoulderY - 0.15f));
            var head = Bone(space, chest.Transform, "Head", new Vector2(0.04f, headY));
            bones[0] = head;
            bones[1] = chest;
            bones[2] = middle;
            bones[3] = pelvis;

            Arm(space, bones, 4, chest, "Front", new Vector2(0.12f, shoulderY), upper, fore, out var frontPalm);
            Arm(space, bones, 6, chest, "Back", new Vector2(-0.12f, shoulderY), upper, fore, out var backPalm);
            Leg(space, bones, 8, pelvis, "Front", new Vector2(FrontHipX, hipY), FrontFootX);
            Leg(space, bones, 11, pelvis, "Back", new Vector2(BackHipX, hipY), BackFootX);
            actor.Bones = bones;
            actor.FrontPalm = frontPalm;
            actor.BackPalm = backPalm;

            var headBox = head.Object.AddComponent<BoxCollider>();
            headBox.Size = new Vector2(rig.HeadSize * 0.9f, rig.HeadSize * rig.HeadHeightRatio * 0.88f);
            var chestArea = chest.Object.AddComponent<PolygonCollider>();
            var chestCentre = chest.Transform.InverseTransformPoint(space.TransformPoint(new Vector2(0, centreY + rig.BodyHeight * 0.2f)));
            var halfWidth = rig.BodyWidth * 0.45f;
            var halfHeight = rig.BodyHeight * 0.15f;
            chestArea.Points =
            [
                chestCentre + new Vector2(-halfWidth, -halfHeight), chestCentre + new Vector2(halfWidth, -halfHeight),
                chestCentre + new Vector2(halfWidth, halfHeight), chestCentre + new Vector2(-halfWidth, halfHeight),
            ];
            // Narrower than the chest area so that a shot at the upper chest meets the chest first.
            var bodyBox = middle.Object.AddComponent<BoxCollider>();
            bodyBox.Size = new Vector2(rig.BodyWidth * 0.8f, rig.BodyHeight);
            bodyBox.Offset = middle.Transform.InverseTransformPoint(space.TransformPoint(new Vector2(0, centreY)));

            var holder = WeaponHolderOf(space, actor, chest, new Vector2(0.12f, shoulderY));
            return new Skeleton(headBox, chestArea, bodyBox, holder);
        }

        private static void Arm(Transform space, Body?[] bones, int index, Body chest, string side, Vector2 shoulder, float upper, float fore, out SceneObject palm)
        {
            var elbow = shoulder + Direction(-68) * upper;
            var wrist = elbow + Direction(-45) * fore;
            var upperArm = Limb(space, bones, index, chest, side + " upper arm", shoulder);
            var forearm = Limb(space, bones, index + 1, upperArm, side + " forearm", elbow);
            palm = new SceneObject(side + " palm", forearm.Transform);
            palm.Transform.Position = space.TransformPoint(new Vector3(wrist, 0));
        }

        private static void Leg(Transform space, Body?[] bones, int index, Body pelvis, string side, Vector2 hip, float footX)
        {
            var ankle = new Vector2(footX, FootHeight);
            var knee = (hip + ankle) * 0.5f + new Vector2(KneeLead, 0);
            var thigh = Limb(space, bones, index, pelvis, side + " thigh", hip);
            var shin = Limb(space, bones, index + 1, thigh, side + " shin", knee);
            Limb(space, bones, index + 2, shin, side + " foot", ankle);
        }

        /// <summary>A limb bone at its joint, hung from its parent by a hinge on the parent naming it as the connected body.</summary>
        private static Body Limb(Transform space, Body?[] bones, int index, Body parent, string name, Vector2 joint)
        {
            var bone = Bone(space, parent.Transform, name, joint);
            var hinge = parent.Object.AddComponent<HingeJoint>();
            hinge.ConnectedBody = bone;
            hinge.Anchor = parent.Transform.InverseTransformPoint(space.TransformPoint(joint));
            hinge.ConnectedAnchor = Vector2.Zero;
            bones[index] = bone;
            return bone;
        }

        private static Body Bone(Transform space, Transform parent, string name, Vector2 position)
        {
            var bone = new SceneObject(name, parent) { Layer = ActorLayer };
            bone.Transform.Position = space.TransformPoint(new Vector3(position, 0));
            var body = bone.AddComponent<Body>();
            body.Kind = BodyKind.Kinematic;
            body.GravityScale = 0;
            return body;
        }

        /// <summary>The holder turns with the aim about the front shoulder, where the aim hinge on the chest pins it.</summary>
        private static SceneObject WeaponHolderOf(Transform space, ActorRig actor, Body chest, Vector2 shoulder)
        {
            var holder = new SceneObject("Weapon holder", space);
            holder.Transform.Position = space.TransformPoint(new Vector3(shoulder, 0));
            var body = holder.AddComponent<Body>();
            body.Kind = BodyKind.Kinematic;
            body.GravityScale = 0;
            var hinge = chest.Object.AddComponent<HingeJoint>();
            hinge.ConnectedBody = body;
            hinge.Anchor = chest.Transform.InverseTransformPoint(space.TransformPoint(shoulder));
            hinge.ConnectedAnchor = Vector2.Zero;
            actor.WeaponHolder = holder;
            actor.AimHinge = hinge;
            return holder;
        }

        private static Vector2 Direction(float degrees)
        {
            var radians = float.DegreesToRadians(degrees);
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }
}
