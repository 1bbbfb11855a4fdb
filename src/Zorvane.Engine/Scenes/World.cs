namespace Zorvane.Engine;

/// <summary>
/// The component bookkeeping behind the frame: who wakes, who starts, who ticks in which order, and who is destroyed.
/// </summary>
internal static class World
{
    /// <summary>Most things a dying object's callbacks may add to it before the engine stops chasing them.</summary>
    private const int MaximumLateAdditions = 64;

    private static readonly PhaseList tickers = new();
    private static readonly PhaseList afterTickers = new();
    private static readonly PhaseList physicsSteppers = new();
    private static readonly List<Component> pendingStarts = [];
    private static readonly List<Component> startBuffer = [];
    private static readonly List<Component> suspendedWakes = [];
    private static readonly List<IEngineObject> destroyQueue = [];
    private static readonly List<(IEngineObject Target, float Due)> delayedDestroys = [];
    private static int suspension;

    /// <summary>Holds back waking while an object or a scene is being wired, so every component sees its siblings.</summary>
    public static Suspension SuspendWaking()
    {
        suspension++;
        return new Suspension();
    }

    public static void Register(Component component)
    {
        var type = component.Type;
        if (type.HasTick)
            tickers.Add(component);
        if (type.HasAfterTick)
            afterTickers.Add(component);
        if (type.HasPhysicsStep)
            physicsSteppers.Add(component);
        if (suspension > 0)
            suspendedWakes.Add(component);
        else
            Refresh(component);
    }

    public static void Refresh(Component c)
    {
        if (suspension > 0 && !c.Woken)
            return;
        var obj = c.Object;
        var active = !c.IsDestroyed && !c.DestroyQueued && obj.ActiveInHierarchy;

        // Routines stop with their object, at once, so a quick off and on in one frame does not revive them.
        if (!obj.ActiveInHierarchy)
            Routines.StopAll(c);
        if (active && !c.Woken)
        {
            c.Woken = true;
            Call(c, static x => x.Wake());
            if (c.IsDestroyed)
                return;
        }

        var live = active && c.Enabled && obj.ActiveInHierarchy;
        if (live == c.Live)
            return;
        c.Live = live;
        if (live)
        {
            Call(c, static x => x.Enable());
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                pendingStarts.Add(c);
            }
        }
        else
        {
            Call(c, static x => x.Disable());
        }
    }

    /// <summary>Runs Start for every component that became live since the last call, in execution order.</summary>
    public static void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStarts);
            pendingStarts.Clear();
            startBuffer.Sort(PhaseList.Compare);
            foreach (var c in startBuffer)
            {
                // One that went dormant before its turn starts when it next becomes live.
                c.StartQueued = false;
                if (c.Started || !c.IsActiveAndEnabled)
                    continue;

                c.Started = true;
                Call(c, static x => x.Start());
            }
        }
    }

    public static void RunTicks() => tickers.Run(static c => c.Tick());

    public static void RunAfterTicks() => afterTickers.Run(static c => c.AfterTick());

    public static void RunPhysicsSteps() => physicsSteppers.Run(static c => c.PhysicsStep());

    public static void Destroy(IEngineObject? target, float delay)
    {
        if (!target.Exists())
            return;
        if (delay > 0)
        {
            delayedDestroys.Add((target, Time.Now + delay));
            return;
        }

        switch (target)
        {
            case SceneObject o when !o.DestroyQueued:
                o.DestroyQueued = true;
                destroyQueue.Add(o);
                break;
            case Component c when !c.DestroyQueued:
                c.DestroyQueued = true;
                destroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Carries out the destruction queued during the frame, and any delayed destruction that fell due.</summary>
    public static void RunDestruction()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due <= Time.Now)
            {
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                Destroy(target, 0);
            }
        }

        // Destroyed callbacks may queue more destruction; that waits for the next frame, as it would in play.
        var count = destroyQueue.Count;
        for (var i = 0; i < count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o:
                    DestroyNow(o);
                    break;
                case Component c:
                    DestroyNow(c);
                    break;
            }
        }

        destroyQueue.RemoveRange(0, count);
        SceneManager.ActiveScene.CompactRoots();
        SceneManager.Persistent.CompactRoots();
        tickers.Compact();
        afterTickers.Compact();
        physicsSteppers.Compact();
    }

    /// <summary>Destroys an object and everything under it at once: the scene load's teardown.</summary>
    public static void DestroyNow(SceneObject obj) => DestroyNow(obj, parentGoing: false);

    private static void DestroyNow(SceneObject obj, bool parentGoing)
    {
        if (obj.IsDestroyed)
            return;
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyNow(child.Object, parentGoing: true);
        foreach (var c in obj.Components.ToArray())
            DestroyNow(c);

        // Disable and Destroyed callbacks may have added components or children to the dying object; they go too.
        for (var chased = 0; FirstStanding(obj) is { } late; chased++)
        {
            if (chased == MaximumLateAdditions)
            {
                Log.Warning($"'{obj.Name}' kept gaining parts as it was destroyed; the rest are left behind.");
                break;
            }

            if (late is SceneObject child)
                DestroyNow(child, parentGoing: true);
            else
                DestroyNow((Component)late);
        }

        // A parent that goes too drops its whole child list at once rather than one search per child.
        if (!parentGoing)
            obj.Transform.Parent?.Detach(obj.Transform);
        obj.Transform.DetachAll();
        obj.MarkDestroyed();
        obj.Scene?.ForgetRoot(obj);
    }

    private static IEngineObject? FirstStanding(SceneObject obj)
    {
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (!transform.GetChild(i).Object.IsDestroyed)
                return transform.GetChild(i).Object;
        }

        foreach (var c in obj.Components)
        {
            if (!c.IsDestroyed)
                return c;
        }

        return null;
    }

    private static void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.Live)
        {
            c.Live = false;
            Call(c, static x => x.Disable());
        }

        Routines.StopAll(c);
        if (c.Woken)
            Call(c, static x => x.Destroyed());
        c.IsDestroyed = true;
        tickers.Remove(c);
        afterTickers.Remove(c);
        physicsSteppers.Remove(c);
        c.Object.RemoveComponent(c);
    }

    internal static void EndSuspension()
    {
        if (--suspension > 0)
            return;
        var batch = suspendedWakes.ToArray();
        suspendedWakes.Clear();
        Array.Sort(batch, PhaseList.Compare);
        foreach (var c in batch)
            Refresh(c);
    }

    /// <summary>Calls a callback, logging an exception with its stack so the frame goes on.</summary>
    internal static void Call(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Forgets every component; used when a fresh engine starts in the same process.</summary>
    internal static void Reset()
    {
        tickers.Clear();
        afterTickers.Clear();
        physicsSteppers.Clear();
        pendingStarts.Clear();
        suspendedWakes.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        suspension = 0;
    }

    /// <summary>Ends a wake suspension when disposed.</summary>
    public readonly struct Suspension : IDisposable
    {
        public void Dispose() => EndSuspension();
    }
}
