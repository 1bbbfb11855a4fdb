using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The preparation screen's card of one upgrade track: price, action, level, value and pips; greys out, pulses and buys.</summary>
public sealed class UpgradeCard : Component
{
    private const float PurchaseVolume = 0.4f;
    private const float MaxPulseAmount = 0.1f;
    private const float MinPulsePeriod = 0.2f;
    private const string LevelLabelName = "Upgrade level";
    private const string IconName = "Upgrade icon";

    /// <summary>The icon's top anchor stays below the level label.</summary>
    private const float IconTopAnchor = 0.75f;

    private const float LevelFontSize = 28;

    private static readonly Vector2 LevelAnchorMin = new(0.035f, 0.77f);
    private static readonly Vector2 LevelAnchorMax = new(0.285f, 0.97f);
    private static readonly Color LevelColor = Color.FromBytes(31, 38, 44);
    private static readonly Color GreyedIcon = new(0.8f, 0.8f, 0.8f, 1);

    private Color availableColor = Color.White;
    private bool capturedColor;
    private bool affordable;
    private Transform? pulseTarget;
    private Vector2 purchaseScale = Vector2.One;
    private float pulseTime;

    /// <summary>The track this card buys.</summary>
    public UpgradeTrack? Track { get; set; }

    public UiText? PriceLabel { get; set; }

    /// <summary>Level text; created when missing.</summary>
    public UiText? TierLabel { get; set; }

    /// <summary>Current value text.</summary>
    public UiText? ValueLabel { get; set; }

    /// <summary>The action word.</summary>
    public UiText? ActionLabel { get; set; }

    /// <summary>The step pips, in order.</summary>
    public UiImage?[] Pips { get; set; } = [];

    /// <summary>The buy button; also the object that pulses.</summary>
    public UiButton? PurchaseButton { get; set; }

    /// <summary>Card or button background; the purchase button's own image when unset.</summary>
    public UiImage? Background { get; set; }

    /// <summary>Colour of an unfilled pip.</summary>
    public Color EmptyColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>Background colour when the purchase is not possible.</summary>
    public Color UnavailableColor { get; set; } = Color.FromBytes(125, 133, 140);

    /// <summary>Coin or gem icon beside the price.</summary>
    public UiImage? CurrencyIcon { get; set; }

    public Sprite? CoinSprite { get; set; }

    /// <summary>Icon for a tier unlock's gem price.</summary>
    public Sprite? GemSprite { get; set; }

    /// <summary>Lights only the completed steps, not the step on offer.</summary>
    public bool CompletedPipsOnly { get; set; }

    /// <summary>Played after a successful purchase.</summary>
    public AudioClip? PurchaseSound { get; set; }

    public bool PulseWhenAffordable { get; set; } = true;

    /// <summary>Extra scale at the top of a pulse; used clamped to 0..0.1.</summary>
    public float PulseAmount { get; set; } = 0.07f;

    /// <summary>Seconds per pulse; used with a floor of 0.2.</summary>
    public float PulsePeriod { get; set; } = 1.4f;

    /// <summary>Buys the next level or tier unlock when it can be paid.</summary>
    public void Purchase()
    {
        if (Track is null || !ProgressStore.Buy(Track))
            return;
        CombatFeedback.Sound(PurchaseSound, PurchaseVolume);
        Refresh();
    }

    /// <summary>Shows the track's state and whether its next purchase can be paid.</summary>
    public void Refresh()
    {
        if (Track is null)
        {
            affordable = false;
            ResetPulse();
            return;
        }

        var maxed = Track.Maxed;
        var unlock = Track.RequiresTierUnlock;
        affordable = ProgressStore.CanBuy(Track);
        var price = ProgressStore.PurchasePrice(Track);
        if (!affordable)
            ResetPulse();

        if (PriceLabel.Exists())
            PriceLabel.Text = PriceText(maxed, unlock, price);
        if (ActionLabel.Exists())
            ActionLabel.Text = maxed ? string.Empty : unlock ? "LEVEL UP" : "UPGRADE";
        if (CurrencyIcon.Exists())
        {
            CurrencyIcon.Object.SetActive(!maxed);
            CurrencyIcon.Sprite = unlock ? GemSprite : CoinSprite;
            CurrencyIcon.Color = affordable ? Color.White : GreyedIcon;
        }

        if (TierLabel.Exists())
            TierLabel.Text = ((long)Track.Level + 1).ToString(CultureInfo.InvariantCulture);
        if (ValueLabel.Exists())
            ValueLabel.Text = "x" + Track.Current.ToString("0.#", CultureInfo.InvariantCulture);
        if (Background.Exists())
            Background.Color = affordable ? availableColor : UnavailableColor;
        if (PurchaseButton.Exists())
            PurchaseButton.Interactable = affordable;
        ColourPips(maxed || unlock);
    }

