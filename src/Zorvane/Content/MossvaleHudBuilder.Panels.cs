/*
 * Builds the HUD's three dialogs: the run's result, the settings and the upgrade shop. Each method
 * gets a modal panel, stores its root in the hud, fills it with anchored children and leaves it
 * inactive, so the hud's references are what can bring it up later. Settings and Shop wire their
 * own buttons to the hud's toggle methods, while Result hands its button and labels to the hud.
 * Shop reuses the Card method that also makes the preparation row.
 */
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public static partial class MossvaleHudBuilder
{
    public const string ResultName = "Result";
    public const string ContinueName = "Continue";
    public const string SettingsName = "Settings panel";
    public const string ToggleSoundName = "Toggle sound";
    public const string ResumeName = "Resume";
    public const string ShopName = "Shop panel";
    public const string CloseShopName = "Close shop";

    private static readonly Vector2 ResultSize = new(760, 560);
    private static readonly Vector2 SettingsSize = new(640, 420);
    private static readonly Vector2 ShopSize = new(1080, 600);

    /// <summary>The result: heading, the coins earned under turning rays, and the way on.</summary>
    private static void Result(MossvaleHud hud, Transform safe, AudioClip? click, ContentArt art)
    {
        var result = Modal(ResultName, safe, ResultSize);
        hud.Result = result.Object;
        var t = result.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        // The heading, money and button texts are only starting values; the hud keeps the labels
        // so they can be rewritten for the outcome.
        hud.ResultTitle = Heading(t, "ONE MORE TRY!", 600);

        // Rays, coin and plate are created in that order because they overlap: the rays span about
        // 155 to 495 of the 560 height and so reach behind the plate, which spans about 160 to
        // 244.
        Glyph(Place("Reward rays", t, new Vector2(0.5f, 0.58f), centre, Vector2.Zero, new Vector2(340, 340)), MenuGlyph.Sunburst, Sun.WithAlpha(0.55f));
        CoinIcon(Place("Reward coin", t, new Vector2(0.5f, 0.6f), centre, Vector2.Zero, new Vector2(130, 130)), art);
        var money = Place("Result money plate", t, new Vector2(0.5f, 0.36f), centre, Vector2.Zero, new Vector2(620, 84));
        Panel(money, MossDeep, Color.White, new Color(0.8f, 0.8f, 0.8f, 1), 42, raycast: false);
        hud.ResultMoney = Text("Result money", money.Transform, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f), "COINS EARNED  +0", 44, NumberFont, Paper);

        var next = Place(ContinueName, t, new Vector2(0.5f, 0.14f), centre, Vector2.Zero, new Vector2(400, 104));
        // No listener is added here; the button goes to the hud, unlike those of the other two
        // dialogs.
        hud.Continue = Button(next, Sun, 40, click);
        // Button has to run first, since the panel graphic fetched here must already be on the
        // object; only its lower colour is replaced.
        next.Object.GetComponent<CityPanelGraphic>()!.Bottom = SunDeep;
        hud.ResultButtonLabel = Text("Label", next.Transform, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f), "TRY AGAIN", 52, TitleFont, Paper);
        result.Object.SetActive(false);
    }

    /// <summary>Settings pause the game: the sound switch with its label, and the way back to play.</summary>
    private static void Settings(MossvaleHud hud, Transform safe, AudioClip? click)
    {
        var panel = Modal(SettingsName, safe, SettingsSize);
        hud.Settings = panel.Object;
        var t = panel.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        Heading(t, "SETTINGS", 420);

        var sound = Place(ToggleSoundName, t, new Vector2(0.5f, 0.6f), centre, Vector2.Zero, new Vector2(440, 110));
        Button(sound, Wood, 34, click).OnClick.AddListener(hud.ToggleAudio);
        sound.Object.GetComponent<CityPanelGraphic>()!.Top = WoodLight;
        Glyph(Place("Speaker", sound.Transform, new Vector2(0, 0.5f), centre, new Vector2(64, 0), new Vector2(66, 66)), MenuGlyph.Speaker, Paper);
        // The label starts at 0.26 of 440, about 114, which clears the speaker icon ending at 64 +
        // 33 = 97.
        hud.SettingsAudio = Text("Sound label", sound.Transform, new Vector2(0.26f, 0.06f), new Vector2(0.96f, 0.94f), "SOUND: ON", 46, TitleFont, Paper);

        var resume = Place(ResumeName, t, new Vector2(0.5f, 0.24f), centre, Vector2.Zero, new Vector2(360, 104));
        Button(resume, Moss, 40, click).OnClick.AddListener(hud.ToggleSettings);
        Glyph(Place("Play", resume.Transform, new Vector2(0, 0.5f), centre, new Vector2(58, 0), new Vector2(48, 48)), MenuGlyph.Play, Paper);
        Text("Label", resume.Transform, new Vector2(0.22f, 0.04f), new Vector2(0.96f, 0.96f), "RESUME", 52, TitleFont, Paper);
        panel.Object.SetActive(false);
    }

    /// <summary>The meadow market: the wallet and a larger card for each upgrade track, bought here as on the preparation row.</summary>
    private static void Shop(MossvaleHud hud, Transform safe, UpgradeTrack?[] tracks, AudioClip? click, ContentArt art)
    {
        var panel = Modal(ShopName, safe, ShopSize);
        hud.Shop = panel.Object;
        var t = panel.Transform;
        var centre = new Vector2(0.5f, 0.5f);
        Heading(t, "MEADOW MARKET", 560);
        Text("Tagline", t, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.88f), "FRESH UPGRADES FOR A BRAVE GOOSE", 30, NumberFont, MossDeep).OutlineWidth = 0;

        // Taking the smaller count keeps the index inside both arrays; CardNames is indexed with
        // it too and needs at least as many entries. A null track still gets a card.
        var count = Math.Min(tracks.Length, CardTitles.Length);
        var rowWidth = count * CardSize.X + (count - 1) * CardGap;
        var purchaseSound = Clip("upgrade");
        for (var i = 0; i < count; i++)
        {
            // Cards are pivoted at their centre here, not at the left corner as on the preparation
            // row, hence the added half width. Three cards give a row of 3 * 264 + 2 * 24 = 840
            // and centres at -288, 0 and 288. A fourth would need 1128, more than the panel's
            // 1080.
            var x = -rowWidth / 2 + i * (CardSize.X + CardGap) + CardSize.X / 2;
            var rect = Place("Market " + CardNames[i], t, new Vector2(0.5f, 0.47f), centre, new Vector2(x, 0), CardSize);
            // The returned card is not kept: hud.Cards holds the preparation row's cards only.
            Card(rect, tracks[i], CardTitles[i], purchaseSound, click, art);
        }

        var close = Place(CloseShopName, t, new Vector2(0.5f, 0.1f), centre, Vector2.Zero, new Vector2(320, 88));
        Button(close, Berry, 36, click).OnClick.AddListener(hud.ToggleShop);
        Text("Label", close.Transform, new Vector2(0.04f, 0.04f), new Vector2(0.96f, 0.96f), "CLOSE", 48, TitleFont, Paper);
        panel.Object.SetActive(false);
    }
}
