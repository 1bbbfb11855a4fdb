namespace Zorvane.Engine;

/// <summary>Assets the game finds by name, such as data assets of rules and settings, registered at start-up.</summary>
public static class Resources
{
    private static readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private static readonly List<object> assets = [];

    /// <summary>Registers an asset under a name; a name registered again keeps its place and takes the new asset.</summary>
    public static void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(asset);
        if (indexByName.TryGetValue(name, out var index))
        {
            assets[index] = asset;
            return;
        }

        indexByName.Add(name, assets.Count);
        assets.Add(asset);
    }

    /// <summary>The asset of that name, or null when there is none or it is of another type.</summary>
    public static T? Load<T>(string name) where T : class =>
        indexByName.TryGetValue(name, out var index) ? assets[index] as T : null;

    /// <summary>Every registered asset of the type, in the order of registration.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var asset in assets)
        {
            if (asset is T match)
                found.Add(match);
        }

        return found;
    }

    public static void Clear()
    {
        indexByName.Clear();
        assets.Clear();
    }
}
