using System.Numerics;
using Zorvane.Engine;
using Zorvane.Tests.Run;
using Zorvane.Tests.Services;

namespace Zorvane.Tests.Campaign;

/// <summary>How the scripted player plays: whether it aims, and whether it spends its coins on upgrades.</summary>
internal readonly record struct PlayStyle(bool Aims, bool Buys)
{
    public static PlayStyle Person => new(Aims: true, Buys: true);
}

/// <summary>
/// One zone as the player met it: the attempts it took, whether it fell, the upgrades bought in it before the win, and
/// the wallet and income level it arrived with.
/// </summary>
internal sealed record ZoneTally(string Scene, int Attempts, bool Won, int Upgrades, BigInteger ArrivalWallet, int ArrivalIncome);

/// <summary>
/// A player for the whole game, driven only by what a person has: the mouse on the interface's buttons, drags to aim,
/// and the gem video. It starts from an empty save on a stepped engine, with the shipped content and the local
/// adverts, and plays zone after zone; every error the engine logs is kept.
/// </summary>
internal sealed class CampaignPlayer : IDisposable
{
    /// <summary>Game seconds past which a run is taken to be stuck.</summary>
    private const float RunLimit = 300;

    /// <summary>Seconds a screen may take to come up before the player gives up on it.</summary>
    private const float ScreenLimit = 30;

    private readonly SaveFixture save;
    private readonly ServiceHub services;
    private readonly IAdMediation mediation = CityAds.Mediation;

    /// <param name="arguments">The program's flags, such as the one that plays the bird world.</param>
    public CampaignPlayer(int seed, PlayStyle style, params string[] arguments)
    {
        save = new SaveFixture(seed, arguments);
        Style = style;
        Hand = new HumanHand(save.Runtime, new Random(seed));
        Log.MessageReceived += Record;
        var library = ContentLibrary.Load(ContentFixture.Folder);
        Assert.Empty(library.Errors);
        ZoneBuilder.RegisterAll(library);
        services = new ServiceHub(engine: save.Runtime);
        // The desktop's own adverts: a clip that plays out on the screen and pays when watched to its end.
        CityAds.Mediation = new LocalAdMediation();
        SceneManager.LoadNow(CampaignZone.Scenes[0]);
        save.Runtime.Frame();
    }

    public PlayStyle Style { get; }

    public HumanHand Hand { get; }

    public Runtime Runtime => save.Runtime;

    /// <summary>Errors, failed assertions and exceptions the engine logged.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Whether the first run's coins could pay for an upgrade.</summary>
    public bool FirstRunEarnedUpgrade { get; private set; }

    /// <summary>A line for each attempt: how far it got, what it earned and the levels it ran with.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>Upgrades bought, in all.</summary>
    public int Bought { get; private set; }

    /// <summary>Gem videos watched to their end.</summary>
    public int Videos { get; private set; }

    private static RunDirector Director => RunDirector.Current ?? throw new InvalidOperationException("no run director");

    private static PlayerScreens Hud => PlayerScreens.Current;

    /// <summary>
    /// Puts the save where a campaign arrives at a later zone: the zones before it cleared, the wallet and the income
    /// level it came with; then opens that zone. This only sets the scene for a check, it is not part of the play.
    /// </summary>
    public void StartAt(int zone, BigInteger wallet, int incomeLevel)
    {
        for (var i = 0; i < zone; i++)
            ProgressStore.AdvanceZone(i + 1);
        SceneManager.LoadNow(CampaignZone.Scenes[zone]);
        Runtime.Frame();
        var income = Director.Income!;
        for (var i = 0; i < incomeLevel; i++)
        {
            ProgressStore.SetCoins(income.Price(income.Level, ProgressStore.CompletedMaps));
            Assert.True(ProgressStore.Buy(income) || ProgressStore.Gems == 0);
            if (income.RequiresTierUnlock)
            {
                ProgressStore.EarnGems(UpgradeTrack.TierGemPrice);
                Assert.True(ProgressStore.Buy(income));
            }
        }

        ProgressStore.SetCoins(wallet);
        Runtime.Frame();
    }

    /// <summary>
    /// Plays zones in order until the given number is cleared or a zone takes more than the attempts allowed; returns
    /// each zone met, the last unfinished when the player gave up.
    /// </summary>
    public List<ZoneTally> Play(int zones, int attemptsAllowed)
    {
        var tallies = new List<ZoneTally>();
        var firstRun = true;
        while (tallies.Count(t => t.Won) < zones)
        {
            var scene = SceneManager.ActiveScene.Name;
            var boughtBefore = Bought;
            var wallet = ProgressStore.Coins;
            var income = Director.Income?.Level ?? 0;
            var attempts = 0;
            var won = false;
            while (!won && attempts < attemptsAllowed)
            {
                attempts++;
                won = Attempt();
                if (firstRun)
                {
                    firstRun = false;
                    FirstRunEarnedUpgrade = won || Hud.Cards.Any(c => c.Track is { } track && ProgressStore.CanBuy(track));
                }

                var d = Director;
                Journal.Add(string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "{0,-14} #{1,2} {2} reach {3:0.00} coins {4} wallet {5} levels {6} hp {7:0} t {8:0}",
                    scene, attempts, won ? "WON " : "lost", d.Fraction, d.RunCoins, ProgressStore.Coins,
                    string.Join("/", Hud.Cards.Select(c => c.Track?.Level ?? -1)), d.Player!.CurrentHealth, d.Elapsed));

                Continue(won);
            }

            tallies.Add(new ZoneTally(scene, attempts, won, Bought - boughtBefore, wallet, income));
            if (!won)
                break;
        }

