/*
 * Serves widgets the train and control that WidgetFixture.PlaceTrain assigns; both are null until
 * then, CreateTrain throws and Cleanup leaves them set.
 */
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.Game.Trains;

namespace Subline.Tests.Ride.Fixtures;

/// <summary>A train factory whose current train a test sets.</summary>
internal sealed class FakeTrainFactory : ITrainFactory
{
    public GameObject? Train { get; set; }

    public TrainControl? TrainControl { get; set; }

    public GameObject CreateTrain() => throw new NotSupportedException("Widget tests place the train themselves.");

    public void Cleanup()
    {
    }
}
