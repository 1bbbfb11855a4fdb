using Zorvane.Engine;

namespace Zorvane;

/// <summary>A human actor's own sounds: footsteps, landings, hits, hurt and death voices, close-range swings.</summary>
/// <remarks>Runs after the actor's posing and drawing, so the feet it listens to are this frame's.</remarks>
[ExecutionOrder(250)]
public sealed partial class CityActorAudio : Component
{
    private ActorRig? actor;
    private CityCharacterRig? rig;
    private AudioSource? source;
    private ActorRig? subscribed;
    private readonly Action<ActorRig> onKilled;
    private bool frontPlanted;
    private bool backPlanted;
    private bool wasAirborne;
    private float nextVoice;
    private float nextImpact;
    private float nextStep;
    private float previousSwing;

    public CityActorAudio()
    {
        onKilled = Die;
    }

    public CitySoundSet? Sounds { get; set; }

    /// <summary>Footsteps actually started.</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>Hit sounds actually started.</summary>
    public int HitsPlayed { get; private set; }

    /// <summary>Death voices actually started.</summary>
    public int DeathsPlayed { get; private set; }

    /// <summary>Swing sounds actually started.</summary>
    public int SwingsPlayed { get; private set; }

    /// <summary>Landing sounds actually started.</summary>
    public int LandingsPlayed { get; private set; }

    /// <summary>The actor's own 2D source, added on waking.</summary>
    public AudioSource? Source => source;

    /// <summary>None for a missing or empty array, else a uniformly random entry.</summary>
    public static AudioClip? Pick(AudioClip[]? clips) =>
        clips is null || clips.Length == 0 ? null : clips[Rng.Range(0, clips.Length)];

    /// <summary>An enemy's loudness at a distance from the hero: 0.70 within 4 units, falling linearly to 0.03 at 28 and beyond.</summary>
    public static float DistanceGain(float distance) =>
        NearestGain + GainRange * Math.Clamp((FarDistance - distance) / FadeDistance, 0, 1);

    /// <summary>Pan by an enemy's horizontal offset from the hero, held to a modest width.</summary>
    public static float PanFor(float offsetX) => Math.Clamp(offsetX / PanDistance, -MaximumPan, MaximumPan);

    /// <summary>Plays a clip on the actor's source; true when it started.</summary>
    public bool Play(AudioClip? clip, float volume, float pitch)
    {
        if (clip is null || Time.TimeScale <= 0)
            return false;
        var player = RunDirector.Current?.Player;
        var gain = 1f;
        var pan = 0f;
        if (player.Exists() && actor.Exists())
        {
            if (!actor.PlayerControlled)
                gain = DistanceGain(System.Numerics.Vector3.Distance(actor.Transform.Position, player.Transform.Position));
            pan = PanFor(actor.Transform.Position.X - player.Transform.Position.X);
        }

        if (source.Exists())
        {
            source.Pan = pan;
            source.Pitch = pitch;
            source.PlayOneShot(clip, gain * volume);
        }
        else
        {
            // Not woken yet, or its source was taken away: the shared mix still voices it.
            Audio.PlayOneShot(clip, gain * volume, pitch, pan);
        }

        return true;
    }

    /// <summary>Impact and hurt voice of a hit.</summary>
    public void Hit(bool lethal)
    {
        if (Sounds is null)
            return;
        var now = Time.Now;
        if (now >= nextImpact && Play(Sounds.Impact, Sounds.ImpactVolume, Rng.Range(0.94f, 1.06f)))
        {
            HitsPlayed++;
            nextImpact = now + ImpactGap;
        }

        // The killing hit is voiced by the death cry alone.
        if (lethal || now < nextVoice)
            return;
        Play(Pick(Sounds.Hurt), HurtShare * Sounds.VoiceVolume, Rng.Range(0.97f, 1.05f));
        nextVoice = now + VoiceGap;
    }

    /// <summary>The death voice; follows the actor's Killed event.</summary>
    public void Die(ActorRig actor)
    {
        if (Sounds is null)
            return;
        var pitch = rig.Exists() && rig.Heavy ? HeavyDeathPitch : Rng.Range(0.98f, 1.07f);
        if (Play(Pick(Sounds.Death), Sounds.VoiceVolume, pitch))
            DeathsPlayed++;
    }

    protected override void Wake()
    {
        actor = GetComponent<ActorRig>();
        rig = GetComponent<CityCharacterRig>();
        source = AddComponent<AudioSource>();
        source.Priority = actor.Exists() && actor.PlayerControlled ? HeroPriority : OtherPriority;
    }

    protected override void Enable()
    {
        if (!actor.Exists())
            return;
        actor.Killed += onKilled;
        subscribed = actor;
    }

    protected override void Disable()
    {
        if (subscribed is not null)
            subscribed.Killed -= onKilled;
        subscribed = null;
        if (source.Exists())
            source.Stop();
    }

    protected override void AfterTick()
    {
        if (!actor.Exists() || actor.Dead || Sounds is null || Time.DeltaTime <= 0)
            return;
        var hop = actor.HopMotor;
        var airborne = actor.Flying || (hop.Exists() && hop.IsAirborne);
        var front = actor.FrontFootPlanted;
        var back = actor.BackFootPlanted;
        if (RunDirector.Current is { Running: true } director && director.Exists())
        {
            var now = Time.Now;
            Land(airborne, now);
            Step(airborne, front, back, now);
            Swing(director.Player, now);
        }

        frontPlanted = front;
        backPlanted = back;
        wasAirborne = airborne;
    }

    private void Land(bool airborne, float now)
    {
        if (airborne || !wasAirborne)
            return;
        if (Play(Sounds!.Landing, LandingShare * Sounds.FootstepVolume, 1))
        {
            LandingsPlayed++;
            nextStep = now + LandingQuiet;
        }
    }

    private void Step(bool airborne, bool front, bool back, float now)
    {
        var planted = (front && !frontPlanted) || (back && !backPlanted);
        if (actor!.MovementLocked || airborne || MathF.Abs(actor.MovementSpeed) <= StepSpeed || now < nextStep || !planted)
            return;
        if (Play(Pick(Sounds!.Footsteps), Sounds.FootstepVolume, Rng.Range(0.94f, 1.07f)))
            StepsPlayed++;
        nextStep = now + StepGap;
    }

    private void Swing(ActorRig? player, float now)
    {
        var heavy = rig.Exists() && rig.Heavy;
        var phase = Math.Clamp(now * (heavy ? HeavySwingRate : SwingRate) % 1, 0, 1);
        var near = !actor!.PlayerControlled && player.Exists()
            && MathF.Abs(player.Transform.Position.X - actor.Transform.Position.X) <= SwingReach;
        if (near && phase >= SwingPoint && previousSwing < SwingPoint
            && Play(Sounds!.Swing, SwingVolume, heavy ? HeavySwingPitch : 1))
            SwingsPlayed++;
        previousSwing = phase;
    }
}
