using Subline.Content;
using Subline.Engine.Core;
using Subline.Infrastructure.Injection;

namespace Subline.Infrastructure;

/// <summary>Starts the game on an engine: registers the content, installs the application context, opens the boot scene.</summary>
public static class GameApp
{
    /// <summary>The first scene of the game.</summary>
    public const string BootScene = "Boot";

    /// <summary>Resource path of the application context's template.</summary>
    public const string ContextPath = "Infrastructure/ApplicationContext";

    /// <summary>
    /// Boots the game on the content files in <paramref name="contentFolder"/> (the shipped ones by default); the
    /// menu opens a few frames later, behind the loading screen.
    /// </summary>
    public static ApplicationContext Boot(GameEngine engine, string? contentFolder = null)
    {
        GameContent.Register(engine, contentFolder);
        var template = engine.Resources.Load<GameObject>(ContextPath)
                       ?? throw new InvalidOperationException($"The application context template '{ContextPath}' is not registered.");
        var context = ApplicationContext.Install(engine, template);
        engine.Scenes.LoadSceneNow(BootScene);
        return context;
    }
}
