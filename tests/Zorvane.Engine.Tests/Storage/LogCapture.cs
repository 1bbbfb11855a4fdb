namespace Zorvane.Engine.Tests;

/// <summary>Collects the warnings the log raises while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.MessageReceived += OnMessage;

    public List<string> Warnings { get; } = [];

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stack, LogKind kind)
    {
        if (kind == LogKind.Warning)
            Warnings.Add(message);
    }
}
