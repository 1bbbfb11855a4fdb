// Stand-in until its owner's work is merged.
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The card of one upgrade track: price, action word, level and the buy button.</summary>
public sealed class UpgradeCard : Component
{
    public UpgradeTrack? Track { get; set; }

    public UiText? PriceLabel { get; set; }

    public UiText? TierLabel { get; set; }

    public UiText? ValueLabel { get; set; }

    public UiText? ActionLabel { get; set; }

    public UiImage[] Pips { get; set; } = [];

    public UiButton? PurchaseButton { get; set; }

    public UiImage? Background { get; set; }

    public Color EmptyColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1);

    public Color UnavailableColor { get; set; } = Color.FromBytes(125, 133, 140);

    public UiImage? CurrencyIcon { get; set; }

    public Sprite? CoinSprite { get; set; }

    public Sprite? GemSprite { get; set; }

    public bool CompletedPipsOnly { get; set; }

    public AudioClip? PurchaseSound { get; set; }

    public bool PulseWhenAffordable { get; set; } = true;

    public float PulseAmount { get; set; } = 0.07f;

    public float PulsePeriod { get; set; } = 1.4f;

    /// <summary>
    /// Colour for an affordable background and for lit pips; white until Enable reads the real one
    /// from Background.
    /// </summary>
    private Color availableColor = Color.White;

    /// <summary>
    /// Rewrites the whole card from Track and ProgressStore. It runs on enable, after a purchase
    /// and on each ProgressStore.Changed, and skips widgets that are not wired.
    /// </summary>
    public void Refresh()
    {
        if (Track is null)
            return;
        // Decides both the background colour and whether the button can be pressed.
        var affordable = ProgressStore.CanBuy(Track);
        if (PriceLabel.Exists())
            PriceLabel.Text = Track.Maxed ? "MAX" : ProgressStore.Format(ProgressStore.PurchasePrice(Track));
        if (ActionLabel.Exists())
            ActionLabel.Text = Track.Maxed ? string.Empty : Track.RequiresTierUnlock ? "LEVEL UP" : "UPGRADE";
        // Level counts from zero, so level 0 is shown as 1.
        if (TierLabel.Exists())
            TierLabel.Text = (Track.Level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Background.Exists())
            Background.Color = affordable ? availableColor : UnavailableColor;
        if (PurchaseButton.Exists())
            PurchaseButton.Interactable = affordable;
        // The comparison includes the pip after the finished ones: with CompletedSteps at 2, pips
        // 0, 1 and 2 light up. A track that is maxed or waits for a tier unlock lights them all.
        for (var i = 0; i < Pips.Length; i++)
            Pips[i].Color = Track.RequiresTierUnlock || Track.Maxed || i <= Track.CompletedSteps ? availableColor : EmptyColor;
    }

    public void Purchase()
    {
        // Buy both attempts the purchase and reports the outcome, so a refused purchase ends here
        // without sound or redraw.
        if (Track is null || !ProgressStore.Buy(Track))
            return;
        CombatFeedback.Sound(PurchaseSound, 0.4f);
        Refresh();
    }

    protected override void Enable()
    {
        // Has to come before Refresh, which overwrites Background.Color.
        if (Background.Exists())
            availableColor = Background.Color;
        // Changed belongs to the ProgressStore type rather than to an instance, so this
        // subscription is paired with the removal in Disable; otherwise the event would keep
        // calling a disabled card.
        ProgressStore.Changed += Refresh;
        Refresh();
    }

    protected override void Disable() => ProgressStore.Changed -= Refresh;
}
