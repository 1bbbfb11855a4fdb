/*
 * Balances the sound rules of CityActorAudio: DistanceGain and PanFor turn the hero's distance and
 * offset into gain and pan, while the gaps and shares limit how often and how loudly each sound
 * plays.
 */
namespace Zorvane;

public sealed partial class CityActorAudio
{
    private const float NearestGain = 0.03f;
    private const float GainRange = 0.67f;
    private const float FarDistance = 28;
    private const float FadeDistance = 24;
    private const float PanDistance = 30;
    /// <summary>
    /// Pan stops widening at 13.5 units, since 13.5 / 30 is 0.45.
    /// </summary>
    private const float MaximumPan = 0.45f;

    private const float ImpactGap = 0.07f;
    private const float VoiceGap = 0.65f;
    private const float HurtShare = 0.65f;
    private const float HeavyDeathPitch = 0.92f;

    private const float LandingShare = 1.4f;
    private const float LandingQuiet = 0.18f;
    private const float StepSpeed = 0.1f;
    private const float StepGap = 0.12f;

    private const float SwingRate = 1.35f;
    private const float HeavySwingRate = 0.8f;
    /// <summary>
    /// Compared with time times rate, modulo 1, so light swings sound about every 0.74 seconds.
    /// </summary>
    private const float SwingPoint = 0.3f;
    private const float SwingReach = 4;
    private const float SwingVolume = 0.22f;
    private const float HeavySwingPitch = 0.85f;

    // The hero's own sounds keep their place in a crowded mix; enemies give way first.
    private const int HeroPriority = 90;
    private const int OtherPriority = 160;
}
