using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Pointer ray casts against the interface and the delivery of down, up, drag and click events to handlers.</summary>
/// <remarks>
/// The mouse's left button is pointer -1 and each touch is its finger id. A click is a press and release over the
/// same click handler without moving beyond the drag threshold; handlers are searched from the hit object upward.
/// </remarks>
public static class EventSystem
{
    public const int MousePointerId = -1;

    /// <summary>The pointer id of clicks made by <see cref="ExecuteClick"/>.</summary>
    public const int CodePointerId = -2;

    /// <summary>Screen density the drag threshold is given for; denser screens scale it up.</summary>
    private const float ReferenceDpi = 96;

    private static readonly Dictionary<int, PointerState> pointers = [];
    private static readonly List<UiHit> hits = [];
    private static readonly PointerEvent codeEvent = new() { PointerId = CodePointerId };

    /// <summary>How far, in pixels at 96 dots per inch, a pressed pointer moves before it drags and can no longer click.</summary>
    public static float DragThreshold { get; set; } = 10;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the graphics under a screen point, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<UiHit> results)
    {
        results.Clear();
        UiSystem.Raycast(screenPoint, results);
    }

    /// <summary>Whether a pointer (the mouse by default, else a finger id) is over a graphic that blocks ray casts.</summary>
    public static bool IsPointerOverUi(int pointerId = MousePointerId)
    {
        Vector2 position;
        if (pointerId == MousePointerId)
        {
            position = Input.MousePosition;
        }
        else if (!TryGetTouch(pointerId, out position))
        {
            return false;
        }

        RaycastAll(position, hits);
        return hits.Count > 0;
    }

    /// <summary>Delivers a pointer click to the nearest click handler on the object or above it; returns whether one took it.</summary>
    public static bool ExecuteClick(SceneObject target)
    {
        var handler = FindHandler<IPointerClickHandler>(target);
        if (handler is null)
            return false;
        codeEvent.PressedObject = target;
        codeEvent.Canvas = target.GetComponentInParent<Canvas>()?.RootCanvas;
        handler.OnPointerClick(codeEvent);
        return true;
    }

    /// <summary>The first active, enabled component of the type on the object or its nearest ancestor that has one.</summary>
    public static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                    return handler;
            }
        }

        return null;
    }

    internal static void Process()
    {
        ProcessMouse();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            var state = StateOf(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (state.Pressed)
                        Release(state, state.Event.Position, cancelled: true);
                    Press(state, touch.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (state.Pressed)
                        Move(state, touch.Position);
                    break;
                case TouchPhase.Ended:
                    if (state.Pressed)
                    {
                        Move(state, touch.Position);
                        Release(state, touch.Position, cancelled: false);
                    }

                    break;
                case TouchPhase.Canceled:
                    if (state.Pressed)
                        Release(state, touch.Position, cancelled: true);
                    break;
            }
        }
    }

    internal static void Reset()
    {
        pointers.Clear();
        hits.Clear();
        DragThreshold = 10;
    }

    private static void ProcessMouse()
    {
        var state = StateOf(MousePointerId);
        var position = Input.MousePosition;
        var down = Input.GetMouseButtonDown(MouseButton.Left);
        var up = Input.GetMouseButtonUp(MouseButton.Left);
        var held = Input.GetMouseButton(MouseButton.Left);

        // An earlier press ends before a new one starts when both edges come in one frame.
        if (up && state.Pressed)
        {
            Move(state, position);
            Release(state, position, cancelled: false);
        }

        if (down)
            Press(state, position);
        if (state.Pressed && held)
            Move(state, position);
        if (up && state.Pressed && !held)
            Release(state, position, cancelled: false);
    }

    private static void Press(PointerState state, Vector2 position)
    {
        RaycastAll(position, hits);
        var hit = hits.Count > 0 ? hits[0].Object : null;
        var e = state.Event;
        e.Position = position;
        e.PressPosition = position;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        e.PressedObject = hit;
        e.Canvas = hits.Count > 0 ? hits[0].Canvas : null;
        state.Pressed = true;
        state.Down = FindHandler<IPointerDownHandler>(hit);
        state.Up = FindHandler<IPointerUpHandler>(hit);
        state.Click = FindHandler<IPointerClickHandler>(hit);
        state.Drag = FindHandler<IDragHandler>(hit);
        state.Down?.OnPointerDown(e);
    }

    private static void Move(PointerState state, Vector2 position)
    {
        var e = state.Event;
        e.Delta = position - e.Position;
        e.Position = position;
        var threshold = DragThreshold * (Screen.Dpi > 0 ? Screen.Dpi / ReferenceDpi : 1);
        if (!e.Dragging && Vector2.Distance(position, e.PressPosition) > threshold)
            e.Dragging = true;
        if (e.Dragging && e.Delta != Vector2.Zero && state.Drag is Component { IsActiveAndEnabled: true })
            state.Drag.OnDrag(e);
    }

    private static void Release(PointerState state, Vector2 position, bool cancelled)
    {
        var e = state.Event;
        e.Position = position;
        state.Pressed = false;
        if (state.Up is Component { IsActiveAndEnabled: true })
            state.Up.OnPointerUp(e);
        if (!cancelled && !e.Dragging && state.Click is Component { IsActiveAndEnabled: true })
        {
            RaycastAll(position, hits);
            var over = FindHandler<IPointerClickHandler>(hits.Count > 0 ? hits[0].Object : null);
            if (ReferenceEquals(over, state.Click))
                state.Click.OnPointerClick(e);
        }

        state.Down = null;
        state.Up = null;
        state.Click = null;
        state.Drag = null;
    }

    private static PointerState StateOf(int id)
    {
        if (!pointers.TryGetValue(id, out var state))
        {
            state = new PointerState(id);
            pointers[id] = state;
        }

        return state;
    }

    private static bool TryGetTouch(int fingerId, out Vector2 position)
    {
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == fingerId)
            {
                position = touch.Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    /// <summary>What one pointer pressed and which handlers hear about it until it is released.</summary>
    private sealed class PointerState(int id)
    {
        public PointerEvent Event { get; } = new() { PointerId = id };
        public bool Pressed { get; set; }
        public IPointerDownHandler? Down { get; set; }
        public IPointerUpHandler? Up { get; set; }
        public IPointerClickHandler? Click { get; set; }
        public IDragHandler? Drag { get; set; }
    }
}
