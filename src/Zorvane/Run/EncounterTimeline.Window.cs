namespace Zorvane;

public sealed partial class EncounterTimeline
{
    /// <summary>One emitter open over (Open, Close] seconds of run time.</summary>
    public sealed class Window
    {
        public EncounterEmitter? Emitter { get; set; }

        /// <summary>Run seconds after which the window is open.</summary>
        public float Open { get; set; }

        /// <summary>Run seconds up to which the window is open.</summary>
        public float Close { get; set; }
    }
}
