using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityMetaAnalytics
{
    protected override void Tick()
    {
        while (callbacks.TryDequeue(out var action))
            action();

        if (!MeasurementEnabled && !ready)
            return;
        var now = Time.UnscaledNow;
        if (now < nextCheck)
            return;
        nextCheck = now + CheckInterval;

        if (HasConsent)
        {
            if (!allowed && ready)
            {
                SetAdvertiserSharing(true);
                Activate();
            }

            allowed = true;
            if (!ready)
            {
                if (initializing)
                    return;
                Initialize();
                if (!ready)
                    return;
            }

            while (pending.TryDequeue(out var e))
                Send(e);
            return;
        }

        ReportStatus("Measurement waiting or blocked by consent/ATT; consent flow: " + consentStatus + ".");
        if (consentStatus != ConsentFlowStatus.Unknown)
            StartupComplete = true;
        pending.Clear();
        if (allowed && ready)
            SetAdvertiserSharing(false);
        allowed = false;
    }

    private void Initialize()
    {
        initializing = true;
        ReportStatus("Consent allows measurement; initializing SDK.");
        try
        {
            if (Kit.IsInitialized)
                InitializationCompleted();
            else
                Kit.Initialize(OnKitInitialized);
        }
        catch (Exception e)
        {
            initializing = false;
            StartupComplete = true;
            Log.Warning("Meta initialization failed (" + e.GetType().Name + ").");
        }
    }

    // The kit may report from its own thread; the work then waits for the next frame on the main thread.
    private void OnKitInitialized()
    {
        if (Environment.CurrentManagedThreadId == mainThread)
            InitializationCompleted();
        else
            callbacks.Enqueue(InitializationCompleted);
    }

    private void InitializationCompleted()
    {
        initializing = false;
        ready = Kit.IsInitialized;
        StartupComplete = true;
        if (!ready)
        {
            ReportStatus("SDK initialization did not complete.");
            return;
        }

        Kit.AutoLogAppEvents = false;
        allowed = HasConsent;
        SetAdvertiserSharing(allowed);
        if (allowed)
            Activate();
        else
            pending.Clear();
    }

    private void Activate()
    {
        Kit.ActivateApp();
        ReportStatus("SDK ready; activation requested for app " + Kit.AppId + ". Delivery must be checked in " + Kit.EventConsoleName + ".");
    }

    private static void SetAdvertiserSharing(bool on)
    {
        Kit.AdvertiserIdCollection = on;
        Kit.AdvertiserTracking = on;
    }

    private void OnPause(bool paused)
    {
        if (!paused && ready && HasConsent)
            Activate();
    }
}
