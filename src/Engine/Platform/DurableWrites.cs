using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Halfspin.Engine;

/// <summary>How a save makes its bytes and renames durable. Swapped in tests for a disk that fails.</summary>
internal interface IDiskSync
{
    /// <summary>Forces the file's bytes to the disk; throws <see cref="IOException"/> when the disk reports a failure.</summary>
    void SyncFile(FileStream stream);

    /// <summary>Makes the renames inside <paramref name="directory"/> durable, where the platform allows it.</summary>
    void SyncFolder(string directory);
}

/// <summary>
/// fsync through the C library on Linux and macOS, with its result checked: the runtime's own
/// <c>Flush(true)</c> returns normally when the disk reports an I/O error, which would let a save rename a file
/// that never reached the disk. Elsewhere the runtime's flush is all there is.
/// </summary>
internal sealed class DurableWrites : IDiskSync
{
    public static readonly DurableWrites Instance = new();

    private static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public void SyncFile(FileStream stream)
    {
        stream.Flush(flushToDisk: !IsUnix);
        if (IsUnix)
            Check(fsync(stream.SafeFileHandle), stream.Name);
    }

    public void SyncFolder(string directory)
    {
        if (!IsUnix)
            return; // no folder handles to sync on this platform
        int fd = open(directory, 0 /* O_RDONLY */);
        if (fd < 0)
            throw new IOException($"cannot open folder {directory} to sync it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (fsync(fd) != 0)
                throw new IOException($"cannot sync folder {directory} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            close(fd);
        }
    }

    private static void Check(int result, string path)
    {
        if (result != 0)
            throw new IOException($"the disk did not accept {path} (fsync errno {Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(SafeFileHandle fd);

    [DllImport("libc", SetLastError = true, EntryPoint = "fsync")]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
