using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Tests.Campaign;

/// <summary>
/// A person's mouse hand: it moves at a human speed, waits a reaction time before it presses, misses a button's
/// centre a little, and drags the aim with a small error in where it means to point. Everything it does goes through
/// the engine's input as a real mouse does; it reads only what a person sees on the screen.
/// </summary>
internal sealed class HumanHand(Runtime runtime, Random random)
{
    /// <summary>Fastest drag of a person's wrist, in pixels a second.</summary>
    private const float DragSpeed = 1500;

    /// <summary>Shortest and longest time between looks at the fight, when the hand picks its target afresh.</summary>
    private const float ReactionLow = 0.18f;
    private const float ReactionHigh = 0.32f;

    /// <summary>Seconds before a click lands, from the moment the button is seen.</summary>
    private const float ClickDelayLow = 0.25f;
    private const float ClickDelayHigh = 0.55f;

    /// <summary>How far from a button's centre a click may land, as a share of its half-size.</summary>
    private const float ClickSpread = 0.4f;

    /// <summary>The aim error: its spread around the chosen point on the target, world units.</summary>
    private const float AimErrorSpread = 0.35f;

    /// <summary>How far the aim reaches out from the chest while dragging, within the aim's limit.</summary>
    private const float AimReach = 6;

    /// <summary>The hand stops nudging when the aim is this close to where it means, in pixels.</summary>
    private const float SettlePixels = 3;

    /// <summary>Pixels from the screen's edge that the drag keeps clear of; closer, the hand lifts and starts again.</summary>
    private const float EdgeMargin = 40;

    /// <summary>Closer than this to the hero's chest an enemy cannot be aimed at; a person looks past it to the next.</summary>
    private const float TooClose = 1.5f;

    /// <summary>Seconds ahead a person judges where each enemy is going.</summary>
    private const float LookAhead = 1.5f;

    private static readonly List<UiHit> Hits = [];

    /// <summary>How much nearer, in world units, another enemy must come before the hand leaves its target.</summary>
    private const float Stickiness = 1;

    private readonly Dictionary<ActorRig, Vector2> seenAt = [];
    private Vector2? heroSeen;
    private float lastLook;

    private bool pressed;
    private Vector2 pointer = new(Screen.Width / 2f, Screen.Height / 2f);
    private ActorRig? target;
    private Vector2 error;
    private float nextLook;

    /// <summary>The enemy the hand is aiming at, if any.</summary>
    public ActorRig? Target => target;

    /// <summary>Presses made to aim, counted for the never-aiming check.</summary>
    public int Drags { get; private set; }

    /// <summary>Moves to the button, waits a reaction and clicks it; false when the button is not on the screen to be clicked.</summary>
    public bool Click(UiButton button)
    {
        UiSystem.ForceUpdateCanvases();
        if (!button.IsActiveAndEnabled || !button.Interactable || button.GetComponent<UiRect>() is not { } rect)
            return false;
        var r = rect.Rect;
        var local = new Vector2(
            r.X + r.Width / 2 + r.Width / 2 * ClickSpread * Spread(),
            r.Y + r.Height / 2 + r.Height / 2 * ClickSpread * Spread());
        var at = button.Transform.TransformPoint(local);
        Release();
        pointer = at;
        Input.FeedMouseMove(at);
        Wait(Between(ClickDelayLow, ClickDelayHigh));
        Input.FeedMouseButton(MouseButton.Left, true, at);
        runtime.Frame();
        Input.FeedMouseButton(MouseButton.Left, false, at);
        runtime.Frame();
        return true;
    }

