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
    private sealed class GroundWalk
    {
        private readonly float[] nearest = new float[ProgressStore.WeaponPieceCount];
        private readonly string[] lines = new string[ProgressStore.WeaponPieceCount];

        /// <summary>Forgets the previous zone: no approach seen yet, every line empty.</summary>
        public void Start()
        {
            Array.Fill(nearest, float.MaxValue);
            Array.Fill(lines, string.Empty);
        }

        /// <summary>Keeps the line of each point the hero is nearer to than ever before; a tie keeps the earlier line.</summary>
        public void Note(ActorRig? hero, WeaponAssemblyController assembly)
        {
            if (!hero.Exists())
                return;
            var points = assembly.GroundPoints;
            for (var a = 0; a < nearest.Length && a < points.Length; a++)
            {
                if (!points[a].Exists())
                    continue;
                var marker = points[a]!.Transform.Position;
                var d = MathF.Abs(hero.Transform.Position.X - marker.X);
                if (d >= nearest[a])
                    continue;
                nearest[a] = d;
                lines[a] = "Part " + a.ToString(CultureInfo.InvariantCulture)
                    + " marker=" + Point(marker)
                    + " player=" + Point(hero.Transform.Position)
                    + " pickup point=" + Point(assembly.PlayerPosition)
                    + " feet=" + Foot(hero, FrontFootBone) + "/" + Foot(hero, BackFootBone);
            }
        }

        /// <summary>The file's text: one line per ground point, each ended by a line break.</summary>
        public string Text()
        {
            var text = new StringBuilder();
            foreach (var line in lines)
                text.Append(line).Append('\n');
            return text.ToString();
        }

        private static string Point(Vector3 p) =>
            "(" + Two(p.X) + ", " + Two(p.Y) + ", " + Two(p.Z) + ")";

        private static string Foot(ActorRig hero, int bone) =>
            hero.Bones.Length > bone && hero.Bones[bone] is { } body
                ? "(" + Two(body.Transform.Position.X) + ", " + Two(body.Transform.Position.Y) + ")"
                : "(none)";

        private static string Two(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
    }
}
