using Subline.Content.Boot;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Hud;
using Subline.Content.Localization;
using Subline.Content.Menu;
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.Infrastructure;
using Subline.StaticData;

namespace Subline.Content;

/// <summary>Registers every scene, template and data asset of the game with an engine.</summary>
public static class GameContent
{
    /// <summary>Folder of the content files next to the game's binaries.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content");

    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        resources.RegisterLazy(LoadingScreenTemplate.Path, LoadingScreenTemplate.Build);
        resources.RegisterLazy(GameApp.ContextPath, () => ApplicationContextTemplate.Build(
            resources.LoadRequired<GameObject>(LoadingScreenTemplate.Path).GetComponent<LoadingScreen>()
            ?? throw new InvalidOperationException($"The template '{LoadingScreenTemplate.Path}' has no {nameof(LoadingScreen)}.")));
        engine.Scenes.Register(GameApp.BootScene, BootSceneBuilder.Build);
        FleetContent.Register(resources);
        StaticDataFiles.Register(resources, StaticDataFiles.DefaultFolder);
        LocalizationContent.Register(engine, Folder);
        engine.Scenes.Register(GameBootstrapper.MenuScene, MenuSceneBuilder.Build);
        resources.RegisterLazy(WindowFactory.HudPath, GameHudTemplate.Build);
        RideContent.Register(engine);
        ClassicContent.Register(engine);
    }
}
