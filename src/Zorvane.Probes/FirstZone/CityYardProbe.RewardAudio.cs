/*
 * Follows sounds and coins through one run: it checks the sound sets and enemy prefabs, lets the
 * player walk, then kills two enemies and finally the player. The coin checks compare three
 * figures that change at different moments: the run's coins at the kill, the visible wallet as
 * coins land, and the saved balance when the run ends. The sums depend on the order of the kills,
 * 2 coins first and 8 second, and on no other enemy dying. HoldEncounters and HitAtHead supply the
 * controlled conditions.
 */
using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

public sealed partial class CityYardProbe
{
    /// <summary>A clip must peak above this (so it is heard), below that (so it does not clip) and last longer than the least length.</summary>
    private const float QuietestPeak = 0.001f;
    private const float LoudestPeak = 0.95f;
    private const float ShortestClip = 0.02f;
    /// <summary>
    /// A wallet drawn more than 1 percent above a scale of 1 counts as pulsing.
    /// </summary>
    private const float PulseScale = 1.01f;
    /// <summary>
    /// Counted in game time, summed from frame deltas.
    /// </summary>
    private const float WalletWatchSeconds = 1.1f;

    private readonly List<ActorRig> rewardActors = [];
    private readonly List<AudioClip?> rewardClips = [];
    private readonly List<EncounterEmitter> emitters = [];

