using Subline.Engine.Core;
using Subline.StaticData;

namespace Subline.Tests.Menu;

/// <summary>Sits on a template; tells whether its copy was injected before its creation callback.</summary>
internal sealed class InjectionProbe : Component
{
    public bool InjectedBeforeAwake;
    private IStaticDataService? _staticData;

    public void Construct(IStaticDataService staticData) => _staticData = staticData;

    protected override void Awake() => InjectedBeforeAwake = _staticData is not null;
}
