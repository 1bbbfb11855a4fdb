/*
 * Drives the menus by clicking their real buttons and then reading the HUD, the time scale, the
 * audio level and the saved progress. Video results are simulated by raising the ad provider's
 * reward and close events by hand, in the orders a player or a faulty provider could cause. The
 * sections form one chain: the volume set in settings is expected again after the videos and after
 * the reload, and the coin balance must go from 0 to 8 to 16. PressChild, HoldEncounters and
 * HitAtHead are the shared steps, and the last two also serve the reward and audio scenario.
 */
using System.Numerics;
using Zorvane.Engine;
using Zorvane.Haptics;

namespace Zorvane.Probes;

public sealed partial class CityYardProbe
{
    /// <summary>The configured identities the services settings must carry: the store package and the community invite.</summary>
    public const string ExpectedPackageId = "org.example.zorvane";
    public const string ExpectedCommunityUrl = "https://example.org/zorvane/community";

    private const string MissingChildText = "Missing button ";
    private const float MenuVolume = 0.75f;
    /// <summary>
    /// Differs from MenuVolume, so reading 0.37 after an unmute proves that the latest level came
    /// back and not the earlier 0.75.
    /// </summary>
    private const float QuietVolume = 0.37f;
    private const float KillDamage = 100000;
    private const int MenuKillReward = 8;

    /// <summary>
    /// Window sizes at which the settings page is captured: 1280 by 960 is 4:3, and 2340 by 1080 is
    /// about 2.17:1.
    /// </summary>
    private static readonly (int Width, int Height, string Capture)[] settingsShapes =
    [
        (1280, 960, "01-settings-4x3"),
        (2340, 1080, "01-settings-wide"),
    ];

