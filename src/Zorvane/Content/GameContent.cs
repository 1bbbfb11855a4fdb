using Zorvane.Engine;

namespace Zorvane;

/// <summary>The game's content, read once by the program before the first scene, so that the splash and every zone are scenes by name.</summary>
public static class GameContent
{
    /// <summary>The library read at start-up; none before the hook has run.</summary>
    public static ContentLibrary? Library { get; private set; }

    /// <summary>Reads the content folder and registers its zones; every flaw is logged as an error naming its file, line and field.</summary>
    public static void Load()
    {
        if (!Directory.Exists(App.ContentPath))
        {
            Log.Error("Zorvane: the content folder is missing: " + App.ContentPath);
            return;
        }

        // First, so that the splash's art rasterises while the rest is read; it draws from its own atlases, so an art
        // view of the same folder serves it.
        SplashSceneBuilder.Register(new ContentArt(Path.Combine(App.ContentPath, ContentLibrary.ArtFolder)));
        var library = ContentLibrary.Load(App.ContentPath);
        foreach (var error in library.Errors)
            Log.Error("Zorvane: " + error.Message);
        ZoneBuilder.RegisterAll(library);
        Library = library;
    }
}
