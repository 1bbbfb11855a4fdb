using System.Runtime.InteropServices;

namespace Zorvane.Engine;

/// <summary>Keeps the C allocator's memory near what is in use, on Linux; elsewhere it does nothing.</summary>
/// <remarks>
/// Art is rasterised on every core, and glibc gives each thread that allocates its own arena, up to eight a core.
/// Each arena keeps the room of the large pictures it once held, and none gives freed room back on its own, so over
/// many zone loads the process grew by hundreds of megabytes it no longer used.
/// </remarks>
public static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;

    /// <summary>Two arenas are plenty for a game whose heavy allocation is a burst per scene load.</summary>
    private const int Arenas = 2;

    /// <summary>Caps the allocator's arenas; call it before the game starts its worker threads.</summary>
    public static void LimitArenas() => Call(static () => SetOption(ArenaMaxOption, Arenas));

    /// <summary>Gives the allocator's free room back to the system, as after a scene load has let its art go.</summary>
    public static void Trim() => Call(static () => TrimFree(0));

    private static void Call(Func<int> call)
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own counsel about its memory.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int TrimFree(nuint pad);
}
