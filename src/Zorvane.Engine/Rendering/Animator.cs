
namespace Zorvane.Engine;

/// <summary>Plays clips as states chosen and blended by one float parameter against each state's threshold.</summary>
/// <remarks>
/// The states share one phase, so that blending a slow and a fast cycle keeps their steps together. A property
/// one blended clip does not drive keeps its pose from before the animator first played. Advanced after the ticks
/// by the animation system on game time.
/// </remarks>
public sealed class Animator : Component
{
    private readonly List<State> states = [];
    private readonly List<Binding> bindings = [];
    private readonly Dictionary<int, Parameter> parameters = [];
    private bool bound;

    /// <summary>The parameter whose value picks and blends the states.</summary>
    public string BlendParameter { get; set; } = "Speed";

    /// <summary>Playback rate.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Progress through the blended cycle, from 0 to 1.</summary>
    public float NormalizedTime { get; private set; }

    public int StateCount => states.Count;

    /// <summary>A parameter's id, the same in every run (not the process-random string hash).</summary>
    public static int ParameterId(string name)
    {
        // FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var c in name)
            hash = (hash ^ c) * 16777619u;
        return (int)hash;
    }

    /// <summary>Adds a state that plays fully when the blend parameter equals its threshold.</summary>
    public void AddState(AnimationClip clip, float threshold)
    {
        var i = 0;
        while (i < states.Count && states[i].Threshold <= threshold)
            i++;
        states.Insert(i, new State(clip, threshold));
        bound = false;
    }

    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);

    public void SetFloat(int id, float value)
    {
        parameters.TryGetValue(id, out var p);
        parameters[id] = p with { Value = value, Velocity = 0 };
    }

    /// <summary>Moves a parameter towards a value over about dampTime seconds, critically damped.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(ParameterId(name), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        parameters.TryGetValue(id, out var p);
        var velocity = p.Velocity;
        var next = Smoothing.SmoothDamp(p.Value, value, ref velocity, dampTime, deltaTime);
        parameters[id] = new Parameter(next, velocity);
    }

    public float GetFloat(string name) => GetFloat(ParameterId(name));

    public float GetFloat(int id) => parameters.TryGetValue(id, out var p) ? p.Value : 0;

    /// <summary>The current blended value of a clip curve of kind <see cref="AnimatedProperty.Value"/>, or 0.</summary>
    public float GetValue(string name)
    {
        foreach (var b in bindings)
        {
            if (b.Property == AnimatedProperty.Value && b.Path == name)
                return b.Current;
        }

        return 0;
    }

    /// <summary>How much each state counts this frame, by the blend parameter.</summary>
    public float WeightOf(int state)
    {
        var value = GetFloat(BlendParameter);
        if (states.Count == 0)
            return 0;
        if (value <= states[0].Threshold)
            return state == 0 ? 1 : 0;
        var last = states.Count - 1;
        if (value >= states[last].Threshold)
            return state == last ? 1 : 0;
        var upper = 1;
        while (states[upper].Threshold < value)
            upper++;
        var span = states[upper].Threshold - states[upper - 1].Threshold;
        var t = span <= 0 ? 1 : (value - states[upper - 1].Threshold) / span;
        return state == upper ? t : state == upper - 1 ? 1 - t : 0;
    }

    protected internal override void Enable() => AnimationSystem.Add(this);

    protected internal override void Disable() => AnimationSystem.Remove(this);

    /// <summary>Moves the phase on by some seconds and poses every driven property.</summary>
    internal void Advance(float seconds)
    {
        if (states.Count == 0)
            return;
        if (!bound)
            Bind();

        var cycle = 0f;
        var loop = false;
        var heaviest = 0f;
        for (var i = 0; i < states.Count; i++)
        {
            var w = WeightOf(i);
            cycle += w * states[i].Clip.Length;
            if (w > heaviest)
            {
                heaviest = w;
                loop = states[i].Clip.Loop;
            }
        }

        if (cycle > 0)
            NormalizedTime += seconds * Speed / cycle;
        NormalizedTime = loop ? NormalizedTime - MathF.Floor(NormalizedTime) : Math.Clamp(NormalizedTime, 0, 1);

        foreach (var b in bindings)
        {
            b.Sum = 0;
            b.Weight = 0;
        }

        for (var i = 0; i < states.Count; i++)
        {
            var w = WeightOf(i);
            if (w <= 0)
                continue;
            var state = states[i];
            var time = NormalizedTime * state.Clip.Length;
            var curves = state.Clip.Curves;
            for (var k = 0; k < curves.Count; k++)
            {
                var b = bindings[state.BindingOfCurve[k]];
                b.Sum += w * curves[k].Curve.Evaluate(time);
                b.Weight += w;
            }
        }

        foreach (var b in bindings)
        {
            b.Current = b.Sum + (1 - MathF.Min(1, b.Weight)) * b.Rest;
            b.Apply();
        }
    }

    private void Bind()
    {
        foreach (var state in states)
        {
            var curves = state.Clip.Curves;
            state.BindingOfCurve = new int[curves.Count];
            for (var k = 0; k < curves.Count; k++)
                state.BindingOfCurve[k] = FindOrAddBinding(curves[k].Path, curves[k].Property);
        }

        bound = true;
    }

    private int FindOrAddBinding(string path, AnimatedProperty property)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].Path == path && bindings[i].Property == property)
                return i;
        }

        Transform? target = null;
        if (property != AnimatedProperty.Value)
        {
            target = path.Length == 0 ? Transform : Transform.Find(path);
            if (target is null)
                Log.Warning($"Animator on '{Name}' finds nothing at '{path}'; its curves there do nothing.");
        }

        bindings.Add(new Binding(path, property, target));
        return bindings.Count - 1;
    }

    private readonly record struct Parameter(float Value, float Velocity);

    private sealed class State(AnimationClip clip, float threshold)
    {
        public AnimationClip Clip { get; } = clip;
        public float Threshold { get; } = threshold;
        public int[] BindingOfCurve { get; set; } = [];
    }

    private sealed class Binding
    {
        public Binding(string path, AnimatedProperty property, Transform? target)
        {
            Path = path;
            Property = property;
            Target = target;
            Rest = Read();
            Current = Rest;
        }

        public string Path { get; }
        public AnimatedProperty Property { get; }
        public Transform? Target { get; }
        public float Rest { get; }
        public float Current { get; set; }
        public float Sum { get; set; }
        public float Weight { get; set; }

        public void Apply()
        {
            var t = Target;
            if (t is null || t.Object.IsDestroyed)
                return;
            switch (Property)
            {
                case AnimatedProperty.PositionX:
                    t.LocalPosition = t.LocalPosition with { X = Current };
                    break;
                case AnimatedProperty.PositionY:
                    t.LocalPosition = t.LocalPosition with { Y = Current };
                    break;
                case AnimatedProperty.Angle:
                    t.LocalAngle = Current;
                    break;
                case AnimatedProperty.ScaleX:
                    t.LocalScale = t.LocalScale with { X = Current };
                    break;
                case AnimatedProperty.ScaleY:
                    t.LocalScale = t.LocalScale with { Y = Current };
                    break;
            }
        }

        private float Read() => Target is not { } t
            ? 0
            : Property switch
            {
                AnimatedProperty.PositionX => t.LocalPosition.X,
                AnimatedProperty.PositionY => t.LocalPosition.Y,
                AnimatedProperty.Angle => t.LocalAngle,
                AnimatedProperty.ScaleX => t.LocalScale.X,
                AnimatedProperty.ScaleY => t.LocalScale.Y,
                _ => 0,
            };
    }
}