    /// <summary>
    /// Checks the actors' human sound set and the enemy-drop coins as the player meets them: every clip audible and
    /// unclipped, footsteps only while walking, hurt and death voices, coins booked at a kill yet shown on landing, held
    /// by a pause, and a defeat that banks the run while coins still fly.
    /// </summary>
    public IEnumerator<Wait> CheckRewardAndAudio(RunDirector run, CityHud hud)
    {
        if (!App.HasArgument(CityServices.SmokeArgument))
        {
            Check(false, "Reward probe requires isolated smoke save");
            yield break;
        }

        var coins = run.CoinEffects;
        var player = run.Player;
        var audio = player.Exists() ? player.GetComponent<CityActorAudio>() : null;
        var sounds = audio?.Sounds;
        var weaponSounds = player.Exists() && player.Weapon.Exists() ? player.Weapon.Sounds : null;
        Check(run.UsesEnemyCoins && coins.Exists() && coins.WalletTarget is not null && coins.CoinSprite is not null,
            "City level enables enemy coin drops with a live HUD target");
        Check(audio is not null && sounds is not null && weaponSounds?.ShootClip?.Name == "rifle-shot",
            "Player uses new City sounds and " + nameof(SoundLibrary) + " rifle shot");

        // Taken once and kept for the whole scenario, so the enemies killed later stay in it; that
        // is why the search for the second enemy must leave out the dead.
        rewardActors.Clear();
        foreach (var actor in ActorRig.Active)
        {
            if (actor.Exists() && actor.Object.ActiveInHierarchy)
                rewardActors.Add(actor);
        }

        Check(rewardActors.TrueForAll(static a => a.DeathSound is null && a.GetComponent<CityActorAudio>() is not null),
            "Every placed City actor uses human feedback instead of legacy zombie death audio");
        emitters.Clear();
        SceneManager.ActiveScene.FindAll(emitters, includeInactive: true);
        var templatesHuman = true;
        // Emitters that share a prefab are judged once. A single missing or unsuitable prefab
        // turns the result false for good, as the flag is only ever combined with and.
        foreach (var prefab in emitters.Select(static e => e.Prefab).Distinct())
        {
            var rig = prefab?.Read<ActorRig>();
            templatesHuman &= prefab is not null && prefab.Read<CityActorAudio>() is not null && rig is not null && rig.DeathSound is null;
        }

        emitters.Clear();
        Check(templatesHuman, "Spawned enemy prefabs also use replacement audio");

        CheckClips(sounds, weaponSounds);
        // The null test comes first because a card without a sound would otherwise equal a missing
        // sound set and pass.
        Check(hud.Cards.Length > 0 && Array.TrueForAll(hud.Cards, c => c.Exists() && c.PurchaseSound is not null && c.PurchaseSound == sounds?.Upgrade),
            "Successful upgrades use new reward audio");

        HoldEncounters();
        foreach (var actor in rewardActors)
        {
            if (!actor.PlayerControlled)
                actor.MovementLocked = true;
        }

        if (player.Exists())
            player.AimOffset = new Vector2(-8, 0);
        if (hud.Fight is { } fight)
            Click(fight);
        yield return Wait.ForSeconds(0.15f);

        Check(player.Exists() && player.Weapon.Exists() && player.Weapon.ShotsFired > 0, "Actual rifle fires with replacement shoot clip assigned");
        // Switched off as soon as a shot is proven, so that no later round hits an enemy and
        // disturbs the hit and coin counts.
        if (player.Exists() && player.Weapon.Exists())
            player.Weapon.Enabled = false;
        yield return Wait.ForSeconds(1);
        Check(audio is { StepsPlayed: > 0 }, "Walking triggers footstep clips from planted feet");
        // The player has walked for about a second without a kill, so any coin here would come
        // from distance.
        Check(run.RunCoins == 0, "Walking alone does not add a second distance reward");

        var first = rewardActors.Find(static a => !a.PlayerControlled);
        var firstAudio = first?.GetComponent<CityActorAudio>();
        if (first is not null)
        {
            first.Reward = 2;
            // With 1000 health the hit of 10 cannot kill, so the hurt reaction is seen apart from
            // the death; the hit of 10000 then kills.
            first.SetHealth(1000);
            HitAtHead(first, 10, Vector2.Zero);
        }

        yield return Wait.Frame;
        Check(firstAudio is { HitsPlayed: 1, DeathsPlayed: 0 }, "Nonlethal hit plays impact and human hurt without a death voice");

        if (first is not null)
            HitAtHead(first, 10000, new Vector2(4, 0));
        yield return Wait.Frame;
        Check(first is { Dead: true } && firstAudio is { DeathsPlayed: 1 }, "Lethal hit plays one human death reaction");
        // A reward of 2 appears as two coins worth 1 each: the run has 2, two are in flight, and
        // the wallet still shows 0.
        Check(run.RunCoins == 2 && coins is { PendingValue: var pending, ActiveCount: 2 } && pending == 2 && run.VisibleWalletCoins == 0,
            "Death books two coins but visible wallet waits for their arrival");

        // Recorded after the first kill and used twice: hitting the corpse must leave it
        // unchanged, and the second kill must raise it by exactly one. The -1 stands in when there
        // are no coin effects, and those checks then fail on their null test.
        var bursts = coins?.Bursts ?? -1;
        if (first is not null)
            HitAtHead(first, 10000, Vector2.Zero);
        Check(coins is not null && coins.Bursts == bursts && run.RunCoins == 2, "Repeated hits on corpse cannot duplicate rewards");
        yield return Wait.ForSeconds(0.3f);
        Captures.Enqueue("01-coins-pop");
        yield return Wait.Frame;

        var arrivals = coins?.Arrivals ?? -1;
        // Opening settings pauses the game, so the wait is in real time; arrivals must not move
        // and both coins must still be pending.
        hud.ToggleSettings();
        yield return Wait.ForRealSeconds(0.25f);
        Check(coins is not null && coins.Arrivals == arrivals && coins.PendingValue == 2 && audio is { StepsPlayed: > 0 },
            "Paused game holds coins without collecting them");
        hud.ToggleSettings();
        yield return Wait.ForSeconds(0.65f);
        Captures.Enqueue("02-coins-fly");
        yield return Wait.Frame;

        var partial = false;
        var pulsed = false;
        var elapsed = 0f;
        // The wallet shows 1 only between the two landings, and the pulse is just as brief, so
        // both are sampled on every frame; a single look at the end would find 2 and no pulse.
        while (true)
        {
            partial |= run.VisibleWalletCoins == 1;
            pulsed |= coins?.WalletPulse is { } pulse && pulse.Transform.LocalScale.X > PulseScale;
            yield return Wait.Frame;
            elapsed += Time.DeltaTime;
            // A frame at or past the watch's end is not sampled: the wallet had to show it within the watch.
            if (elapsed >= WalletWatchSeconds)
                break;
        }

        Check(partial, "Counter grows coin by coin: 0, 1, 2");
        Check(pulsed, "Wallet pulses on coin arrival");
        // Nothing is left pending or active, and the run's visible count agrees with the text on
        // the HUD.
        Check(coins is { PendingValue.IsZero: true, ActiveCount: 0 } && run.VisibleWalletCoins == 2 && hud.Wallet?.Text == "2",
            "All coins arrive exactly once and update visible wallet to two");
        Captures.Enqueue("03-coins-collected");
        yield return Wait.Frame;

        // Read just before the player is locked; the count must be the same 0.45 seconds later.
        var steps = audio?.StepsPlayed ?? -1;
        if (player.Exists())
            player.MovementLocked = true;
        yield return Wait.ForSeconds(0.45f);
        Check(audio is not null && audio.StepsPlayed == steps, "Standing still does not play a footstep loop");

        var second = rewardActors.Find(static a => !a.PlayerControlled && !a.Dead);
        if (second is not null)
        {
            // Brings the run to 2 + 8 = 10 coins, the total expected from here on.
            second.Reward = 8;
            HitAtHead(second, KillDamage, new Vector2(6, 0));
        }

        yield return Wait.ForSeconds(0.35f);
        Captures.Enqueue("04-coin-burst");
        yield return Wait.Frame;

        // Timed while the eight coins are in the air. The defeat must save the full 10 at once,
        // though the wallet still shows 2 and 8 are pending.
        if (player.Exists())
            HitAtHead(player, KillDamage, Vector2.Zero);
        yield return Wait.Frame;
        Check(ProgressStore.Coins == 10 && run.RunCoins == 10 && coins is not null && coins.PendingValue == 8 && run.VisibleWalletCoins == 2,
            "Death settles reward once while eight coins are still travelling");
        // One burst more than after the first kill: the second enemy's. The player's death must
        // not add another.
        Check(coins is not null && coins.Bursts == bursts + 1, "Player death does not spawn enemy reward coins");

        yield return Wait.ForSeconds(2.3f);
        Check(ProgressStore.Coins == 10 && run.VisibleWalletCoins == 10 && coins is { PendingValue.IsZero: true },
            "Pending coins finish after defeat without extra credit");
        // The run has already ended with the player's death, so ending it again must leave the
        // saved 10 as it is.
        run.EndRun(false);
        Check(ProgressStore.Coins == 10, "Repeated end-of-run cannot pay coins twice");

        if (hud.Continue is { } proceed)
            Click(proceed);
        yield return Wait.ForSeconds(1.2f);

        // Continue starts a fresh run, so the director and HUD are fetched again. The wallet must
        // open at the saved 10 with no coins in flight.
        var next = RunDirector.Current;
        var nextHud = SceneManager.ActiveScene.Find<CityHud>();
        Check(ProgressStore.Coins == 10 && next.Exists() && next.CoinEffects is { ActiveCount: 0 } && nextHud?.Wallet?.Text == "10",
            "Retry keeps earned balance and clears transient coin visuals");
        rewardActors.Clear();
    }

