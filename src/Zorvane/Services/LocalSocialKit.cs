namespace Zorvane;

/// <summary>The social kit of this build: it keeps the events it would deliver in memory and sends nothing anywhere.</summary>
public sealed class LocalSocialKit : ISocialKit
{
    private readonly List<(string Name, float Value, Dictionary<string, object> Parameters)> logged = [];
    private string? appId;
    private string? clientToken;

    /// <summary>The id set on this kit, else the one from the social kit's settings, else empty.</summary>
    public string AppId
    {
        get => appId ?? LocalSocialKitSettings.Load()?.AppId ?? string.Empty;
        set => appId = value;
    }

    public bool AppIdValid => AppId.Length > 0 && AppId.All(char.IsAsciiDigit);

    /// <summary>The token set on this kit, else the one from the social kit's settings, else empty.</summary>
    public string ClientToken
    {
        get => clientToken ?? LocalSocialKitSettings.Load()?.ClientToken ?? string.Empty;
        set => clientToken = value;
    }

    public string EventConsoleName => nameof(LocalSocialKit) + " event list";

    public bool IsInitialized { get; private set; }

    /// <summary>Times the app was reported active.</summary>
    public int Activations { get; private set; }

    public bool AutoLogAppEvents { get; set; } = true;

    public bool AdvertiserIdCollection { get; set; }

    public bool AdvertiserTracking { get; set; }

    /// <summary>Events logged, oldest first.</summary>
    public IReadOnlyList<(string Name, float Value, Dictionary<string, object> Parameters)> Logged => logged;

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        IsInitialized = true;
        completed();
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
            throw new InvalidOperationException("The social kit is not initialised.");
        Activations++;
    }

    public void LogAppEvent(string name, float valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized)
            throw new InvalidOperationException("The social kit is not initialised.");
        logged.Add((name, valueToSum, new Dictionary<string, object>(parameters)));
    }
}
