using Subline.Engine.Core;

namespace Subline.Infrastructure.Injection;

/// <summary>
/// The application-wide context: an object that survives every scene, whose installer declares the bindings once.
/// It is set up before the first scene is injected and lives until quit.
/// </summary>
public sealed class ApplicationContext
{
    private ApplicationContext(DiContainer container, GameObject contextObject)
    {
        Container = container;
        ContextObject = contextObject;
    }

    /// <summary>The application-wide container.</summary>
    public DiContainer Container { get; }

    /// <summary>The context object, holder of the installer.</summary>
    public GameObject ContextObject { get; }

    /// <summary>
    /// Copies the context template, runs its installer's bindings, makes the container the engine's injector and
    /// brings the context object to life in the persistent scene.
    /// </summary>
    public static ApplicationContext Install(GameEngine engine, GameObject contextTemplate)
    {
        if (engine.Injector is not null) throw new InvalidOperationException("The application context is installed once per engine.");
        var contextObject = engine.CopyDetached(contextTemplate);
        var installer = contextObject.GetComponent<ComponentInstaller>()
                        ?? throw new InvalidOperationException($"The context template '{contextTemplate.Name}' has no installer.");
        var container = new DiContainer(engine);
        installer.InstallInto(container);
        container.Build();
        engine.Injector = container;
        engine.Scenes.DontDestroyOnLoad(contextObject);
        return new ApplicationContext(container, contextObject);
    }
}
