/*
 * Builds the picture of the selected glyph from a few primitives: quads, triangles, thick lines,
 * arcs and fan slices. AddShapes branches on the glyph field and adds the shapes directly, or
 * hands over to AddPhone or AddVideo for the longer drawings. Coordinates are fractions of the
 * drawing rectangle with y pointing up, so one set of numbers serves any size. Nothing is ever cut
 * away: a hole is simply an area that no shape covers.
 */
using System.Numerics;

namespace Zorvane;

/// <summary>The shapes of each glyph, in normalised coordinates of the drawing rectangle.</summary>
public sealed partial class CityMenuGlyph
{
    /// <summary>
    /// Tied to the 22.5 degree step in the sunburst case: 16 × 22.5 = 360. Changing one without the
    /// other leaves a gap or doubles rays.
    /// </summary>
    private const int SunburstRays = 16;
    /// <summary>
    /// About 12 degrees, so each 22.5 degree step shows a ray followed by a gap of roughly 10.5.
    /// </summary>
    private const float SunburstRayRadians = 0.21f;
    /// <summary>
    /// Tied to the 5.625 degree step in the glow case: 64 × 5.625 = 360, which closes the disc.
    /// </summary>
    private const int GlowSlices = 64;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// A glyph without a case here adds no shapes.
    /// </summary>
    private void AddShapes()
    {
        switch (glyph)
        {
            case MenuGlyph.Close:
                Line(new(0.16f, 0.16f), new(0.84f, 0.84f), 0.24f);
                Line(new(0.16f, 0.84f), new(0.84f, 0.16f), 0.24f);
                break;
            case MenuGlyph.Phone:
                AddPhone();
                break;
            case MenuGlyph.Speaker:
                Quad(new(0.1f, 0.32f), new(0.3f, 0.68f));
                // The cone is a four-cornered shape split along its diagonal into two triangles;
                // it starts at x 0.27, inside the box that ends at 0.3, so no seam shows.
                Tri(new(0.27f, 0.33f), new(0.55f, 0.14f), new(0.55f, 0.86f));
                Tri(new(0.27f, 0.33f), new(0.55f, 0.86f), new(0.27f, 0.67f));
                if (Muted)
                {
                    // Silenced: a cross where the sound waves were.
                    Line(new(0.62f, 0.3f), new(0.94f, 0.7f), 0.11f);
                    Line(new(0.62f, 0.7f), new(0.94f, 0.3f), 0.11f);
                    break;
                }

                Arc(new(0.48f, 0.5f), 0.27f, -55, 55, 0.06f);
                Arc(new(0.48f, 0.5f), 0.43f, -55, 55, 0.06f);
                break;
            case MenuGlyph.Restore:
                // Two arcs of 140 degrees leave 40 degree openings at the left and right for the
                // arrowheads, which are each other's half-turn about the middle.
                Arc(Middle, 0.31f, 20, 160, 0.105f);
                Arc(Middle, 0.31f, 200, 340, 0.105f);
                Tri(new(0.09f, 0.72f), new(0.37f, 0.57f), new(0.09f, 0.48f));
                Tri(new(0.91f, 0.28f), new(0.63f, 0.43f), new(0.91f, 0.52f));
                break;
            case MenuGlyph.Video:
                AddVideo();
                break;
            case MenuGlyph.Sunburst:
                for (var k = 0; k < SunburstRays; k++)
                {
                    // Fan takes radians, unlike Arc, whose angles are given in degrees.
                    var a = 22.5f * k * MathF.PI / 180;
                    Fan(Middle, a, a + SunburstRayRadians);
                }

                break;
            case MenuGlyph.Play:
                Tri(new(0.12f, 0.06f), new(0.93f, 0.5f), new(0.12f, 0.94f));
                break;
            case MenuGlyph.Glow:
                for (var k = 0; k < GlowSlices; k++)
                    Fan(Middle, 5.625f * k * MathF.PI / 180, 5.625f * (k + 1) * MathF.PI / 180);
                break;
            case MenuGlyph.Tower:
                Quad(new(0.12f, 0.43f), new(0.88f, 0.89f));
                Tri(new(0, 0.88f), new(0.5f, 1), new(1, 0.88f));
                Line(new(0.17f, 0.47f), new(0.06f, 0), 0.055f);
                Line(new(0.83f, 0.47f), new(0.94f, 0), 0.055f);
                Line(new(0.18f, 0.44f), new(0.88f, 0.06f), 0.055f);
                Line(new(0.82f, 0.44f), new(0.12f, 0.06f), 0.055f);
                break;
            case MenuGlyph.Spinner:
                // The 75 degrees left open make the ring's turning visible.
                Arc(Middle, 0.39f, 20, 305, 0.085f);
                break;
            case MenuGlyph.Health:
                Quad(new(0.38f, 0.08f), new(0.62f, 0.92f));
                Quad(new(0.08f, 0.38f), new(0.92f, 0.62f));
                break;
        }
    }

