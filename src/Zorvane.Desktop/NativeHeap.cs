using System.Runtime.InteropServices;

namespace Zorvane.Desktop;

/// <summary>Keeps the C allocator's memory near what is in use, on Linux.</summary>
/// <remarks>
/// Art is rasterised on every core, and glibc gives each thread that allocates its own arena, up to eight a core.
/// Each arena keeps the room of the large pictures it once held, so over many zone loads the process grew by hundreds
/// of megabytes it no longer used. Two arenas are plenty for a game whose heavy allocation is a burst per load.
/// </remarks>
internal static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;
    private const int Arenas = 2;

    /// <summary>Caps the allocator's arenas; does nothing off Linux or where the C library has no such option.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(ArenaMaxOption, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own counsel about arenas.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
