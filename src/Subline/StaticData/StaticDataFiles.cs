using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Menu;

namespace Subline.StaticData;

/// <summary>
/// Registers the data assets kept as JSON under Content/Data: "MetroStaticData.json" and one file per train in
/// "Trains/", whose name is the train's identifier and whose fields name its templates by resource path.
/// Each asset is read on first load; a missing or malformed file, or a value out of its range
/// (<see cref="MetroStaticDataRules"/>), fails with an error naming the file and the position or field.
/// </summary>
public static class StaticDataFiles
{
    /// <summary>Where the data files live next to the game's binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>Registers the line parameters and every train file found in <paramref name="dataFolder"/>.</summary>
    public static void Register(Resources resources, string dataFolder)
    {
        var metroFile = Path.Combine(dataFolder, StaticDataService.MetroStaticDataPath + ".json");
        resources.RegisterLazy(StaticDataService.MetroStaticDataPath, () => LoadMetro(metroFile));

        var trainsFolder = TrainsFolderOf(dataFolder);
        if (!Directory.Exists(trainsFolder)) return;
        foreach (var file in Directory.GetFiles(trainsFolder, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            resources.RegisterLazy($"{StaticDataService.TrainsFolder}/{name}", () => LoadTrain(resources, name, file));
        }
    }

    /// <summary>Where the train files are looked for.</summary>
    public static string TrainsFolderOf(string dataFolder) => Path.Combine(dataFolder, StaticDataService.TrainsFolder);

    private static MetroStaticData LoadMetro(string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException($"The line parameters file is missing: {file}", file);
        var data = JsonData.ReadFile<MetroStaticData>(file, GameJson.Default);
        MetroStaticDataRules.Check(data, file);
        data.SourceName = file;
        return data;
    }

    private static TrainStaticData LoadTrain(Resources resources, string name, string file)
    {
        var data = JsonData.ReadFile<TrainDataFile>(file, GameJson.Default);
        if (string.IsNullOrWhiteSpace(data.MenuTrain))
            throw new InvalidDataException($"{file}: MenuTrain is missing or empty; expected the resource path of the train's menu model.");
        if (string.IsNullOrWhiteSpace(data.GameTrain))
            throw new InvalidDataException($"{file}: GameTrain is missing or empty; expected the resource path of the train's ride template.");
        var menu = resources.Load<GameObject>(data.MenuTrain)
                   ?? throw new InvalidDataException($"{file}: MenuTrain names '{data.MenuTrain}', which is not a template.");
        var game = resources.Load<GameObject>(data.GameTrain)
                   ?? throw new InvalidDataException($"{file}: GameTrain names '{data.GameTrain}', which is not a template.");
        return new TrainStaticData
        {
            Name = name,
            MenuTrain = menu.GetComponent<MenuTrain>() ?? throw new InvalidDataException($"{file}: the template '{data.MenuTrain}' has no MenuTrain."),
            GameTrain = game,
        };
    }

    /// <summary>What a train file holds: template paths.</summary>
    internal sealed class TrainDataFile
    {
        public string? MenuTrain;
        public string? GameTrain;
    }
}
