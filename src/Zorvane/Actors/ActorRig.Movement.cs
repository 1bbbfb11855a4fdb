using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

public sealed partial class ActorRig
{
    /// <summary>Below this horizontal aim the hero keeps its facing side.</summary>
    private const float AimSideDeadZone = 0.025f;

    /// <summary>Slack beyond the kept distance before an enemy walks again, so it does not jitter at the line.</summary>
    private const float KeepSlack = 0.35f;

    /// <summary>A spawn rush faster than walking by this much counts as a sprint.</summary>
    private const float SprintMargin = 0.1f;

    /// <summary>Speed change per second of a terrain-aware enemy whose speed is smoothed.</summary>
    private const float SpeedChangeRate = 8;

    /// <summary>Height change per second of a walker easing onto the ground.</summary>
    private const float GroundSnapRate = 8;

    /// <summary>Height change per second of a flyer following the hero's altitude.</summary>
    private const float AltitudeRate = 3;

    private const float FlightLift = 1.2f;
    private const float FlightProbeTop = 35;
    private const float FlightProbeLength = 80;
    private const float FlightFloorGap = 0.45f;
    private const float FlightFloorSpread = 0.5f;
    private const float TerrainGap = 0.2f;
    private const int AltitudeRays = 4;
    private const float AltitudeLookAhead = 0.65f;
    private const float BobAmplitude = 0.25f;
    private const float BobRate = 2;

    /// <summary>The floor an unsupported flyer may sink to, and what empty space reports.</summary>
    private const float NoFloor = -100;

    /// <summary>Below this height the actor has fallen out of the world.</summary>
    private const float FallOutHeight = -40;

    /// <summary>The lowest altitude a flyer's root may take at the given x; -100 over empty space.</summary>
    public float FlightFloor(Vector3 at)
    {
        var floor = NoFloor;
        var hit = false;
        for (var i = -1; i <= 1; i++)
        {
            if (!Physics.RaycastFirst(new Vector2(at.X + i * FlightFloorSpread, FlightProbeTop), -Vector2.UnitY, FlightProbeLength, GroundMask, out var ray))
                continue;
            floor = hit ? MathF.Max(floor, ray.Point.Y - FlightFloorGap) : ray.Point.Y - FlightFloorGap;
            hit = true;
        }

        return floor;
    }

    protected override void Tick()
    {
        var director = RunDirector.Current;
        var running = director is { Running: true };
        Move(running, director?.Player, running && PlayerControlled ? director!.TravelDirection : 1, Time.DeltaTime);
    }

    /// <summary>One frame of movement: choose the speed, move the root by the actor's mode, advance the gait.</summary>
    /// <param name="running">The run is under way.</param>
    /// <param name="player">The run's hero, if any.</param>
    /// <param name="travel">The hero's walking direction, +1 or -1.</param>
    /// <param name="dt">Frame time.</param>
    internal void Move(bool running, ActorRig? player, float travel, float dt)
    {
        if (Dead || !running)
        {
            speed = 0;
            sprinting = false;
            return;
        }

        var previousSpeed = speed;
        var heroAlive = player is { Dead: false };
        var dx = 0f;
        if (PlayerControlled)
        {
            float aimSide = MathF.Abs(AimOffset.X) > AimSideDeadZone ? (AimOffset.X > 0 ? 1 : -1) : Side;
            speed = travel * WalkSpeed * (aimSide != travel ? BackwardSpeedMultiplier : 1);
            sprinting = false;
        }
        else if (heroAlive)
        {
            var target = player!.AimOrigin;
            var own = AimOrigin;
            AimOffset = new Vector2(target.X - own.X, target.Y - own.Y);
            dx = target.X - own.X;
            var keep = Tactics is not null && !ContactAttack ? Tactics.PreferredDistance : 0;
            float pace;
            if (Tactics is not null)
            {
                sprinting = MathF.Abs(dx) > Tactics.RunThreshold;
                pace = sprinting ? RunSpeed : WalkSpeed;
            }
            else
            {
                sprinting = false;
                pace = WalkSpeed;
            }

            var chases = ContactAttack || Tactics is null || Tactics.Chase;
            speed = chases && MathF.Abs(dx) > keep + KeepSlack ? (dx >= 0 ? pace : -pace) : 0;
            speed = InCrowd(speed, MathF.Abs(dx));
        }

        if (!PlayerControlled && !Flying && !MovementLocked && heroAlive && spawnCharge is { IsActiveAndEnabled: true } rush)
        {
            speed = rush.Advance(speed, dx, dt);
            sprinting = MathF.Abs(speed) > WalkSpeed + SprintMargin;
        }

        if (MovementLocked)
            speed = 0;
        else if (TerrainAwareSteps && !ReferenceMovement && !PlayerControlled)
            speed = Smoothing.MoveTowards(previousSpeed, speed, SpeedChangeRate * dt);

        var position = NextPosition(Transform.Position, player, dt);
        if (MovementLocked)
        {
            position = Transform.Position;
            speed = 0;
        }

        Transform.Position = position;

        var stride = sprinting ? RunStepLength : StepLength;
        phase = Clamp01(Frac(phase + MathF.Abs(speed) * dt / MathF.Max(stride, 0.1f)));

        if (Transform.Position.Y < FallOutHeight)
            TakeHit(Health, Transform.Position2, Vector2.Zero, null, projectile: false, volleyId: 0);
    }

