using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Subline.Engine.Storage;

/// <summary>
/// Flushes files and folders to disk and reports failures. FileStream.Flush(true) swallows a failed fsync on Unix,
/// so we call the system ourselves.
/// </summary>
internal static partial class NativeSync
{
    private const int ReadOnly = 0;
    private const int Interrupted = 4;      // EINTR, same number on Linux and macOS
    private const int NotSupported = 22;    // EINVAL: this file system cannot sync the object

    /// <summary>Flushes the written contents of an open file to the disk.</summary>
    public static void SyncFile(SafeFileHandle handle, string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!FlushFileBuffers(handle))
                throw Failure("FlushFileBuffers", path);
            return;
        }

        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (Fsync((int)handle.DangerousGetHandle()) != 0)
                throw Failure("fsync", path);
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    /// <summary>Flushes a folder's entries (a rename inside it) to the disk.</summary>
    public static void SyncFolder(string folder)
    {
        // Windows has no portable way to flush a directory; its file system journals the rename.
        if (OperatingSystem.IsWindows())
            return;

        var fd = open(folder, ReadOnly);
        if (fd < 0)
            throw Failure("open", folder);
        try
        {
            // Some file systems cannot sync a directory at all; failing every save there would lose more than it guards.
            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() != NotSupported)
                throw Failure("fsync", folder);
        }
        finally
        {
            close(fd);
        }
    }

    private const int NoEntry = 2;          // ENOENT
    private const int NotADirectory = 20;   // ENOTDIR
    private static readonly int LinkLoop = OperatingSystem.IsLinux() ? 40 : 62;   // ELOOP: 40 on Linux, 62 on macOS and the BSDs

    /// <summary>
    /// stat(2), following links: what <paramref name="path"/> names and its size. Uses the runtime's own portable
    /// stat (the one behind FileInfo), whose record has the same layout on every Unix; the type bits are the POSIX ones.
    /// </summary>
    public static FileKind Stat(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return FileKind.Directory;
            var info = new FileInfo(path);
            if (!info.Exists) return FileKind.Missing;
            size = info.Length;
            return FileKind.Regular;
        }

        FileStatus status;
        if (SystemStat(path, out status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoEntry or NotADirectory) return FileKind.Missing;
            if (error == LinkLoop) return FileKind.LinkLoop;
            throw new IOException($"stat failed for '{path}': {Marshal.GetPInvokeErrorMessage(error)}", error);
        }
        size = status.Size;
        return (status.Mode & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    private static int Fsync(int fd)
    {
        int result;
        do
            result = fsync(fd);
        while (result != 0 && Marshal.GetLastPInvokeError() == Interrupted);
        return result;
    }

    private static IOException Failure(string call, string path)
    {
        var error = Marshal.GetLastPInvokeError();
        return new IOException($"{call} failed for '{path}': {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SystemStat(string path, out FileStatus status);

    // The runtime's FileStatus (pal_io.h): flags, mode, uid, gid, size, then times and ids; the tail is kept as
    // spare room so a longer record in a later runtime still fits.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct FileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
        private fixed long _rest[48];
    }

    [LibraryImport("kernel32", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FlushFileBuffers(SafeFileHandle handle);
}
