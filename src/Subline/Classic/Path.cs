namespace Subline.Classic;

/// <summary>
/// A selectable classic line layout: the station templates each station is drawn from, and one entry per station,
/// in line order, saying how many tunnel pieces come before it.
/// </summary>
public sealed class Path
{
    private readonly List<Subway> _subwayTemplates;
    private readonly List<DescriptionPath> _descriptionPaths;

    public Path(string name, IEnumerable<Subway> subwayTemplates, IEnumerable<DescriptionPath> descriptionPaths)
    {
        Name = name;
        _subwayTemplates = [.. subwayTemplates];
        _descriptionPaths = [.. descriptionPaths];
    }

    /// <summary>The layout's name, for messages and the route choice.</summary>
    public string Name { get; }

    public IReadOnlyList<Subway> SubwayTemplates => _subwayTemplates;

    public IReadOnlyList<DescriptionPath> DescriptionPaths => _descriptionPaths;
}
