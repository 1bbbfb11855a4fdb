using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CitySoundSet
{
    /// <summary>The set filled from the synthesised sounds by their names; a sound the library lacks stays empty.</summary>
    public static CitySoundSet FromLibrary(SoundLibrary library) => new()
    {
        Footsteps = [.. library.Variants("step")],
        Hurt = [.. library.Variants("hurt")],
        Death = [.. library.Variants("death")],
        Impact = library.Clip("impact"),
        Swing = library.Clip("swing"),
        Landing = library.Clip("landing"),
        Coin = library.Clip("coin"),
        Click = library.Clip("click"),
        Upgrade = library.Clip("upgrade"),
        Defeat = library.Clip("defeat"),
        Victory = library.Clip("victory"),
    };
}
