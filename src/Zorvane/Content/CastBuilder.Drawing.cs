using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>The drawn character: one piece per group of its SVG, the twelve joint markers and the neck anchor.</summary>
    internal static class Drawing
    {
        public const string SortingLayer = "Character";

        // Back limbs behind the body, front limbs and the held item before it.
        private static readonly (string Piece, int Order)[] Layering =
        [
            ("BackUpperArm", 10), ("BackForearm", 11), ("BackHand", 12), ("BackThigh", 20), ("BackShin", 21), ("BackBoot", 22),
            ("Backpack", 25), ("Body", 30), ("Neck", 31), ("Head", 40), ("FrontThigh", 50), ("FrontShin", 51), ("FrontBoot", 52),
            ("Equipment", 60), ("FrontUpperArm", 70), ("FrontForearm", 71), ("FrontHand", 72),
        ];

        private static readonly Vector2 Centre = new(0.5f, 0.5f);
        private static readonly Vector2 LowerMiddle = new(0.5f, 0.3f);
        private static readonly Vector2 UpperMiddle = new(0.5f, 0.7f);

        public static void Build(SceneObject root, CityCharacterRig rig, string file, ContentArt art)
        {
            foreach (var (piece, order) in Layering)
            {
                if (art.Piece(file, piece) is not { } sprite)
                    continue;
                var renderer = Renderer(root, piece, order, Pivoted(art, file, piece, sprite));
                Wire(rig, piece, renderer, art, file);
            }

            var joints = new Transform?[12];
            for (var i = 0; i < joints.Length; i++)
                joints[i] = new SceneObject("Joint " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform).Transform;
            rig.EditableJoints = joints;
            rig.NeckAnchor = new SceneObject("Neck anchor", root.Transform).Transform;
        }

        private static SpriteRenderer Renderer(SceneObject root, string piece, int order, Sprite sprite)
        {
            var obj = new SceneObject(piece, root.Transform);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = SortingLayer;
            renderer.SortingOrder = order;
            return renderer;
        }

        /// <summary>Hands turn about their painted grip, so a hand placed on a grip holds it there.</summary>
        private static Sprite Pivoted(ContentArt art, string file, string piece, Sprite sprite)
        {
            if (piece is not ("FrontHand" or "BackHand"))
                return sprite;
            var grip = art.Anchor(file, piece, piece + "-grip", Centre);
            return new Sprite(sprite.Name, sprite.Page, sprite.Rect, sprite.PixelsPerUnit, grip);
        }

        private static void Wire(CityCharacterRig rig, string piece, SpriteRenderer renderer, ContentArt art, string file)
        {
            switch (piece)
            {
                case "FrontHand": rig.FrontHand = renderer; return;
                case "BackHand": rig.BackHand = renderer; return;
                case "FrontBoot": rig.FrontBoot = renderer; return;
                case "BackBoot": rig.BackBoot = renderer; return;
                case "Backpack": rig.Backpack = renderer; return;
                case "Neck": rig.Neck = renderer; return;
                case "Equipment":
                    rig.Equipment = renderer;
                    rig.UseEquipmentGrips = true;
                    rig.EquipmentFrontGrip = art.Anchor(file, piece, "Equipment-front-grip", rig.EquipmentFrontGrip);
                    rig.EquipmentBackGrip = art.Anchor(file, piece, "Equipment-back-grip", rig.EquipmentBackGrip);
                    return;
            }

            var segment = renderer.Object.AddComponent<CitySkinSegment>();
            segment.Renderer = renderer;
            if (Array.IndexOf(ContentArt.LimbPieces, piece) >= 0)
            {
                segment.UseJointAnchors = true;
                segment.StartJoint = art.Anchor(file, piece, piece + "-start", segment.StartJoint);
                segment.EndJoint = art.Anchor(file, piece, piece + "-end", segment.EndJoint);
                Skin(segment, renderer, segment.StartJoint, segment.EndJoint);
            }
            else
            {
                // Body and head bend their upper half about the middle.
                BendAboutMiddle(segment, renderer);
            }

            switch (piece)
            {
                case "Body": rig.Body = segment; break;
                case "Head": rig.Head = segment; break;
                case "FrontUpperArm": rig.FrontUpperArm = segment; break;
                case "FrontForearm": rig.FrontForearm = segment; break;
                case "BackUpperArm": rig.BackUpperArm = segment; break;
                case "BackForearm": rig.BackForearm = segment; break;
                case "FrontThigh": rig.FrontThigh = segment; break;
                case "FrontShin": rig.FrontShin = segment; break;
                case "BackThigh": rig.BackThigh = segment; break;
                case "BackShin": rig.BackShin = segment; break;
            }
        }

        /// <summary>Skins a piece so that a bend turns its upper half about its middle.</summary>
        internal static void BendAboutMiddle(CitySkinSegment segment, SpriteRenderer renderer) =>
            Skin(segment, renderer, LowerMiddle, UpperMiddle);

        /// <summary>
        /// Binds the piece's sprite skin to the piece itself and a flex bone halfway between two painted points, its
        /// x axis running from the first to the second, so that a bend turns the second half about the middle.
        /// </summary>
        private static void Skin(CitySkinSegment segment, SpriteRenderer renderer, Vector2 from, Vector2 to)
        {
            var sprite = renderer.Sprite!;
            var a = sprite.BoundsMin + sprite.Size * from;
            var b = sprite.BoundsMin + sprite.Size * to;
            // The axis holds the rest direction, so the flex bone's own angle is the bend alone.
            var axis = new SceneObject(renderer.Object.Name + " flex axis", renderer.Transform);
            axis.Transform.LocalPosition = new Vector3((a + b) * 0.5f, 0);
            axis.Transform.LocalAngle = float.RadiansToDegrees(MathF.Atan2(b.Y - a.Y, b.X - a.X));
            var flex = new SceneObject(renderer.Object.Name + " flex", axis.Transform);
            var skin = renderer.Object.AddComponent<SpriteSkin>();
            skin.Renderer = renderer;
            skin.Bind(renderer.Transform, flex.Transform);
            segment.Skin = skin;
            segment.FlexBone = flex.Transform;
        }
    }
}
