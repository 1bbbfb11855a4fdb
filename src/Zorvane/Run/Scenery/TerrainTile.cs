using Zorvane.Engine;

namespace Zorvane;

/// <summary>One cell of stamped terrain: its sprite, tint and collider, drawn untransformed and unflipped.</summary>
public readonly record struct TerrainTile(Sprite? Sprite, Color Colour, TerrainTileCollider Collider);
