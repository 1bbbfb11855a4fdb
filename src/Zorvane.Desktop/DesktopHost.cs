using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Zorvane.Desktop;

/// <summary>The SDL window (or, headless, a hidden one on a display-less driver), its renderer, sound and event pump.</summary>
internal sealed unsafe class DesktopHost : IDisposable
{
    public const string Title = "Zorvane";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Video drivers that need no display, in order of preference: OpenGL first, then software.</summary>
    private static readonly string[] headlessDrivers = ["offscreen", "dummy"];

    private SDL_Window* window;
    private SDL_Renderer* renderer;
    private AudioOutput? audio;

    private DesktopHost(bool headless, SDL_Window* window, SDL_Renderer* renderer)
    {
        Headless = headless;
        this.window = window;
        this.renderer = renderer;
        Device = new SdlGraphicsDevice(window, renderer);
        Events = new WindowEvents(window);
    }

    public bool Headless { get; }
    public SdlGraphicsDevice Device { get; }
    public WindowEvents Events { get; }

    /// <summary>The SDL renderer, for code that draws beside the engine's device (the benchmark's reference loop).</summary>
    public SDL_Renderer* Renderer => renderer;

    /// <summary>Opens a window on the display, or headless a hidden one that draws without any display.</summary>
    /// <param name="failure">When none opens: one line saying why.</param>
    /// <param name="size">The window's size in pixels, or none for the default.</param>
    public static DesktopHost? Open(bool headless, (int Width, int Height)? size, out string failure)
    {
        failure = string.Empty;
        NativeHeap.LimitArenas();
        var driver = headless ? InitHeadlessVideo() : InitDisplayVideo();
        if (driver is null)
        {
            failure = headless
                ? "Zorvane could not start a display-less video driver: " + SDL_GetError()
                : "Zorvane needs a display; run with --headless to play without a window.";
            SDL_Quit();
            return null;
        }

        // The window stays hidden until the game is about to read its content, so a failed start never flashes one.
        var flags = SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var (width, height) = size ?? (DefaultWidth, DefaultHeight);
        var window = SDL_CreateWindow(Title, width, height, flags);
        if (window is null)
        {
            failure = "Zorvane could not open its window: " + SDL_GetError();
            SDL_Quit();
            return null;
        }

        // A window manager keeps the window to the shapes the game is laid out for; the picture keeps them regardless.
        SDL_SetWindowMinimumSize(window, WindowShape.MinimumWidth, WindowShape.MinimumHeight);
        SDL_SetWindowAspectRatio(window, WindowShape.MinimumAspect, WindowShape.MaximumAspect);

        var renderer = SDL_CreateRenderer(window, (Utf8String)null);
        if (renderer is null)
            renderer = SDL_CreateRenderer(window, "software");
        if (renderer is null)
        {
            failure = "Zorvane could not make a renderer for its window: " + SDL_GetError();
            SDL_DestroyWindow(window);
            SDL_Quit();
            return null;
        }

        if (!headless)
            SDL_SetRenderVSync(renderer, 1);
        return new DesktopHost(headless, window, renderer);
    }

    /// <summary>Opens the sound device in a window; headless runs, and machines without a device, play on silent.</summary>
    public void OpenAudio()
    {
        if (Headless)
        {
            Audio.Silent = true;
            return;
        }

        audio = AudioOutput.Open(out var reason);
        if (audio is null)
        {
            Log.Warning("no sound device (" + reason + "); playing on without sound");
            Audio.Silent = true;
        }
    }

    /// <summary>Shows the window with a cleared picture, so that nothing left in its memory shows before the first frame.</summary>
    public void Show()
    {
        if (Headless)
            return;
        SDL_ShowWindow(window);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        SDL_RenderPresent(renderer);
    }

    public string Describe() =>
        $"{SDL_GetCurrentVideoDriver() ?? "no video driver"}, {Device.RendererName} renderer";

    public void Dispose()
    {
        audio?.Dispose();
        audio = null;
        Device.Dispose();
        if (renderer is not null)
            SDL_DestroyRenderer(renderer);
        if (window is not null)
            SDL_DestroyWindow(window);
        renderer = null;
        window = null;
        SDL_Quit();
    }

    private static string? InitDisplayVideo()
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            return null;
        var driver = SDL_GetCurrentVideoDriver();
        // A display-less driver chosen by the environment is not a display for a window.
        return driver is null || Array.IndexOf(headlessDrivers, driver) >= 0 ? null : driver;
    }

    private static string? InitHeadlessVideo()
    {
        foreach (var driver in headlessDrivers)
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, driver);
            if (SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
                return driver;
        }

        return null;
    }

    /// <summary>Milliseconds since the process started, for start-up timing.</summary>
    public static double ProcessMilliseconds =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
}
