// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>
/// Fits a container to the screen's safe area by turning its pixel rectangle into anchor fractions
/// whenever RefreshSafeArea is called.
/// </summary>
public sealed class CityHud : Component
{
    public static CityHud? Current { get; private set; }

    public UiRect? SafeArea { get; set; }

    public void RefreshSafeArea()
    {
        var w = Screen.Width;
        var h = Screen.Height;
        var safe = Screen.SafeArea;
        // An empty or off-screen rectangle keeps the previous layout; 100 of 2000 pixels gives
        // anchor 0.05.
        if (!SafeArea.Exists() || w <= 0 || h <= 0 || safe.Width <= 0 || safe.Height <= 0 || safe.X < 0 || safe.Y < 0
            || safe.X + safe.Width > w || safe.Y + safe.Height > h)
            return;
        SafeArea.AnchorMin = new(safe.X / w, safe.Y / h);
        SafeArea.AnchorMax = new((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
        SafeArea.SizeDelta = default;
        SafeArea.AnchoredPosition = default;
    }

    protected override void Wake() => Current = this;

    protected override void Destroyed()
    {
        // A newer instance that has already replaced this one stays current.
        if (Current == this)
            Current = null;
    }
}
