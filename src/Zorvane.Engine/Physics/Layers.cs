namespace Zorvane.Engine;

/// <summary>The 32 physics layers by number, with names the game registers for them.</summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>A mask with every layer in it.</summary>
    public const int All = -1;

    private static readonly string?[] names = new string?[Count];

    static Layers()
    {
        names[0] = "Default";
    }

    public static void Register(int layer, string name)
    {
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string? LayerToName(int layer) => (uint)layer < Count ? names[layer] : null;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }

        return mask;
    }

    internal static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
