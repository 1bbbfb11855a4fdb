using Zorvane.Engine;
using Zorvane.Haptics;
using Zorvane.Tests.Run;

namespace Zorvane.Tests.Services;

/// <summary>
/// A fresh engine and save with a services hub on a "Game Managers" object that survives loads, over fresh local kits;
/// log lines are kept. Platform, volume, time scale and the kits are put back when it is disposed: a scripted kit left
/// behind (an advert kit that never finishes starting, say) would hold every later test's start-up to its timeout.
/// </summary>
internal sealed class ServiceHub : IDisposable
{
    private readonly RuntimePlatform platform = App.Platform;
    private readonly bool debugBuild = App.IsDebugBuild;
    private readonly IAdMediation mediation = CityAds.Mediation;
    private readonly IAnalyticsKit analyticsKit = CityAnalytics.Kit;
    private readonly ISocialKit socialKit = CityMetaAnalytics.Kit;
    private readonly IHapticPackage hapticPackage = HapticFeedbackManager.Package;

    /// <param name="engine">An engine already made (with its own save) to join, instead of a fresh one.</param>
    public ServiceHub(CityServiceSettings? settings = null, bool smoke = false, RuntimePlatform? on = null, Action<ServiceHub>? before = null, Runtime? engine = null)
    {
        if (engine is null)
            Save = smoke ? new SaveFixture("--zorvane-smoke") : new SaveFixture();
        else if (smoke)
            App.SetArguments(["--zorvane-smoke"]);
        Runtime = engine ?? Save!.Runtime;
        App.Platform = on ?? RuntimePlatform.Linux;
        App.IsDebugBuild = false;
        CityAds.Mediation = Mediation;
        CityAnalytics.Kit = Analytics;
        HapticFeedbackManager.Package = Haptics;
        HapticFeedbackManager.ResetStatics();
        GameHaptics.ResetStatics();
        CityAnalytics.ResetStatics();
        RegisterShippedSettings();
        Settings = settings ?? new CityServiceSettings();
        Resources.Register("CityServices", Settings);
        Log.MessageReceived += Keep;
        before?.Invoke(this);
        CityMetaAnalytics.Kit = Social;

        Managers = new SceneObject("Game Managers");
        Managers.KeepAcrossLoads();
        Hub = Managers.AddComponent<CityServices>();
        Front = Managers.GetComponent<CityAnalytics>() ?? Managers.AddComponent<CityAnalytics>();
        Meta = Managers.GetComponent<CityMetaAnalytics>() ?? Managers.AddComponent<CityMetaAnalytics>();
        Ads = Managers.GetComponent<CityAds>() ?? Managers.AddComponent<CityAds>();
        Hub.Ads ??= Ads;
        Hub.Analytics ??= Front;
        Hub.Meta ??= Meta;
    }

    public SaveFixture? Save { get; }

    public Runtime Runtime { get; }

    public CityServiceSettings Settings { get; }

    public LocalAdMediation Mediation { get; } = new();

    public LocalAnalyticsKit Analytics { get; } = new();

    public ISocialKit Social { get; set; } = new LocalSocialKit();

    public LocalHapticPackage Haptics { get; } = new();

    public SceneObject Managers { get; }

    public CityServices Hub { get; }

    public CityAds Ads { get; }

    public CityAnalytics Front { get; }

    public CityMetaAnalytics Meta { get; }

    public List<(string Text, LogKind Kind)> Lines { get; } = [];

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Runtime.Frame();
    }

    /// <summary>Registers the analytics and social kit settings read afresh from the game's own files; returns the analytics ones.</summary>
    public static AnalyticsKitSettings RegisterShippedSettings()
    {
        var errors = new List<ContentException>();
        var folder = Path.Combine(ContentFixture.Folder, AnalyticsKitSettings.ContentFolder);
        var analytics = AnalyticsKitSettings.Register(folder, errors);
        LocalSocialKitSettings.Register(folder, errors);
        if (analytics is null || errors.Count > 0)
            throw new InvalidOperationException(ContentFixture.Messages(errors));
        return analytics;
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60));

    public int Count(string text) => Lines.Count(l => l.Text == text);

    public void Dispose()
    {
        Log.MessageReceived -= Keep;
        App.Platform = platform;
        App.IsDebugBuild = debugBuild;
        CityAds.Mediation = mediation;
        CityAnalytics.Kit = analyticsKit;
        CityMetaAnalytics.Kit = socialKit;
        HapticFeedbackManager.Package = hapticPackage;
        Time.TimeScale = 1;
        Audio.ListenerVolume = 1;
        Save?.Dispose();
    }

    private void Keep(string text, string stack, LogKind kind) => Lines.Add((text, kind));
}
