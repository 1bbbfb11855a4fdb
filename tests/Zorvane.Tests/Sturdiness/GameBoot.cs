using Zorvane.Engine;
using Zorvane.Tests.Integration;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Sturdiness;

/// <summary>
/// The whole game started the way the program starts it, from the splash over a save in a temporary folder, on a
/// stepped engine. Every message the engine logs is kept, so a test can fail on any error and count warnings.
/// </summary>
internal sealed class GameBoot : IDisposable
{
    /// <summary>The splash holds for a while and the zone loads behind it; a booted game is in its zone well before this.</summary>
    private const float BootSeconds = 20;

    private readonly SaveFixture save;
    private readonly string originalContent = App.ContentPath;

    /// <param name="prepareSave">Writes the save earlier play left, before the game reads it.</param>
    /// <param name="arguments">The command line, such as the bird world's flag.</param>
    public GameBoot(Action<PreferenceStore>? prepareSave = null, params string[] arguments)
    {
        save = new SaveFixture(arguments);
        Log.MessageReceived += Record;
        App.ContentPath = ContentFixture.Folder;
        prepareSave?.Invoke(PreferenceStore.Current);
    }

    public Runtime Runtime => save.Runtime;

    /// <summary>The folder the save lives in.</summary>
    public string SaveFolder => PreferenceStore.Current.Folder;

    public TempFolder Folder => save.Folder;

    public List<(string Message, LogKind Kind)> Messages { get; } = [];

    /// <summary>Errors, failed assertions and exceptions, each with its stack.</summary>
    public List<string> Problems { get; } = [];

    public IEnumerable<string> Warnings => Messages.Where(m => m.Kind == LogKind.Warning).Select(m => m.Message);

    /// <summary>The full key of a progress name under this process's prefix.</summary>
    public static string Key(string name) => SaveFixture.Key(name);

    /// <summary>Reads the content, boots from the splash and runs until a zone's run director is up.</summary>
    public void Start()
    {
        Launch();
        ReachZone();
    }

    /// <summary>Reads the content and shows the splash, as the program does before its first frame.</summary>
    public void Launch()
    {
        GameContent.Load();
        Runtime.Boot(SplashScreen.SceneName);
    }

    /// <summary>Runs until a zone's run director is up.</summary>
    public void ReachZone()
    {
        Assert.True(Runtime.RunUntil(() => RunDirector.Current.Exists(), (int)(BootSeconds * 60)), "the game reached no zone");
        Runtime.Frame();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    public void AssertClean() =>
        Assert.True(Problems.Count == 0, string.Join(Environment.NewLine + "---" + Environment.NewLine, Problems));

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        Screen.SetSize(1280, 720);
        Time.TimeScale = 1;
        Time.TargetFrameRate = 60;
        App.ContentPath = originalContent;
        Resources.Clear();
        ZoneScene.RestoreSharedContent();
        save.Dispose();

        // A booted game holds every zone's rasterised art; giving it back at once keeps a run of many boots from
        // piling up gigabytes on a machine that other test runs share.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private void Record(string message, string stack, LogKind kind)
    {
        Messages.Add((message, kind));
        if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
            Problems.Add(kind + ": " + message + Environment.NewLine + stack);
    }
}
