// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Builds the bird world's interface tree; until the bird HUD exists the city HUD keeps the fitting playable.</summary>
public static class MossvaleHudBuilder
{
    public static void Build(RunDirector director, UpgradeTrack?[] tracks, ContentArt art) => CityHudBuilder.Build(director, tracks, art);
}
