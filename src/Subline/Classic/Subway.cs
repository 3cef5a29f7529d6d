using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Classic;

/// <summary>A classic station piece: its mesh, whose box gives the piece's length, and its stop.</summary>
public sealed class Subway : Component
{
    public MeshRenderer? _renderer;
    public Stop? _stop;

    /// <summary>The station's stop zone.</summary>
    public Stop Stop => _stop ?? throw new InvalidOperationException($"The station '{GameObject.Name}' has no {nameof(Stop)}.");

    public Bounds Bounds => (_renderer ?? throw new InvalidOperationException($"The station '{GameObject.Name}' has no mesh renderer.")).Bounds;

    /// <summary>Marks the station as the final one of the line.</summary>
    public void SetEnd() => Stop.SetEnd(true);
}
