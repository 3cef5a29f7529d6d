using Subline.Engine.Core;
using Subline.Game.Trains;

namespace Subline.Game.StatMachines;

/// <summary>Makes the ride's train and gives access to it.</summary>
public interface ITrainFactory
{
    /// <summary>Copies the selected train at the line's start point.</summary>
    GameObject CreateTrain();

    /// <summary>The train of the current (or last) ride; null before the first ride.</summary>
    GameObject? Train { get; }

    /// <summary>The <see cref="Trains.TrainControl"/> on <see cref="Train"/>.</summary>
    TrainControl? TrainControl { get; }

    /// <summary>Destroys the train at the end of the frame.</summary>
    void Cleanup();
}
