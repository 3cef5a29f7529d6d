using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Game.Metro;

namespace Subline.Content.Ride;

/// <summary>
/// Letters a station's name boards with the name its line drew for it; a station outside a ride keeps its
/// design's own name.
/// </summary>
public sealed class StationSign : Component
{
    /// <summary>The design's own name, shown when the station is not part of a line.</summary>
    public string DesignName = "";

    /// <summary>The design's name boards.</summary>
    public NameBoardSet? Boards;

    /// <summary>The renderer of the letters.</summary>
    public MeshRenderer? Letters;

    private IMetroControl? _metroControl;

    /// <summary>The name on the boards.</summary>
    public string Name { get; private set; } = "";

    public void Construct(IMetroControl metroControl) => _metroControl = metroControl;

    protected override void Awake()
    {
        var line = _metroControl?.MetroData;
        Name = (line is null ? null : StationNames.At(line, Transform.Position.Z)) ?? DesignName;
        if (Boards is not null && Letters is not null) Letters.Mesh = Boards.LettersFor(Name);
    }
}
