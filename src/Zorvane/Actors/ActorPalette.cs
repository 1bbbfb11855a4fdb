using Zorvane.Engine;

namespace Zorvane;

/// <summary>The sprites that dress one actor look.</summary>
public sealed partial class ActorPalette
{
    /// <summary>Entry i goes on the sprite renderer of bone i.</summary>
    public Sprite?[] Sprites { get; set; } = [];

    /// <summary>Entry i goes on overlay renderer i.</summary>
    public Sprite?[] Armour { get; set; } = [];

    public Sprite? FrontPalm { get; set; }

    public Sprite? BackPalm { get; set; }
}
