using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// The local advert manager: always has a rewarded clip loaded, and shows it through a player object of its own that
/// survives scene loads. Its consent flow and initialisation report on the first frame after it is built, and the next
/// clip reports loaded on the first frame after the last one closed.
/// </summary>
public sealed class LocalAdManager : IAdManager
{
    private readonly AdManagerOptions options;
    private readonly LocalAdPlayer player;
    private bool initialized;
    private bool loaded;
    private bool reloading;

    public LocalAdManager(AdManagerOptions options)
    {
        this.options = options;
        var host = new SceneObject("Advert player");
        host.KeepAcrossLoads();
        player = host.AddComponent<LocalAdPlayer>();
        player.Manager = this;
    }

    public event Action? RewardCompleted;
    public event Action? RewardClosed;
    public event Action? Loaded;
    public event Action? RewardShown;
    public event Action? RewardClicked;
    public event Action<AdImpression>? Impression;

    // A clip of the game's own always loads and shows (a show while none is ready throws), and the local kit serves no interstitials: these never fire.
    public event Action<string>? LoadFailed { add { } remove { } }
    public event Action<string>? RewardFailed { add { } remove { } }
    public event Action? InterstitialClosed { add { } remove { } }
    public event Action<string>? InterstitialFailed { add { } remove { } }
    public event Action? InterstitialShown { add { } remove { } }
    public event Action? InterstitialClicked { add { } remove { } }

    /// <summary>The clips are the game's own: a paid network never serves them, so they earn nothing.</summary>
    public bool TestAdMode => true;

    /// <summary>The clip on screen, or none.</summary>
    public LocalAdClip? Showing => player.Exists() ? player.Clip : null;

    public bool IsRewardedReady() => initialized && loaded && player.Exists() && player.Clip is null;

    public void ShowRewarded(string placement)
    {
        if (!IsRewardedReady())
            throw new InvalidOperationException("No rewarded clip is loaded.");
        loaded = false;
        player.Show(placement);
    }

    /// <summary>One frame of the manager, on the main thread.</summary>
    internal void Step()
    {
        if (!initialized)
        {
            initialized = true;
            var status = options.Consent.Enabled ? LocalConsent.Run() : ConsentFlowStatus.Unknown;
            if (options.Consent.Enabled)
                options.Consent.Completed?.Invoke(status);
            options.Initialized?.Invoke(new AdConfiguration(string.Empty, status));
            if (options.Rewarded)
                MarkLoaded();
            return;
        }

        // The close has been delivered by now, so the new clip's load does not overtake the old one's end.
        if (reloading && player.Clip is null)
            MarkLoaded();
    }

    internal void Displayed()
    {
        RewardShown?.Invoke();
        Impression?.Invoke(new AdImpression(0, "local", Rewarded: true));
    }

    internal void Clicked() => RewardClicked?.Invoke();

    internal void Completed() => RewardCompleted?.Invoke();

    internal void Closed()
    {
        reloading = true;
        RewardClosed?.Invoke();
    }

    private void MarkLoaded()
    {
        loaded = true;
        reloading = false;
        Loaded?.Invoke();
    }
}