    /// <summary>Where the root goes this frame by the first movement mode that applies.</summary>
    private Vector3 NextPosition(Vector3 at, ActorRig? player, float dt)
    {
        if (HopMotor is { IsActiveAndEnabled: true } hop)
            return hop.Advance(at, ref speed, dt);

        var x = at.X + speed * dt;
        if (!Flying)
        {
            var y = at.Y;
            if (Physics.RaycastFirst(new Vector2(x, at.Y + GroundProbeLift), -Vector2.UnitY, GroundProbeLength, GroundMask, out var hit))
                y = Smoothing.MoveTowards(y, hit.Point.Y + groundOffset, GroundSnapRate * dt);
            return new Vector3(x, y, at.Z);
        }

        if (balloonFlight is { IsActiveAndEnabled: true } balloon)
        {
            var next = balloon.Advance(at, player, dt, MovementLocked, out var horizontal);
            speed = horizontal;
            return next;
        }

        if (player is not null && !FollowTargetAltitude)
        {
            var hero = player.PelvisPosition;
            var own = PelvisPosition;
            if (HoldsBeforeDive(hero, own, dt))
            {
                speed = 0;
                return at;
            }

            var target = FlightTarget(hero, own);
            var direction = Direction(target - own);
            // A flyer that has struck settles on its place in the lane instead of flitting to and fro across it.
            var step = FlightSpeed * dt;
            speed = direction.X * FlightSpeed;
            if (strike is { Spent: true } && Vector2.Distance(target, own) < step)
            {
                step = Vector2.Distance(target, own);
                speed = direction.X * step / dt;
            }

            return at + new Vector3(direction * step, 0);
        }

        var localFloor = NoFloor;
        if (player is not null)
        {
            var wanted = player.Transform.Position.Y + FlightLift;
            for (var i = 0; i < AltitudeRays; i++)
            {
                var probeX = x + i / (float)(AltitudeRays - 1) * speed * AltitudeLookAhead;
                if (!Physics.RaycastFirst(new Vector2(probeX, FlightProbeTop), -Vector2.UnitY, FlightProbeLength, GroundMask, out var ray))
                    continue;
                wanted = MathF.Max(wanted, ray.Point.Y + TerrainGap);
                if (i == 0)
                    localFloor = ray.Point.Y - FlightFloorGap;
            }

            startingY = Smoothing.MoveTowards(startingY, wanted, AltitudeRate * dt);
        }

        var bobbed = startingY + BobAmplitude * MathF.Sin(BobRate * Time.Now);
        if (FollowTargetAltitude)
            bobbed = MathF.Max(bobbed, MathF.Max(localFloor, FlightFloor(new Vector3(x, bobbed, at.Z))));
        return new Vector3(x, bobbed, at.Z);
    }

    /// <summary>At wake-up: a flyer that follows the hero's altitude rises clear of the floor and to the hero's height.</summary>
    private void RaiseToStartingAltitude()
    {
        var root = Transform.Position;
        startingY = MathF.Max(root.Y, FlightFloor(root) + FlightFloorGap);
        if (RunDirector.Current?.Player is { } player)
            startingY = MathF.Max(startingY, player.Transform.Position.Y + FlightLift);
        Transform.Position = root with { Y = startingY };
    }

    /// <summary>At first start: a flyer settles at the altitude it will hold against the run's hero.</summary>
    private void TakeStartingAltitude()
    {
        if (RunDirector.Current?.Player is not { } player)
            return;
        var root = Transform.Position;
        if (FollowTargetAltitude)
        {
            startingY = MathF.Max(player.Transform.Position.Y + FlightLift, FlightFloor(root) + FlightFloorGap);
            Transform.Position = root with { Y = startingY };
        }
        else if (GetComponent<CampaignFlightRig>() is not null)
        {
            var excess = PelvisPosition.Y - (player.PelvisPosition.Y + HoverHeight);
            if (excess > 0)
                Transform.Position = root with { Y = root.Y - excess };
        }
    }
}
