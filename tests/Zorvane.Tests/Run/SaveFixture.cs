using Zorvane.Engine;

namespace Zorvane.Tests.Run;

/// <summary>A fresh engine and an empty save: the store in a temporary folder, the namespace chosen anew, events counted.</summary>
internal sealed class SaveFixture : IDisposable
{
    private readonly string originalDataPath = App.DataPath;

    public SaveFixture(params string[] arguments)
        : this(1, arguments)
    {
    }

    /// <param name="seed">The engine's random seed.</param>
    public SaveFixture(int seed, params string[] arguments)
    {
        Runtime = new Runtime(new SteppedClock(), seed);
        App.SetArguments(arguments);
        ProgressStore.ForgetNamespace();
        App.DataPath = Folder.File("data");
        PreferenceStore.Current = PreferenceStore.Open(Folder.File("store"));
        ProgressStore.Changed += CountChange;
    }

    public Runtime Runtime { get; }

    public TempFolder Folder { get; } = new();

    /// <summary>How often <see cref="ProgressStore.Changed"/> was raised.</summary>
    public int Changes { get; set; }

    public static PreferenceStore Store => PreferenceStore.Current;

    /// <summary>The full key of a name under this process's prefix.</summary>
    public static string Key(string name) => ProgressStore.Prefix + name;

    public void Dispose()
    {
        ProgressStore.Changed -= CountChange;
        ProgressStore.ForgetNamespace();
        ProgressStore.Clock = TimeProvider.System;
        App.SetArguments([]);
        App.DataPath = originalDataPath;
        Folder.Dispose();
    }

    private void CountChange() => Changes++;
}
