using System.Numerics;
using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane;

/// <summary>The menu logic beside the city HUD: settings and gem panels with pausing, sound and haptics, links, the campaign reset, rewarded videos and notices.</summary>
public sealed partial class CityMenus : Component
{
    /// <summary>The scene's HUD; its Settings, Shop, Result, Continue and Cards are used.</summary>
    public CityHud? Hud { get; set; }

    /// <summary>Sound volume, 0 to 1.</summary>
    public UiSlider? Volume { get; set; }

    /// <summary>Haptics switch; carries a haptic button.</summary>
    public UiButton? HapticsToggle { get; set; }

    /// <summary>Sound on/off switch.</summary>
    public UiButton? SoundToggle { get; set; }

    /// <summary>The speaker on the sound switch, drawn silenced while the sound is off.</summary>
    public CityMenuGlyph? Speaker { get; set; }

    /// <summary>Opens the community link.</summary>
    public UiButton? Discord { get; set; }

    /// <summary>The gem video, in the gem panel.</summary>
    public UiButton? WatchVideo { get; set; }

    /// <summary>The double-coins video, in the result panel.</summary>
    public UiButton? DoubleIt { get; set; }

    /// <summary>"ON" or "OFF" on the haptics switch.</summary>
    public UiText? HapticsState { get; set; }

    public UiText? VolumePercent { get; set; }

    public UiText? ShopGemCount { get; set; }

    /// <summary>Kept hidden.</summary>
    public UiText? VideoStatus { get; set; }

    public UiText? DoubleLabel { get; set; }

    public UiText? DoubleHint { get; set; }

    public UiText? ToastText { get; set; }

    /// <summary>The haptics switch's track colour.</summary>
    public UiImage? HapticsFill { get; set; }

    public UiRect? HapticsKnob { get; set; }

    /// <summary>Coin pile on the result panel; it pulses.</summary>
    public UiRect? RewardCoins { get; set; }

    /// <summary>Light rays behind the coin pile; they turn.</summary>
    public UiRect? RewardRays { get; set; }

    /// <summary>The notice.</summary>
    public SceneObject? Toast { get; set; }

    /// <summary>Covers the interface while an advert runs.</summary>
    public SceneObject? BusyOverlay { get; set; }

    /// <summary>The campaign reset's confirmation box.</summary>
    public SceneObject? ResetConfirmation { get; set; }

    /// <summary>Available video buttons.</summary>
    public Color VideoColor { get; set; } = Color.FromBytes(155, 71, 249);

    /// <summary>Unavailable buttons.</summary>
    public Color UnavailableColor { get; set; } = Color.FromBytes(167, 185, 197);

    private const float ToastSeconds = 3.5f;

    /// <summary>Interface units from the bottom edge to a notice shown over an open panel, below it.</summary>
    private const float PanelNoticeLift = 54;

    private static readonly Vector2 PanelNoticeAnchor = new(0.5f, 0);
    private const float RaysDegreesPerSecond = 6;
    private const float RewardBump = 0.07f;
    private const float RewardBumpSeconds = 0.45f;
    private const float RewardWobble = 0.016f;
    private const float RewardWobbleRate = 2.4f;

    private CityServices? services;
    private float toastUntil;
    private (Vector2 Anchor, Vector2 Pivot, Vector2 Position)? builtNoticePlace;
    private bool resultWasOpen;
    private float resultAnimation;
    private Vector2 rewardScale = Vector2.One;
    private bool started;

    /// <summary>A full-screen advert is showing: every request is ignored.</summary>
    public bool Busy => services.Exists() && services.Ads.Exists() && services.Ads.Busy;

    /// <summary>Hides the other panels and the reset confirmation, shows the panel in front and pauses.</summary>
    public void Open(SceneObject? panel)
    {
        SetActive(ResetConfirmation, false);
        if (Hud.Exists())
        {
            SetActive(Hud.Settings, false);
            SetActive(Hud.Shop, false);
        }

        if (panel.Exists())
        {
            panel.SetActive(true);
            panel.Transform.SetAsLastSibling();
        }

        Time.TimeScale = 0;
        Refresh();
    }

    /// <summary>Dismisses a showing reset confirmation only; otherwise closes both panels and resumes.</summary>
    public void Close()
    {
        if (ResetConfirmation.Exists() && ResetConfirmation.ActiveSelf)
        {
            CancelReset();
            return;
        }

        if (Busy)
            return;
        if (Hud.Exists())
        {
            SetActive(Hud.Settings, false);
            SetActive(Hud.Shop, false);
        }

        Time.TimeScale = 1;
    }

    public void ToggleSettings()
    {
        if (Busy)
            return;
        if (IsShowing(Hud?.Settings))
            Close();
        else
            Open(Hud?.Settings);
    }

    public void ToggleShop()
    {
        if (Busy)
            return;
        if (IsShowing(Hud?.Shop))
            Close();
        else
            OpenShop();
    }

    public void OpenShop()
    {
        if (!Busy)
            Open(Hud?.Shop);
    }

