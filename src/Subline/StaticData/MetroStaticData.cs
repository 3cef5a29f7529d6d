using System.Numerics;

namespace Subline.StaticData;

/// <summary>The line parameters: how long and varied a generated line is, where the train starts, how fast it goes.</summary>
public sealed class MetroStaticData
{
    // Tunnels
    public int MinTunnels;
    public int MaxTunnels;
    public float TunnelLength;
    public string TunnelPath = "";

    // Stations
    public int MinStations;
    public int MaxStations;
    public float XOffset;
    public float StationLength;
    public string[] StationsPath = [];

    // Train
    public Vector3 InitialPoint;
    public int MaxSpeed;
    public float Acceleration;

    /// <summary>The file the values were read from, for error messages; not part of the file.</summary>
    public string SourceName { get; internal set; } = StaticDataService.MetroStaticDataPath;
}
