/*
 * Builds the bomb's four lines once, when Launch has set the landing point and blast radius that
 * the area marker needs. The body, rim and fuse are in local space and so follow the transform
 * that Tick moves, while Tick also recolours the rim as a pulse. They all go when the bomb's
 * object is destroyed.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class PirateBomb
{
    private const int LineOrder = 2100;
    private const int CornerVertices = 3;
    private const int CapVertices = 3;
    private const int CirclePoints = 40;

    private static readonly Color PowderColour = Color.FromBytes(35, 42, 49);
    private static readonly Color RimColour = new(1, 0.6f, 0.1f, 1);
    private static readonly Color FuseColour = new(1, 0.88f, 0.35f, 1);
    private static readonly Color AreaColour = new(1, 0.3f, 0.05f, 0.75f);

    private void BuildLook()
    {
        body = Line("Black powder bomb", PowderColour, 0.75f, CirclePoints, loop: true, worldSpace: false);
        HazardLines.Ellipse(body, Vector3.Zero, 0.19f, 0.19f, 0);
        outline = Line("Burning warning rim", RimColour, 0.065f, CirclePoints, loop: true, worldSpace: false);
        HazardLines.Ellipse(outline, Vector3.Zero, 0.55f, 0.55f, 0);
        // The only open line, so the only one with ends for the caps to round; it starts 0.52 from
        // the centre, just inside the rim.
        wick = Line("Lit fuse", FuseColour, 0.12f, 3, loop: false, worldSpace: false);
        wick.SetPosition(0, new Vector3(0.2f, 0.48f, 0));
        wick.SetPosition(1, new Vector3(0.36f, 0.7f, 0));
        wick.SetPosition(2, new Vector3(0.28f, 0.88f, 0));
        // World space holds the marker at the landing point during the flight, and it stays
        // through the fuse.
        warning = Line("Blast area - shoot bomb", AreaColour, 0.085f, CirclePoints, loop: true, worldSpace: true);
        // The marked area sits a little below the landing point, on the ground the blast sweeps.
        HazardLines.Ellipse(warning, LandingPoint, BlastRadius, 0.18f, -0.38f);
    }

    private LineRenderer Line(string name, Color colour, float width, int points, bool loop, bool worldSpace) =>
        HazardLines.Create(Transform, name, colour, width, points, loop, worldSpace, LineOrder, CornerVertices, CapVertices);
}
