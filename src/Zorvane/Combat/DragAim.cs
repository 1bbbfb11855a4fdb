using System.Numerics;
using Zorvane.Engine;

namespace Zorvane;

/// <summary>Turns a one-finger or left-mouse drag that did not start over the interface into a change of the hero's aim offset.</summary>
[ExecutionOrder(0)]
public sealed partial class DragAim : Component
{
    /// <summary>No finger is followed.</summary>
    public const int NoPointer = -1;

    /// <summary>The screen density drags are tuned for.</summary>
    private const float ReferenceDpi = 96;

    /// <summary>World height assumed without a main camera.</summary>
    private const float FallbackWorldHeight = 14;

    /// <summary>Extra gain on every drag.</summary>
    private const float DragBoost = 1.2f;

    /// <summary>Squared pixel movement below which a drag is noise (about a tenth of a pixel).</summary>
    private const float MinimumDeltaSquared = 0.01f;

    private Vector2 last;
    private int pointer = NoPointer;
    private bool dragging;
    private ActorRig? actor;

    /// <summary>Drag gain.</summary>
    public float Sensitivity { get; set; } = 6.5f;

    /// <summary>Longest aim offset, world units.</summary>
    public float Radius { get; set; } = 8;

    /// <summary>For desktop use: the mouse cursor itself is the aim point.</summary>
    public bool DirectMouseAim { get; set; }

    /// <summary>A drag is in progress.</summary>
    public bool IsDragging => dragging;

    /// <summary>The actor is alive and the run director allows aiming.</summary>
    public bool CanAim => actor.Exists() && !actor.Dead && RunDirector.Current is { } director && director.Exists() && director.CanAim;

    /// <summary>Starts a drag when aiming is allowed and the position is not over the interface.</summary>
    public bool BeginDrag(Vector2 screenPosition, bool overInterface)
    {
        last = screenPosition;
        dragging = CanAim && !overInterface;
        return dragging;
    }

    /// <summary>Moves the aim by the pointer's movement since the last position.</summary>
    public void DragTo(Vector2 screenPosition, bool touch)
    {
        if (!dragging || !CanAim)
            return;
        var delta = screenPosition - last;
        last = screenPosition;
        if (delta.LengthSquared() < MinimumDeltaSquared)
            return;

        var camera = Camera.Main;
        Vector2 aim;
        if (DirectMouseAim && !touch && camera.Exists())
        {
            var origin = actor!.AimOrigin;
            aim = camera.ScreenToWorld(screenPosition) - new Vector2(origin.X, origin.Y);
        }
        else
        {
            var gain = touch ? ReferenceDpi / (Screen.Dpi > 0 ? Screen.Dpi : ReferenceDpi) : 1;
            aim = actor!.AimOffset + ToWorldDelta(delta) * gain;
        }

        if (aim.Length() > Radius)
            aim = Vector2.Normalize(aim) * Radius;
        actor.AimOffset = aim;
        RunDirector.Current?.NotifyAimChanged();
    }

    public void EndDrag()
    {
        dragging = false;
        pointer = NoPointer;
    }

    /// <summary>A pixel delta as a world delta.</summary>
    public Vector2 ToWorldDelta(Vector2 pixelDelta)
    {
        var camera = Camera.Main;
        var worldHeight = camera.Exists() ? camera.OrthographicSize * 2 : FallbackWorldHeight;
        return pixelDelta * (Sensitivity * (worldHeight / MathF.Max(Screen.Height, 1)) * DragBoost);
    }

    protected override void Wake() => actor = GetComponent<ActorRig>();

    protected override void Disable() => EndDrag();

    protected override void Tick()
    {
        if (!CanAim)
        {
            EndDrag();
            return;
        }

        if (Input.TouchCount > 0)
        {
            ReadTouches();
            return;
        }

        var position = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left))
            BeginDrag(position, EventSystem.IsPointerOverUi());
        if (Input.GetMouseButton(MouseButton.Left))
            DragTo(position, touch: false);
        if (Input.GetMouseButtonUp(MouseButton.Left))
            EndDrag();
    }

    private void ReadTouches()
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && pointer == NoPointer &&
                BeginDrag(touch.Position, EventSystem.IsPointerOverUi(touch.FingerId)))
            {
                pointer = touch.FingerId;
            }

            if (touch.FingerId != pointer)
                continue;
            DragTo(touch.Position, touch: true);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                EndDrag();
        }
    }
}
