using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The picture itself, HUD included, and the per-frame aiming and healing that keep the hero in the fight.</summary>
public sealed partial class StoreScreenshotCapture
{
    /// <summary>The hero is healed back to full health once it falls below this share of it.</summary>
    public const float HealBelow = 0.7f;

    /// <summary>Enemies closer to the hero's right than this are not aimed at.</summary>
    public const float AheadMargin = 0.25f;

    /// <summary>The part of the view a target's head must lie in, so the picture shows whom the hero shoots at.</summary>
    public const float TargetViewLeft = 0.12f;
    public const float TargetViewRight = 0.94f;
    public const float ViewBottom = 0.12f;
    public const float ViewTop = 0.87f;

    /// <summary>The trigger stays held this long into a run even without a target, so the start gate opens.</summary>
    public const float OpeningFireSeconds = 1;

    /// <summary>The sorting layer the overlay interface is drawn on in the pictures.</summary>
    public const string OverlaySortingLayer = "Foreground";

    /// <summary>Without a target the hero aims ahead and slightly up.</summary>
    private static readonly Vector2 idleAim = new(8, 0.35f);

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> switched = [];

    /// <summary>
    /// Renders the main camera at the capture size with the overlay interface drawn in and laid out for that size, and
    /// writes name + ".png"; the screen's size is back as it was before the next frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">There is no main camera.</exception>
    public void Capture(string name)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException($"Store capture '{name}': there is no main camera.");
        var (width, height, dpi, safeArea) = (Screen.Width, Screen.Height, Screen.Dpi, Screen.SafeArea);
        try
        {
            // The interface lays itself out for the picture as it would on a device of that size, not for this window.
            Screen.SetSize(captureWidth, captureHeight, dpi);
            ProbeHarness.DrawOverlaysThrough(camera, OverlaySortingLayer, canvases, switched);
            UiSystem.ForceUpdateCanvases();
            var rgb = RenderSystem.Capture(camera, captureWidth, captureHeight);
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), PngEncoder.EncodeRgb(rgb, captureWidth, captureHeight));
        }
        finally
        {
            ProbeHarness.GiveOverlaysBack(switched);
            Screen.SetSize(width, height, dpi, safeArea);
            UiSystem.ForceUpdateCanvases();
        }
    }

    /// <summary>Keeps the hero alive and aims it at the nearest enemy ahead whose head is in view.</summary>
    protected override void Tick()
    {
        if (!autoAim || !capturePlayer.Exists() || capturePlayer.Dead)
            return;
        var hero = capturePlayer;
        if (hero.CurrentHealth < HealBelow * hero.Health)
            hero.SetHealth(hero.Health);

        var origin = hero.AimOrigin;
        aimTarget = null;
        var best = float.MaxValue;
        foreach (var actor in ActorRig.Active)
        {
            if (!actor.Exists() || actor.PlayerControlled || actor.Dead || actor.Transform.Position.X <= hero.Transform.Position.X + AheadMargin)
                continue;
            if (!InView(actor.HeadPosition, TargetViewLeft, TargetViewRight))
                continue;
            var distance = Vector3.Distance(actor.HeadPosition, origin);
            if (distance < best)
            {
                best = distance;
                aimTarget = actor;
            }
        }

        hero.AimOffset = aimTarget is null ? idleAim : Flat(aimTarget.HeadPosition - origin);
        if (hero.Weapon is { } weapon && weapon.Exists())
            weapon.TriggerHeld = aimTarget is not null || (RunDirector.Current is { } director && director.Exists() && director.Elapsed < OpeningFireSeconds);
    }

    /// <summary>Whether a world point, seen through the main camera, lies inside the given part of the view.</summary>
    private static bool InView(Vector3 point, float left, float right)
    {
        var camera = Camera.Main;
        if (!camera.Exists() || Screen.Width <= 0 || Screen.Height <= 0)
            return false;
        var screen = camera.WorldToScreen(Flat(point));
        var x = screen.X / Screen.Width;
        var y = screen.Y / Screen.Height;
        return x > left && x < right && y > ViewBottom && y < ViewTop;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
