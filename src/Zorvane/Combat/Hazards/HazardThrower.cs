using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>An enemy that waits out a cooldown, winds up standing still under a "!" and throws a hazard where the hero is about to be.</summary>
/// <remarks>It runs before the actors move, so a wind-up stops the thrower in the same frame.</remarks>
[ExecutionOrder(-110)]
public abstract class HazardThrower : Component
{
    private ActorRig? actor;
    private float readyAt;
    private float throwAt;
    private bool ownsLock;

    /// <summary>Seconds between throws.</summary>
    public float Cooldown { get; set; }

    /// <summary>Seconds of standing still before the throw.</summary>
    public float Windup { get; set; }

    /// <summary>Seconds before the first wind-up.</summary>
    public float InitialDelay { get; set; }

    /// <summary>Nearest horizontal distance to the hero for a throw.</summary>
    public float MinimumRange { get; set; }

    /// <summary>Farthest horizontal distance to the hero for a throw.</summary>
    public float MaximumRange { get; set; }

    /// <summary>Seconds the hazard flies.</summary>
    public float FlightTime { get; set; }

    public bool WindingUp { get; private set; }

    /// <summary>The thrower's actor.</summary>
    protected ActorRig? Actor => actor;

    /// <summary>The point that must be on screen for a wind-up.</summary>
    protected abstract Vector3 ScreenTestPoint(ActorRig thrower);

    /// <summary>How far inside the viewport's edges the test point must be.</summary>
    protected abstract float ScreenMargin { get; }

    /// <summary>Height of the "!" above the head.</summary>
    protected abstract float MarkLift { get; }

    protected abstract Color MarkColour { get; }

    /// <summary>Predicts the hero's position and throws; a hazard that is not made still costs a cooldown.</summary>
    protected abstract void Throw(ActorRig thrower, ActorRig player);

    /// <summary>Draws the wind-up cue, if this thrower has one.</summary>
    protected virtual void DrawCue(ActorRig thrower)
    {
    }

    protected virtual void HideCue()
    {
    }

    /// <summary>Where the hero will be after the lead time, at the hero's depth.</summary>
    protected static Vector3 Predict(ActorRig player, float lead)
    {
        var p = player.Transform.Position;
        var v = player.MovementVelocity;
        return new Vector3(p.X + v.X * lead, p.Y + v.Y * lead, p.Z);
    }

    protected override void Wake() => actor = GetComponent<ActorRig>();

    protected override void Start() => readyAt = Time.Now + InitialDelay;

    protected override void Disable() => Cancel();

    protected override void Tick()
    {
        var player = HazardRun.LivingPlayer();
        if (!actor.Exists() || actor.Dead || player is null)
        {
            Cancel();
            return;
        }

        var now = Time.Now;
        if (WindingUp)
        {
            DrawCue(actor);
            if (now < throwAt)
                return;
            Throw(actor, player);
            Cancel();
            readyAt = now + Cooldown;
            return;
        }

        if (now < readyAt || actor.MovementLocked)
            return;
        var gap = MathF.Abs(player.AimOrigin.X - actor.AimOrigin.X);
        if (gap < MinimumRange || gap > MaximumRange)
            return;
        var camera = Camera.Main;
        if (camera is null || !CameraView.Within(camera, ScreenTestPoint(actor), ScreenMargin, 1 - ScreenMargin))
            return;

        WindingUp = true;
        ownsLock = true;
        throwAt = now + Windup;
        actor.MovementLocked = true;
        CombatFeedback.Number(actor.HeadPosition + Vector3.UnitY * MarkLift, "!", MarkColour);
        DrawCue(actor);
    }

    private void Cancel()
    {
        WindingUp = false;
        HideCue();
        if (ownsLock && actor.Exists())
            actor.MovementLocked = false;
        ownsLock = false;
    }
}
