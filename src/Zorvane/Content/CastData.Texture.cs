namespace Zorvane;

public sealed partial class CastData
{
    /// <summary>The name the texture of the cast's art goes by; the art's own page name when left out.</summary>
    public string? Texture { get; set; }

    /// <summary>How the chest hit area sits on the drawn body; the hit-box rig's defaults when left out.</summary>
    public CastHitArea? HitArea { get; set; }
}

/// <summary>The chest hit area as fractions of the drawn body, for a body drawn unlike a person's.</summary>
public sealed class CastHitArea
{
    /// <summary>Width as a fraction of the body width.</summary>
    public float? ChestWidth { get; set; }

    /// <summary>Height as a fraction of the body height.</summary>
    public float? ChestHeight { get; set; }

    /// <summary>Centre above the body centre, as a fraction of the body height; below it when negative.</summary>
    public float? ChestCenter { get; set; }
}
