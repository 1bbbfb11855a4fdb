namespace Zorvane.Engine;

/// <summary>A behaviour on a scene object, called by the engine through its lifetime and each frame.</summary>
/// <remarks>
/// Wake runs as soon as the component exists on an active object (a template's copy once fully wired),
/// Start before its first tick, Destroyed when its object or itself is destroyed at the end of the frame.
/// </remarks>
public abstract class Component : IEngineObject
{
    private static long nextSerial;
    private bool enabled = true;

    protected Component()
    {
        Serial = Interlocked.Increment(ref nextSerial);
    }

    /// <summary>The object this component belongs to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation order, the tie-breaker inside an execution order.</summary>
    internal long Serial { get; }

    internal ComponentType Type { get; set; } = null!;

    internal bool Woken { get; set; }
    internal bool Started { get; set; }

    /// <summary>Whether Enable has been called without a Disable since.</summary>
    internal bool Live { get; set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>Waiting in the start queue, so that becoming live twice before it runs queues it once.</summary>
    internal bool StartQueued { get; set; }

    /// <summary>Routines of this component still in the schedule, so that switching off skips the search when there are none.</summary>
    internal int RoutineCount { get; set; }

    public int ExecutionOrder => Type.Order;

    /// <summary>Whether this component wants its callbacks; the object must also be active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            Object?.Refresh(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live && !IsDestroyed;

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once to its first wait and stops when the object is switched off or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routines.Start(this, steps);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Routines.StopAll(this);

    protected internal virtual void Wake()
    {
    }

    protected internal virtual void Enable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void PhysicsStep()
    {
    }

    protected internal virtual void Tick()
    {
    }

    protected internal virtual void AfterTick()
    {
    }

    protected internal virtual void Disable()
    {
    }

    protected internal virtual void Destroyed()
    {
    }

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}
