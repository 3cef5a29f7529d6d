using Subline.StaticData;

namespace Subline.Tests.Menu;

/// <summary>Train data held in memory, in the order given, and a one-station line; counts the loads of the line parameters.</summary>
internal sealed class FakeStaticDataService : IStaticDataService
{
    public Dictionary<string, TrainStaticData> Trains { get; } = new();

    public MetroStaticData MetroStaticData { get; } = new()
    {
        MinStations = 1,
        MaxStations = 1,
        TunnelLength = 10,
        TunnelPath = "Test/Tunnel",
        StationLength = 20,
        StationsPath = ["Test/Station"],
    };

    /// <summary>How many rides have begun: each ride's first state loads the line parameters once.</summary>
    public int MetroLoads { get; private set; }

    public void LoadTrains()
    {
    }

    public void LoadMetroStaticData() => MetroLoads++;
}
