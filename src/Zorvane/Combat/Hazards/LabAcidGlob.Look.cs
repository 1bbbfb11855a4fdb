/*
 * Draws the acid glob in flight and as a puddle, using the same lines for both. Launch calls
 * BuildLook after setting the landing point and radius, because the landing warning is drawn from
 * them. On landing, Land measures the puddle's two ends and ShapePuddle reshapes the lines to fit;
 * Tick then fades them through SetPuddleAlpha.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class LabAcidGlob
{
    private const int LineOrder = 2100;
    private const int CornerVertices = 3;
    private const int EllipsePoints = 32;

    private static readonly Color GlobColour = Color.FromBytes(105, 209, 24);
    private static readonly Color EdgeColour = Color.FromBytes(36, 85, 30);
    private static readonly Color HighlightColour = Color.FromBytes(213, 255, 91);
    private static readonly Color WarningColour = new(0.65f, 1, 0.12f, 0.8f);

    private LineRenderer? body;
    private LineRenderer? rim;
    private LineRenderer? highlight;
    private LineRenderer? warning;

    private void BuildLook()
    {
        // The stroke is wider than the ellipse it follows, so it fills the middle: 0.16 plus half
        // of 0.58 reaches 0.45, where the rim runs.
        body = Line("Acid glob", GlobColour, 0.58f, worldSpace: false);
        HazardLines.Ellipse(body, Vector3.Zero, 0.16f, 0.19f, 0);
        rim = Line("Dark slime edge", EdgeColour, 0.055f, worldSpace: false);
        HazardLines.Ellipse(rim, Vector3.Zero, 0.45f, 0.48f, 0);
        highlight = Line("Toxic highlight", HighlightColour, 0.12f, worldSpace: false);
        HazardLines.Ellipse(highlight, Vector3.Zero, 0.12f, 0.13f, 0.12f);
        // World space keeps the warning on the landing point while the glob's own transform flies;
        // Land switches it off.
        warning = Line("Acid landing warning", WarningColour, 0.07f, worldSpace: true);
        HazardLines.Ellipse(warning, LandingPoint, radius, 0.15f, 0);
    }

    /// <summary>Lays the glob flat over the fitted puddle, centred between its two ends.</summary>
    private void ShapePuddle()
    {
        // The ends are signed offsets from the landing point: -2 and 1 give a centre of -0.5 and a
        // half-width of 1.5. The 0.05 floor keeps a shape to draw when both are 0.
        var centre = new Vector3((puddleLeft + puddleRight) / 2, 0, 0);
        var w = MathF.Max((puddleRight - puddleLeft) / 2, 0.05f);
        Flatten(body, centre, w, 0.1f, 0, 0.2f);
        Flatten(rim, centre, w + 0.04f, 0.14f, 0, 0.045f);
        Flatten(highlight, centre, 0.7f * w, 0.055f, 0.08f, 0.045f);
    }

    private static void Flatten(LineRenderer? line, Vector3 centre, float radiusX, float radiusY, float lift, float width)
    {
        if (!line.Exists())
            return;
        line.Transform.LocalPosition = centre;
        line.StartWidth = width;
        line.EndWidth = width;
        HazardLines.Ellipse(line, Vector3.Zero, radiusX, radiusY, lift);
    }

    private void SetPuddleAlpha(float alpha)
    {
        HazardLines.SetAlpha(body, alpha);
        HazardLines.SetAlpha(rim, alpha);
        HazardLines.SetAlpha(highlight, alpha);
    }

    private LineRenderer Line(string name, Color colour, float width, bool worldSpace) =>
        HazardLines.Create(Transform, name, colour, width, EllipsePoints, loop: true, worldSpace, LineOrder, CornerVertices, 0);
}
