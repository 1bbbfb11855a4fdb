using System.Numerics;

namespace Zorvane.Engine;

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>Phases of one finger's touch.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>Keys the game reads.</summary>
public enum Key
{
    None,
    Space,
    Escape,
    Enter,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    EqualsSign,
    KeypadPlus,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
}

/// <summary>One finger on the screen this frame.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>
/// The frame's input: mouse, keys and touches, in screen pixels with the origin at the bottom-left.
/// The platform feeds events between frames; a press and release inside one frame both count.
/// </summary>
public static class Input
{
    private const int KeyCount = (int)Key.RightControl + 1;
    private const int ButtonCount = 3;

    // What the game reads changes only at a frame's start, so a press fed in the middle of a frame (a scripted tap)
    // is seen whole by the next frame's ticks instead of being cleared before they run.
    private static readonly bool[] keysHeld = new bool[KeyCount];
    private static readonly bool[] keysDown = new bool[KeyCount];
    private static readonly bool[] keysUp = new bool[KeyCount];
    private static readonly bool[] buttonsHeld = new bool[ButtonCount];
    private static readonly bool[] buttonsDown = new bool[ButtonCount];
    private static readonly bool[] buttonsUp = new bool[ButtonCount];
    private static readonly bool[] fedKeysHeld = new bool[KeyCount];
    private static readonly bool[] fedKeysDown = new bool[KeyCount];
    private static readonly bool[] fedKeysUp = new bool[KeyCount];
    private static readonly bool[] fedButtonsHeld = new bool[ButtonCount];
    private static readonly bool[] fedButtonsDown = new bool[ButtonCount];
    private static readonly bool[] fedButtonsUp = new bool[ButtonCount];
    private static readonly List<Touch> touches = [];
    private static readonly List<Touch> pendingTouches = [];
    private static readonly Dictionary<int, Vector2> fingers = [];
    private static readonly List<int> releasedFingers = [];

    public static Vector2 MousePosition { get; private set; }
    public static bool MousePresent { get; private set; } = true;
    public static Vector2 ScrollDelta { get; private set; }
    private static Vector2 pendingScroll;

    public static int TouchCount => touches.Count;

    public static Touch GetTouch(int index) => touches[index];

    public static bool GetKey(Key key) => keysHeld[(int)key];
    public static bool GetKeyDown(Key key) => keysDown[(int)key];
    public static bool GetKeyUp(Key key) => keysUp[(int)key];

    public static bool GetMouseButton(MouseButton button) => buttonsHeld[(int)button];
    public static bool GetMouseButtonDown(MouseButton button) => buttonsDown[(int)button];
    public static bool GetMouseButtonUp(MouseButton button) => buttonsUp[(int)button];

    /// <summary>Starts a new frame's input: the edges of the last frame are forgotten, events fed since then apply.</summary>
    internal static void BeginFrame()
    {
        Latch(fedKeysHeld, fedKeysDown, fedKeysUp, keysHeld, keysDown, keysUp);
        Latch(fedButtonsHeld, fedButtonsDown, fedButtonsUp, buttonsHeld, buttonsDown, buttonsUp);

        touches.Clear();
        touches.AddRange(pendingTouches);
        pendingTouches.Clear();
        foreach (var (id, position) in fingers)
        {
            if (IndexOfTouch(touches, id) < 0)
                touches.Add(new Touch(id, TouchPhase.Stationary, position, Vector2.Zero));
        }

        ScrollDelta = pendingScroll;
        pendingScroll = Vector2.Zero;
    }

    public static void FeedMouseMove(Vector2 position)
    {
        MousePosition = position;
        MousePresent = true;
    }

    public static void FeedMouseButton(MouseButton button, bool down, Vector2 position)
    {
        MousePosition = position;
        Feed(fedButtonsHeld, fedButtonsDown, fedButtonsUp, (int)button, down);
    }

    public static void FeedScroll(Vector2 delta) => pendingScroll += delta;

    public static void FeedKey(Key key, bool down)
    {
        if (key == Key.None)
            return;
        Feed(fedKeysHeld, fedKeysDown, fedKeysUp, (int)key, down);
    }

    public static void FeedTouch(int fingerId, TouchPhase phase, Vector2 position)
    {
        fingers.TryGetValue(fingerId, out var last);
        var delta = phase == TouchPhase.Began ? Vector2.Zero : position - last;
        if (phase == TouchPhase.Moved)
        {
            // Moves of one finger inside a frame become one, carrying the whole way moved.
            var earlier = IndexOfMove(pendingTouches, fingerId);
            if (earlier >= 0)
            {
                delta += pendingTouches[earlier].DeltaPosition;
                pendingTouches.RemoveAt(earlier);
            }
        }

        pendingTouches.Add(new Touch(fingerId, phase, position, delta));
        if (phase is TouchPhase.Ended or TouchPhase.Canceled)
            fingers.Remove(fingerId);
        else
            fingers[fingerId] = position;
    }

    /// <summary>Releases everything held, as when the window loses focus.</summary>
    public static void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++)
            if (fedKeysHeld[i])
                FeedKey((Key)i, false);
        for (var i = 0; i < ButtonCount; i++)
            if (fedButtonsHeld[i])
                FeedMouseButton((MouseButton)i, false, MousePosition);
        releasedFingers.Clear();
        releasedFingers.AddRange(fingers.Keys);
        foreach (var id in releasedFingers)
            FeedTouch(id, TouchPhase.Canceled, fingers[id]);
    }

    /// <summary>Forgets all state; used when a new engine run starts in the same process.</summary>
    internal static void Reset()
    {
        Array.Clear(keysHeld);
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        Array.Clear(buttonsHeld);
        Array.Clear(buttonsDown);
        Array.Clear(buttonsUp);
        Array.Clear(fedKeysHeld);
        Array.Clear(fedKeysDown);
        Array.Clear(fedKeysUp);
        Array.Clear(fedButtonsHeld);
        Array.Clear(fedButtonsDown);
        Array.Clear(fedButtonsUp);
        touches.Clear();
        pendingTouches.Clear();
        fingers.Clear();
        MousePosition = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        pendingScroll = Vector2.Zero;
    }

    /// <summary>Records a press or release; a press and release before the next frame both count.</summary>
    private static void Feed(bool[] held, bool[] down, bool[] up, int i, bool pressed)
    {
        if (pressed)
        {
            if (!held[i])
                down[i] = true;
        }
        else if (held[i] || down[i])
        {
            up[i] = true;
        }

        held[i] = pressed;
    }

    private static void Latch(bool[] fedHeld, bool[] fedDown, bool[] fedUp, bool[] held, bool[] down, bool[] up)
    {
        Array.Copy(fedHeld, held, held.Length);
        Array.Copy(fedDown, down, down.Length);
        Array.Copy(fedUp, up, up.Length);
        Array.Clear(fedDown);
        Array.Clear(fedUp);
    }

    private static int IndexOfTouch(List<Touch> list, int fingerId)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId)
                return i;
        }

        return -1;
    }

    private static int IndexOfMove(List<Touch> list, int fingerId)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId && list[i].Phase == TouchPhase.Moved)
                return i;
        }

        return -1;
    }
}
