using Subline.Engine.Scenes;
using Subline.Infrastructure;

namespace Subline.Content.Boot;

/// <summary>The boot scene: one object whose component loads the train data and opens the menu.</summary>
public static class BootSceneBuilder
{
    public static void Build(Scene scene) => scene.CreateObject("Bootstrapper").AddComponent<GameBootstrapper>();
}
