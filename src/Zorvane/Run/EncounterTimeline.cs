using Zorvane.Engine;

namespace Zorvane;

/// <summary>Opens encounter emitters over authored windows of run time.</summary>
public sealed partial class EncounterTimeline : Component
{
    public Window[] Windows { get; set; } = [];
}
