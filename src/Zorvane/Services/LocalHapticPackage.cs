namespace Zorvane.Haptics;

/// <summary>
/// The vibration facility of this build. A desktop has no motor to drive, so a call neither sounds nor shows;
/// it is counted and remembered, which is what a player's settings and the tests can observe.
/// </summary>
public sealed class LocalHapticPackage : IHapticPackage
{
    /// <summary>Vibrations asked for so far.</summary>
    public int Calls { get; private set; }

    /// <summary>The last call: "impact:Heavy", "notification:Success", "selection", or empty before the first.</summary>
    public string Last { get; private set; } = string.Empty;

    public void Impact(HapticImpact impact) => Record(impact switch
    {
        HapticImpact.Light => "impact:Light",
        HapticImpact.Medium => "impact:Medium",
        HapticImpact.Heavy => "impact:Heavy",
        HapticImpact.Rigid => "impact:Rigid",
        _ => "impact:Soft",
    });

    public void Notification(HapticNotice notice) => Record(notice switch
    {
        HapticNotice.Success => "notification:Success",
        HapticNotice.Warning => "notification:Warning",
        _ => "notification:Error",
    });

    public void SelectionChanged() => Record("selection");

    private void Record(string call)
    {
        Calls++;
        Last = call;
    }
}
