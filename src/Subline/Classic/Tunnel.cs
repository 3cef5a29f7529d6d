using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Classic;

/// <summary>The classic tunnel piece; its mesh's box gives its length along the line.</summary>
public sealed class Tunnel : Component
{
    public MeshRenderer? _renderer;

    public Bounds Bounds => (_renderer ?? throw SceneFault.Missing(this, "mesh renderer")).Bounds;
}
