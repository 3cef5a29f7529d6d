namespace Subline.Desktop.Tests.Support;

/// <summary>A test that writes to a <see cref="FullDisk"/>; skipped where none can be mounted (not root).</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute()
    {
        if (FullDisk.Unavailable is { } reason) Skip = reason;
    }
}
