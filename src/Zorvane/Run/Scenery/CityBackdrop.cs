using Zorvane.Engine;

namespace Zorvane;

/// <summary>The painted backdrop of a zone: slight parallax, clears the preparation cast when the run starts, and finer physics while it exists.</summary>
public sealed partial class CityBackdrop : Component
{
    /// <summary>Share of the camera's horizontal movement the backdrop lags behind.</summary>
    public float Parallax { get; set; } = 0.12f;

    /// <summary>Figures and props shown only before the run.</summary>
    public SceneObject? PreparationCast { get; set; }
}
