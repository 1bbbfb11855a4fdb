using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The bird world's painted puffs for shots, impacts, dust and club swings, and its four synthesized toy sounds.</summary>
/// <remarks>One per bird-world scene; human-world scenes have none, and every caller then skips its effect.</remarks>
public sealed partial class MossvaleEffects : Component
{
    /// <summary>Puffs in the ring; the oldest is reused when all are running.</summary>
    public const int PoolSize = 64;

    /// <summary>The sorting layer and order of every puff, above the actors and their weapons.</summary>
    public const string PuffLayer = "Foreground";
    public const int PuffOrder = 200;

    /// <summary>The name of each puff's object, followed by its slot number.</summary>
    public const string PuffObjectName = "Painted effect ";

    private readonly Puff[] pool = new Puff[PoolSize];
    private int cursor;
    private AudioSource source = null!;

    /// <summary>The scene's effects, or none in a human-world scene.</summary>
    public static MossvaleEffects? Current { get; private set; }

    /// <summary>Air puff of the player's plunger shot.</summary>
    public Sprite? Air { get; set; }

    /// <summary>Muzzle puff of an enemy's pellet shot.</summary>
    public Sprite? Muzzle { get; set; }

    /// <summary>Impact splash.</summary>
    public Sprite? Impact { get; set; }

    /// <summary>Club swing arc.</summary>
    public Sprite? Swing { get; set; }

    /// <summary>Dust cloud.</summary>
    public Sprite? Dust { get; set; }

    /// <summary>Puffs started since this object was made.</summary>
    public int Emitted { get; private set; }

    /// <summary>The ring of reusable puffs, in slot order.</summary>
    public IReadOnlyList<Puff> Puffs => pool;

    protected override void Wake()
    {
        Current = this;
        source = AddComponent<AudioSource>();
        for (var i = 0; i < PoolSize; i++)
        {
            var obj = new SceneObject(PuffObjectName + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.SortingLayer = PuffLayer;
            renderer.SortingOrder = PuffOrder;
            renderer.Enabled = false;
            pool[i] = new Puff(renderer);
        }

        MakeSounds();
    }

    protected override void Destroyed()
    {
        if (ReferenceEquals(Current, this))
            Current = null;
        ForgetSounds();
    }

    /// <summary>Starts one puff in the next slot of the ring, cutting off whatever still ran there; no sprite, no puff.</summary>
    /// <param name="size">World size of the sprite at birth.</param>
    /// <param name="angle">Degrees about the screen axis.</param>
    /// <param name="growth">Scale factor reached at the end of its life.</param>
    /// <param name="spin">Degrees per second.</param>
    public void Emit(Sprite? sprite, Vector3 at, Vector2 size, float angle, float lifetime, Vector3 velocity, float growth, float alpha, float spin)
    {
        if (sprite is null)
            return;
        var puff = pool[cursor % PoolSize];
        cursor++;

        var renderer = puff.Renderer;
        renderer.Sprite = sprite;
        renderer.Enabled = true;
        renderer.Transform.SetPose(at, angle);
        var extent = sprite.Size;
        puff.StartSize = new Vector3(size.X / extent.X, size.Y / extent.Y, 1);
        renderer.Transform.LocalScale = new Vector2(puff.StartSize.X, puff.StartSize.Y);
        puff.Color = new Color(1, 1, 1, alpha);
        renderer.Color = puff.Color;
        puff.Age = 0;
        puff.Velocity = velocity;
        puff.Lifetime = lifetime;
        puff.Growth = growth;
        puff.Spin = spin;
        Emitted++;
    }

    /// <summary>Ages, moves, grows and fades the running puffs on game time, so they freeze with a paused game.</summary>
    protected override void Tick()
    {
        var dt = Time.DeltaTime;
        foreach (var puff in pool)
        {
            var renderer = puff.Renderer;
            if (!renderer.Exists() || !renderer.Enabled)
                continue;
            puff.Age += dt;
            var u = puff.Lifetime > 0 ? puff.Age / puff.Lifetime : 1;
            if (u >= 1)
            {
                renderer.Enabled = false;
                continue;
            }

            var transform = renderer.Transform;
            transform.Position += puff.Velocity * dt;
            transform.Angle += puff.Spin * dt;
            u = Math.Clamp(u, 0f, 1f);
            var grown = 1 + u * (puff.Growth - 1);
            transform.LocalScale = new Vector2(puff.StartSize.X * grown, puff.StartSize.Y * grown);
            var fade = 1 - (3 * u * u - 2 * u * u * u);
            renderer.Color = puff.Color.WithAlpha(puff.Color.A * fade);
        }
    }
}
