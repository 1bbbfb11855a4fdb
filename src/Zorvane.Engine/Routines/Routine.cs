namespace Zorvane.Engine;

/// <summary>A running sequence of steps, owned by a component, resumed by the engine at its waits.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> stack = new();
    private bool stepping;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }

    public bool Finished { get; private set; }

    internal WaitKind Waiting { get; private set; }
    internal float ResumeAt { get; private set; }
    internal double ResumeAtReal { get; private set; }
    internal Func<bool>? Condition { get; private set; }

    /// <summary>The frame (or physics step, for that wait) in which the wait began; it ends in a later one.</summary>
    internal long Stamp { get; private set; }

    /// <summary>Stops the routine, running its pending finally blocks.</summary>
    public void Stop()
    {
        if (Finished)
            return;
        Finished = true;

        // A routine that stops itself is inside its own step; it unwinds once that step returns.
        if (!stepping)
            Unwind();
    }

    private void Unwind()
    {
        while (stack.Count > 0)
        {
            try
            {
                stack.Pop().Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    /// <summary>Runs to the next wait, or to the end.</summary>
    internal void Step()
    {
        while (!Finished)
        {
            var top = stack.Peek();
            bool more;
            stepping = true;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                more = false;
                Finished = true;
            }
            finally
            {
                stepping = false;
            }

            if (Finished)
            {
                Unwind();
                return;
            }

            if (!more)
            {
                stack.Pop().Dispose();
                if (stack.Count == 0)
                {
                    Finished = true;
                    return;
                }

                continue;
            }

            var wait = top.Current;
            if (wait.Kind == WaitKind.Routine)
            {
                if (wait.Nested is not null)
                    stack.Push(wait.Nested);
                continue;
            }

            Waiting = wait.Kind;
            Condition = wait.Condition;
            Stamp = wait.Kind == WaitKind.PhysicsStep ? Routines.PhysicsSteps : Time.FrameCount;
            ResumeAt = wait.Kind switch
            {
                WaitKind.Seconds => Time.Now + wait.Seconds,
                _ => 0,
            };
            ResumeAtReal = wait.Kind == WaitKind.RealSeconds ? Time.RealNow + wait.Seconds : 0;
            return;
        }
    }

    /// <summary>Whether the wait is over, for the phase that resumes this kind of wait.</summary>
    internal bool Ready()
    {
        switch (Waiting)
        {
            case WaitKind.EndOfFrame:
                return true;
            case WaitKind.PhysicsStep:
                return Routines.PhysicsSteps > Stamp;
            case WaitKind.Frame:
                return Time.FrameCount > Stamp;
            case WaitKind.Seconds:
                return Time.FrameCount > Stamp && Time.Now >= ResumeAt;
            case WaitKind.RealSeconds:
                return Time.FrameCount > Stamp && Time.RealNow >= ResumeAtReal;
            case WaitKind.Until:
                if (Time.FrameCount <= Stamp)
                    return false;
                try
                {
                    return Condition is null || Condition();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                    Stop();
                    return false;
                }

            default:
                return true;
        }
    }
}
