using System.Numerics;
using Zorvane.Engine;
using static Zorvane.HudPieces;

namespace Zorvane;

/// <summary>Builds a human-world zone's interface: top bar, preparation, combat, result, settings, gem panel, notice and busy overlay.</summary>
public static partial class CityHudBuilder
{
    public const string CanvasName = "City HUD";
    public const string SafeAreaName = "Safe area";
    public const string ZoneTitleName = "Zone title";
    public const string SubtitleName = "Location subtitle";
    public const string SettingsButtonName = "Settings";
    public const string GemWalletName = "Gem wallet";
    public const string WeaponAssemblyName = "Weapon assembly";

    private const float Margin = 24;

    /// <summary>The pieces' panel of the assembly's canvas, its top centre from the screen's top centre, and its size.</summary>
    private static readonly Vector2 AssemblyPanelOffset = new(47, -28);
    private static readonly Vector2 AssemblyPanelSize = new(472, 158);

    /// <summary>The route bar runs just under the pieces' panel.</summary>
    private const float RouteBarTop = 200;

    /// <summary>Builds the interface for the run and its tracks, and wires the HUD, the menus and the run's aim prompt.</summary>
    public static CityHud Build(RunDirector director, UpgradeTrack?[] tracks, ContentArt art)
    {
        var root = ScaledCanvas(CanvasName);

        var hud = root.AddComponent<CityHud>();
        var menus = root.AddComponent<CityMenus>();
        hud.Menus = menus;
        menus.Hud = hud;

        var safe = Fill(SafeAreaName, root.Transform);
        hud.SafeArea = safe;
        var click = Clip("click");

        var preparation = Fill("Preparation", safe.Transform);
        hud.Preparation = preparation.Object;
        var combat = Fill("Combat", safe.Transform);
        hud.Combat = combat.Object;
        var (wallet, coinIcon) = TopBar(hud, safe.Transform, click, art);
        Preparation(hud, director, preparation.Transform, tracks, click, art);
        Combat(hud, combat.Transform, art);
        Result(hud, menus, safe.Transform, click, art);
        Settings(hud, menus, safe.Transform, click);
        Shop(hud, menus, safe.Transform, click, art);
        Notices(menus, safe.Transform);
        // Coins fly over every panel into the wallet's icon, and the wallet answers each one that lands.
        director.CoinEffects = AssemblyHudBuilder.Coins(safe, coinIcon, wallet, hud.Wallet, art);

        var runHud = root.AddComponent<RunHud>();
        runHud.WalletLabel = hud.Wallet;
        runHud.FightButton = hud.Fight?.Object;
        runHud.CollectSound = Clip("coin");

        // The result shows after a defeat as well as after a victory, so its sound is the coins being paid, not a fanfare;
        // a lost run has its own sound as it ends.
        runHud.PayoutSound = Clip("coin");
        director.DefeatSound = Clip("defeat");

        combat.Object.SetActive(false);
        return hud;
    }

    /// <summary>Wallets in the top-left corner, settings in the top-right, the zone's name at the top centre.</summary>
    /// <returns>The coin wallet and its icon, where flying coins land.</returns>
    private static (UiRect Wallet, UiRect Icon) TopBar(CityHud hud, Transform safe, AudioClip? click, ContentArt art)
    {
        var topLeft = new Vector2(0, 1);
        var coins = Place("Coin wallet", safe, topLeft, topLeft, new Vector2(Margin, -Margin), new Vector2(270, 76));
        GlassPill(coins, 38, raycast: true);
        var coinIcon = Place("Coin icon", coins.Transform, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(38, 0), new Vector2(60, 60));
        CoinIcon(coinIcon, art);
        hud.Wallet = Text("Wallet", coins.Transform, new Vector2(0.29f, 0), new Vector2(0.95f, 1), "0", 44, NumberFont, Color.White, TextAlign.MiddleLeft);

        var gems = Place(GemWalletName, safe, topLeft, topLeft, new Vector2(Margin, -Margin - 88), new Vector2(220, 76));
        GlassPill(gems, 38, raycast: true);
        var gemButton = Pressable(gems, click);
        gemButton.OnClick.AddListener(hud.ToggleShop);
        GemIcon(Place("Gem icon", gems.Transform, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(38, 0), new Vector2(40, 40)), art);
        hud.GemWallet = Text("Gems", gems.Transform, new Vector2(0.34f, 0), new Vector2(0.7f, 1), "0", 44, NumberFont, Color.White, TextAlign.MiddleLeft);
        var plus = Place("Get gems", gems.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(48, 48));
        Panel(plus, Go, 24, raycast: false);
        Text(Fill("Plus", plus.Transform), "+", 40, NumberFont, Color.White);

        var topRight = Vector2.One;
        var settings = Place(SettingsButtonName, safe, topRight, topRight, new Vector2(-Margin, -Margin), new Vector2(88, 88));
        Button(settings, Sky, 26, click).OnClick.AddListener(hud.ToggleSettings);
        for (var i = 0; i < 3; i++)
        {
            var bar = Place("Menu bar " + (i + 1), settings.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 16 - 16 * i), new Vector2(44, 9));
            Flat(bar, Color.White, 4.5f, raycast: false);
        }

        var top = new Vector2(0.5f, 1);
        Text(Place(ZoneTitleName, safe, top, top, new Vector2(0, -Margin), new Vector2(600, 40)), string.Empty, 34, TitleFont, HazardYellow);
        Text(Place(SubtitleName, safe, top, top, new Vector2(0, -Margin - 42), new Vector2(820, 72)), string.Empty, 64, TitleFont, Color.White);
        return (coins, coinIcon);
    }

    /// <summary>Route progress and the weapon pieces' place along the top, the run's coins under the wallet, and nothing over the action.</summary>
    private static void Combat(CityHud hud, Transform combat, ContentArt art)
    {
        var top = new Vector2(0.5f, 1);
        var track = Place("Route progress", combat, top, top, new Vector2(0, -RouteBarTop), new Vector2(520, 40));
        Panel(track, Ink, 20, raycast: false).Bottom = Color.White;
        var fill = Span("Progress fill", track.Transform, Vector2.Zero, Vector2.One);
        fill.Stretch(7, 7, 7, 7);
        hud.ProgressFill = HorizontalFill(fill, HazardYellow);
        hud.Progress = Text("Progress", track.Transform, Vector2.Zero, Vector2.One, "0%", 28, NumberFont, Color.White);

        // The weapon pieces' indicator belongs to the assembly's own canvas; this marks where that canvas draws its
        // panel, over the route bar, so the layout of this tree keeps clear of it.
        Place(WeaponAssemblyName, combat, top, top, AssemblyPanelOffset, AssemblyPanelSize);

        var topLeft = new Vector2(0, 1);
        var run = Place("Run coins", combat, topLeft, topLeft, new Vector2(Margin + 12, -Margin - 176), new Vector2(260, 50));
        CoinIcon(Place("Run coin", run.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(36, 36)), art);
        hud.RunMoney = Text("Run money", run.Transform, new Vector2(0.18f, 0), Vector2.One, "+ 0", 40, NumberFont, HazardYellow, TextAlign.MiddleLeft);
    }
}
