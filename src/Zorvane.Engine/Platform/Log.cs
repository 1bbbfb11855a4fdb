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
    /// <summary>Raised on the main thread for every message: text, stack text and kind.</summary>
    public static event Action<string, string, LogKind>? MessageReceived;

    /// <summary>When false, messages still raise the notice but are not printed.</summary>
    public static bool Echo { get; set; } = true;

    public static void Info(string message) => Write(message, string.Empty, LogKind.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogKind.Error);

    public static void Exception(Exception exception) =>
        Write(exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? string.Empty, LogKind.Exception);

    public static void Write(string message, string stack, LogKind kind)
    {
        if (Echo)
        {
            var prefix = kind switch
            {
                LogKind.Info => "",
                LogKind.Warning => "warning: ",
                _ => "error: ",
            };
            Console.Error.WriteLine(prefix + message);
        }

        var handlers = MessageReceived;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogKind>)handler)(message, stack, kind);
            }
            catch (Exception e) when (kind != LogKind.Exception)
            {
                // A faulty listener must not silence the message that reached it.
                Console.Error.WriteLine("error: log listener failed: " + e.Message);
            }
        }
    }
}
