namespace Zorvane.Haptics;

/// <summary>The platform's vibration facility: one call per kind, each doing its own platform work.</summary>
public interface IHapticPackage
{
    void Impact(HapticImpact impact);

    void Notification(HapticNotice notice);

    void SelectionChanged();
}
