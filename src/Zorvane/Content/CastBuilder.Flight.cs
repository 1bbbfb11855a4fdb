using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>The flight drawing of a flyer: its wings and props are the art's own groups, each optional.</summary>
    internal static class Flight
    {
        // The far wing behind the whole body, the near one over the body and under the head; props in front of all.
        private const int LeftWingOrder = 5;
        private const int RightWingOrder = 35;
        private const int AccessoryOrder = 80;

        public static CampaignFlightRig Build(SceneObject root, CityCharacterRig rig, FlightPresentation style, bool humanoid, string file, ContentArt art)
        {
            var flight = root.AddComponent<CampaignFlightRig>();
            flight.Rig = rig;
            flight.Style = style;
            flight.Humanoid = humanoid;
            flight.LeftWing = Wing(root, ContentArt.FlightPieces[0], LeftWingOrder, file, art);
            flight.RightWing = Wing(root, ContentArt.FlightPieces[1], RightWingOrder, file, art);

            // The props are the numbered pieces up to the first one the art lacks.
            var accessories = new List<SpriteRenderer?>();
            foreach (var piece in ContentArt.FlightPieces.AsSpan(2))
            {
                if (art.Piece(file, piece) is not { } sprite)
                    break;
                accessories.Add(Renderer(root, piece, AccessoryOrder + accessories.Count, sprite));
            }

            flight.Accessories = [.. accessories];
            return flight;
        }

        private static CitySkinSegment? Wing(SceneObject root, string piece, int order, string file, ContentArt art)
        {
            if (art.Piece(file, piece) is not { } sprite)
                return null;
            var renderer = Renderer(root, piece, order, sprite);
            var segment = renderer.Object.AddComponent<CitySkinSegment>();
            segment.Renderer = renderer;
            // A wing bends its tip with the stroke, and keeps that bend frozen on the corpse.
            Drawing.BendAboutMiddle(segment, renderer);
            return segment;
        }

        private static SpriteRenderer Renderer(SceneObject root, string piece, int order, Sprite sprite)
        {
            var renderer = new SceneObject(piece, root.Transform).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayer = Drawing.SortingLayer;
            renderer.SortingOrder = order;
            return renderer;
        }
    }
}
