using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>A shield carried on the back hand, for a character whose art draws one.</summary>
    internal static class ShieldPiece
    {
        public const string Piece = "Shield";

        // Over the body and head, under the front leg and the front arm that swings past it.
        private const int Order = 45;

        public static CampaignShield? Build(SceneObject root, CityCharacterRig rig, string file, ContentArt art)
        {
            if (art.Piece(file, Piece) is not { } sprite)
                return null;
            var renderer = new SceneObject(Piece, root.Transform).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = Drawing.SortingLayer;
            renderer.SortingOrder = Order;
            var shield = root.AddComponent<CampaignShield>();
            shield.Rig = rig;
            shield.Shield = renderer;
            return shield;
        }
    }
}