    private void AddPhone()
    {
        const float Frame = 0.09f;
        const float Wave = 0.045f;
        Line(new(0.3f, 0.15f), new(0.7f, 0.15f), Frame);
        Line(new(0.3f, 0.85f), new(0.7f, 0.85f), Frame);
        Line(new(0.3f, 0.15f), new(0.3f, 0.85f), Frame);
        Line(new(0.7f, 0.15f), new(0.7f, 0.85f), Frame);
        // Both zigzags step left first, so the right one is the left one moved by 0.74, not its
        // mirror image.
        Zigzag(0.13f, 0.07f, Wave);
        Zigzag(0.87f, 0.81f, Wave);
    }

    /// <summary>Three segments alternating between two columns, rising from y 0.3 to 0.69.</summary>
    private void Zigzag(float outerX, float innerX, float width)
    {
        Line(new(outerX, 0.3f), new(innerX, 0.43f), width);
        Line(new(innerX, 0.43f), new(outerX, 0.56f), width);
        Line(new(outerX, 0.56f), new(innerX, 0.69f), width);
    }

    private void AddVideo()
    {
        // The film frame: top and bottom strips and the four uprights.
        Quad(new(0.03f, 0.08f), new(0.97f, 0.18f));
        Quad(new(0.03f, 0.82f), new(0.97f, 0.92f));
        Quad(new(0.03f, 0.18f), new(0.1f, 0.82f));
        Quad(new(0.2f, 0.18f), new(0.26f, 0.82f));
        Quad(new(0.74f, 0.18f), new(0.8f, 0.82f));
        Quad(new(0.9f, 0.18f), new(0.97f, 0.82f));
        for (var i = 0; i < 3; i++)
        {
            // Bars at 0.31–0.37, 0.51–0.57 and 0.71–0.77 divide each side column, leaving the
            // film's perforations open between them.
            var y0 = 0.31f + 0.2f * i;
            var y1 = 0.37f + 0.2f * i;
            Quad(new(0.1f, y0), new(0.2f, y1));
            Quad(new(0.8f, y0), new(0.9f, y1));
        }

        // The centre is filled except for a play triangle.
        Quad(new(0.26f, 0.18f), new(0.38f, 0.82f));
        Quad(new(0.7f, 0.18f), new(0.74f, 0.82f));
        // Two triangles fill below the slanted edge from (0.38, 0.28) to (0.7, 0.5), and the next
        // two mirror them above, leaving the play triangle open.
        Tri(new(0.38f, 0.18f), new(0.7f, 0.18f), new(0.7f, 0.5f));
        Tri(new(0.38f, 0.18f), new(0.7f, 0.5f), new(0.38f, 0.28f));
        Tri(new(0.38f, 0.72f), new(0.7f, 0.5f), new(0.7f, 0.82f));
        Tri(new(0.38f, 0.72f), new(0.7f, 0.82f), new(0.38f, 0.82f));
    }
}
