using Subline.Engine.Core;
using Subline.Infrastructure;

namespace Subline.Content.Boot;

/// <summary>The application context's template: the installer, pointing at the loading screen's template.</summary>
public static class ApplicationContextTemplate
{
    public static GameObject Build(LoadingScreen loadingScreenTemplate)
    {
        var root = new GameObject("ApplicationContext");
        root.AddComponent<GameInitializer>().LoadingScreenTemplate = loadingScreenTemplate;
        return root;
    }
}