    /// <summary>
    /// Plays the first zone's menus as a player does in smoke mode: settings, shop and its gem video, a defeat paying
    /// one eight-coin kill, the doubling of that result, and the reload Continue starts.
    /// </summary>
    public IEnumerator<Wait> CheckMenus(RunDirector run, CityHud hud)
    {
        // The routine changes saved settings, gems and coins, so it stops before touching any of
        // them outside smoke mode.
        if (!CityServices.IsSmoke)
        {
            Check(false, "Menu probe requires isolated smoke save");
            yield break;
        }

        var services = CityServices.Current;
        var menus = hud.Menus;
        var ads = services.Exists() ? services.Ads : null;
        Check(services.Exists() && menus.Exists() && ads.Exists(), "Menu and persistent platform services are wired");
        // Services and menus are used without further tests below, so the routine must end here.
        // Missing ads do not end it; the later steps test for them and fail their own checks.
        if (!services.Exists() || !menus.Exists())
            yield break;

        var settings = services.Settings;
        Check(settings is { AdsEnabled: true } && settings.AndroidManagerId == ExpectedPackageId,
            nameof(LocalAdMediation) + " uses Zorvane's Android ID");
        Check(settings is not null && settings.DiscordUrl == ExpectedCommunityUrl, "Discord URL matches Tessaline");
        Check(services.GetComponent<HapticFeedbackManager>() is not null && menus.HapticsToggle?.GetComponent<HapticFeedbackButton>() is not null,
            "Native haptics manager and button feedback are installed");

        PressChild(hud.SafeArea?.Object, "Settings");
        yield return Wait.Frame;
        Check(hud.Settings is { ActiveInHierarchy: true } && hud.ModalOpen && !run.CanAim && Time.TimeScale == 0,
            "Settings opens from actual HUD button and pauses aiming");

        if (menus.Volume is { } slider)
            slider.Value = MenuVolume;
        yield return Wait.Frame;
        Captures.Enqueue("01-settings");
        yield return Wait.Frame;

        // Kept so that the player's window size can be put back after the captures.
        var (width, height) = (Screen.Width, Screen.Height);
        foreach (var (shapeWidth, shapeHeight, capture) in settingsShapes)
        {
            Screen.SetResolution(shapeWidth, shapeHeight, fullScreen: false);
            // The open settings page holds the time scale at 0, so the wait is counted in real
            // time.
            yield return Wait.ForRealSeconds(0.5f);
            Captures.Enqueue(capture);
            yield return Wait.Frame;
        }

        Screen.SetResolution(width, height, fullScreen: false);
        yield return Wait.ForRealSeconds(0.5f);

        // The click must change the stored value and also leave the label at OFF, so this step
        // relies on haptics being on when the routine starts.
        var haptics = ProgressStore.HapticsEnabled;
        if (menus.HapticsToggle is { } hapticsToggle)
            Click(hapticsToggle);
        yield return Wait.Frame;
        Check(ProgressStore.HapticsEnabled != haptics && HapticFeedbackManager.HapticsEnabled != haptics && menus.HapticsState?.Text == "OFF",
            "Haptics toggle persists OFF and updates native service");

        if (menus.Volume is { } quieter)
            quieter.Value = QuietVolume;
        yield return Wait.Frame;
        Check(MathF.Abs(Audio.ListenerVolume - QuietVolume) < VolumeTolerance && MathF.Abs(ProgressStore.SoundVolume - QuietVolume) < VolumeTolerance,
            "Volume slider adjusts and saves global sound level");

        if (menus.SoundToggle is { } sound)
            Click(sound);
        yield return Wait.Frame;
        // Muting must show in both places: the listener is silent and the slider has moved to 0.
        Check(Audio.ListenerVolume == 0 && menus.Volume is { Value: 0 }, "Sound button mutes and synchronizes slider");
        if (menus.SoundToggle is { } unmute)
            Click(unmute);
        yield return Wait.Frame;
        Check(MathF.Abs(Audio.ListenerVolume - QuietVolume) < VolumeTolerance, "Sound unmute restores previous volume");

        yield return Wait.Frame;
        Captures.Enqueue("02-settings-muted-haptics");
        yield return Wait.Frame;

        PressChild(hud.Settings, "Settings back");
        yield return Wait.Frame;
        Check(!hud.ModalOpen && Time.TimeScale == 1 && run.CanAim, "Settings back resumes play");

        // Opened a second time because the page has two ways out, the back button and the X, and
        // both must resume play.
        PressChild(hud.SafeArea?.Object, "Settings");
        yield return Wait.Frame;
        PressChild(hud.Settings, "Close");
        yield return Wait.Frame;
        Check(!hud.ModalOpen && Time.TimeScale == 1, "Red settings X is a working close button");

        PressChild(hud.SafeArea?.Object, "Gem wallet");
        yield return Wait.Frame;
        Check(hud.Shop is { ActiveInHierarchy: true } && Time.TimeScale == 0 && hud.Settings is not { ActiveInHierarchy: true },
            "Gem wallet opens shop and pauses world");
        // Readiness has not been reported yet; the button may become clickable only once
        // ProbeReady is set below.
        Check(menus.WatchVideo is { Interactable: false }, "No ad means no clickable reward promise");
        yield return Wait.Frame;

        // Taken before the first video, so that the later checks compare with this balance and not
        // with a fixed number.
        var gems = ProgressStore.Gems;
        var rewardedGems = settings?.RewardedGems ?? 0;
        yield return Wait.Frame;
        if (ads.Exists())
            ads.ProbeReady = true;
        yield return Wait.Frame;
        Check(menus.WatchVideo is { Interactable: true }, "Rewarded video becomes available when provider reports ready");
        Captures.Enqueue("04-shop-video-ready");
        yield return Wait.Frame;

        // The first gem video closes without its reward event.
        if (menus.WatchVideo is { } watch)
            Click(watch);
        yield return Wait.Frame;
        Check(ads.Exists() && ads.Busy && menus.BusyOverlay is { ActiveInHierarchy: true } && Time.TimeScale == 0 && Audio.ListenerVolume == 0,
            "Reward request locks menu and pauses audio");
        // The callback does nothing because this request must be refused; what counts is the false
        // it returns while the first video is still open.
        Check(ads.Exists() && !ads.ShowRewarded(CityAds.GemPlacement, static _ => { }), "Concurrent video request is rejected");
        // Calls the menu's close directly, bypassing the covered buttons, and the shop must still
        // be open afterwards.
        menus.Close();
        Check(hud.Shop is { ActiveInHierarchy: true }, "Cannot close menu during fullscreen request");
        ads?.ProbeCloseEvent();
        yield return Wait.Frame;
        // The state restored is that of the open shop, so time stays stopped while the volume
        // returns to 0.37.
        Check(ads.Exists() && !ads.Busy && ProgressStore.Gems == gems && Time.TimeScale == 0 && MathF.Abs(Audio.ListenerVolume - QuietVolume) < VolumeTolerance,
            "Skipped video gives no gems and restores previous pause/volume");

        // These events arrive after the request has ended, so no claim is left for them to pay.
        ads?.ProbeRewardEvent();
        ads?.ProbeCloseEvent();
        Check(ProgressStore.Gems == gems, "Late duplicate events after cancellation grant nothing");
        menus.Toast?.SetActive(false);

        if (menus.WatchVideo is { } second)
            Click(second);
        yield return Wait.Frame;
        // The reward event comes first and must not pay by itself; the gems are added at the
        // close. The event is then raised again before closing, and the balance must still rise by
        // one reward, not two.
        ads?.ProbeRewardEvent();
        Check(ProgressStore.Gems == gems && ads.Exists() && ads.Busy, "Completion is latched until fullscreen closes");
        ads?.ProbeRewardEvent();
        ads?.ProbeCloseEvent();
        yield return Wait.Frame;
        Check(ProgressStore.Gems == gems + rewardedGems && ads.Exists() && !ads.Busy, "Completed video grants exactly one configured gem reward");

        // The same pair once more, now after a paid video, to show that the claim is used up.
        ads?.ProbeRewardEvent();
        ads?.ProbeCloseEvent();
        Check(ProgressStore.Gems == gems + rewardedGems, "Duplicate reward and close callbacks cannot grant twice");
        menus.Toast?.SetActive(false);

        PressChild(hud.Shop, "Close");
        yield return Wait.Frame;
        Check(!hud.ModalOpen && Time.TimeScale == 1, "Red shop X is a working close button");
        yield return Wait.Frame;
        yield return Wait.Frame;
        Check(!hud.ModalOpen && Time.TimeScale == 1, "Shop back resumes preparation");

        // A controlled run: no waves, the placed enemies held still, the player aiming back the way it came.
        HoldEncounters();
        foreach (var actor in ActorRig.Active)
        {
            if (actor.Exists() && !actor.PlayerControlled)
                actor.MovementLocked = true;
        }

        var player = run.Player;
        if (player.Exists())
            player.AimOffset = new Vector2(-8, 0);
        if (hud.Fight is { } fight)
            Click(fight);
        yield return Wait.Frame;

        if (player.Exists())
        {
            // The weapon is switched off one frame after FIGHT, so that the only kill comes from
            // the hit below.
            if (player.Weapon.Exists())
                player.Weapon.Enabled = false;
            player.MovementLocked = true;
        }

        var enemy = ActorRig.Active.Find(static a => a.Exists() && !a.PlayerControlled && !a.Dead);
        if (enemy is not null)
        {
            // Set before the lethal hit, so that the kill pays 8 whatever the actor carried
            // before.
            enemy.Reward = MenuKillReward;
            HitAtHead(enemy, KillDamage, new Vector2(4, 0));
        }

        yield return Wait.Frame;
        // The player falls a frame after the enemy, which lets the kill be booked before the run
        // ends.
        if (player.Exists())
            HitAtHead(player, KillDamage, Vector2.Zero);
        yield return Wait.ForRealSeconds(2.5f);
        // Both the run and the saved balance must read 8, so the save has to start without coins.
        Check(hud.Result is { ActiveInHierarchy: true } && run.RunCoins == 8 && ProgressStore.Coins == 8,
            "Result opens after defeat with real eight-coin kill reward");
        Check(run.CanDoubleReward && menus.DoubleIt is { Interactable: true } && hud.ResultMoney?.Text == "+8",
            "Double button and amount reflect the run");
        Captures.Enqueue("05-result");
        yield return Wait.Frame;

        if (menus.DoubleIt is { } doubleIt)
            Click(doubleIt);
        yield return Wait.Frame;
        Check(ads.Exists() && ads.Busy && hud.Continue is { Interactable: false }, "Continue locks while doubling video is active");
        // Closing without a reward event stands for a skipped video: the balance stays at 8 and
        // the offer stays open.
        ads?.ProbeCloseEvent();
        yield return Wait.Frame;
        Check(ProgressStore.Coins == 8 && !run.RewardDoubled && run.CanDoubleReward,
            "Skipped doubling video preserves original reward and permits retry");
        menus.Toast?.SetActive(false);

        if (menus.DoubleIt is { } again)
            Click(again);
        yield return Wait.Frame;
        // Reward, then close: the bonus equals the run's 8 coins, so the result and the saved
        // balance both become 16.
        ads?.ProbeRewardEvent();
        ads?.ProbeCloseEvent();
        yield return Wait.Frame;
        Check(run.RewardDoubled && run.ResultReward == 16 && ProgressStore.Coins == 16, "Finished video adds eight exactly once, total sixteen");
        Check(menus.DoubleIt is { Interactable: false } && menus.DoubleLabel?.Text == "DOUBLED!" && hud.ResultMoney?.Text == "+16",
            "Doubled result visibly updates and disables repeated claims");
        // The saved balance is already 16 here, while the coins on screen are still on their way.
        Check(run.CoinEffects is { } effects && effects.PendingValue > 0, "Bonus coins animate toward wallet");

        ads?.ProbeRewardEvent();
        ads?.ProbeCloseEvent();
        // Claims directly on the run as well, bypassing the disabled button; it must return false
        // and leave 16.
        var doubledAgain = run.DoubleReward();
        Check(!doubledAgain && ProgressStore.Coins == 16, "Repeated callbacks and duplicate claim cannot add another bonus");
        // Long enough for the flying coins to land; only then must the visible wallet agree with
        // the saved 16.
        yield return Wait.ForRealSeconds(2.6f);
        menus.Toast?.SetActive(false);
        Captures.Enqueue("06-result-doubled");
        yield return Wait.Frame;
        Check(run.CoinEffects is { } settled && settled.PendingValue == 0 && run.VisibleWalletCoins == 16,
            "Animated bonus settles to the correct visible wallet balance");

        if (hud.Continue is { } proceed)
            Click(proceed);
        yield return Wait.ForRealSeconds(1.1f);

        // Continue loads the scene anew, so the HUD, menus and run are looked up again; the ones
        // held so far belong to the scene before.
        var nextHud = SceneManager.ActiveScene.Find<CityHud>();
        var nextMenus = nextHud?.Menus;
        var next = RunDirector.Current;
        Check(next.Exists() && !next.Running && next.Player.Exists() && !next.Player.Dead && !next.RewardDoubled && ProgressStore.Coins == 16,
            "Continue resets the run but keeps earned coins");
        // The persistent scene and the active one are both searched, inactive objects included, so
        // a second copy brought in by the reload would make the count 2.
        hubs.Clear();
        SceneManager.Persistent.FindAll(hubs, includeInactive: true);
        SceneManager.ActiveScene.FindAll(hubs, includeInactive: true);
        Check(CityServices.Current == services && hubs.Count == 1, "Platform services survive scene reload without duplicate SDK owners");
        hubs.Clear();
        Check(!ProgressStore.HapticsEnabled && MathF.Abs(Audio.ListenerVolume - QuietVolume) < VolumeTolerance,
            "Saved audio and haptics survive scene reload");

        // Withdraws the simulated readiness, so that steps run later do not start with a video on
        // offer.
        if (ads.Exists())
            ads.ProbeReady = false;
        nextMenus?.Toast?.SetActive(false);
        nextMenus?.Close();
    }

