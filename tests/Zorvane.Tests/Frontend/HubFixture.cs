using Zorvane.Engine;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Frontend;

/// <summary>A fresh engine over an empty save with the services settings registered, keeping every message the engine logs.</summary>
internal sealed class HubFixture : IDisposable
{
    private readonly SaveFixture save = new();
    private readonly CityServiceSettings? original = Resources.Load<CityServiceSettings>(CityServiceSettings.ResourceName);

    public HubFixture(bool withSettings = true)
    {
        // Something of another type under the name reads as no settings asset at all.
        Resources.Register(CityServiceSettings.ResourceName, withSettings ? new CityServiceSettings() : new object());
        Services.ServiceHub.RegisterShippedSettings();
        Log.MessageReceived += Record;
    }

    public Runtime Runtime => save.Runtime;

    public List<(string Message, LogKind Kind)> Messages { get; } = [];

    public IEnumerable<string> Errors => Messages.Where(m => m.Kind != LogKind.Info && m.Kind != LogKind.Warning).Select(m => m.Message);

    public IEnumerable<string> Warnings => Messages.Where(m => m.Kind == LogKind.Warning).Select(m => m.Message);

    public static CityServices NewHub(string name = CityServices.ObjectName) => new SceneObject(name).AddComponent<CityServices>();

    /// <summary>Runs frames for the given seconds of the stepped clock.</summary>
    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds * 60); i++)
            Runtime.Frame();
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        if (original is not null)
            Resources.Register(CityServiceSettings.ResourceName, original);
        save.Dispose();
    }

    private void Record(string message, string stack, LogKind kind) => Messages.Add((message, kind));
}
