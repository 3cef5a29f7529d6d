using Subline.Engine.Assets;

namespace Subline.StaticData;

/// <summary>Loads the train assets (once) and the line parameters (on each ride) from the game's resources.</summary>
public sealed class StaticDataService : IStaticDataService
{
    /// <summary>Resource folder of the train assets.</summary>
    public const string TrainsFolder = "Trains";

    /// <summary>Resource path of the line parameters.</summary>
    public const string MetroStaticDataPath = "MetroStaticData";

    private readonly Resources _resources;

    public StaticDataService(Resources resources) => _resources = resources;

    public Dictionary<string, TrainStaticData> Trains { get; private set; } = null!;

    public MetroStaticData MetroStaticData { get; private set; } = null!;

    public void LoadTrains()
    {
        if (Trains is not null) return;
        Trains = new Dictionary<string, TrainStaticData>();
        foreach (var train in _resources.LoadAll<TrainStaticData>(TrainsFolder))
        {
            if (!Trains.TryAdd(train.Name, train))
                throw new ArgumentException($"Two train assets are named '{train.Name}'; each train needs a name of its own.");
        }
    }

    public void LoadMetroStaticData() => MetroStaticData = _resources.LoadRequired<MetroStaticData>(MetroStaticDataPath);

    /// <summary>The train stored under <paramref name="id"/>, or null.</summary>
    public TrainStaticData? GetTrain(string id) => Trains.GetValueOrDefault(id);
}
