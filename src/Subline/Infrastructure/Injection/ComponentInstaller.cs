using Subline.Engine.Core;

namespace Subline.Infrastructure.Injection;

/// <summary>A component that declares bindings; the application context runs it once, before any injection.</summary>
public abstract class ComponentInstaller : Component
{
    private DiContainer? _container;

    /// <summary>The container being installed.</summary>
    protected DiContainer Container => _container ?? throw new InvalidOperationException($"{GetType().Name} is not being installed.");

    /// <summary>Declares the bindings.</summary>
    public abstract void InstallBindings();

    internal void InstallInto(DiContainer container)
    {
        _container = container;
        InstallBindings();
    }
}
