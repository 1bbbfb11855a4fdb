using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class MossvaleEffects
{
    /// <summary>A shot's puff starts this far ahead of the muzzle, so it reads as leaving the barrel.</summary>
    private const float ShotLead = 0.28f;
    private const float ShotLifetime = 0.13f;
    private const float ShotDrift = 1.3f;
    private const float ShotGrowth = 1.5f;
    private const float ShotAlpha = 0.95f;
    private const float PopVolume = 0.55f;
    private const float PelletVolume = 0.32f;

    private const float ImpactHeavySize = 1.5f;
    private const float ImpactLightSize = 0.85f;

    /// <summary>The impact splash is turned by a whole number of degrees from this range (upper bound excluded).</summary>
    private const int ImpactTurnLow = -25;
    private const int ImpactTurnHigh = 25;
    private const float ImpactLifetime = 0.23f;
    private const float ImpactRise = 0.25f;
    private const float ImpactGrowth = 1.6f;
    private const float ImpactSpin = 30;

    private const float DustHeavySize = 1.1f;
    private const float DustLightSize = 0.55f;
    private const float DustLifetime = 0.34f;
    private const float DustDrift = 0.8f;
    private const float DustGrowth = 1.6f;
    private const float DustAlpha = 0.65f;
    private const float ThumpVolume = 0.6f;

    private const float HeavyShakeStrength = 0.075f;
    private const float HeavyShakeDuration = 0.13f;

    /// <summary>The club arc is painted for a bird facing right; a left-facing swing turns it half round.</summary>
    private const float ClubAngleRight = -35;
    private const float ClubAngleLeft = 145;
    private const float ClubLifetime = 0.17f;
    private const float ClubGrowth = 1.15f;
    private const float ClubAlpha = 0.8f;
    private const float SwooshVolume = 0.25f;

    private static readonly Vector2 AirSize = new(0.95f, 0.55f);
    private static readonly Vector2 MuzzleSize = new(0.8f, 0.6f);
    private static readonly Vector2 ClubSize = new(2.6f, 2.2f);

    /// <summary>A shot leaving the muzzle: the plunger's air puff and pop for the player, a pellet puff and shot for a foe.</summary>
    public void Fire(Vector3 at, Vector2 direction, bool plunger)
    {
        var ahead = new Vector3(direction * ShotLead, 0);
        var drift = new Vector3(direction * ShotDrift, 0);
        var angle = MathF.Atan2(direction.Y, direction.X) * (180 / MathF.PI);
        if (plunger)
        {
            Emit(Air, at + ahead, AirSize, angle, ShotLifetime, drift, ShotGrowth, ShotAlpha, 0);
            Play(pop, PopVolume, ShotPitch());
        }
        else
        {
            Emit(Muzzle, at + ahead, MuzzleSize, angle, ShotLifetime, drift, ShotGrowth, ShotAlpha, 0);
            Play(shot, PelletVolume, ShotPitch());
        }
    }

    /// <summary>A splash and a dust cloud where something was struck; a heavy hit is bigger, thumps and shakes the stage camera.</summary>
    public void Hit(Vector3 at, Vector2 direction, bool heavy)
    {
        var splash = heavy ? ImpactHeavySize : ImpactLightSize;
        var turn = Rng.Range(ImpactTurnLow, ImpactTurnHigh);
        Emit(Impact, at, new Vector2(splash, splash), turn, ImpactLifetime, new Vector3(0, ImpactRise, 0), ImpactGrowth, 1, ImpactSpin);

        var dust = heavy ? DustHeavySize : DustLightSize;
        Emit(Dust, at, new Vector2(dust, dust), 0, DustLifetime, new Vector3(direction * DustDrift, 0), DustGrowth, DustAlpha, 0);
        if (!heavy)
            return;

        Play(thump, ThumpVolume, 1);
        var camera = Camera.Main;
        if (camera.Exists() && camera.GetComponent<StageCamera>() is { } stage)
            stage.Shake(HeavyShakeStrength, HeavyShakeDuration);
    }

    /// <summary>The club's swing arc and swish in front of a bird facing right (facing above 0) or left.</summary>
    public void Club(Vector3 at, float facing)
    {
        var angle = facing > 0 ? ClubAngleRight : ClubAngleLeft;
        Emit(Swing, at, ClubSize, angle, ClubLifetime, Vector3.Zero, ClubGrowth, ClubAlpha, 0);
        Play(swoosh, SwooshVolume, 1);
    }
}
