// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The rewarded-video service on the hub; here only its local probe video.</summary>
public sealed class CityAds : Component
{
    private Action<bool>? completion;
    private bool earned;
    private float savedTimeScale = 1;
    private float savedVolume = 1;

    /// <summary>In smoke mode a rewarded video is ready and shows at once.</summary>
    public bool ProbeReady { get; set; }

    /// <summary>A full-screen video is showing.</summary>
    public bool Busy { get; private set; }

    /// <summary>A rewarded video can be shown now.</summary>
    public bool Ready => !Busy && ProbeReady && CityServices.IsSmoke;

    public event Action? Changed;

    public bool ShowRewarded(string placement, Action<bool>? completion)
    {
        if (completion is null || Busy || !Ready)
            return false;
        this.completion = completion;
        earned = false;
        savedTimeScale = Time.TimeScale;
        savedVolume = Audio.ListenerVolume;
        Time.TimeScale = 0;
        Audio.ListenerVolume = 0;
        Busy = true;
        Changed?.Invoke();
        return true;
    }

    public void ProbeRewardEvent()
    {
        if (Busy && ProbeReady && CityServices.IsSmoke)
            earned = true;
    }

    public void ProbeCloseEvent()
    {
        if (!Busy || !ProbeReady || !CityServices.IsSmoke)
            return;
        Busy = false;
        Time.TimeScale = savedTimeScale;
        Audio.ListenerVolume = savedVolume;
        var done = completion;
        completion = null;
        Changed?.Invoke();
        done?.Invoke(earned);
    }
}
