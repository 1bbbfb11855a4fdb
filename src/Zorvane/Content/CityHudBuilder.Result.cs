/*
 * Builds the result panel that closes a run and leaves it hidden. The references are split by who
 * needs them: the hud receives the panel, title, money text and continue button, while the menus
 * receive the rays, the coin pill and the parts of the doubling offer. Doubling calls the menus
 * directly through a click listener, whereas continuing goes out as a "Continue" route.
 */
using System.Numerics;
using Zorvane.Engine;
using static Zorvane.HudPieces;

namespace Zorvane;

public static partial class CityHudBuilder
{
    public const string ResultName = "Result";
    public const string ContinueName = "Continue";
    public const string DoubleItName = "Double it";

    private static readonly Vector2 ResultSize = new(760, 700);

    /// <summary>The result: heading, the reward under turning rays, the double-coins video and the way on.</summary>
    private static void Result(CityHud hud, CityMenus menus, Transform safe, AudioClip? click, ContentArt art)
    {
        var result = Modal(ResultName, safe, ResultSize, Sky);
        hud.Result = result.Object;
        var centre = new Vector2(0.5f, 0.5f);
        hud.ResultTitle = Text("Result title", result.Transform, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.98f), "RUN COMPLETE", 76, TitleFont, HazardYellow);

        // Rays and coin pill share the anchor at 0.66 of the height, so moving one means moving
        // the other. The rays are 360 square and reach past the 340 by 120 pill.
        var rays = Place("Reward rays", result.Transform, new Vector2(0.5f, 0.66f), centre, Vector2.Zero, new Vector2(360, 360));
        Glyph(rays, MenuGlyph.Sunburst, new Color(1, 0.95f, 0.6f, 0.75f));
        menus.RewardRays = rays;
        var coins = Place("Reward coins", result.Transform, new Vector2(0.5f, 0.66f), centre, Vector2.Zero, new Vector2(340, 120));
        Panel(coins, Ink.WithAlpha(0.55f), 60, raycast: false).BorderWidth = 0;
        CoinIcon(Place("Reward coin", coins.Transform, new Vector2(0, 0.5f), centre, new Vector2(62, 0), new Vector2(84, 84)), art);
        // Starts at 0.33 of 340, about 112, just past the coin, which ends at 62 + 42 = 104. The
        // "+0" stands until the hud's text is set.
        hud.ResultMoney = Text("Result money", coins.Transform, new Vector2(0.33f, 0), new Vector2(0.96f, 1), "+0", 72, NumberFont, Color.White, TextAlign.MiddleLeft);
        menus.RewardCoins = coins;

        var doubleRect = Place(DoubleItName, result.Transform, new Vector2(0.5f, 0.36f), centre, Vector2.Zero, new Vector2(440, 104));
        // The button starts in the unavailable colour, which is read from the menus at this
        // moment, so that colour has to be set before the build.
        var doubleButton = Button(doubleRect, menus.UnavailableColor, 30, click);
        doubleButton.OnClick.AddListener(menus.DoubleReward);
        menus.DoubleIt = doubleButton;
        Glyph(Place("Video icon", doubleRect.Transform, new Vector2(0, 0.5f), centre, new Vector2(62, 0), new Vector2(64, 64)), MenuGlyph.Video, Color.White);
        menus.DoubleLabel = Text("Double label", doubleRect.Transform, new Vector2(0.24f, 0), new Vector2(0.96f, 1), "DOUBLE IT", 48, TitleFont, Color.White);
        menus.DoubleHint = Text("Double hint", result.Transform, new Vector2(0.05f, 0.235f), new Vector2(0.95f, 0.29f), "EARN COINS TO DOUBLE YOUR REWARD", 26, NumberFont, Cream);

        var next = Place(ContinueName, result.Transform, new Vector2(0.5f, 0.12f), centre, Vector2.Zero, new Vector2(400, 100));
        hud.Continue = Button(next, Go, 30, click);
        next.Object.AddComponent<UiAction>().Routes = [new UiAction.Route("Continue")];
        hud.ResultButtonLabel = Text("Label", next.Transform, Vector2.Zero, Vector2.One, "CONTINUE", 50, TitleFont, Color.White);

        // Hidden last, once its parts are built and handed over; showing it again goes through
        // hud.Result.
        result.Object.SetActive(false);
    }
}
