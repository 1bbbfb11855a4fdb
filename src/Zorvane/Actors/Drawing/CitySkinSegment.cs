using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>One sprite-skinned body piece, placed by centre, size and angle or stretched between two joints.</summary>
public sealed partial class CitySkinSegment : Component
{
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
    public void Pose(Vector3 center, Vector2 size, float angle, float bend) => throw new NotImplementedException();

    /// <summary>Stretches the piece so its start anchor lies on start and its end anchor on end.</summary>
    public void PoseJoints(Vector3 start, Vector3 end) => throw new NotImplementedException();

    /// <summary>World position of the end anchor, or of the start anchor.</summary>
    public Vector3 JointPosition(bool end) => throw new NotImplementedException();
}
