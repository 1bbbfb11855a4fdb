using System.Numerics;
using Zorvane.Engine;
using static Zorvane.HudPieces;

namespace Zorvane;

/// <summary>Builds the bird world's interface: the logo, wallet and buttons on top, preparation, combat, result, settings and shop.</summary>
public static partial class MossvaleHudBuilder
{
    public const string CanvasName = "Mossvale HUD";
    public const string SafeAreaName = "Safe area";
    public const string LogoName = "Quillfray logo";
    public const string SettingsButtonName = "Settings";
    public const string ShopButtonName = "Shop";
    public const string WalletName = "Coin wallet";

    private const float Margin = 24;

    /// <summary>The route bar hangs under the logo, low enough to clear a weapon pieces' panel drawn over the logo in a run.</summary>
    private const float RouteBarTop = 200;

    /// <summary>Builds the interface for the run and its upgrade tracks, and wires the HUD and the run's aim prompt.</summary>
    public static MossvaleHud Build(RunDirector director, UpgradeTrack?[] tracks, ContentArt art)
    {
        var root = ScaledCanvas(CanvasName);

        var hud = root.AddComponent<MossvaleHud>();
        var safe = Fill(SafeAreaName, root.Transform);
        hud.SafeArea = safe;
        var click = Clip("click");

        var preparation = Fill("Preparation", safe.Transform);
        hud.Preparation = preparation.Object;
        var combat = Fill("Combat", safe.Transform);
        hud.Combat = combat.Object;
        Logo(safe.Transform);
        TopBar(hud, safe.Transform, click, art);
        Preparation(hud, director, preparation.Transform, tracks, click, art);
        Combat(hud, combat.Transform, art);
        Result(hud, safe.Transform, click, art);
        Settings(hud, safe.Transform, click);
        Shop(hud, safe.Transform, tracks, click, art);

        // The run director drives its own part of the interface through this: the fight button and the payout sound.
        var runHud = root.AddComponent<RunHud>();
        runHud.FightButton = hud.Fight?.Object;
        runHud.CollectSound = Clip("coin");

        // The result shows after a defeat as well as after a victory, so its sound is the coins being paid, not a fanfare;
        // a lost run has its own sound as it ends.
        runHud.PayoutSound = Clip("coin");
        director.DefeatSound = Clip("defeat");

        combat.Object.SetActive(false);
        return hud;
    }

    /// <summary>The wallet in the top-left corner, settings in the top-right.</summary>
    private static void TopBar(MossvaleHud hud, Transform safe, AudioClip? click, ContentArt art)
    {
        var topLeft = new Vector2(0, 1);
        var coins = Place(WalletName, safe, topLeft, topLeft, new Vector2(Margin, -Margin), new Vector2(290, 84));
        WoodPanel(coins, 42, raycast: true);
        CoinIcon(Place("Coin icon", coins.Transform, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(44, 0), new Vector2(62, 62)), art);
        hud.Wallet = Text("Wallet", coins.Transform, new Vector2(0.3f, 0.04f), new Vector2(0.94f, 0.96f), "0", 46, NumberFont, Color.White, TextAlign.MiddleLeft);

        var topRight = Vector2.One;
        var settings = Place(SettingsButtonName, safe, topRight, topRight, new Vector2(-Margin, -Margin), new Vector2(96, 96));
        Button(settings, Wood, 48, click).OnClick.AddListener(hud.ToggleSettings);
        for (var i = 0; i < 3; i++)
        {
            var bar = Place("Menu bar " + (i + 1), settings.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 17 - 17 * i), new Vector2(46, 10));
            Panel(bar, Paper, Color.White, PaperShade, 5, raycast: false).BorderWidth = 2.5f;
        }
    }

    /// <summary>Route progress under the logo and the run's coins under the wallet; nothing over the action.</summary>
    private static void Combat(MossvaleHud hud, Transform combat, ContentArt art)
    {
        var top = new Vector2(0.5f, 1);
        var track = Place("Route progress", combat, top, top, new Vector2(0, -RouteBarTop), new Vector2(540, 44));
        Panel(track, Bark, Color.White, new Color(0.7f, 0.7f, 0.7f, 1), 22, raycast: false);
        var fill = Span("Progress fill", track.Transform, Vector2.Zero, Vector2.One);
        fill.Stretch(8, 8, 8, 8);
        hud.ProgressFill = HorizontalFill(fill, Moss);
        hud.Progress = Text("Progress", track.Transform, Vector2.Zero, Vector2.One, "0%", 30, NumberFont, Color.White);

        var topLeft = new Vector2(0, 1);
        var run = Place("Run coins", combat, topLeft, topLeft, new Vector2(Margin + 14, -Margin - 100), new Vector2(260, 52));
        CoinIcon(Place("Run coin", run.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(38, 38)), art);
        hud.RunMoney = Text("Run money", run.Transform, new Vector2(0.19f, 0), Vector2.One, "+ 0", 40, NumberFont, Sun, TextAlign.MiddleLeft);
    }
}
