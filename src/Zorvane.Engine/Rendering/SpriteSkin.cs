using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Bends a sprite over up to two bones: each vertex follows its bones by weight from the pose they had when bound.</summary>
/// <remarks>
/// The mesh is the sprite's custom geometry, or a grid over its rectangle so that a bend stays smooth. Deformed
/// vertices are worked out when read and kept until a bone, the sprite or a flip changes, so they never wait for drawing.
/// Switched off, the sprite draws rigidly at its object's pose.
/// </remarks>
public sealed class SpriteSkin : Component
{
    /// <summary>Cells along each side of the generated grid.</summary>
    public const int DefaultGridDivisions = 8;

    /// <summary>How far apart, in world units, the two bones' moves may be and still count as no bend at all.</summary>
    private const float StraightTolerance = 1e-5f;

    /// <summary>Half the band over which the two bones share a vertex, as a fraction of the mesh's length along the second bone.</summary>
    public const float DefaultBlendFraction = 0.15f;

    private Vector2[] pixels = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];
    private int[]? cornerTriangles;
    private int[]? bentTriangles;
    private int gridSide;
    private bool straight;
    private float[] secondWeights = [];
    private Vector2[] restWorld = [];
    private Vector2[] deformed = [];
    private Matrix3x2 rendererBind;
    private Matrix3x2 firstBindInverse;
    private Matrix3x2 secondBindInverse;
    private Vector2 jointAtBind;
    private Vector2 secondAxisAtBind;
    private float blendFraction = DefaultBlendFraction;
    private int geometryVersion = -1;
    private Sprite? boundSprite;
    private bool restFlipX;
    private bool restFlipY;
    private int firstVersion = -1;
    private int secondVersion = -1;
    private bool deformedValid;

    /// <summary>The sprite this skin bends; found on the object when not set.</summary>
    public SpriteRenderer? Renderer { get; set; }

    public Transform? FirstBone { get; private set; }

    public Transform? SecondBone { get; private set; }

    /// <summary>Cells along each side of the grid made for a sprite without custom geometry; read when binding.</summary>
    public int GridDivisions { get; set; } = DefaultGridDivisions;

    public bool IsBound => FirstBone is not null && boundSprite is not null;

    /// <summary>Mesh vertices in sprite pixels from the rectangle's bottom-left corner.</summary>
    public ReadOnlySpan<Vector2> SpritePixels => pixels;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Triangles over the mesh vertices.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    /// <summary>
    /// The triangles worth drawing this frame. Unbent, both bones move the mesh alike and the grid is one flat picture
    /// under one transform, so its two corner triangles show exactly what its hundred-odd show; most limbs are straight
    /// most of the time, and the software renderer pays for every small triangle.
    /// </summary>
    internal ReadOnlySpan<int> DrawnTriangles
    {
        get
        {
            Deform();
            return straight && cornerTriangles is not null ? cornerTriangles : bentTriangles ?? triangles;
        }
    }

    /// <summary>How much each vertex follows the second bone (the rest follows the first).</summary>
    public ReadOnlySpan<float> SecondWeights => secondWeights;

    /// <summary>The mesh in world space, bent by the bones' current poses.</summary>
    public ReadOnlySpan<Vector2> DeformedVertices
    {
        get
        {
            Deform();
            return deformed;
        }
    }

    /// <summary>
    /// Takes the bones' and the sprite's current poses as the rest pose and weighs every vertex: those on the second
    /// bone's +x side of its origin follow it, the others the first bone, blended across a band around the joint.
    /// </summary>
    public void Bind(Transform firstBone, Transform? secondBone = null, float blendFraction = DefaultBlendFraction)
    {
        Renderer ??= GetComponent<SpriteRenderer>();
        if (Renderer?.Sprite is null)
            throw new InvalidOperationException($"the skin on '{Name}' needs a sprite renderer with a sprite before binding");
        Renderer.Skin = this;
        FirstBone = firstBone;
        SecondBone = secondBone;
        this.blendFraction = blendFraction;
        rendererBind = Renderer.Transform.WorldMatrix;
        Matrix3x2.Invert(firstBone.WorldMatrix, out firstBindInverse);
        if (secondBone is not null)
        {
            Matrix3x2.Invert(secondBone.WorldMatrix, out secondBindInverse);
            jointAtBind = secondBone.Position2;
            secondAxisAtBind = secondBone.TransformDirection(Vector2.UnitX);
        }

        BuildMesh(Renderer.Sprite);
    }

    /// <summary>Replaces the automatic weights: how much each mesh vertex follows the second bone.</summary>
    public void SetSecondWeights(ReadOnlySpan<float> weights)
    {
        if (weights.Length != secondWeights.Length)
            throw new ArgumentException($"the skin on '{Name}' has {secondWeights.Length} vertices, got {weights.Length} weights", nameof(weights));
        for (var i = 0; i < weights.Length; i++)
            secondWeights[i] = Math.Clamp(weights[i], 0, 1);
        deformedValid = false;
        FitBentTriangles();
    }

    protected internal override void Wake()
    {
        Renderer ??= GetComponent<SpriteRenderer>();
        if (Renderer is not null)
            Renderer.Skin = this;
    }

    private void BuildMesh(Sprite sprite)
    {
        boundSprite = sprite;
        geometryVersion = sprite.GeometryVersion;
        cornerTriangles = null;
        gridSide = 0;
        if (sprite.Vertices is { } outline && sprite.Triangles is { } custom)
        {
            pixels = [.. outline];
            triangles = new int[custom.Length];
            for (var i = 0; i < custom.Length; i++)
                triangles[i] = custom[i];
        }
        else
        {
            BuildGrid(sprite, Math.Max(1, GridDivisions));
        }

        uvs = new Vector2[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
            uvs[i] = sprite.UvOf(pixels[i]);
        restWorld = new Vector2[pixels.Length];
        deformed = new Vector2[pixels.Length];
        secondWeights = new float[pixels.Length];
        PlaceRest();
        WeighVertices();
    }

    private void BuildGrid(Sprite sprite, int divisions)
    {
        var side = divisions + 1;
        gridSide = side;
        pixels = new Vector2[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
                pixels[y * side + x] = new Vector2(sprite.Rect.Width * x / divisions, sprite.Rect.Height * y / divisions);
        }

        triangles = new int[divisions * divisions * 6];
        var k = 0;
        for (var y = 0; y < divisions; y++)
        {
            for (var x = 0; x < divisions; x++)
            {
                var a = y * side + x;
                var b = a + 1;
                var c = a + side + 1;
                var d = a + side;
                triangles[k++] = a;
                triangles[k++] = b;
                triangles[k++] = c;
                triangles[k++] = a;
                triangles[k++] = c;
                triangles[k++] = d;
            }
        }

        // The whole rectangle as two triangles, wound as the cells are.
        var last = side * side - 1;
        cornerTriangles = [0, divisions, last, 0, last, divisions * side];
    }

    private static bool Near(in Matrix3x2 a, in Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) <= StraightTolerance && MathF.Abs(a.M12 - b.M12) <= StraightTolerance
        && MathF.Abs(a.M21 - b.M21) <= StraightTolerance && MathF.Abs(a.M22 - b.M22) <= StraightTolerance
        && MathF.Abs(a.M31 - b.M31) <= StraightTolerance && MathF.Abs(a.M32 - b.M32) <= StraightTolerance;

    private void PlaceRest()
    {
        var renderer = Renderer!;
        restFlipX = renderer.FlipX;
        restFlipY = renderer.FlipY;
        for (var i = 0; i < pixels.Length; i++)
            restWorld[i] = Vector2.Transform(renderer.LocalPointOf(pixels[i]), rendererBind);
        deformedValid = false;
    }

    private void WeighVertices()
    {
        if (SecondBone is null)
        {
            Array.Clear(secondWeights);
            FitBentTriangles();
            return;
        }

        var axis = secondAxisAtBind;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        foreach (var p in restWorld)
        {
            var along = Vector2.Dot(p - jointAtBind, axis);
            lowest = MathF.Min(lowest, along);
            highest = MathF.Max(highest, along);
        }

        var halfBand = MathF.Max(1e-5f, blendFraction * (highest - lowest));
        for (var i = 0; i < restWorld.Length; i++)
        {
            var along = Vector2.Dot(restWorld[i] - jointAtBind, axis);
            var t = Math.Clamp((along + halfBand) / (2 * halfBand), 0, 1);
            secondWeights[i] = t * t * (3 - 2 * t);
        }

        FitBentTriangles();
    }

    /// <summary>
    /// The grid for a bent pose with fewer triangles: rows at either end that follow one bone alone move as one flat
    /// picture whatever the pose, so each such end is a fan from its two outer corners to every vertex of the row where
    /// the blend begins (every one, so that no vertex of the blended rows sits on a long edge and opens a crack).
    /// </summary>
    private void FitBentTriangles()
    {
        bentTriangles = null;
        var side = gridSide;
        if (side < 2)
            return;
        var divisions = side - 1;
        var low = 0;
        while (low < divisions && RowFollowsOneBone(low + 1, RowWeight(0)))
            low++;
        var high = divisions;
        while (high > low && RowFollowsOneBone(high - 1, RowWeight(divisions)))
            high--;
        if (low == 0 && high == divisions)
            return;

        var kept = new List<int>(triangles.Length);
        if (low > 0)
            Fan(kept, 0, low);
        var cellRow = 6 * divisions;
        kept.AddRange(triangles.AsSpan(low * cellRow, (high - low) * cellRow));
        if (high < divisions)
            Fan(kept, divisions, high);
        bentTriangles = [.. kept];
    }

    /// <summary>The weight every vertex of the row shares when the row follows one bone alone, else NaN.</summary>
    private float RowWeight(int row)
    {
        var first = secondWeights[row * gridSide];
        if (first is not (0 or 1))
            return float.NaN;
        for (var i = 1; i < gridSide; i++)
        {
            if (secondWeights[row * gridSide + i] != first)
                return float.NaN;
        }

        return first;
    }

    private bool RowFollowsOneBone(int row, float weight) => !float.IsNaN(weight) && RowWeight(row) == weight;

    /// <summary>Covers the rows between an outer edge row and an inner row with a fan from the outer corners.</summary>
    private void Fan(List<int> kept, int outerRow, int innerRow)
    {
        var side = gridSide;
        var corner = outerRow * side;
        var inner = innerRow * side;
        for (var i = 0; i + 1 < side; i++)
            kept.AddRange([corner, inner + i + 1, inner + i]);
        kept.AddRange([corner, corner + side - 1, inner + side - 1]);
    }

    private void Deform()
    {
        var first = FirstBone;
        var renderer = Renderer;
        if (first is null || renderer?.Sprite is null || boundSprite is null)
            return;
        if (renderer.Sprite != boundSprite || renderer.Sprite.GeometryVersion != geometryVersion)
        {
            BuildMesh(renderer.Sprite);
        }
        else if (renderer.FlipX != restFlipX || renderer.FlipY != restFlipY)
        {
            PlaceRest();
        }

        var firstMatrix = first.WorldMatrix;
        var secondMatrix = SecondBone?.WorldMatrix ?? Matrix3x2.Identity;
        var secondNow = SecondBone?.Version ?? 0;
        if (deformedValid && first.Version == firstVersion && secondNow == secondVersion)
            return;

        var firstSkin = firstBindInverse * firstMatrix;
        var secondSkin = SecondBone is null ? firstSkin : secondBindInverse * secondMatrix;
        straight = Near(firstSkin, secondSkin);
        for (var i = 0; i < restWorld.Length; i++)
        {
            var w = secondWeights[i];
            var p = restWorld[i];
            deformed[i] = Vector2.Transform(p, firstSkin) * (1 - w) + Vector2.Transform(p, secondSkin) * w;
        }

        firstVersion = first.Version;
        secondVersion = secondNow;
        deformedValid = true;
    }
}
