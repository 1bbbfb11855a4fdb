using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class CastBuilder
{
    /// <summary>
    /// A flyer carried by its balloons: the motor that keeps it clear of the terrain, its legs' hanging pose, and the
    /// tethers from its waist to each balloon the flight drawing holds.
    /// </summary>
    internal static class BalloonRig
    {
        private const int RopePoints = 8;

        // Behind the body, so the strings run out from under the coat.
        private const int RopeOrder = 4;

        public static BalloonFlightMotor Build(SceneObject root, CityCharacterRig rig, CastBalloons data)
        {
            var motor = root.AddComponent<BalloonFlightMotor>();
            rig.HangingFlightLegs = data.HangingLegs ?? false;
            rig.SeatedFlightLegs = data.SeatedLegs ?? false;

            var ropes = data.Ropes ?? true;
            var flight = root.GetComponent<CampaignFlightRig>();
            if (flight is not null)
            {
                flight.BalloonOffset = new Vector2(data.OffsetX ?? flight.BalloonOffset.X, data.OffsetY ?? flight.BalloonOffset.Y);
                flight.SeparateBalloonRopes = ropes;
            }

            var balloons = flight?.Accessories ?? [];
            var tethers = root.AddComponent<CampaignBalloonTethers>();
            tethers.Rig = rig;
            tethers.ShowRopes = ropes;
            tethers.Balloons = balloons;
            tethers.WaistTie = new SceneObject("Waist tie", root.Transform).Transform;
            tethers.Ropes = [.. balloons.Select((_, i) => Rope(root, i, ropes))];
            return motor;
        }

        private static LineRenderer Rope(SceneObject root, int index, bool shown)
        {
            var rope = new SceneObject("Balloon rope " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), root.Transform)
                .AddComponent<LineRenderer>();
            rope.PositionCount = RopePoints;
            rope.SortingLayer = Drawing.SortingLayer;
            rope.SortingOrder = RopeOrder;
            rope.Enabled = shown;
            return rope;
        }
    }
}
