namespace Subline.Game.Metro;

/// <summary>The application-wide holder of the current line.</summary>
public sealed class MetroControl : IMetroControl
{
    public MetroData? MetroData { get; private set; }

    public void SetMetroData(MetroData metroData) => MetroData = metroData;
}
