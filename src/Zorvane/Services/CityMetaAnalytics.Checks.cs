/*
 * Runs consent-gated advert measurement from frame to frame. Tick first runs the actions queued by
 * callbacks, then about once a second compares present consent with the last result, held in
 * allowed. Consent starts the kit if needed and then sends the waiting events; its absence clears
 * them and withdraws advertiser sharing. Initialization may finish inside the call or on a later
 * frame, so initializing and ready carry its state between checks.
 */
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityMetaAnalytics
{
    private string? waitingLine;
    /// <summary>
    /// Means nothing until waitingLine is set: it starts as Unknown, just like consentStatus, so
    /// only the null test gets the first line built.
    /// </summary>
    private ConsentFlowStatus waitingFor;

    protected override void Tick()
    {
        // Comes before the gates below because consent answers arrive through this queue and must
        // count in this frame's check.
        while (callbacks.TryDequeue(out var action))
            action();

        // Once the kit is ready, checks go on even with measurement off, so that sharing is still
        // withdrawn.
        if (!MeasurementEnabled && !ready)
            return;
        var now = Time.UnscaledNow;
        if (now < nextCheck)
            return;
        // A check at 10.0 s sets 11.0; a frame at 10.9 returns early and one at 11.02 checks
        // again.
        nextCheck = now + CheckInterval;

        if (HasConsent)
        {
            // Consent returned after a refusal; on a first start InitializationCompleted does this
            // instead.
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
                // A completion inside the call leaves ready true, so the queue is sent in this
                // same check.
                if (!ready)
                    return;
            }

            while (pending.TryDequeue(out var e))
                Send(e);
            return;
        }

        ReportStatus(WaitingLine());
        // Any reported outcome without consent, such as InternetError, also ends the start-up
        // wait.
        if (consentStatus != ConsentFlowStatus.Unknown)
            StartupComplete = true;
        pending.Clear();
        if (allowed && ready)
            SetAdvertiserSharing(false);
        allowed = false;
    }

    /// <summary>The waiting line for the present consent status, built only when that status changes, as it is reported every second.</summary>
    private string WaitingLine()
    {
        if (waitingLine is null || waitingFor != consentStatus)
        {
            waitingFor = consentStatus;
            waitingLine = "Measurement waiting or blocked by consent/ATT; consent flow: " + consentStatus + ".";
        }

        return waitingLine;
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
            // Lets the next check with consent try again.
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
        StartupComplete = true;
        try
        {
            ready = Kit.IsInitialized;
        }
        catch (Exception e)
        {
            // A kit that cannot say whether it started is taken as not started.
            ready = false;
            Log.Warning("Meta initialization failed (" + e.GetType().Name + ").");
            return;
        }

        if (!ready)
        {
            ReportStatus("SDK initialization did not complete.");
            return;
        }

        try
        {
            Kit.AutoLogAppEvents = false;
        }
        catch (Exception e)
        {
            Log.Warning("Meta automatic event logging could not be switched off (" + e.GetType().Name + ").");
        }

        // Asked again, since consent may have changed while the kit was starting.
        allowed = HasConsent;
        SetAdvertiserSharing(allowed);
        if (allowed)
            Activate();
        else
            pending.Clear();
    }

    private void Activate()
    {
        try
        {
            Kit.ActivateApp();
        }
        catch (Exception e)
        {
            Log.Warning("Meta activation failed (" + e.GetType().Name + ").");
            return;
        }

        ReportStatus("SDK ready; activation requested for app " + Kit.AppId + ". Delivery must be checked in " + Kit.EventConsoleName + ".");
    }

    private static void SetAdvertiserSharing(bool on)
    {
        try
        {
            Kit.AdvertiserIdCollection = on;
            Kit.AdvertiserTracking = on;
        }
        catch (Exception e)
        {
            Log.Warning("Meta advertiser settings were not accepted (" + e.GetType().Name + ").");
        }
    }

    private void OnPause(bool paused)
    {
        if (!paused && ready && HasConsent)
            Activate();
    }
}
