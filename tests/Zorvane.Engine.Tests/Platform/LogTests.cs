/*
 * Checks what listeners of Log.MessageReceived are given: the kind, the stack text and the thread
 * they are called on. The constructor turns Echo off and subscribes Record, which collects the
 * messages in received. Dispose undoes both, because Log is static and outlives the test.
 */
namespace Zorvane.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class LogTests : IDisposable
{
    private readonly Runtime runtime = new(new SteppedClock(), seed: 1);
    private readonly List<(string Message, string Stack, LogKind Kind, int Thread)> received = [];

    public LogTests()
    {
        Log.Echo = false;
        Log.MessageReceived += Record;
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        Log.Echo = true;
    }

    [Fact]
    public void ErrorsAndFailedAssertionsCarryTheCallersStack()
    {
        Log.Error("broken");
        Log.Assert(1 + 1 == 2, "holds");
        Log.Assert(false, "does not hold");

        // Three calls give two messages, since an assertion that holds sends nothing.
        Assert.Equal([LogKind.Error, LogKind.Assert], received.Select(m => m.Kind));
        foreach (var (_, stack, _, _) in received)
        {
            // The top frame must be the calling test, so frames inside Log itself may not come
            // first.
            var first = stack.TrimStart().Split('\n')[0];
            Assert.Contains(nameof(ErrorsAndFailedAssertionsCarryTheCallersStack), first);
        }
    }

    [Fact]
    public void AFaultyListenerSilencesNothingAndWorkerMessagesArriveOnTheMainThread()
    {
        Log.MessageReceived += Faulty;
        try
        {
            new SceneObject("x").AddComponent<Throwing>();
            runtime.Frame();
            var worker = new Thread(() => Log.Warning("from a worker"));
            worker.Start();
            // The worker has finished before the second Frame, so its message is already waiting
            // when that frame runs.
            worker.Join();
            runtime.Frame();
        }
        finally
        {
            Log.MessageReceived -= Faulty;
        }

        // One failing tick a frame, each seen although the first listener throws on it.
        Assert.Equal(2, received.Count(m => m.Kind == LogKind.Exception));
        // Record notes the thread it runs on, so a match proves the message was handed over from
        // the worker.
        Assert.Contains(received, m => m.Message == "from a worker" && m.Thread == Environment.CurrentManagedThreadId);
    }

    private static void Faulty(string message, string stack, LogKind kind) => throw new InvalidOperationException("listener broke");

    private void Record(string message, string stack, LogKind kind) =>
        received.Add((message, stack, kind, Environment.CurrentManagedThreadId));

    private sealed class Throwing : Component
    {
        protected internal override void Tick() => throw new InvalidOperationException("tick failed");
    }
}
