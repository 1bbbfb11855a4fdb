using SDL;
using static SDL.SDL3;

namespace Zorvane.Bench;

/// <summary>
/// Waits until the renderer has drawn everything queued so far, by reading one pixel back. Renderers queue their
/// work and presenting may not wait for it, so without this a frame's drawing would be billed to some later frame.
/// </summary>
internal static unsafe class Fence
{
    public static void Wait(SDL_Renderer* renderer)
    {
        var pixel = new SDL_Rect { x = 0, y = 0, w = 1, h = 1 };
        var read = SDL_RenderReadPixels(renderer, &pixel);
        if (read is not null)
            SDL_DestroySurface(read);
    }
}