    /// <summary>Closes an open panel; with none open, back opens the settings.</summary>
    public void Back()
    {
        if (Busy)
            return;
        if (IsShowing(Hud?.Settings) || IsShowing(Hud?.Shop))
            Close();
        else
            ToggleSettings();
    }

    public void ChangeVolume(float value)
    {
        ProgressStore.SetSoundVolume(value);
        Refresh();
    }

    public void ToggleSound()
    {
        ProgressStore.ToggleSound();
        Refresh();
    }

    public void ToggleHaptics()
    {
        HapticFeedbackManager.SetHapticsEnabled(!ProgressStore.HapticsEnabled);
        if (ProgressStore.HapticsEnabled)
            HapticFeedbackManager.TriggerHaptic(HapticFeedbackType.Selection);
        Refresh();
    }

    /// <summary>Opens the community link, only when it is an absolute https address.</summary>
    public void JoinDiscord()
    {
        if (Busy || !services.Exists() || services.Settings is not { } settings)
            return;
        if (Uri.TryCreate(settings.DiscordUrl, UriKind.Absolute, out var address) && address.Scheme == Uri.UriSchemeHttps)
            LinkOpener.Open(address.AbsoluteUri);
    }

    public void PrivacyPolicy()
    {
        if (Busy || !services.Exists() || services.Settings is not { } settings)
            return;
        LinkOpener.Open(settings.PrivacyPolicyUrl);
    }

    public void RequestReset()
    {
        if (Busy || !ResetConfirmation.Exists())
            return;
        ResetConfirmation.SetActive(true);
        ResetConfirmation.Transform.SetAsLastSibling();
    }

    public void CancelReset() => SetActive(ResetConfirmation, false);

    /// <summary>Shows a short notice in front for a few seconds; a new one replaces it.</summary>
    public void ShowNotice(string message)
    {
        if (!Toast.Exists() || !ToastText.Exists())
            return;
        ToastText.Text = message;
        PlaceNotice(Hud.Exists() && (IsShowing(Hud.Result) || IsShowing(Hud.Shop) || IsShowing(Hud.Settings)));
        Toast.SetActive(true);
        Toast.Transform.SetAsLastSibling();
        toastUntil = Time.UnscaledNow + ToastSeconds;
    }

    /// <summary>
    /// A notice sits where it was built, under the top bar, except over an open panel (the result, the gem panel, the
    /// settings): there it would hide the reward or count it reports, so it goes under the panel instead.
    /// </summary>
    private void PlaceNotice(bool overPanel)
    {
        if (Toast!.GetComponent<UiRect>() is not { } rect)
            return;
        builtNoticePlace ??= (rect.AnchorMin, rect.Pivot, rect.AnchoredPosition);
        var (anchor, pivot, position) = overPanel ? (PanelNoticeAnchor, PanelNoticeAnchor, new Vector2(0, PanelNoticeLift)) : builtNoticePlace.Value;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
    }

    protected override void Start()
    {
        services = CityServices.Current;
        rewardScale = RewardCoins.Exists() ? RewardCoins.Transform.LocalScale : Vector2.One;
        if (services.Exists() && services.Ads.Exists())
            services.Ads.Changed += Refresh;
        ProgressStore.Changed += Refresh;
        if (Volume.Exists())
        {
            Volume.SetValueWithoutNotify(ProgressStore.SoundVolume);
            Volume.OnValueChanged.AddListener(ChangeVolume);
        }

        started = true;
        Refresh();
    }

    protected override void Tick()
    {
        Refresh();
        if (Toast.Exists() && Toast.ActiveSelf && Time.UnscaledNow >= toastUntil)
            Toast.SetActive(false);

        var resultOpen = Hud.Exists() && Hud.Result.Exists() && Hud.Result.ActiveInHierarchy;
        if (resultOpen)
            AnimateReward();
        resultWasOpen = resultOpen;
    }

    protected override void Destroyed()
    {
        if (!started)
            return;
        if (services.Exists() && services.Ads.Exists())
            services.Ads.Changed -= Refresh;
        ProgressStore.Changed -= Refresh;
        if (Volume.Exists())
            Volume.OnValueChanged.RemoveListener(ChangeVolume);
    }

    /// <summary>The rays turn; the coin pile bumps 7 % over its first 0.45 s, then wobbles slowly.</summary>
    private void AnimateReward()
    {
        if (!resultWasOpen)
            resultAnimation = 0;
        resultAnimation += Time.UnscaledDeltaTime;
        if (RewardRays.Exists())
            RewardRays.Transform.LocalAngle = Time.UnscaledNow * RaysDegreesPerSecond;
        if (RewardCoins.Exists())
        {
            var bump = MathF.Sin(MathF.PI * MathF.Min(resultAnimation / RewardBumpSeconds, 1));
            var wobble = MathF.Sin(RewardWobbleRate * resultAnimation);
            RewardCoins.Transform.LocalScale = rewardScale * (1 + RewardBump * bump + RewardWobble * wobble);
        }
    }

    private static bool IsShowing(SceneObject? panel) => HudPanels.IsShowing(panel);

    private static void SetActive(SceneObject? target, bool active) => HudPanels.SetActive(target, active);
}
