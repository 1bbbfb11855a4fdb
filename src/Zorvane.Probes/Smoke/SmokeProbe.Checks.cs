using System.Globalization;
using System.Numerics;
using Zorvane.Engine;

namespace Zorvane.Probes;

/// <summary>The probe's own measuring tools: the limb gap check, the button lookup by route, the click and the capture.</summary>
public sealed partial class SmokeProbe
{
    /// <summary>Capture size in pixels: wide enough to show the HUD and the route ahead of the hero.</summary>
    public const int CaptureWidth = 1440;
    public const int CaptureHeight = 665;

    /// <summary>Every this many pixels one is sampled for the lit-pixel test.</summary>
    public const int LitSampleStride = 100;

    /// <summary>A sample is lit when one of its colour bytes is above this.</summary>
    public const int LitByte = 12;

    /// <summary>An image is drawn when more samples than this are lit; a dark or failed render has almost none.</summary>
    public const int LitSamplesNeeded = 20;

    /// <summary>How far a limb hinge's two pins may drift apart before the limb shows detached.</summary>
    public const float LimbGapLimit = 0.025f;

    /// <summary>The first skeleton bone that belongs to a limb: the head and torso bones come before it.</summary>
    public const int FirstLimbBone = 4;

    /// <summary>Raised over each overlay's own order while a capture draws it through the camera.</summary>
    public const int CaptureOrderRaise = 10000;

    private readonly List<HingeJoint> hinges = [];
    private readonly List<UiAction> actions = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<(Canvas Canvas, string Layer, int Order)> switched = [];

    /// <summary>Appends one line: the widest gap between the two pins of any hinge that carries a limb bone.</summary>
    private void VerifyLimbConnections(ActorRig actor, string label)
    {
        var limbs = new HashSet<Body>();
        for (var i = FirstLimbBone; i < actor.Bones.Length; i++)
        {
            if (actor.Bones[i] is { } bone && bone.Exists())
                limbs.Add(bone);
        }

        hinges.Clear();
        actor.Object.GetComponentsInChildren(hinges);
        var gap = 0f;
        var name = string.Empty;
        foreach (var hinge in hinges)
        {
            if (hinge.ConnectedBody is not { } connected || !limbs.Contains(connected))
                continue;
            var pin = hinge.Transform.TransformPoint(new Vector3(hinge.Anchor, 0));
            var connectedPin = connected.Transform.TransformPoint(new Vector3(hinge.ConnectedAnchor, 0));
            var each = Vector3.Distance(pin, connectedPin);
            if (each > gap)
            {
                gap = each;
                name = hinge.Object.Name;
            }
        }

        hinges.Clear();
        Check(gap < LimbGapLimit, label + ": limb joint gap=" + gap.ToString("F4", CultureInfo.CurrentCulture) + " at " + name);
    }

    /// <summary>The button whose action routes carry the command, searched over the loaded scenes; none without a match.</summary>
    private UiButton? FindActionButton(string command)
    {
        actions.Clear();
        SceneManager.ActiveScene.FindAll(actions);
        SceneManager.Persistent.FindAll(actions);
        UiButton? found = null;
        foreach (var action in actions)
        {
            if (Array.Exists(action.Routes, r => r.Command == command) && action.Object.GetComponent<UiButton>() is { } button)
            {
                found = button;
                break;
            }
        }

        actions.Clear();
        return found;
    }

    /// <summary>A real pointer click at the button's centre; without a button nothing happens, and the check that follows fails.</summary>
    private void ClickIfAny(UiButton? button)
    {
        if (button.Exists())
            Click(button);
    }

    /// <summary>
    /// Renders the main camera at once with the interface drawn in on the last sorting layer, writes name + ".png" and
    /// appends the lit-pixel line; without a camera it appends the missing-camera line instead.
    /// </summary>
    private void CaptureNow(string name)
    {
        var camera = Camera.Main;
        if (!camera.Exists())
        {
            Check(false, name + ": missing camera");
            return;
        }

        byte[] rgb;
        try
        {
            DrawOverlaysOnTop(camera);
            UiSystem.ForceUpdateCanvases();
            rgb = RenderSystem.Capture(camera, CaptureWidth, CaptureHeight);
            File.WriteAllBytes(Path.Combine(Folder, name + ".png"), PngEncoder.EncodeRgb(rgb, CaptureWidth, CaptureHeight));
        }
        finally
        {
            // Each overlay gets its own layer and order back; the plane distance stays as the capture set it.
            foreach (var (canvas, layer, order) in switched)
            {
                canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
                canvas.WorldCamera = null;
                canvas.SortingLayer = layer;
                canvas.SortingOrder = order;
            }

            switched.Clear();
            UiSystem.ForceUpdateCanvases();
        }

        var lit = LitSamples(rgb);
        Check(lit > LitSamplesNeeded, name + ": rendered image, lit samples=" + lit.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>How many of the sampled pixels of a packed RGB image have a colour byte above the dark threshold.</summary>
    public static int LitSamples(ReadOnlySpan<byte> rgb)
    {
        var lit = 0;
        for (var at = 0; at + 2 < rgb.Length; at += 3 * LitSampleStride)
        {
            if (rgb[at] > LitByte || rgb[at + 1] > LitByte || rgb[at + 2] > LitByte)
                lit++;
        }

        return lit;
    }

    private void DrawOverlaysOnTop(Camera camera)
    {
        var top = SortingLayers.Names[^1];
        ProbeHarness.FindDrawnOverlays(canvases);
        foreach (var canvas in canvases)
        {
            switched.Add((canvas, canvas.SortingLayer, canvas.SortingOrder));
            canvas.RenderMode = CanvasRenderMode.ScreenCamera;
            canvas.WorldCamera = camera;
            canvas.PlaneDistance = CapturePlaneDistance;
            canvas.SortingLayer = top;
            canvas.SortingOrder += CaptureOrderRaise;
        }

        canvases.Clear();
    }
}
