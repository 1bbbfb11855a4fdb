using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Sinks a bird's head into its basin by drawing private copies of the head and bowl art cut along the bowl's tilted line.</summary>
/// <remarks>No stencil is needed: the head copy keeps only what lies below the line, and the rim copy, the bowl's lower front band, is drawn in front of it.</remarks>
[ExecutionOrder(200)]
public sealed partial class MossvaleBasinMask : Component
{
    private const string CopySuffix = " (bowl mask)";

    private readonly Func<Vector2, float> headPlane;
    private readonly Func<Vector2, float> rimPlane;
    private Sprite? clippedHead;
    private Sprite? clippedRim;

    public MossvaleBasinMask()
    {
        headPlane = HeadPlane;
        rimPlane = RimPlane;
    }

    /// <summary>The bird's head piece.</summary>
    public SpriteRenderer? Head { get; set; }

    /// <summary>The basin bowl worn on the head.</summary>
    public SpriteRenderer? Bowl { get; set; }

    /// <summary>The extra piece that shows the bowl's rim in front of the head.</summary>
    public SpriteRenderer? Rim { get; set; }

    /// <summary>The unclipped head art.</summary>
    public Sprite? SourceHead { get; set; }

    /// <summary>The unclipped bowl art.</summary>
    public Sprite? SourceBowl { get; set; }

    /// <summary>The unclipped head's size, by which the rig scales the head piece rather than by the clipped copy.</summary>
    public Vector2 HeadSize => SourceHead?.Size ?? Vector2.Zero;

    /// <summary>Re-cuts the head against the bowl's pose of this frame and lays the rim onto the bowl.</summary>
    public void Pose()
    {
        if (!IsActiveAndEnabled)
            return;
        Create();
        if (clippedHead is null || !Head.Exists() || !Bowl.Exists() || !Rim.Exists())
            return;

        var bowl = Bowl.Transform;
        Rim.Transform.Position = bowl.Position;
        Rim.Transform.Angle = bowl.Angle;
        Rim.Transform.LocalScale = bowl.LocalScale;
        Rim.Color = Bowl.Color;
        Clip(clippedHead, SourceHead!, headPlane, headGeometry);
    }

    protected override void AfterTick() => Pose();

    protected override void Disable()
    {
        if (clippedHead is null)
            return;
        if (Head.Exists())
            Head.Sprite = SourceHead;
        if (Rim.Exists())
            Rim.Sprite = SourceBowl;
        clippedHead = null;
        clippedRim = null;
    }

    /// <summary>Makes the two copies once every piece is wired, and cuts the rim, whose line never moves in the bowl's own space.</summary>
    private void Create()
    {
        if (clippedHead is not null || !Head.Exists() || !Bowl.Exists() || !Rim.Exists() || SourceHead is null || SourceBowl is null)
            return;

        clippedHead = Copy(SourceHead);
        clippedRim = Copy(SourceBowl);
        Head.Sprite = clippedHead;
        Rim.Sprite = clippedRim;
        Clip(clippedRim, SourceBowl, rimPlane, rimGeometry);
    }

    private static Sprite Copy(Sprite source) =>
        new(source.Name + CopySuffix, source.Page, source.Rect, source.PixelsPerUnit, new Vector2(0.5f, 0.5f));
}