    protected override void Enable()
    {
        if (!capturedColor)
            CaptureColors();
        EnsureLevelLabel();
        ProgressStore.Changed += Refresh;
        Refresh();
    }

    protected override void Disable()
    {
        ProgressStore.Changed -= Refresh;
        ResetPulse();
    }

    protected override void Tick()
    {
        if (!PurchaseButton.Exists())
        {
            ResetPulse();
            return;
        }

        if (pulseTarget != PurchaseButton.Transform)
        {
            ResetPulse();
            pulseTarget = PurchaseButton.Transform;
            purchaseScale = pulseTarget.LocalScale;
        }

        if (!PulseWhenAffordable || !affordable || !PurchaseButton.Interactable)
        {
            ResetPulse();
            return;
        }

        var period = MathF.Max(PulsePeriod, MinPulsePeriod);
        pulseTime = (pulseTime + Time.UnscaledDeltaTime) % period;
        var swell = (1 - MathF.Cos(2 * MathF.PI * pulseTime / period)) / 2 * Math.Clamp(PulseAmount, 0, MaxPulseAmount);
        pulseTarget.LocalScale = purchaseScale * (1 + swell);
    }

    private string PriceText(bool maxed, bool unlock, BigInteger price)
    {
        if (maxed)
            return "MAX";
        if (!unlock || CurrencyIcon.Exists())
            return ProgressStore.Format(price);
        return price.ToString(CultureInfo.InvariantCulture) + " GEM";
    }

    /// <summary>Lit pips show the completed steps and the one on offer, or all of them once a tier is done.</summary>
    private void ColourPips(bool allLit)
    {
        var completed = Track!.CompletedSteps;
        for (var i = 0; i < Pips.Length; i++)
        {
            var pip = Pips[i];
            if (!pip.Exists())
                continue;
            var lit = allLit || (CompletedPipsOnly ? i < completed : i <= completed);
            pip.Color = lit ? availableColor : EmptyColor;
        }
    }

    private void CaptureColors()
    {
        capturedColor = true;
        if (!Background.Exists() && PurchaseButton.Exists())
            Background = PurchaseButton.GetComponent<UiImage>();
        availableColor = Background.Exists() ? Background.Color : Color.White;

        // The card greys itself out; the button's own disabled tint would grey it twice.
        if (PurchaseButton.Exists())
            PurchaseButton.DisabledColor = Color.White;
    }

    private void EnsureLevelLabel()
    {
        if (TierLabel.Exists() || Track is null)
            return;

        var obj = new SceneObject(LevelLabelName, Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = LevelAnchorMin;
        rect.AnchorMax = LevelAnchorMax;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var label = obj.AddComponent<UiText>();
        if (PriceLabel.Exists())
            label.Font = PriceLabel.Font;
        label.Color = LevelColor;
        label.Alignment = TextAlign.MiddleLeft;
        label.FontSize = LevelFontSize;
        label.RaycastTarget = false;
        TierLabel = label;

        if (FindChild(IconName)?.GetComponent<UiRect>() is { } icon && icon.AnchorMax.Y > IconTopAnchor)
            icon.AnchorMax = icon.AnchorMax with { Y = IconTopAnchor };
    }

    private SceneObject? FindChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (child.Name == name)
                return child;
        }

        return null;
    }

    private void ResetPulse()
    {
        pulseTime = 0;
        if (pulseTarget is not null && pulseTarget.Object.Exists())
            pulseTarget.LocalScale = purchaseScale;
    }
}
