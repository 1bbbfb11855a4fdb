using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleEffects
{
    /// <summary>One reusable painted sprite of the ring and the motion it was started with.</summary>
    public sealed class Puff
    {
        public Puff(SpriteRenderer renderer) => Renderer = renderer;

        public SpriteRenderer Renderer { get; }

        /// <summary>World units per second.</summary>
        public Vector3 Velocity { get; set; }

        /// <summary>Local scale at birth, which sizes the sprite to the asked world size.</summary>
        public Vector3 StartSize { get; set; }

        public float Age { get; set; }

        public float Lifetime { get; set; }

        /// <summary>Scale factor reached at the end of its life.</summary>
        public float Growth { get; set; }

        /// <summary>Degrees per second.</summary>
        public float Spin { get; set; }

        /// <summary>White with the start alpha; the fade multiplies this alpha.</summary>
        public Color Color { get; set; }
    }
}
