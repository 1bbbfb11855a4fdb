using System.Numerics;
using Clock = Zorvane.Engine.Time;

namespace Zorvane.Engine;

/// <summary>Throws out short-lived sprites or discs in bursts and at a steady rate, moved by gravity on game time.</summary>
/// <remarks>Every random choice comes from <see cref="Rng"/>, so a seeded stepped run throws the same particles every time.</remarks>
public sealed class ParticleEmitter : Renderer
{
    private readonly List<ParticleBurst> bursts = [];
    private Particle[] particles = new Particle[64];
    private float cycleTime;
    private float rateDebt;
    private int nextBurst;

    /// <summary>The picture of each particle; a soft white disc when none.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The most particles alive at once; further emission is dropped.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;

    /// <summary>Whether emission starts a new cycle when one ends, or stops.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the emitter starts playing when it is first switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles a second while playing.</summary>
    public float RateOverTime { get; set; } = 10;

    /// <summary>Bursts of each cycle; they may be added in any order.</summary>
    public IList<ParticleBurst> Bursts => bursts;

    public FloatRange Lifetime { get; set; } = new(1, 1);
    public FloatRange Speed { get; set; } = new(1, 1);
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Starting angle in degrees.</summary>
    public FloatRange StartAngle { get; set; } = new(0, 0);

    /// <summary>Turning speed in degrees a second.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0, 0);

    /// <summary>The direction particles leave in, in the object's space (mirroring included).</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Full width in degrees of the cone around <see cref="Direction"/>; 360 throws all around.</summary>
    public float SpreadAngle { get; set; } = 30;

    /// <summary>Particles start anywhere inside a disc of this radius around the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world units a second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of speed lost each second.</summary>
    public float Drag { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size factor over each particle's life (0 to 1).</summary>
    public AnimationCurve? SizeOverLife { get; set; }

    /// <summary>Colour factor over each particle's life (0 to 1).</summary>
    public Gradient? ColorOverLife { get; set; }

    /// <summary>Whether the emitter is emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Starts a new emission cycle; particles already out live on.</summary>
    public void Play()
    {
        IsPlaying = true;
        cycleTime = 0;
        rateDebt = 0;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; with clear, the particles already out vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
            Clear();
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Throws out particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++)
            Spawn();
    }

    protected internal override void Wake()
    {
        if (PlayOnAwake)
            Play();
    }

    protected internal override void Tick() => Simulate(Clock.DeltaTime);

    /// <summary>Advances emission and every particle by some seconds of game time.</summary>
    internal void Simulate(float seconds)
    {
        if (seconds <= 0)
            return;
        Move(seconds);
        if (IsPlaying)
            EmitFor(seconds);
    }

    public override void Draw(DrawContext context)
    {
        if (ParticleCount == 0)
            return;
        var sprite = Sprite;
        var texture = sprite?.Page.Texture ?? BuiltInTextures.Disc;
        Vector2 uvMin, uvMax;
        if (sprite is null)
        {
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
        }
        else
        {
            uvMin = sprite.UvOf(new Vector2(0, sprite.Rect.Height));
            uvMax = sprite.UvOf(new Vector2(sprite.Rect.Width, 0));
        }

        var aspect = sprite is null || sprite.Rect.Height <= 0 ? 1 : sprite.Rect.Width / sprite.Rect.Height;
        var buffer = GeometryBuffer.Shared;
        buffer.Clear();
        for (var i = 0; i < ParticleCount; i++)
        {
            ref readonly var p = ref particles[i];
            var life = p.Life01;
            var size = p.Size * (SizeOverLife?.Evaluate(life) ?? 1);
            var color = StartColor * (ColorOverLife?.Evaluate(life) ?? Color.White);
            var (sin, cos) = MathF.SinCos(p.Angle * MathF.PI / 180f);
            var right = new Vector2(cos, sin) * (size * aspect * 0.5f);
            var up = new Vector2(-sin, cos) * (size * 0.5f);
            var a = buffer.AddVertex(p.Position - right - up, new Vector2(uvMin.X, uvMax.Y), color);
            var b = buffer.AddVertex(p.Position + right - up, uvMax, color);
            var c = buffer.AddVertex(p.Position + right + up, new Vector2(uvMax.X, uvMin.Y), color);
            var d = buffer.AddVertex(p.Position - right + up, uvMin, color);
            buffer.AddQuad(a, b, c, d);
        }

        buffer.Flush(context, texture);
    }

    private void Move(float seconds)
    {
        var kept = 0;
        var damping = MathF.Max(0, 1 - Drag * seconds);
        for (var i = 0; i < ParticleCount; i++)
        {
            var p = particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity = (p.Velocity + Gravity * seconds) * damping;
            p.Position += p.Velocity * seconds;
            p.Angle += p.AngularVelocity * seconds;

            // Compacting in place keeps the drawing order stable, oldest first.
            particles[kept++] = p;
        }

        ParticleCount = kept;
    }

    private void EmitFor(float seconds)
    {
        if (nextBurst == 0)
            SortBursts();
        var remaining = seconds;
        while (remaining > 0 && IsPlaying)
        {
            var cycleLeft = MathF.Max(0, Duration - cycleTime);
            var step = MathF.Min(remaining, cycleLeft);
            var end = cycleTime + step;
            while (nextBurst < bursts.Count && bursts[nextBurst].Time <= end)
                Emit(bursts[nextBurst++].Count);
            rateDebt += RateOverTime * step;
            var whole = (int)rateDebt;
            rateDebt -= whole;
            Emit(whole);
            cycleTime = end;
            remaining -= step;
            if (cycleTime >= Duration)
            {
                if (!Looping)
                {
                    IsPlaying = false;
                    break;
                }

                cycleTime = 0;
                nextBurst = 0;
                if (Duration <= 0)
                    break;
            }
        }
    }

    /// <summary>Insertion sort: bursts are few, and this allocates nothing.</summary>
    private void SortBursts()
    {
        for (var i = 1; i < bursts.Count; i++)
        {
            var burst = bursts[i];
            var j = i - 1;
            while (j >= 0 && bursts[j].Time > burst.Time)
            {
                bursts[j + 1] = bursts[j];
                j--;
            }

            bursts[j + 1] = burst;
        }
    }

    private void Spawn()
    {
        if (ParticleCount == particles.Length)
            Array.Resize(ref particles, particles.Length * 2);
        var direction = Transform.TransformDirection(Direction);
        if (direction.LengthSquared() > 0)
            direction = Vector2.Normalize(direction);
        var turn = (Rng.Value - 0.5f) * SpreadAngle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        direction = new Vector2(direction.X * cos - direction.Y * sin, direction.X * sin + direction.Y * cos);
        particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position2 + Rng.InsideUnitCircle * EmitRadius,
            Velocity = direction * Speed.Pick(),
            Lifetime = Lifetime.Pick(),
            Size = StartSize.Pick(),
            Angle = StartAngle.Pick(),
            AngularVelocity = AngularVelocity.Pick(),
        };
    }
}