    /// <summary>Runs frames for a while with the hand still.</summary>
    public void Wait(float seconds)
    {
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60); i++)
            runtime.Frame();
    }

    /// <summary>Lets go of the mouse button, if held.</summary>
    public void Release()
    {
        if (!pressed)
            return;
        pressed = false;
        Input.FeedMouseButton(MouseButton.Left, false, pointer);
    }

    /// <summary>
    /// One frame's worth of aiming: every reaction time the hand looks again and picks the nearest enemy on the
    /// screen, with a fresh error; between looks it drags toward that point on the enemy as it moves.
    /// </summary>
    public void Aim(ActorRig hero, DragAim drag)
    {
        var camera = Camera.Main;
        if (!camera.Exists() || hero.Dead)
        {
            Release();
            return;
        }

        if (Time.Now >= nextLook || target is null || !target.Exists() || target.Dead)
        {
            nextLook = Time.Now + Between(ReactionLow, ReactionHigh);
            target = MostThreatening(hero, camera);
            error = new Vector2(Normal(), Normal()) * AimErrorSpread;
        }

        if (target is null)
            return;

        // A person aims at the middle of the figure, between its chest and its head.
        var chest = Flat(target.AimOrigin);
        var aimPoint = (chest + Flat(target.HeadPosition)) / 2 + error - Flat(hero.AimOrigin);
        if (aimPoint.LengthSquared() < 1e-4f)
            return;
        var wanted = Vector2.Normalize(aimPoint) * AimReach;
        var perPixel = drag.ToWorldDelta(Vector2.One).X;
        if (perPixel <= 0)
            return;
        var need = (wanted - hero.AimOffset) / perPixel;
        if (need.Length() < SettlePixels)
            return;
        var most = DragSpeed * Time.DeltaTime;
        var step = need.Length() > most ? Vector2.Normalize(need) * most : need;

        var next = pointer + step;
        if (!pressed || !OnScreen(next))
        {
            // Out of room, or not yet holding: lift, and put the hand down where the drag has space to go.
            Release();
            runtime.Frame();
            var rest = new Vector2(Screen.Width / 2f, Screen.Height / 2f) - Vector2.Normalize(need) * (Screen.Height / 4f);
            if (OverInterface(rest))
                rest = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            pointer = rest;
            Input.FeedMouseButton(MouseButton.Left, true, pointer);
            pressed = true;
            Drags++;
            return;
        }

        pointer = next;
        Input.FeedMouseMove(pointer);
    }

    /// <summary>
    /// The enemy on the screen a person fears most: the one that will be nearest a moment from now, judged by how it
    /// moved since the last look; one standing off matters less than one closing in.
    /// </summary>
    private ActorRig? MostThreatening(ActorRig hero, Camera camera)
    {
        ActorRig? best = null;
        var bestGap = float.MaxValue;
        var from = Flat(hero.AimOrigin);
        var now = Time.Now;
        var since = now - lastLook;
        // The screen follows the hero, so what a person sees is each enemy's motion relative to the hero.
        var heroVelocity = since > 0 && heroSeen is { } last ? (from - last) / since : Vector2.Zero;
        heroSeen = from;
        foreach (var actor in ActorRig.Active)
        {
            if (!actor.Exists() || actor.PlayerControlled || actor.Dead || !actor.IsActiveAndEnabled)
                continue;
            var at = Flat(actor.AimOrigin);
            var screen = camera.WorldToScreen(at);
            var seen = screen.X >= 0 && screen.X <= Screen.Width && screen.Y >= 0 && screen.Y <= Screen.Height;
            var velocity = since > 0 && seenAt.TryGetValue(actor, out var before) ? (at - before) / since - heroVelocity : Vector2.Zero;
            seenAt[actor] = at;
            var gap = Vector2.Distance(from, at);
            if (!seen || gap <= TooClose)
                continue;
            var ahead = MathF.Min(gap, Vector2.Distance(from, at + velocity * LookAhead));

            // The one already in the sights keeps them unless another is clearly more pressing.
            if (actor == target)
                ahead -= Stickiness;
            if (ahead < bestGap)
            {
                bestGap = ahead;
                best = actor;
            }
        }

        lastLook = now;
        return best;
    }

    private static bool OnScreen(Vector2 p) =>
        p.X > EdgeMargin && p.X < Screen.Width - EdgeMargin && p.Y > EdgeMargin && p.Y < Screen.Height - EdgeMargin;

    private static bool OverInterface(Vector2 p)
    {
        EventSystem.RaycastAll(p, Hits);
        return Hits.Count > 0;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private float Between(float low, float high) => low + (float)random.NextDouble() * (high - low);

    private float Spread() => (float)(random.NextDouble() * 2 - 1);

    private float Normal()
    {
        var u = 1 - random.NextDouble();
        var v = random.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v));
    }
}
