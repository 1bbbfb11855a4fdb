using System.Globalization;
using System.Numerics;
using System.Text;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CampaignProbe
{
    /// <summary>
    /// The route-positions record of one zone's walk: for each ground point, the hero's pose at its closest horizontal
    /// approach, so a missed piece shows where the pickup point passed it.
    /// </summary>
    public sealed class GroundWalk
    {
        private readonly float[] nearest = new float[ProgressStore.WeaponPieceCount];
        private readonly string[] lines = new string[ProgressStore.WeaponPieceCount];

        public GroundWalk() => Start();

        /// <summary>Forgets the previous zone: no approach seen yet, every line empty.</summary>
        public void Start()
        {
            Array.Fill(nearest, float.MaxValue);
            Array.Fill(lines, string.Empty);
        }

        /// <summary>Takes the hero's pose for each ground point it is nearer to than ever before.</summary>
        public void Note(ActorRig? hero, WeaponAssemblyController assembly)
        {
            if (!hero.Exists())
                return;
            var points = assembly.GroundPoints;
            for (var a = 0; a < points.Length; a++)
            {
                if (!points[a].Exists())
                    continue;
                var marker = points[a]!.Transform.Position;
                var player = hero.Transform.Position;
                if (Closer(a, MathF.Abs(player.X - marker.X)))
                    Keep(a, Line(a, marker, player, assembly.PlayerPosition, Foot(hero, GroundFrontFootBone), Foot(hero, GroundBackFootBone)));
            }
        }

        /// <summary>Whether this approach to the point is nearer than every earlier one; a tie is not, so the earlier line stays.</summary>
        public bool Closer(int point, float distance)
        {
            if (point < 0 || point >= nearest.Length || distance >= nearest[point])
                return false;
            nearest[point] = distance;
            return true;
        }

        public void Keep(int point, string line) => lines[point] = line;

        /// <summary>The file's text: one line per ground point, empty for a point never approached, each ended by a line break.</summary>
        public string Text()
        {
            var text = new StringBuilder();
            foreach (var line in lines)
                text.Append(line).Append('\n');
            return text.ToString();
        }

        /// <summary>One point's line, every coordinate with two decimals and a point whatever the culture.</summary>
        public static string Line(int point, Vector3 marker, Vector3 player, Vector3 pickup, Vector2 frontFoot, Vector2 backFoot) =>
            "Part " + point.ToString(CultureInfo.InvariantCulture)
            + " marker=" + Triple(marker)
            + " player=" + Triple(player)
            + " pickup point=" + Triple(pickup)
            + " feet=" + Pair(frontFoot) + "/" + Pair(backFoot);

        private static Vector2 Foot(ActorRig hero, int bone) =>
            hero.Bones.Length > bone && hero.Bones[bone] is { } body ? body.Transform.Position2 : Flat(hero.Transform.Position);

        private static string Triple(Vector3 p) => "(" + Two(p.X) + ", " + Two(p.Y) + ", " + Two(p.Z) + ")";

        private static string Pair(Vector2 p) => "(" + Two(p.X) + ", " + Two(p.Y) + ")";

        private static string Two(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
    }
}
