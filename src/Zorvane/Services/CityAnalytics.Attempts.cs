/*
 * Reports each run as a progression attempt, opened by BeginAttempt and closed by EndAttempt on
 * the live front. The open run is remembered to ignore repeats, and the zone and stage stored at
 * the start are reused at the end, so both events carry the same path. Submit then records or
 * sends them.
 */
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class CityAnalytics
{
    private const string Campaign = "campaign";
    private const float PercentOfFraction = 100;

    private RunDirector? activeRun;
    private string activeZone = string.Empty;
    private string activeStage = string.Empty;

    /// <summary>Opens the run's progression attempt, once per run.</summary>
    public static void BeginAttempt(RunDirector run)
    {
        var front = Current;
        if (!front.Exists() || run is null || front.activeRun == run)
            return;
        // Set even when Submit drops the event, so a start missed before the kit is initialised is
        // not sent again.
        front.activeRun = run;
        // Stage index 0 becomes "zone_1".
        front.activeZone = "zone_" + (RunDirector.StageIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        front.activeStage = Token(SceneManager.ActiveScene.Name);
        front.Progression(ProgressionStatus.Start, 0);
    }

    /// <summary>Closes the run's open attempt as won or failed, and as abandoned when the run was cut short; a second call does nothing.</summary>
    public static void EndAttempt(RunDirector run, bool won, bool abandoned)
    {
        var front = Current;
        if (!front.Exists() || run is null || front.activeRun != run)
            return;
        // A fraction of 0.625 gives 62.5, which rounds to the even 62.
        var score = (int)MathF.Round(run.Fraction * PercentOfFraction, MidpointRounding.ToEven);
        front.Progression(won ? ProgressionStatus.Complete : ProgressionStatus.Fail, score);
        Design("run:duration:" + front.activeStage, MathF.Max(0, run.Elapsed));
        if (abandoned)
            Design("run:abandoned:" + front.activeStage, 0);
        front.activeRun = null;
    }

    private void Progression(ProgressionStatus status, int score)
    {
        var zone = activeZone;
        var stage = activeStage;
        // A start has no score yet, so the kit gets null while the observation holds 0.
        int? sent = status == ProgressionStatus.Start ? null : score;
        Submit(
            new AnalyticsObservation("progression", Campaign + ":" + zone + ":" + stage, status.ToString(), string.Empty, score),
            kit => kit.Progression(status, Campaign, zone, stage, sent));
    }
}
