// Stand-in until its owner's work is merged.
namespace Zorvane;

/// <summary>The menu icons.</summary>
public enum MenuGlyph
{
    Close = 0,
    Phone = 1,
    Speaker = 2,
    Restore = 3,
    Video = 4,
    Sunburst = 5,
    Play = 6,
    Glow = 7,
    Tower = 8,
    Spinner = 9,
    Health = 10,
}
