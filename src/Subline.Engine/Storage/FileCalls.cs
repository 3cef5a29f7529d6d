using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Subline.Engine.Storage;

/// <summary>What a path names, as far as the settings store cares.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    Fifo,
    Device,
    Socket,
    /// <summary>A symbolic link that leads back to itself (ELOOP).</summary>
    LinkLoop,
    Other,
}

/// <summary>
/// Every system call the settings store makes, one method per call, so that tests can make any one of them fail
/// with the error the system would give (EIO, ENOSPC, EACCES...) while the others run for real. The store never
/// touches the file system except through here.
/// </summary>
internal class FileCalls
{
    /// <summary>The real calls.</summary>
    public static readonly FileCalls System = new();

    /// <summary>What <paramref name="path"/> names, following links; <paramref name="size"/> is its length in bytes.</summary>
    /// <exception cref="IOException">The path cannot be examined (other than not existing).</exception>
    public virtual FileKind Stat(string path, out long size) => NativeSync.Stat(path, out size);

    /// <summary>open(2) for reading.</summary>
    public virtual SafeFileHandle OpenRead(string path) =>
        File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>read(2) at <paramref name="offset"/>; 0 at the end of the file.</summary>
    public virtual int Read(SafeFileHandle file, Span<byte> buffer, long offset) => RandomAccess.Read(file, buffer, offset);

    /// <summary>open(2) with O_CREAT | O_EXCL for writing.</summary>
    public virtual SafeFileHandle CreateNew(string path) =>
        File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>write(2) of all of <paramref name="contents"/> at <paramref name="offset"/>.</summary>
    public virtual void Write(SafeFileHandle file, ReadOnlySpan<byte> contents, long offset) => RandomAccess.Write(file, contents, offset);

    /// <summary>fsync(2) of an open file.</summary>
    public virtual void SyncFile(SafeFileHandle file, string path) => NativeSync.SyncFile(file, path);

    /// <summary>rename(2); without <paramref name="overwrite"/> an existing target makes it fail.</summary>
    public virtual void Rename(string from, string to, bool overwrite)
    {
        // A damaged settings file may be a folder or a link; File.Move refuses those, Directory.Move renames any entry.
        if (overwrite) File.Move(from, to, overwrite: true);
        else Directory.Move(from, to);
    }

    /// <summary>open(2) and fsync(2) of a folder, so a rename inside it reaches the disk.</summary>
    public virtual void SyncFolder(string folder) => NativeSync.SyncFolder(folder);

    /// <summary>mkdir(2) of the folder and its missing parents.</summary>
    public virtual void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    /// <summary>unlink(2).</summary>
    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>The entries of <paramref name="folder"/> whose names match <paramref name="pattern"/>; none when it is missing.</summary>
    public virtual IEnumerable<string> List(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];

    /// <summary>The message the system gives for <paramref name="errno"/>.</summary>
    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);
}
