namespace Zorvane.Engine;

/// <summary>The scheduler of every running routine.</summary>
internal static class Routines
{
    private static readonly List<Routine> running = [];
    private static readonly List<Routine> batch = [];

    public static Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || !owner.Object.ActiveInHierarchy)
        {
            Log.Warning($"A routine cannot start on inactive '{owner.Object.Name}'.");
            routine.Stop();
            return routine;
        }

        // A new routine runs at once to its first wait; it joins the schedule after that.
        routine.Step();
        if (!routine.Finished)
        {
            running.Add(routine);
            owner.RoutineCount++;
        }

        return routine;
    }

    public static void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
            return;

        // A finally block may start routines as this one stops, so the list can grow under the loop.
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].Owner == owner)
                running[i].Stop();
        }
    }

    /// <summary>Resumes the routines whose wait is of a kind this phase serves.</summary>
    public static void Resume(bool physicsStep, bool endOfFrame)
    {
        batch.Clear();
        batch.AddRange(running);
        foreach (var r in batch)
        {
            if (r.Finished)
                continue;
            if (!r.Owner.Exists() || !r.Owner.Object.ActiveInHierarchy)
            {
                // A routine stops with its object: destroyed or switched off.
                r.Stop();
                continue;
            }

            var serves = r.Waiting switch
            {
                WaitKind.PhysicsStep => physicsStep,
                WaitKind.EndOfFrame => endOfFrame,
                _ => !physicsStep && !endOfFrame,
            };
            if (serves && r.Ready())
                r.Step();
        }

        running.RemoveAll(static r =>
        {
            if (!r.Finished)
                return false;
            r.Owner.RoutineCount--;
            return true;
        });
    }

    public static int Count => running.Count;

    /// <summary>Physics steps taken since the engine started.</summary>
    public static long PhysicsSteps { get; private set; }

    internal static void CountPhysicsStep() => PhysicsSteps++;

    internal static void Reset()
    {
        for (var i = 0; i < running.Count; i++)
            running[i].Stop();
        running.Clear();
        PhysicsSteps = 0;
    }
}
