using Subline.Engine.Scenes;
using Subline.Infrastructure;

namespace Subline.Content.Boot;

/// <summary>The boot scene: one object whose component loads and checks the game's data and opens the menu.</summary>
public static class BootSceneBuilder
{
    /// <summary>Builds the scene; <paramref name="trainsFolder"/> is where the train files are looked for, for the notice when there are none.</summary>
    public static void Build(Scene scene, string trainsFolder) =>
        scene.CreateObject("Bootstrapper").AddComponent<GameBootstrapper>().TrainsFolder = trainsFolder;
}
