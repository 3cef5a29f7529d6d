namespace Subline.Tests.Menu;

/// <summary>
/// A settings folder that can never be made: its parent is a plain file. Stands for a read-only or full disk even
/// when the tests run as root, which write through permissions.
/// </summary>
internal sealed class UnwritableFolder : IDisposable
{
    private readonly string _file = System.IO.Path.GetTempFileName();

    public string Path => System.IO.Path.Combine(_file, "subline");

    public void Dispose() => File.Delete(_file);
}
