using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>The run of a zone scene: preparation, the run itself, its end by victory or defeat, the result and the way on.</summary>
[ExecutionOrder(-200)]
public sealed partial class RunDirector : Component
{
    /// <summary>The director of the active scene.</summary>
    public static RunDirector? Current { get; private set; }

    /// <summary>The player actor; found when waking if unset.</summary>
    public ActorRig? Player { get; set; }

    /// <summary>The start gate, or a plain barrier hidden when the run begins.</summary>
    public SceneObject? StartBarrier { get; set; }

    /// <summary>The finish line; its x ends the run.</summary>
    public SceneObject? Finish { get; set; }

    /// <summary>The income track; without it the income is 1.</summary>
    public UpgradeTrack? Income { get; set; }

    /// <summary>Interface shown only during a run.</summary>
    public SceneObject? GameplayCanvas { get; set; }

    /// <summary>Aim tutorial prompts, hidden after the first aim.</summary>
    public SceneObject?[] AimPrompts { get; set; } = [];

    /// <summary>"{0}%" progress text.</summary>
    public UiText? ProgressLabel { get; set; }

    /// <summary>"{0:00}:{1:00}" run clock.</summary>
    public UiText? TimerLabel { get; set; }

    /// <summary>Progress 0..1.</summary>
    public UiSlider? ProgressBar { get; set; }

    /// <summary>Played at a defeat.</summary>
    public AudioClip? DefeatSound { get; set; }

    /// <summary>Flying coins of the scene.</summary>
    public CoinCollectionFx? CoinEffects { get; set; }

    /// <summary>Weapon-part assembly of the scene.</summary>
    public WeaponAssemblyController? WeaponAssembly { get; set; }

    /// <summary>The result presentation is complete.</summary>
    public bool ResultReady { get; private set; }

    /// <summary>This scene pays per killed enemy.</summary>
    public bool EnemyCoinRewards { get; set; }

    /// <summary>A run is under way.</summary>
    public bool Running { get; private set; }

    /// <summary>Seconds of game time since the run began.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Coins earned in this run.</summary>
    public BigInteger RunCoins { get; private set; }

    /// <summary>Progress from the start to the finish, 0..1.</summary>
    public float Fraction { get; private set; }

    /// <summary>The ended run was a victory.</summary>
    public bool Won { get; private set; }

    /// <summary>The reward was doubled.</summary>
    public bool RewardDoubled { get; private set; }

    /// <summary>Aiming is allowed: a living player, no ended run, no scene load, no modal panel.</summary>
    public bool CanAim => Player.Exists() && !Player.Dead && !ended && !changingScene && !BirdModalOpen && !CityModalOpen;

    /// <summary>The city HUD exists and a modal panel or a full-screen advert is in the way.</summary>
    private static bool CityModalOpen => CityHud.Current.Exists() && CityHud.Current.ModalOpen;

    /// <summary>The bird-world HUD exists and its settings or shop panel is open.</summary>
    private static bool BirdModalOpen => MossvaleHud.Current.Exists() && MossvaleHud.Current.ModalOpen;

    /// <summary>+1 or -1: the direction from the start to the finish.</summary>
    public float TravelDirection =>
        !Finish.Exists() || !Player.Exists() ? -1 : Finish.Transform.Position.X - startX >= 0 ? 1 : -1;

    /// <summary>A full-screen advert is showing.</summary>
    public bool PlatformBusy => CityServices.Current is { } hub && hub.Exists() && hub.Ads.Exists() && hub.Ads.Busy;

    /// <summary>Starts the run from preparation.</summary>
    public void BeginRun()
    {
        if (Running || ended || changingScene || PlatformBusy || !Player.Exists())
            return;

        Elapsed = 0;
        Running = true;
        RunCoins = 0;
        coinRemainder = 0;
        CityAnalytics.BeginAttempt(this);
        if (CoinEffects.Exists())
            CoinEffects.Clear();
        startX = Player.Transform.Position.X;
        SetActive(upgradeCanvas, false);
        SetActive(GameplayCanvas, true);
        if (StartBarrier.Exists() && StartBarrier.GetComponent<StartGate>() is null)
            StartBarrier.SetActive(false);
        if (hud.Exists())
            hud.ShowRun();
        if (WeaponAssembly.Exists())
            WeaponAssembly.Begin();
    }

    /// <summary>Ends the run once: fixes and banks its coins and starts the result reveal.</summary>
    public void EndRun(bool victory)
    {
        if (ended)
            return;

        if (Running && !UsesEnemyCoins)
            FollowDistance();
        Running = false;
        ended = true;
        Won = victory;
        HideAimPrompts();
        ProgressStore.Record(SceneManager.ActiveScene.Name, Fraction);
        ProgressStore.Earn(RunCoins);
        CityAnalytics.EndAttempt(this, victory, abandoned: false);
        CityAnalytics.Currency(true, "coins", RunCoins, "run_reward", SceneManager.ActiveScene.Name);
        if (!victory && DefeatSound is not null)
            CombatFeedback.Sound(DefeatSound, DefeatVolume);
        resultRoutine = StartRoutine(RevealResult());
    }

    /// <summary>Every shot; the player's first shot of a run releases the start gate.</summary>
    public void NotifyShotFired(ActorRig shooter)
    {
        if (!Running || shooter is null || shooter != Player || !StartBarrier.Exists())
            return;
        if (StartBarrier.GetComponent<StartGate>() is { } gate)
            gate.Release();
    }

    /// <summary>Every aim change: hides the aim prompts and records the first aim.</summary>
    public void NotifyAimChanged()
    {
        HideAimPrompts();
        if (!ProgressStore.HasAimed)
            ProgressStore.HasAimed = true;
    }

    /// <summary>The complete-level shortcut.</summary>
    public void CompleteAndAdvance()
    {
        if (changingScene || PlatformBusy || advancing || !Player.Exists())
            return;

        advancing = true;
        Time.TimeScale = 1;
        Fraction = 1;
        if (ended)
        {
            var wasWon = Won;
            Won = true;
            if (WeaponAssembly.Exists())
                WeaponAssembly.CompleteRouteForShortcut();
            ProgressStore.Record(SceneManager.ActiveScene.Name, 1);

            // A defeat already revealed shows again as the victory it has become; its coins stay banked once.
            if (!wasWon)
            {
                resultRoutine?.Stop();
                ResultReady = false;
                resultRoutine = StartRoutine(RevealResult());
            }
        }
        else
        {
            if (!Running)
                BeginRun();
            if (WeaponAssembly.Exists())
                WeaponAssembly.CompleteRouteForShortcut();
            EndRun(true);
        }

        StartRoutine(ContinueWhenReady());
    }

    /// <summary>On from the result: the next zone after a victory, the same one after a defeat.</summary>
    public void Continue()
    {
        if (!ended || !ResultReady || changingScene || PlatformBusy)
            return;

        if (!Won)
        {
            Retry();
            return;
        }

        ProgressStore.AdvanceZone((StageIndex + 1) % Stages.Length);
        LoadStage(Stages[SavedStage], retry: false);
    }
}
