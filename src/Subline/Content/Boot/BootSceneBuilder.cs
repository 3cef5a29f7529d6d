using Subline.Classic;
using Subline.Engine.Scenes;
using Subline.Infrastructure;

namespace Subline.Content.Boot;

/// <summary>
/// The boot scene: one object whose component loads the train data and opens the menu, and the developer's screen
/// capture, which stays for the whole run.
/// </summary>
public static class BootSceneBuilder
{
    /// <summary>The middle part of the developer captures' file names.</summary>
    public const string ScreenShotName = "Subline";

    public static void Build(Scene scene)
    {
        scene.CreateObject("Bootstrapper").AddComponent<GameBootstrapper>();
        scene.CreateObject("ScreenShoter").AddComponent<ScreenShoter>().FileName = ScreenShotName;
    }
}
