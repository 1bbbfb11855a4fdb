using Zorvane.Engine;

namespace Zorvane;

/// <summary>Loading the upgrade tracks from their content files and registering them by name.</summary>
public sealed partial class UpgradeTrack
{
    public const string ContentFolder = "upgrades";

    /// <summary>Loads every track file under the folder and registers each under its file name; flawed files are left out.</summary>
    /// <returns>The tracks registered, in name order.</returns>
    public static List<UpgradeTrack> RegisterAll(string folder, List<ContentException> errors)
    {
        var registered = new List<UpgradeTrack>();
        foreach (var (name, track) in ContentFile.LoadAll<UpgradeTrack>(folder, errors))
        {
            var path = Path.Combine(folder, name);
            if (string.IsNullOrEmpty(track.Key))
            {
                errors.Add(new ContentException(path, 0, 0, "key", "a track needs the key its level is saved under"));
                continue;
            }

            if (track.Values is not { Length: > 0 })
            {
                errors.Add(new ContentException(path, 0, 0, "values", "a track needs at least one tier value"));
                continue;
            }

            track.Name = name;
            Resources.Register(name, track);
            registered.Add(track);
        }

        return registered;
    }

    /// <summary>Registers the game's tracks from the content folder when the process starts.</summary>
    [ProcessStartHook]
    internal static void RegisterContent()
    {
        var errors = new List<ContentException>();
        RegisterAll(Path.Combine(App.ContentPath, ContentFolder), errors);
        foreach (var error in errors)
            Log.Error("Zorvane: upgrade track not loaded: " + error.Message);
    }
}
