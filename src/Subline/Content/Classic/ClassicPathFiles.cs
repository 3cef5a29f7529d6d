using Subline.Classic;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Infrastructure;
using ClassicPath = Subline.Classic.Path;

namespace Subline.Content.Classic;

/// <summary>
/// Registers the classic line layouts kept as JSON under Content/Classic/Paths, one file per layout, as the data
/// assets "Classic/Paths/" + file name. A file names its station templates by resource path; each is read on first
/// load, and a missing file, a malformed one or a name that is no station fails naming the file.
/// </summary>
public static class ClassicPathFiles
{
    public const string Folder = "Classic/Paths";

    /// <summary>The shipped layouts in the order of the route choice.</summary>
    public static readonly string[] Names = ["HarborLoop", "FoundryLine", "LumenCrosstown"];

    public static string DefaultFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "Content", "Classic", "Paths");

    public static string PathOf(string name) => $"{Folder}/{name}";

    public static void Register(Resources resources, string folder)
    {
        foreach (var name in Names)
        {
            var file = System.IO.Path.Combine(folder, name + ".json");
            resources.RegisterLazy(PathOf(name), () => Load(resources, file));
        }
    }

    private static ClassicPath Load(Resources resources, string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"The classic line layout is missing: {file}", file);
        var data = JsonData.ReadFile<PathFile>(file, GameJson.Default);
        var stations = new List<Subway>();
        foreach (var path in data.SubwayTemplates ?? [])
        {
            var template = resources.Load<GameObject>(path)
                           ?? throw new InvalidDataException($"{file}: SubwayTemplates names '{path}', which is not a template.");
            stations.Add(template.GetComponent<Subway>()
                         ?? throw new InvalidDataException($"{file}: the template '{path}' has no {nameof(Subway)}."));
        }
        var entries = data.DescriptionPaths ?? [];
        for (var i = 0; i < entries.Length; i++)
            if (entries[i] is null) throw new InvalidDataException($"{file}: DescriptionPaths[{i}] is null, expected an object.");
        return new ClassicPath(data.Name ?? System.IO.Path.GetFileNameWithoutExtension(file), stations, entries);
    }

    /// <summary>What a layout file holds.</summary>
    internal sealed class PathFile
    {
        public string? Name;
        public string[]? SubwayTemplates;
        public DescriptionPath[]? DescriptionPaths;
    }
}
