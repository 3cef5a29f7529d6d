using Subline.Engine.Storage;

namespace Subline.Tests.Menu;

/// <summary>The store's real file calls on a disk with no room left: every write of file contents fails with ENOSPC.</summary>
internal sealed class FullDisk : FileCalls
{
    private const int ENOSPC = 28;

    public override void Write(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> contents, long offset) =>
        throw new IOException(Describe(ENOSPC), ENOSPC);

    /// <summary>A store in <paramref name="folder"/> on this disk, reporting to <paramref name="errors"/>.</summary>
    public static SettingsStore Store(string folder, TextWriter errors) => new(folder, TimeProvider.System, errors, new FullDisk());
}
