/*
 * Builds the settings panel and, nested inside it, the confirmation for resetting the campaign;
 * both start hidden. The controls call methods of CityMenus through click listeners, and the parts
 * whose look follows a setting, such as the speaker, the volume and the vibration switch, are
 * stored on the same object. The hud holds just the panel. Settings calls ResetConfirmation after
 * its own controls exist and keeps the returned box on the menus, while Slider assembles the
 * volume control from plain rects.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Haptics;
using static Zorvane.HudPieces;

namespace Zorvane;

public static partial class CityHudBuilder
{
    public const string SettingsName = "Settings panel";
    public const string SettingsBackName = "Settings back";
    public const string ResetName = "Reset progress";
    public const string ResetConfirmationName = "Reset confirmation";
    public const string CancelResetName = "Cancel reset";
    public const string ConfirmResetName = "Confirm reset";

    /// <summary>Low enough to stay clear of the weapon pieces' panel when the settings pause a run.</summary>
    private static readonly Vector2 SettingsSize = new(820, 700);
    /// <summary>
    /// Smaller than the settings panel's 820 by 700, so when centred it leaves 40 units of it
    /// visible at each side and 150 above and below.
    /// </summary>
    private static readonly Vector2 ConfirmationSize = new(740, 400);

    /// <summary>Sound, vibration, links and the campaign reset, with a back button and the red close cross.</summary>
    private static void Settings(CityHud hud, CityMenus menus, Transform safe, AudioClip? click)
    {
        var panel = Modal(SettingsName, safe, SettingsSize, Sky);
        hud.Settings = panel.Object;
        var t = panel.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        Text("Title", t, new Vector2(0.1f, 0.87f), new Vector2(0.9f, 0.98f), "SETTINGS", 68, TitleFont, Color.White);
        // The cross calls Close while the button at the bottom calls Back; they are separate
        // handlers, so a change to one does not reach the other.
        CloseButton(t, click, menus.Close);

        // Sound: the switch with its speaker, the volume slider and its percentage.
        var sound = Place("Sound", t, new Vector2(0, 0.74f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(100, 100));
        var soundButton = Button(sound, HazardYellow, 28, click);
        soundButton.OnClick.AddListener(menus.ToggleSound);
        menus.SoundToggle = soundButton;
        menus.Speaker = Glyph(Span("Speaker", sound.Transform, new Vector2(0.16f, 0.16f), new Vector2(0.84f, 0.84f)), MenuGlyph.Speaker, Ink);
        // The row is laid out from the left edge: the switch covers 48 to 148, the slider 184 to
        // 624 and the percentage 640 to 780 of the panel's 820. Widening one means shifting those
        // after it. No listener is attached here; the menus get the slider itself.
        menus.Volume = Slider(Place("Volume", t, new Vector2(0, 0.74f), new Vector2(0, 0.5f), new Vector2(184, 0), new Vector2(440, 48)));
        menus.VolumePercent = Text(Place("Volume percent", t, new Vector2(0, 0.74f), new Vector2(0, 0.5f), new Vector2(640, 0), new Vector2(140, 60)), "100%", 40, NumberFont, Color.White, TextAlign.MiddleLeft);

        // Vibration: a label and the switch, whose track, knob and word follow the saved setting.
        Text(Place("Vibration label", t, new Vector2(0, 0.57f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(400, 70)), "VIBRATION", 46, TitleFont, Color.White, TextAlign.MiddleLeft);
        var haptics = Place("Haptics", t, new Vector2(1, 0.57f), new Vector2(1, 0.5f), new Vector2(-48, 0), new Vector2(200, 80));
        var hapticsButton = Button(haptics, HazardYellow, 40, click);
        hapticsButton.OnClick.AddListener(menus.ToggleHaptics);
        haptics.Object.AddComponent<HapticFeedbackButton>();
        menus.HapticsToggle = hapticsButton;
        // Taken after Button has put the panel graphic on the switch, so the menus can recolour
        // the track.
        menus.HapticsFill = haptics.Object.GetComponent<CityPanelGraphic>();
        // The word and the knob are built in the "on" position. The word ends at 0.64 of 200,
        // which is 128, exactly where the knob begins: its centre is at 160 and it is 64 wide.
        // Moving the knob to the other side therefore means moving the word as well.
        menus.HapticsState = Text("Haptics state", haptics.Transform, new Vector2(0.02f, 0.1f), new Vector2(0.64f, 0.9f), "ON", 40, TitleFont, Color.White);
        var knob = Place("Haptics knob", haptics.Transform, new Vector2(0.8f, 0.5f), centre, Vector2.Zero, new Vector2(64, 64));
        Panel(knob, Color.White, 32, raycast: false);
        menus.HapticsKnob = knob;

        // Links side by side.
        var discord = Place("Discord", t, new Vector2(0.5f, 0.41f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(330, 86));
        var discordButton = Button(discord, menus.VideoColor, 26, click);
        discordButton.OnClick.AddListener(menus.JoinDiscord);
        menus.Discord = discordButton;
        Text("Label", discord.Transform, Vector2.Zero, Vector2.One, "COMMUNITY", 40, TitleFont, Color.White);
        var privacy = Place("Privacy policy", t, new Vector2(0.5f, 0.41f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(330, 86));
        Button(privacy, Ink.WithAlpha(0.9f), 26, click).OnClick.AddListener(menus.PrivacyPolicy);
        Text("Label", privacy.Transform, Vector2.Zero, Vector2.One, "PRIVACY", 40, TitleFont, Color.White);

        var reset = Place(ResetName, t, new Vector2(0.5f, 0.26f), centre, Vector2.Zero, new Vector2(440, 84));
        // This asks for the reset; the handler that confirms it sits on the button inside the
        // confirmation box.
        Button(reset, Brick, 26, click).OnClick.AddListener(menus.RequestReset);
        Text("Label", reset.Transform, Vector2.Zero, Vector2.One, "RESET PROGRESS", 40, TitleFont, Color.White);

        var back = Place(SettingsBackName, t, new Vector2(0.5f, 0.1f), centre, Vector2.Zero, new Vector2(320, 90));
        Button(back, Go, 28, click).OnClick.AddListener(menus.Back);
        Text("Label", back.Transform, Vector2.Zero, Vector2.One, "BACK", 50, TitleFont, Color.White);

        // The box is a child of the panel, so hiding the settings hides it too. It also has its
        // own active flag, which starts off, so opening the settings does not bring it up.
        menus.ResetConfirmation = ResetConfirmation(menus, t, click);
        panel.Object.SetActive(false);
    }

    /// <summary>The confirmation that sits over the settings before the campaign is reset.</summary>
    private static SceneObject ResetConfirmation(CityMenus menus, Transform settings, AudioClip? click)
    {
        var box = Modal(ResetConfirmationName, settings, ConfirmationSize, Brick);
        var t = box.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        Text("Title", t, new Vector2(0.05f, 0.74f), new Vector2(0.95f, 0.95f), "RESET CAMPAIGN?", 58, TitleFont, Color.White);
        Text("Body", t, new Vector2(0.05f, 0.53f), new Vector2(0.95f, 0.72f), "YOUR ZONE AND UPGRADES START OVER.", 28, NumberFont, Cream);
        Text("Body note", t, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.55f), "COINS AND GEMS STAY.", 28, NumberFont, Cream);

        // Laid out like the links, around the middle with a gap of 24: 270 + 24 + 270 = 564 of the
        // box's 740.
        var cancel = Place(CancelResetName, t, new Vector2(0.5f, 0.18f), new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(270, 90));
        Button(cancel, Go, 28, click).OnClick.AddListener(menus.CancelReset);
        Text("Label", cancel.Transform, Vector2.Zero, Vector2.One, "CANCEL", 46, TitleFont, Color.White);
        var confirm = Place(ConfirmResetName, t, new Vector2(0.5f, 0.18f), new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(270, 90));
        Button(confirm, Ink, 28, click).OnClick.AddListener(menus.ConfirmReset);
        Text("Label", confirm.Transform, Vector2.Zero, Vector2.One, "RESET", 46, TitleFont, HazardYellow);

        box.Object.SetActive(false);
        // Returned already hidden; the caller has to store it, as nothing in here keeps a
        // reference.
        return box.Object;
    }

    /// <summary>A volume slider: a dark track, a yellow fill up to the value and a round handle.</summary>
    private static UiSlider Slider(UiRect rect)
    {
        // The track takes the pointer while fill and handle do not, so a press on either of them
        // still lands on the object that carries the slider.
        Flat(rect, Ink, 24, raycast: true);
        var slider = rect.Object.AddComponent<UiSlider>();
        var area = Span("Fill area", rect.Transform, Vector2.Zero, Vector2.One);
        // An inset of 6 on each side leaves a dark rim. At the volume slider's height of 48 the
        // fill is 36 high, and its radius of 18 makes the ends round.
        area.Stretch(6, 6, 6, 6);
        var fill = Span("Fill", area.Transform, Vector2.Zero, Vector2.One);
        Flat(fill, HazardYellow, 18, raycast: false);
        var handleArea = Span("Handle area", rect.Transform, Vector2.Zero, Vector2.One);
        // Keeps the handle's travel 24 short of each end, 392 units on a slider 440 wide.
        handleArea.Stretch(24, 0, 24, 0);
        var handle = Span("Handle", handleArea.Transform, Vector2.Zero, Vector2.One);
        // The size is added to the anchored span, so the handle stands 14 taller than the track:
        // 62 on a track of 48.
        handle.SizeDelta = new Vector2(60, 14);
        Panel(handle, Color.White, 30, raycast: false);
        // The slider needs both rects to show its value, so they are assigned once they sit inside
        // their inset areas.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
