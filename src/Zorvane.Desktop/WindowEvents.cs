using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Zorvane.Desktop;

/// <summary>Turns SDL's window, mouse, key and finger events into the engine's screen, input and application notices.</summary>
/// <remarks>Pointer positions reach the engine in drawable pixels with the origin at the bottom-left.</remarks>
internal sealed unsafe class WindowEvents
{
    /// <summary>Frames during which a lost focus is not believed unless the window has gained focus since.</summary>
    /// <remarks>SDL reports focus lost and hidden while a window is first mapped; believing them would release input and pause.</remarks>
    public const int StartupFocusGraceFrames = 30;

    private const float PointsPerInch = 96f;

    private readonly SDL_Window* window;
    private bool focusSettled;
    private int frames;
    private (int X, int Y, int Width, int Height) picture;

    public WindowEvents(SDL_Window* window)
    {
        this.window = window;
    }

    /// <summary>Whether the window's content was lost or changed shape since the last frame drew it.</summary>
    /// <remarks>A window in the background holds still, but must still be drawn again when uncovered or resized.</remarks>
    public bool NeedsRedraw { get; set; }

    /// <summary>Reads the drawable size and density and tells the engine's screen the size of the game's picture.</summary>
    public void UpdateScreen()
    {
        int width, height;
        if (!SDL_GetWindowSizeInPixels(window, &width, &height))
            return;
        picture = WindowShape.Fit(width, height);
        var scale = SDL_GetWindowDisplayScale(window);
        Screen.SetSize(picture.Width, picture.Height, PointsPerInch * (scale > 0 ? scale : 1));
    }

    /// <summary>Resizes the window to a size in drawable pixels, windowed or full screen.</summary>
    public void Resize(int width, int height, bool fullScreen)
    {
        SDL_SetWindowFullscreen(window, fullScreen);
        var density = SDL_GetWindowPixelDensity(window);
        if (density <= 0)
            density = 1;
        SDL_SetWindowSize(window, (int)MathF.Round(width / density), (int)MathF.Round(height / density));
        SDL_SyncWindow(window);
        UpdateScreen();
    }

    /// <summary>Delivers every waiting event; call between frames.</summary>
    public void Pump()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
            Handle(e);
    }

    /// <summary>Counts a finished frame, ending the start-up grace after a few.</summary>
    public void FrameDone()
    {
        if (!focusSettled && ++frames >= StartupFocusGraceFrames)
            focusSettled = true;
    }

    private void Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                App.Quit();
                break;

            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
            case SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                UpdateScreen();
                NeedsRedraw = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                NeedsRedraw = true;
                break;

            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                focusSettled = true;
                App.SetFocus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                if (focusSettled)
                    App.SetFocus(false);
                break;

            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                App.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                App.SetPaused(false);
                break;

            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                if (!e.key.repeat)
                    Input.FeedKey(KeyMap.FromScancode(e.key.scancode), e.key.down);
                break;

            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Input.FeedMouseMove(FromWindow(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (ButtonOf(e.button.button) is { } button)
                    Input.FeedMouseButton(button, e.button.down, FromWindow(e.button.x, e.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var flip = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                Input.FeedScroll(new Vector2(e.wheel.x, e.wheel.y) * flip);
                break;

            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                Finger(e.tfinger, TouchPhase.Began);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                Finger(e.tfinger, TouchPhase.Moved);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                Finger(e.tfinger, TouchPhase.Ended);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(e.tfinger, TouchPhase.Canceled);
                break;
        }
    }

    private void Finger(in SDL_TouchFingerEvent finger, TouchPhase phase)
    {
        // A mouse pretending to be a finger has already arrived as the mouse.
        if (finger.touchID == SDL_MOUSE_TOUCHID)
            return;
        // Finger positions are normalised to the window, top-left origin.
        int width, height;
        if (!SDL_GetWindowSizeInPixels(window, &width, &height))
            return;
        var position = ToPicture(finger.x * width, finger.y * height);
        Input.FeedTouch(unchecked((int)(ulong)finger.fingerID), phase, position);
    }

    /// <summary>A point in window coordinates (top-left origin, points) as picture pixels with the origin at the bottom-left.</summary>
    private Vector2 FromWindow(float x, float y)
    {
        var density = SDL_GetWindowPixelDensity(window);
        if (density <= 0)
            density = 1;
        return ToPicture(x * density, y * density);
    }

    /// <summary>A point in drawable pixels from the window's top-left, measured in the game's picture from its bottom-left.</summary>
    private Vector2 ToPicture(float x, float y) => new(x - picture.X, picture.Height - (y - picture.Y));

    private static MouseButton? ButtonOf(byte sdlButton) => sdlButton switch
    {
        SDL_BUTTON_LEFT => MouseButton.Left,
        SDL_BUTTON_MIDDLE => MouseButton.Middle,
        SDL_BUTTON_RIGHT => MouseButton.Right,
        _ => null,
    };
}