        return tallies;
    }

    /// <summary>One attempt from the preparation screen to the result; true for a victory.</summary>
    public bool Attempt()
    {
        Until(() => RunDirector.Current is { } d && d.Exists() && d.CanAim && Hud.Preparation is { ActiveSelf: true }, "the preparation screen");
        if (Style.Buys)
            Shop();

        var director = Director;
        Assert.True(Hand.Click(Hud.Fight!), "FIGHT is on the screen");
        Until(() => director.Running, "the run to begin after FIGHT");
        var hero = director.Player!;
        var drag = hero.GetComponent<DragAim>()!;
        var limit = Time.Now + RunLimit;
        while (!director.ResultReady)
        {
            if (Style.Aims && director.Running)
                Hand.Aim(hero, drag);
            Runtime.Frame();
            if (Time.Now >= limit)
                Assert.Fail(SceneManager.ActiveScene.Name + ": a run longer than " + RunLimit + " s");
        }

        Hand.Release();
        Until(() => Hud.Result is { ActiveSelf: true }, "the result panel");
        return director.Won;
    }

    /// <summary>The result's one button: on to the next zone after a win, the same zone again after a defeat.</summary>
    public void Continue(bool won)
    {
        var director = Director;
        var scene = SceneManager.ActiveScene.Name;
        Assert.True(Hand.Click(Hud.Continue!), "the result's button is on the screen");
        Until(() => RunDirector.Current is { } next && next != director && next.Exists(), "the next scene after the result");
        var expected = won ? CampaignZone.Scenes[(Array.IndexOf(CampaignZone.Scenes, scene) + 1) % CampaignZone.Scenes.Length] : scene;
        Assert.Equal(expected, SceneManager.ActiveScene.Name);
    }

    /// <summary>Spends the wallet as a person does: the cheapest card that can be paid, again and again; a gem video when a card asks for a gem.</summary>
    private void Shop()
    {
        for (var guard = 0; guard < 100; guard++)
        {
            var card = CheapestAffordable();
            if (card is null && CityHud.Current.Exists() && Hud.Cards.Any(c => c.Track is { RequiresTierUnlock: true } && ProgressStore.Gems < UpgradeTrack.TierGemPrice))
            {
                if (!WatchGemVideo())
                    return;
                continue;
            }

            if (card is null)
                return;
            var before = card.Track!.Level + ProgressStore.UnlockedTier(card.Track.Key);
            Assert.True(Hand.Click(card.PurchaseButton!), "an affordable card's button");
            if (card.Track.Level + ProgressStore.UnlockedTier(card.Track.Key) == before)
                return;
            if (!card.Track.RequiresTierUnlock)
                Bought++;
        }
    }

    private static UpgradeCard? CheapestAffordable()
    {
        UpgradeCard? best = null;
        var price = BigInteger.Zero;
        foreach (var card in Hud.Cards)
        {
            if (card is not { Track: { } track, PurchaseButton: { Interactable: true } } || !ProgressStore.CanBuy(track))
                continue;
            var p = ProgressStore.PurchasePrice(track);
            if (best is null || p < price)
                (best, price) = (card, p);
        }

        return best;
    }

    /// <summary>Opens the gem panel, watches the video to its end, collects and closes the panel; false when no video came.</summary>
    private bool WatchGemVideo()
    {
        var hud = CityHud.Current!;
        var gems = ProgressStore.Gems;
        var wallet = hud.SafeArea!.Transform.Find(CityHudBuilder.GemWalletName)!.Object.GetComponent<UiButton>()!;
        Hand.Click(wallet);
        Until(() => hud.Shop is { ActiveSelf: true }, "the gem panel");
        Hand.Click(hud.Menus!.WatchVideo!);
        LocalAdClip? clip = null;
        Until(() => (clip = SceneManager.Persistent.Find<LocalAdClip>()) is not null, "the gem video");
        Until(() => clip!.Finished, "the gem video's end");
        Hand.Click(clip!.CloseButton);
        Until(() => !services.Ads.Busy, "the video to close");
        Hand.Click(hud.Shop!.Transform.Find("Close")!.Object.GetComponent<UiButton>()!);
        Until(() => !hud.ModalOpen, "the gem panel to close");
        if (ProgressStore.Gems <= gems)
            return false;
        Videos++;
        return true;
    }

    private void Until(Func<bool> condition, string what) =>
        Assert.True(Runtime.RunUntil(condition, (int)(ScreenLimit * 60)), SceneManager.ActiveScene.Name + ": " + what + " within " + ScreenLimit + " s");

    public void Dispose()
    {
        Hand.Release();
        Log.MessageReceived -= Record;
        CityAds.Mediation = mediation;
        services.Dispose();
        Resources.Clear();
        save.Dispose();
    }

    private void Record(string message, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
            Problems.Add(kind + ": " + message + Environment.NewLine + stack);
    }
}
