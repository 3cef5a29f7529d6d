namespace Subline.Classic;

/// <summary>One station of a classic line: how many tunnel pieces are laid before it.</summary>
public sealed class DescriptionPath
{
    private readonly int _tunelCount;

    public DescriptionPath(int tunelCount) => _tunelCount = tunelCount;

    /// <summary>Tunnel pieces before this entry's station; 0 or less lays none.</summary>
    public int TunelCount => _tunelCount;
}
