/*
 * Keeps the written and pictured evidence of the weapon matrix in the probe's folder. ShootVolley
 * adds an impulse row for each corpse it measures, and calls RecordMiss only when the landed hits
 * differ from the pellet count. CollectWeaponProfiles must run first, since it starts the impulse
 * file afresh with the header that the rows rely on.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The weapon ragdoll scenario's evidence: one impulse row per corpse, and a line and a picture for each volley that lost pellets.</summary>
public sealed partial class CampaignProbe
{
    /// <summary>
    /// Columns must stay in the order of ImpulsesHeader. Names go in unquoted, so they must not
    /// contain commas.
    /// </summary>
    private void AppendImpulseRow(int zone, string enemy, string weapon, float force, float impulse, float vx, float dx, int hits)
    {
        // The zone is written one-based: index 0 appears as 1.
        var row = string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4},{5},{6},{7}\n",
            zone + 1, enemy, weapon, force, impulse, vx, dx, hits);
        File.AppendAllText(Path.Combine(Folder, ImpulsesFile), row);
    }

    /// <summary>Writes where a volley that lost pellets was aimed and where its corpse went, and captures the corpse.</summary>
    private void RecordMiss(int zone, Template template, string label, Vector3 origin, Vector3 liveCentre, Vector2 corpseStart, Body torso)
    {
        var line = new StringBuilder(label)
            .Append(" origin=").Append(Point(origin))
            .Append(" live centre=").Append(Point(liveCentre))
            .Append(" corpse start=").Append(Point(corpseStart))
            .Append(" corpse now=").Append(Point(torso.Position));
        var bounds = torso.GetComponent<Collider>() is { } collider ? collider.Bounds : new Bounds(torso.Position, torso.Position);
        line.Append(" bounds=").Append(Point(bounds.Center)).Append(' ').Append(Point(bounds.Extents)).Append('\n');
        File.AppendAllText(Path.Combine(Folder, MissesFile), line.ToString());

        var at = torso.Transform.Position;
        // Moves the camera back along -z only, so a torso at z = 0 is viewed from z = -10.
        ReviewCameraPosition = at with { Z = at.Z - ReviewCameraDepth };
        ReviewCameraSize = MissCaptureSize;
        try
        {
            Capture("miss-" + zone.ToString(CultureInfo.InvariantCulture) + "-" + template.Name);
        }
        finally
        {
            // Cleared even when the capture throws, so later captures are not stuck at this
            // corpse.
            ReviewCameraPosition = null;
        }
    }

    private static string Point(Vector3 p) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z);

    private static string Point(Vector2 p) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", p.X, p.Y);
}
