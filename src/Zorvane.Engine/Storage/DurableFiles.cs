using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Zorvane.Engine;

/// <summary>The few file-system calls a save needs to survive a power cut, which .NET does not offer itself.</summary>
internal static partial class DurableFiles
{
    private const int ReadOnly = 0;
    private const int InvalidArgument = 22;
    private const uint ReplaceExisting = 0x1;
    private const uint WriteThrough = 0x8;

    /// <summary>Replaces the target by the source in one rename, which is on the disk when this returns.</summary>
    public static void Replace(string source, string target)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows has no folder flush; a rename asked to write through returns only once it is on the disk.
            if (!MoveFileEx(source, target, ReplaceExisting | WriteThrough))
                throw new IOException("could not replace " + target + ": " + new Win32Exception(Marshal.GetLastPInvokeError()).Message);
            return;
        }

        File.Move(source, target, overwrite: true);
    }

    /// <summary>
    /// Flushes a folder's entries to the disk: a rename is not durable until its folder is, and without this a power
    /// cut can bring back the older file after the save reported success. Nothing to do on Windows (see <see cref="Replace"/>).
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        var descriptor = Open(folder, ReadOnly);
        if (descriptor < 0)
            throw new IOException("could not open " + folder + " to flush it (errno " + Marshal.GetLastPInvokeError() + ")");
        try
        {
            // A file system that cannot flush a folder says so with EINVAL; there the rename is as durable as it gets.
            if (Fsync(descriptor) != 0 && Marshal.GetLastPInvokeError() is var error && error != InvalidArgument)
                throw new IOException("could not flush " + folder + " (errno " + error + ")");
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    /// <summary>Makes a second name for an existing file, sharing its data; false where the file system has no links.</summary>
    public static bool TryHardLink(string existing, string link) =>
        !OperatingSystem.IsWindows() && Link(existing, link) == 0;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "link", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Link(string existing, string link);

    [LibraryImport("kernel32", EntryPoint = "MoveFileExW", StringMarshalling = StringMarshalling.Utf16, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string existing, string replacement, uint flags);
}
