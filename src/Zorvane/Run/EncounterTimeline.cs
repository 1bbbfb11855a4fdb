using Zorvane.Engine;

namespace Zorvane;

/// <summary>Opens encounter emitters over authored windows of run time.</summary>
public sealed partial class EncounterTimeline : Component
{
    /// <summary>The windows, each opening one emitter over (Open, Close] seconds of run time.</summary>
    public Window[] Windows { get; set; } = [];

    protected override void Tick()
    {
        var director = RunDirector.Current;
        if (!director.Exists())
            return;

        var elapsed = director.Elapsed;
        foreach (var window in Windows)
        {
            var emitter = window?.Emitter;
            if (!emitter.Exists())
                continue;

            // Each window sets its emitter in turn, so an emitter named twice follows the last of them this frame.
            var open = director.Running && window!.Open < elapsed && elapsed <= window.Close;
            emitter.SetWindow(open, elapsed);
            if (open)
                emitter.Tick(elapsed);
        }
    }
}
