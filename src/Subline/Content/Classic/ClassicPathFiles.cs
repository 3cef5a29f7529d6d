using Subline.Classic;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Infrastructure;
using ClassicPath = Subline.Classic.Path;

namespace Subline.Content.Classic;

/// <summary>
/// Registers the classic line layouts kept as JSON under Content/Classic/Paths, one file per layout, in two forms:
/// the checked file, "Classic/Layouts/" + file name, cheap enough for the boot to read every one, and the data asset
/// "Classic/Paths/" + file name, whose station templates are made only when a classic screen or ride first needs
/// them. A missing, malformed or out-of-range file (<see cref="ClassicPathRules"/>) fails naming the file and field.
/// </summary>
public static class ClassicPathFiles
{
    public const string Folder = "Classic/Paths";

    /// <summary>Resource folder of the checked layout files.</summary>
    public const string LayoutsFolder = "Classic/Layouts";

    /// <summary>The shipped layouts in the order of the route choice.</summary>
    public static readonly string[] Names = ["HarborLoop", "FoundryLine", "LumenCrosstown"];

    public static string DefaultFolder => FolderIn(GameContent.Folder);

    /// <summary>Where the layout files are in the content folder <paramref name="contentFolder"/>.</summary>
    public static string FolderIn(string contentFolder) => System.IO.Path.Combine(contentFolder, "Classic", "Paths");

    public static string PathOf(string name) => $"{Folder}/{name}";

    public static void Register(Resources resources, string folder)
    {
        foreach (var name in Names)
        {
            var file = System.IO.Path.Combine(folder, name + ".json");
            var layout = $"{LayoutsFolder}/{name}";
            resources.RegisterLazy(layout, () => Read(file));
            resources.RegisterLazy(PathOf(name), () => Resolve(resources, resources.LoadRequired<PathFile>(layout)));
        }
    }

    /// <summary>Reads and checks every layout file, failing on the first bad one; for the boot.</summary>
    public static void CheckAll(Resources resources) => resources.LoadAll<PathFile>(LayoutsFolder);

    private static PathFile Read(string file)
    {
        if (Directory.Exists(file)) throw new InvalidDataException($"{file}: is a folder, not a line layout file.");
        if (!File.Exists(file)) throw new FileNotFoundException($"The classic line layout is missing: {file}", file);
        var data = JsonData.ReadFile<PathFile>(file, GameJson.Default);
        ClassicPathRules.Check(data, file, ClassicContent.IsStation);
        data.Source = file;
        return data;
    }

    private static ClassicPath Resolve(Resources resources, PathFile data)
    {
        var stations = data.SubwayTemplates!
            .Select(path => resources.LoadRequired<GameObject>(path).GetComponent<Subway>()
                            ?? throw new InvalidDataException($"{data.Source}: the template '{path}' has no {nameof(Subway)}."))
            .ToList();
        return new ClassicPath(data.Name ?? System.IO.Path.GetFileNameWithoutExtension(data.Source), stations, data.DescriptionPaths!);
    }

    /// <summary>What a layout file holds.</summary>
    internal sealed class PathFile
    {
        public string? Name;
        public string[]? SubwayTemplates;
        public DescriptionPath[]? DescriptionPaths;

        /// <summary>The file the values were read from, for messages; not part of the file.</summary>
        internal string Source = "";
    }
}
