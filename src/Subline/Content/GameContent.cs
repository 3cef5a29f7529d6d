using Subline.Content.Audio;
using Subline.Content.Boot;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Hud;
using Subline.Content.Localization;
using Subline.Content.Menu;
using Subline.Content.Modes;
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

    /// <summary>Registers the game with its content files read from <paramref name="folder"/> (default <see cref="Folder"/>).</summary>
    public static void Register(GameEngine engine, string? folder = null)
    {
        folder ??= Folder;
        var dataFolder = Path.Combine(folder, "Data");
        var resources = engine.Resources;
        // First, so the sounds are made on a worker while the rest of the content registers and the window opens.
        SoundContent.Register(resources);
        resources.RegisterLazy(LoadingScreenTemplate.Path, LoadingScreenTemplate.Build);
        resources.RegisterLazy(GameApp.ContextPath, () => ApplicationContextTemplate.Build(
            resources.LoadRequired<GameObject>(LoadingScreenTemplate.Path).GetComponent<LoadingScreen>()
            ?? throw new InvalidOperationException($"The template '{LoadingScreenTemplate.Path}' has no {nameof(LoadingScreen)}.")));
        engine.Scenes.Register(GameApp.BootScene, scene => BootSceneBuilder.Build(scene, StaticDataFiles.TrainsFolderOf(dataFolder)));
        FleetContent.Register(resources);
        StaticDataFiles.Register(resources, dataFolder);
        LocalizationContent.Register(engine, folder);
        engine.Scenes.Register(GameBootstrapper.MenuScene, MenuSceneBuilder.Build);
        resources.RegisterLazy(WindowFactory.HudPath, GameHudTemplate.Build);
        RideContent.Register(engine);
        ClassicContent.Register(engine, folder);
        ModesContent.Register(engine);
    }
}
