namespace Zorvane.Bench;

/// <summary>What the measured frames of one scene cost: simulation and drawing time, draw calls, quiet-frame bytes.</summary>
internal sealed class FrameFigures
{
    public Samples Simulation { get; } = new();
    public Samples Drawing { get; } = new();
    public Samples DrawCalls { get; } = new();
    public Samples QuietBytes { get; } = new();
    public int PeakActors { get; set; }
    public int Shots { get; set; }
}
