using Subline.Engine.Core;
using Subline.StaticData;

namespace Subline.Infrastructure;

/// <summary>The boot scene's component: loads the train data, then opens the menu.</summary>
public sealed class GameBootstrapper : Component
{
    /// <summary>The scene opened after boot.</summary>
    public const string MenuScene = "Menu";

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
        _loadingScreen.Load(MenuScene);
    }
}
