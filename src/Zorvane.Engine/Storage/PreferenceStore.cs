namespace Zorvane.Engine;

/// <summary>The engine's key-value store of typed preferences, kept in memory and written to one file on Flush.</summary>
/// <remarks>
/// A read of a key stored with another type gives the default, as an absent key does. Main thread only.
/// </remarks>
public sealed partial class PreferenceStore
{
    private static PreferenceStore? current;

    private readonly Dictionary<string, PreferenceValue> values;

    private PreferenceStore(string folder, Dictionary<string, PreferenceValue> values)
    {
        Folder = folder;
        this.values = values;
    }

    /// <summary>The store the game uses; opened in <see cref="App.DataPath"/> on first use unless one was set.</summary>
    public static PreferenceStore Current
    {
        get
        {
            if (current is null)
                Current = Open(App.DataPath);
            return current!;
        }
        set
        {
            current = value;
            WatchQuitting();
        }
    }

    public string Folder { get; }

    /// <summary>Whether there are changes that have not reached the disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Whether the last flush failed; such a store is written again by <see cref="RetryPendingFlush"/>.</summary>
    public bool FlushPending { get; private set; }

    public int Count => values.Count;

    internal IReadOnlyDictionary<string, PreferenceValue> Values => values;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.String! : defaultValue;

    /// <summary>The type a key holds, or none when absent.</summary>
    public PreferenceKind? KindOf(string key) => values.TryGetValue(key, out var value) ? value.Kind : null;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        IsDirty = true;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value))
            return;
        values[key] = value;
        IsDirty = true;
    }
}
