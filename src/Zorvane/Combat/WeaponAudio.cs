using Zorvane.Engine;

namespace Zorvane;

/// <summary>A weapon's sound set; a missing clip plays nothing.</summary>
public sealed partial class WeaponAudio
{
    /// <summary>Every shot.</summary>
    public AudioClip? ShootClip { get; set; }

    /// <summary>Authored; never played.</summary>
    public AudioClip? PullTriggerClip { get; set; }

    /// <summary>Authored; never played.</summary>
    public AudioClip? GunMechClip { get; set; }

    /// <summary>A bolt-action cycle starts.</summary>
    public AudioClip? PullBoltClip { get; set; }

    /// <summary>Authored; never played.</summary>
    public AudioClip? PushBoltClip { get; set; }

    /// <summary>A magazine reload fills the magazine.</summary>
    public AudioClip? SnapMagClip { get; set; }

    /// <summary>A reload starts.</summary>
    public AudioClip? ReleaseMagClip { get; set; }

    /// <summary>A cycle of any style but the bolt starts.</summary>
    public AudioClip? PullForendClip { get; set; }

    /// <summary>Authored; never played.</summary>
    public AudioClip? PushForendClip { get; set; }

    /// <summary>A shell-by-shell reload inserts one shell.</summary>
    public AudioClip? InsertShellClip { get; set; }
}
