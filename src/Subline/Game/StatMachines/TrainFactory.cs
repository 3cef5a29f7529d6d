/*
 * Turns the stored menu choice into a train in the scene and publishes it for the ride states.
 * CreateTrain must run before StartTrainState or TrainStoppingState is entered, as both throw
 * while TrainControl is null. Cleanup destroys the copy but leaves both properties set, so later
 * readers have to test IsAlive, as the braking loop does.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Game.Trains;
using Subline.StaticData;

namespace Subline.Game.StatMachines;

/// <summary>Copies the train the player picked in the menu into the ride scene.</summary>
public sealed class TrainFactory : ITrainFactory
{
    public const string CurrentTrainKey = "CurrentTrain";

    private readonly IStaticDataService _staticDataService;
    private readonly IInjectFactory _injectFactory;
    private readonly GameEngine _engine;

    public TrainFactory(IStaticDataService staticDataService, IInjectFactory injectFactory, GameEngine engine)
    {
        _staticDataService = staticDataService;
        _injectFactory = injectFactory;
        _engine = engine;
    }

    public GameObject? Train { get; private set; }

    public TrainControl? TrainControl { get; private set; }

    public GameObject CreateTrain()
    {
        var trainData = SelectedTrain(_staticDataService, _engine.Settings);
        var template = trainData.GameTrain ?? throw new InvalidOperationException($"The train '{trainData.Name}' has no ride template.");
        var train = _injectFactory.Instantiate(template, _staticDataService.MetroStaticData.InitialPoint, Quaternion.Identity);
        // Stored before the component check, so Cleanup can still find the copy if that check
        // throws.
        Train = train;
        TrainControl = train.GetComponent<TrainControl>()
                       ?? throw new InvalidOperationException($"The train '{train.Name}' has no {nameof(Trains.TrainControl)} on its root.");
        return train;
    }

    public void Cleanup()
    {
        if (Train is { IsAlive: true } train) _engine.Destroy(train);
    }

    /// <summary>The train at the stored carousel position, counted in the order the trains were loaded.</summary>
    internal static TrainStaticData SelectedTrain(IStaticDataService staticDataService, SettingsStore settings)
    {
        // With nothing stored the index is 0, the first train; a stored 2 picks the third. An
        // index outside the loaded trains makes ElementAt throw.
        var index = settings.GetInt(CurrentTrainKey, 0);
        return staticDataService.Trains.Values.ElementAt(index);
    }
}
