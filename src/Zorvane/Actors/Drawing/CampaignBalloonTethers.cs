using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Draws gently swaying strings from a balloon flyer's waist to each balloon.</summary>
[ExecutionOrder(195)]
public sealed partial class CampaignBalloonTethers : Component
{
    public CityCharacterRig? Rig { get; set; }

    /// <summary>The balloon sprites, paired with the ropes by index.</summary>
    public SpriteRenderer?[] Balloons { get; set; } = [];

    /// <summary>One rope per balloon.</summary>
    public LineRenderer?[] Ropes { get; set; } = [];

    /// <summary>The point the ropes start from, placed on the body each frame.</summary>
    public Transform? WaistTie { get; set; }

    public bool ShowRopes { get; set; } = true;

    /// <summary>Waist point on the body sprite, normalised from its bottom-left corner.</summary>
    public Vector2 WaistPoint { get; set; } = new(0.08f, 0.27f);

    /// <summary>Knot point on each balloon sprite, normalised.</summary>
    public Vector2 KnotPoint { get; set; } = new(0.5f, 0.05f);

    /// <summary>Rope width, times the body's size.</summary>
    public float Width { get; set; } = 0.025f;

    public Color RopeColor { get; set; } = new(0.17f, 0.12f, 0.17f, 1);
}
