using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Draws a sprite at its object's pose: the sprite's rectangle, or its custom geometry, or its skinned mesh.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly Vector2[] rectangleCorners = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY];

    public Sprite? Sprite { get; set; }

    /// <summary>Tint, multiplied with the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture about the pivot along local x.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture about the pivot along local y.</summary>
    public bool FlipY { get; set; }

    /// <summary>The skin bending this sprite, if one was set up on the object.</summary>
    public SpriteSkin? Skin { get; internal set; }

    /// <summary>Whether a live skin deforms this sprite this frame.</summary>
    public bool IsSkinned => Skin is { IsActiveAndEnabled: true, IsBound: true } && Skin.Renderer == this;

    /// <summary>The unflipped sprite's box in the object's own space (the pivot is the origin); empty without a sprite.</summary>
    public Bounds LocalBounds => Sprite is null ? default : new Bounds(Sprite.BoundsMin, Sprite.BoundsMin + Sprite.Size);

    /// <summary>The drawn picture's box in world space: the skinned mesh when skinned, else the rectangle at the object's pose.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite is null)
                return new Bounds(Transform.Position2, Transform.Position2);
            if (IsSkinned)
                return Bounds.Around(Skin!.DeformedVertices);
            var matrix = Transform.WorldMatrix;
            var size = new Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
            var first = Vector2.Transform(LocalPointOf(Vector2.Zero), matrix);
            var box = new Bounds(first, first);
            for (var i = 1; i < rectangleCorners.Length; i++)
                box = box.Encapsulate(Vector2.Transform(LocalPointOf(rectangleCorners[i] * size), matrix));
            return box;
        }
    }

    /// <summary>A point given in sprite pixels from the rectangle's bottom-left corner, in the object's space with the flips applied.</summary>
    public Vector2 LocalPointOf(Vector2 spritePixel)
    {
        if (Sprite is null)
            return Vector2.Zero;
        var local = Sprite.BoundsMin + spritePixel / Sprite.PixelsPerUnit;
        return new Vector2(FlipX ? -local.X : local.X, FlipY ? -local.Y : local.Y);
    }

    public override void Draw(DrawContext context)
    {
        var sprite = Sprite;
        if (sprite is null)
            return;
        if (IsSkinned)
        {
            DrawSkinned(context, Skin!);
            return;
        }

        var texture = sprite.Page.Texture;
        var matrix = Transform.WorldMatrix;
        var outline = sprite.Vertices;
        var triangles = sprite.Triangles;
        if (outline is null || triangles is null)
        {
            var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
            var a = size * rectangleCorners[0];
            var b = size * rectangleCorners[1];
            var c = size * rectangleCorners[2];
            var d = size * rectangleCorners[3];
            context.AddQuad(texture,
                Vector2.Transform(LocalPointOf(a), matrix), Vector2.Transform(LocalPointOf(b), matrix),
                Vector2.Transform(LocalPointOf(c), matrix), Vector2.Transform(LocalPointOf(d), matrix),
                sprite.UvOf(a), sprite.UvOf(b), sprite.UvOf(c), sprite.UvOf(d), Color);
            return;
        }

        var buffer = GeometryBuffer.Shared;
        buffer.Clear();
        foreach (var pixel in outline)
            buffer.AddVertex(Vector2.Transform(LocalPointOf(pixel), matrix), sprite.UvOf(pixel), Color);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
            buffer.AddTriangle(triangles[i], triangles[i + 1], triangles[i + 2]);
        buffer.Flush(context, texture);
    }

    private void DrawSkinned(DrawContext context, SpriteSkin skin)
    {
        var tint = Color;
        context.AddMesh(Sprite!.Page.Texture, skin.DeformedVertices, skin.Uvs, new ReadOnlySpan<Color>(in tint), skin.DrawnTriangles);
    }
}
