using Subline.StaticData;

namespace Subline.Tests.Menu;

/// <summary>Train data held in memory, in the order given.</summary>
internal sealed class FakeStaticDataService : IStaticDataService
{
    public Dictionary<string, TrainStaticData> Trains { get; } = new();

    public MetroStaticData MetroStaticData { get; } = new();

    public void LoadTrains()
    {
    }

    public void LoadMetroStaticData()
    {
    }
}
