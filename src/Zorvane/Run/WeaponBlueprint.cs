using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>An assembled weapon's data: its zone, whole and piece sprites, the artwork part of each piece and its muzzle.</summary>
public sealed class WeaponBlueprint
{
    /// <summary>Name the assembly HUD shows once the weapon is unlocked.</summary>
    public string DisplayName { get; set; } = string.Empty;

    /// <summary>1-based number of the zone whose scene equips this weapon; its pieces are collected in the zone before.</summary>
    public int Zone { get; set; }

    /// <summary>The assembled weapon's artwork, also what the weapon rig of that zone shows.</summary>
    public Sprite? Whole { get; set; }

    /// <summary>The five pieces in collection order; side by side, left to right, they make up the whole.</summary>
    public Sprite?[] Pieces { get; set; } = new Sprite?[ProgressStore.WeaponPieceCount];

    /// <summary>
    /// The part of each piece's sprite that holds artwork, normalised from its bottom-left corner; a rectangle
    /// without positive width and height means the whole sprite.
    /// </summary>
    public RectangleF[] VisiblePieceRects { get; set; } = new RectangleF[ProgressStore.WeaponPieceCount];

    /// <summary>The muzzle point on the whole, normalised from its bottom-left corner.</summary>
    public Vector2 Muzzle { get; set; }

    public override string ToString() => DisplayName;
}