    private readonly List<CityServices> hubs = [];
    private readonly List<EncounterTimeline> timelines = [];

    /// <summary>Clicks the direct child of this name under the parent; a missing one fails a check.</summary>
    private void PressChild(SceneObject? parent, string name)
    {
        // A missing parent, a missing child and a child without a button all end in the same
        // failed check, and the routine carries on.
        if (parent?.Transform.Find(name)?.Object.GetComponent<UiButton>() is { } button)
            Click(button);
        else
            Check(false, MissingChildText + name);
    }

    /// <summary>Switches off every encounter timeline of the scene, so no wave joins a controlled run.</summary>
    private void HoldEncounters()
    {
        // The list is reused between calls; clearing it before and after keeps old entries out and
        // holds no scene objects once the work is done.
        timelines.Clear();
        SceneManager.ActiveScene.FindAll(timelines, includeInactive: true);
        foreach (var timeline in timelines)
            timeline.Enabled = false;
        timelines.Clear();
    }

    /// <summary>
    /// Deals the damage directly at the actor's head position, without a projectile, so the caller
    /// has no flight time to wait for.
    /// </summary>
    private static void HitAtHead(ActorRig actor, float damage, Vector2 force)
    {
        var head = actor.HeadPosition;
        actor.TakeHit(damage, new Vector2(head.X, head.Y), force, null, false, 0);
    }
}
