using Microsoft.Win32.SafeHandles;
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Storage;

/// <summary>
/// The store's real system calls, one of which fails on its chosen use with the exception .NET raises for that
/// errno: EACCES as UnauthorizedAccessException, ENOMEM as OutOfMemoryException, any other as IOException.
/// </summary>
internal sealed class FaultyCalls : FileCalls
{
    public const int EIO = 5;
    public const int ENOMEM = 12;
    public const int EACCES = 13;
    public const int EMFILE = 24;
    public const int ENOSPC = 28;

    /// <summary>The calls that can be made to fail, by the name used in <see cref="Fail"/>.</summary>
    public static readonly string[] Names = ["stat", "open-read", "read", "create", "write", "fsync", "rename", "folder-sync"];

    private string? _call;
    private int _errno;
    private int _countdown;
    private int _times;

    /// <summary>Calls made so far, by name.</summary>
    public Dictionary<string, int> Made { get; } = new();

    /// <summary>
    /// Makes the <paramref name="nth"/> next use of <paramref name="call"/> fail with <paramref name="errno"/>, and the
    /// uses after it too until it has failed <paramref name="times"/> times.
    /// </summary>
    public FaultyCalls Fail(string call, int errno, int nth = 1, int times = 1)
    {
        Assert.Contains(call, Names);
        _call = call;
        _errno = errno;
        _countdown = nth;
        _times = times;
        return this;
    }

    /// <summary>Lets every call through again.</summary>
    public void Heal() => _call = null;

    public static Exception ErrorFor(int errno) => errno switch
    {
        EACCES => new UnauthorizedAccessException(Describe(errno)),
        ENOMEM => new OutOfMemoryException(Describe(errno)),
        _ => new IOException(Describe(errno), errno),
    };

    private void Check(string call)
    {
        Made[call] = Made.GetValueOrDefault(call) + 1;
        if (call != _call || --_countdown > 0) return;
        if (--_times <= 0) _call = null;
        throw ErrorFor(_errno);
    }

    public override FileKind Stat(string path, out long size)
    {
        Check("stat");
        return base.Stat(path, out size);
    }

    public override SafeFileHandle OpenRead(string path)
    {
        Check("open-read");
        return base.OpenRead(path);
    }

    public override int Read(SafeFileHandle file, Span<byte> buffer, long offset)
    {
        Check("read");
        return base.Read(file, buffer, offset);
    }

    public override SafeFileHandle CreateNew(string path)
    {
        Check("create");
        return base.CreateNew(path);
    }

    public override void Write(SafeFileHandle file, ReadOnlySpan<byte> contents, long offset)
    {
        Check("write");
        base.Write(file, contents, offset);
    }

    public override void SyncFile(SafeFileHandle file, string path)
    {
        Check("fsync");
        base.SyncFile(file, path);
    }

    public override void Rename(string from, string to, bool overwrite)
    {
        Check("rename");
        base.Rename(from, to, overwrite);
    }

    public override void SyncFolder(string folder)
    {
        Check("folder-sync");
        base.SyncFolder(folder);
    }
}
