using System.Numerics;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>The step plan of one foot; the front and back plans swap when the actor turns.</summary>
    public sealed class FootStride
    {
        /// <summary>The foot has been planted since the last reset.</summary>
        public bool Ready { get; set; }

        /// <summary>The foot is in the air.</summary>
        public bool Swing { get; set; }

        /// <summary>The foot's current planned world position.</summary>
        public Vector3 Position { get; set; }

        /// <summary>Where the current swing began (world).</summary>
        public Vector3 Start { get; set; }

        /// <summary>Where the current swing will land (world).</summary>
        public Vector3 End { get; set; }

        /// <summary>World height of the current swing's highest point.</summary>
        public float Apex { get; set; }
    }
}
