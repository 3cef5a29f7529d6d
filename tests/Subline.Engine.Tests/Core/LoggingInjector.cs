using Subline.Engine.Core;

namespace Subline.Engine.Tests.Core;

/// <summary>Stands in for the game's container: logs "Object.Construct" for each recorder it injects.</summary>
public sealed class LoggingInjector(CallLog log) : IComponentInjector
{
    public void Inject(Component component)
    {
        if (component is Recorder) log.Add($"{component.GameObject.Name}.Construct");
    }
}
