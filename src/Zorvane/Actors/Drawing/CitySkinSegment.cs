using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>One sprite-skinned body piece, placed by centre, size and angle or stretched between two joints.</summary>
public sealed partial class CitySkinSegment : Component
{
    /// <summary>Smallest sprite side a size is divided by, so a degenerate sprite cannot blow the scale up.</summary>
    private const float SmallestSpriteSide = 0.01f;

    /// <summary>Smallest anchor span and parent scale, for the same reason.</summary>
    private const float SmallestSpan = 0.001f;

    private const float Degrees = 180f / MathF.PI;

    public SpriteRenderer? Renderer { get; set; }

    /// <summary>Mesh deformer of the piece; the death ragdoll switches it off.</summary>
    public SpriteSkin? Skin { get; set; }

    /// <summary>Skin bone turned by the bend.</summary>
    public Transform? FlexBone { get; set; }

    /// <summary>The limb solver stretches this piece between its anchors instead of placing it by centre and size.</summary>
    public bool UseJointAnchors { get; set; }

    /// <summary>Start anchor, normalised from the sprite's bottom-left corner.</summary>
    public Vector2 StartJoint { get; set; } = new(0.5f, 0.85f);

    /// <summary>End anchor, normalised from the sprite's bottom-left corner.</summary>
    public Vector2 EndJoint { get; set; } = new(0.5f, 0.15f);

    /// <summary>Places the piece at a world centre and angle with a size in its parent's space, bending the flex bone.</summary>
    public void Pose(Vector3 center, Vector2 size, float angle, float bend)
    {
        var sprite = Renderer.Exists() ? Renderer.Sprite : null;
        if (sprite is null)
            return;
        var own = sprite.Size;
        Transform.Position = center;
        Transform.Angle = angle;
        Transform.LocalScale = new Vector2(size.X / MathF.Max(SmallestSpriteSide, own.X), size.Y / MathF.Max(SmallestSpriteSide, own.Y));
        if (FlexBone is not null && FlexBone.Object.Exists())
            FlexBone.LocalAngle = bend;
    }

    /// <summary>Stretches the piece so its start anchor lies on start and its end anchor on end.</summary>
    public void PoseJoints(Vector3 start, Vector3 end)
    {
        var sprite = Renderer.Exists() ? Renderer.Sprite : null;
        if (sprite is null)
            return;
        var parentScale = Transform.Parent?.Scale ?? Vector2.One;
        var k = MathF.Max(SmallestSpan, MathF.Abs(parentScale.Y));
        var size = sprite.Size;
        var span = (EndJoint - StartJoint) * size;

        // The drawn span turns with the picture's mirror: the renderer's own flip and a mirrored parent cancel out.
        if (Renderer!.FlipX != parentScale.X < 0)
            span.X = -span.X;
        if (Renderer.FlipY)
            span.Y = -span.Y;

        var angle = (MathF.Atan2(end.Y - start.Y, end.X - start.X) - MathF.Atan2(span.Y, span.X)) * Degrees;
        var factor = Vector3.Distance(start, end) / k / MathF.Max(SmallestSpan, span.Length());
        Pose(start, size * factor, angle, 0);
        var offset = start - JointPosition(false);
        Transform.Position += offset;
    }

    /// <summary>World position of the end anchor, or of the start anchor.</summary>
    public Vector3 JointPosition(bool end)
    {
        var renderer = Renderer!;
        var local = SpriteAttachment.LocalPoint(renderer, end ? EndJoint : StartJoint);
        return Transform.TransformPoint(new Vector3(local, 0));
    }
}
