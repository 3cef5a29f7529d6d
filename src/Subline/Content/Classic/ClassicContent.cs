using Subline.Classic;
using Subline.Content.Fleet;
using Subline.Content.Ride;
using Subline.Engine.Core;

namespace Subline.Content.Classic;

/// <summary>
/// Registers the classic ride: its piece and train templates, its line layouts, and its two scenes.
/// </summary>
public static class ClassicContent
{
    /// <summary>The free-play ride scene; "Challenge" is the other.</summary>
    public const string FreePlayScene = "FreePlay";

    public const string TunnelPath = "Classic/Tunnel";

    public static readonly string[] StationNames = ["HarborGate", "FoundrySquare", "LumenPark"];

    /// <summary>The classic trains in the order of the free-play train choice: the fleet's order.</summary>
    public static IEnumerable<string> TrainPaths => Liveries.All.Select(l => TrainPath(l.Name));

    public static string StationPath(string name) => $"Classic/Stations/{name}";

    /// <summary>True when <paramref name="path"/> is the resource path of a classic station template.</summary>
    public static bool IsStation(string path) => StationNames.Any(name => StationPath(name) == path);

    public static string TrainPath(string name) => $"Classic/Trains/{name}";

    /// <summary>Registers the classic ride, its layouts read from the content folder <paramref name="contentFolder"/> (the shipped one by default).</summary>
    public static void Register(GameEngine engine, string? contentFolder = null)
    {
        var resources = engine.Resources;
        resources.RegisterLazy(TunnelPath, ClassicPieces.BuildTunnel);
        var people = new Lazy<GameObject[]>(ClassicPeople.BuildTemplates);
        // The platform mirror looks back along the line.
        resources.RegisterLazy(StationPath("HarborGate"), () => ClassicPieces.BuildStation(HarborGateStationBuilder.BuildHall(PieceSight.BothWays), people.Value));
        resources.RegisterLazy(StationPath("FoundrySquare"), () => ClassicPieces.BuildStation(FoundrySquareStationBuilder.BuildHall(PieceSight.BothWays), people.Value));
        resources.RegisterLazy(StationPath("LumenPark"), () => ClassicPieces.BuildStation(LumenParkStationBuilder.BuildHall(PieceSight.BothWays), people.Value));
        foreach (var livery in Liveries.All)
            resources.RegisterLazy(TrainPath(livery.Name), () => ClassicTrains.Build(livery));
        ClassicPathFiles.Register(resources, ClassicPathFiles.FolderIn(contentFolder ?? GameContent.Folder));
        engine.Scenes.Register(SaveData.Challenge, ClassicSceneBuilder.Build);
        engine.Scenes.Register(FreePlayScene, ClassicSceneBuilder.Build);
    }
}
