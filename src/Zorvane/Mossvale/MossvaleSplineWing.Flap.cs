using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The flap cycle: a fast down-stroke, a slower up-stroke and a flutter that bends the outer feathers.</summary>
public sealed partial class MossvaleSplineWing
{
    /// <summary>Share of the cycle spent on the down-stroke; the rest lifts the wing again, more slowly.</summary>
    private const float DownStroke = 0.42f;

    /// <summary>Stroke angle at the top of the cycle, in degrees.</summary>
    private const float TopAngle = 66;

    /// <summary>How far the stroke sweeps down from the top, in degrees (to -52).</summary>
    private const float StrokeSweep = 118;

    /// <summary>Angle the wing is pulled toward as it folds.</summary>
    private const float FoldedAngle = -30;

    /// <summary>Flutter of the outer feathers, in degrees, and its lag behind the stroke in cycles.</summary>
    private const float FlutterAngle = 24;

    private const float FlutterLag = 0.12f;

    /// <summary>Control points as shares of the wing's length: the inner pull, the tip's inner and outer reach, the outer pull.</summary>
    private const float InnerPull = 0.4f;

    private const float TipInnerReach = 0.45f;
    private const float TipOuterReach = 0.55f;
    private const float OuterPull = 0.35f;

    private const float Degrees = MathF.PI / 180;

    /// <summary>Lays the strip for one moment of the flap; only the fraction of the phase counts; fold 0..1 pulls it toward folded.</summary>
    public void Pose(Vector3 shoulder, float phase, float length, float thickness, float fold)
    {
        Ensure();
        if (mesh is null)
            return;

        var q = Math.Clamp(phase - MathF.Floor(phase), 0f, 1f);
        var stroke = q < DownStroke
            ? TopAngle - StrokeSweep * MossvaleSpline.Ease(q / DownStroke)
            : TopAngle - StrokeSweep + StrokeSweep * MossvaleSpline.Ease((q - DownStroke) / (1 - DownStroke));
        var inner = stroke + Math.Clamp(fold, 0f, 1f) * (FoldedAngle - stroke);
        var flutter = MathF.Sin(2 * MathF.PI * (phase - FlutterLag));
        var outer = inner + (1 - fold) * FlutterAngle * flutter;

        // The wing reaches toward the object's local -x, so a mirrored bird's wing follows its facing.
        var local = Transform.InverseTransformPoint(new Vector2(shoulder.X, shoulder.Y));
        var p0 = new Vector3(local, shoulder.Z - Transform.Position.Z);
        var e1 = new Vector3(-MathF.Cos(inner * Degrees), MathF.Sin(inner * Degrees), 0);
        var e2 = new Vector3(-MathF.Cos(outer * Degrees), MathF.Sin(outer * Degrees), 0);
        var p1 = p0 + e1 * (InnerPull * length);
        var p3 = p0 + e1 * (TipInnerReach * length) + e2 * (TipOuterReach * length);
        var p2 = p3 - e2 * (OuterPull * length);

        var tint = new Color(1, 1, 1, Alpha);
        for (var c = 0; c <= Columns; c++)
        {
            var t = (float)c / Columns;
            var point = MossvaleSpline.Bezier(p0, p1, p2, p3, t);
            var along = MossvaleSpline.Tangent(p0, p1, p2, p3, t);
            for (var r = 0; r <= Rows; r++)
            {
                var across = ((float)r / Rows - 0.5f) * thickness;
                var v = c * VertexRows + r;
                vertices[v] = new Vector2(point.X + along.Y * across, point.Y - along.X * across);
                colors[v] = tint;
            }
        }

        Upload();
        Shoulder = shoulder;
        Tip = Transform.TransformPoint(p3);
    }
}
