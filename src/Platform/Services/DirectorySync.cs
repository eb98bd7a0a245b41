using System.Runtime.InteropServices;

namespace Flipside.Platform;

/// <summary>
/// Flushes a folder's entry list to disk, so a rename inside it survives a power cut. The runtime has
/// no call for it; on Linux and macOS it is the system's own open/fsync/close (no library of ours).
/// Elsewhere, and wherever the call fails, it does nothing: the rename itself is still atomic.
/// </summary>
internal static partial class DirectorySync
{
    public static void Flush(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
