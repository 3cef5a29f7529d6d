namespace Subline.Game.Metro;

/// <summary>Holds the line of the current (or last) ride.</summary>
public interface IMetroControl
{
    /// <summary>The line; null until the first line is generated.</summary>
    MetroData? MetroData { get; }

    /// <summary>Replaces the held line.</summary>
    void SetMetroData(MetroData metroData);
}
