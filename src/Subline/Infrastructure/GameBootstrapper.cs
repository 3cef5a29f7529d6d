using Subline.Content.Classic;
using Subline.Engine.Core;
using Subline.Localizations;
using Subline.StaticData;

namespace Subline.Infrastructure;

/// <summary>
/// The boot scene's component: loads and checks the game's data (the trains, the line parameters and the pieces they
/// name, the classic line layouts, the "Loc" table), then opens the menu. A broken file is found here, where the boot failure notice shows
/// what failed, rather than at the ride's start.
/// </summary>
public sealed class GameBootstrapper : Component
{
    /// <summary>The scene opened after boot.</summary>
    public const string MenuScene = "Menu";

    /// <summary>Where the train files are looked for, named when there are none; set in the scene.</summary>
    public string TrainsFolder = "";

    private LoadingScreen _loadingScreen = null!;
    private IStaticDataService _staticDataService = null!;

    public void Construct(LoadingScreen loadingScreen, IStaticDataService staticDataService)
    {
        _loadingScreen = loadingScreen;
        _staticDataService = staticDataService;
    }

    protected override void Start()
    {
        _staticDataService.LoadTrains();
        if (_staticDataService.Trains.Count == 0)
            throw new InvalidDataException($"No trains were found: there is no train file (*.json) in '{TrainsFolder}'.");
        _staticDataService.LoadMetroStaticData();
        var line = _staticDataService.MetroStaticData;
        MetroStaticDataRules.CheckPieces(line, line.SourceName, Engine.Resources.Contains);
        ClassicPathFiles.CheckAll(Engine.Resources);
        Localization.EnsureLoaded();
        _loadingScreen.Load(MenuScene);
    }
}
