namespace Subline.StaticData;

/// <summary>The trains and the line parameters, loaded once and kept for the whole run.</summary>
public interface IStaticDataService
{
    /// <summary>Every train by asset name, in loading order; null until <see cref="LoadTrains"/>.</summary>
    Dictionary<string, TrainStaticData> Trains { get; }

    /// <summary>The line parameters; null until <see cref="LoadMetroStaticData"/>.</summary>
    MetroStaticData MetroStaticData { get; }

    /// <summary>Loads the train assets, once.</summary>
    void LoadTrains();

    /// <summary>Loads the line parameters, again on every call; fails naming the asset's path when it is missing.</summary>
    void LoadMetroStaticData();
}
