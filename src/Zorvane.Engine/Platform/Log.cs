using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Zorvane.Engine;

/// <summary>The kinds of message the log carries.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}

/// <summary>The engine's log: writes to standard error and raises a notice for every message.</summary>
public static class Log
{
    private static readonly ConcurrentQueue<(string Message, string Stack, LogKind Kind)> fromOtherThreads = new();

    /// <summary>Raised on the main thread for every message: text, stack text and kind.</summary>
    /// <remarks>A message written on another thread (a background scene preparation) is raised at the next frame's start.</remarks>
    public static event Action<string, string, LogKind>? MessageReceived;

    /// <summary>When false, messages still raise the notice but are not printed.</summary>
    public static bool Echo { get; set; } = true;

    /// <summary>The thread that runs the frames; 0 until an engine starts.</summary>
    internal static int MainThread { get; set; }

    public static void Info(string message) => Write(message, string.Empty, LogKind.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    // Not inlined, so that the stack text starts at the caller.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(string message) => Write(message, CallerStack(), LogKind.Error);

    /// <summary>Logs a failed assertion, with the caller's stack, when the condition does not hold.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool condition, string message)
    {
        if (!condition)
            Write(message, CallerStack(), LogKind.Assert);
    }

    public static void Exception(Exception exception) =>
        Write(exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty, LogKind.Exception);

    public static void Write(string message, string stack, LogKind kind)
    {
        if (Echo)
        {
            // Notes go to standard output; standard error carries only what went wrong.
            if (kind == LogKind.Info)
                Console.Out.WriteLine(message);
            else
                Console.Error.WriteLine((kind == LogKind.Warning ? "warning: " : "error: ") + message);
        }

        if (MainThread != 0 && Environment.CurrentManagedThreadId != MainThread)
        {
            fromOtherThreads.Enqueue((message, stack, kind));
            return;
        }

        Raise(message, stack, kind);
    }

    /// <summary>Raises the notices of messages written on other threads since the last call.</summary>
    internal static void DeliverPending()
    {
        while (fromOtherThreads.TryDequeue(out var m))
            Raise(m.Message, m.Stack, m.Kind);
    }

    private static void Raise(string message, string stack, LogKind kind)
    {
        var handlers = MessageReceived;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogKind>)handler)(message, stack, kind);
            }
            catch (Exception e)
            {
                // A faulty listener must neither silence the message for the others nor break the frame that logged it.
                Console.Error.WriteLine("error: log listener failed: " + e.Message);
            }
        }
    }

    /// <summary>The stack of whoever called the public method that called this.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string CallerStack() => new StackTrace(2, fNeedFileInfo: true).ToString();
}
