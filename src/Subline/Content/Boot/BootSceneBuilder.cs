using Subline.Classic;
using Subline.Content.Settings;
using Subline.Engine.Scenes;
using Subline.Infrastructure;

namespace Subline.Content.Boot;

/// <summary>
/// The boot scene: one object whose component loads and checks the game's data and opens the menu, and two that stay
/// for the whole run: the developer's screen capture and the notice that the settings cannot be saved.
/// </summary>
public static class BootSceneBuilder
{
    /// <summary>The middle part of the developer captures' file names.</summary>
    public const string ScreenShotName = "Subline";

    /// <summary>Builds the scene; <paramref name="trainsFolder"/> is where the train files are looked for, for the notice when there are none.</summary>
    public static void Build(Scene scene, string trainsFolder)
    {
        scene.CreateObject("Bootstrapper").AddComponent<GameBootstrapper>().TrainsFolder = trainsFolder;
        scene.CreateObject("ScreenShoter").AddComponent<ScreenShoter>().FileName = ScreenShotName;
        SettingsNoticeCanvas.Build(scene);
    }
}
