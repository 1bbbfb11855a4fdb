using Zorvane.Engine;

namespace Zorvane;

/// <summary>A muzzle flash that removes its object after a very short lifetime.</summary>
public sealed partial class CityFlash : Component
{
    /// <summary>Seconds before the flash removes itself.</summary>
    public float Lifetime { get; set; } = 0.065f;

    protected override void Start() => SceneObject.Destroy(Object, Lifetime);
}