    /// <summary>One row per distinct clip slot of the player's sound sets, in their order; an empty slot fails once.</summary>
    private void CheckClips(CitySoundSet? sounds, WeaponAudio? weapon)
    {
        rewardClips.Clear();
        if (sounds is not null)
        {
            rewardClips.AddRange(sounds.Footsteps);
            rewardClips.AddRange(sounds.Hurt);
            rewardClips.AddRange(sounds.Death);
            rewardClips.AddRange([sounds.Impact, sounds.Swing, sounds.Landing, sounds.Coin, sounds.Click, sounds.Upgrade, sounds.Defeat, sounds.Victory]);
        }

        // A missing weapon set adds four empty entries here, which still produce only one failed
        // check.
        rewardClips.AddRange([weapon?.ShootClip, weapon?.ReleaseMagClip, weapon?.SnapMagClip, weapon?.PullBoltClip]);
        // Compares clips by identity, so one clip used in several slots is measured once, while
        // two separate clips are both measured even if they would count as equal.
        var seen = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        var emptySeen = false;
        foreach (var clip in rewardClips)
        {
            if (clip is null)
            {
                if (!emptySeen)
                    Check(false, "Missing sound clip");
                emptySeen = true;
                continue;
            }

            if (!seen.Add(clip))
                continue;
            // The largest absolute sample, so negative swings count too: samples 0.2 and -0.6 give
            // 0.6, which passes. A clip without samples stays at 0 and fails.
            var peak = 0f;
            foreach (var sample in clip.Samples)
                peak = MathF.Max(peak, MathF.Abs(sample));
            // The invariant culture keeps the label the same on every machine, with a point in the
            // length, as in 0.35s.
            var label = string.Create(CultureInfo.InvariantCulture, $"Audio decoded, audible, below clipping: {clip.Name} ({clip.Length:F2}s)");
            Check(clip.SampleCount > 0 && peak > QuietestPeak && peak < LoudestPeak && clip.Length > ShortestClip, label);
        }

        rewardClips.Clear();
    }
}
