/*
 * Rewrites a HUD label every frame from the speed of the factory's current train, and shows "0"
 * while there is no factory, no train or only a dead one.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.Trains;

namespace Subline.UI;

/// <summary>Shows the ride train's speed as a whole number, halves rounded to even.</summary>
public sealed class Speedometer : Component
{
    /// <summary>The label.</summary>
    public Text? Text;

    private ITrainFactory? _trainFactory;

    public void Construct(ITrainFactory trainFactory) => _trainFactory = trainFactory;

    private TrainControl? TrainControl => _trainFactory?.TrainControl;

    protected override void Start() => Label.Content = "0";

    protected override void Update()
    {
        // OfWhole takes a float that is already whole, so the speed is rounded first: 12.5 shows
        // 12 and 13.5 shows 14.
        Label.Content = TrainControl is { IsAlive: true } train
            ? NumberText.OfWhole(MathF.Round(train.Speed, MidpointRounding.ToEven))
            : "0";
    }

    private Text Label => Text ?? throw new InvalidOperationException($"{nameof(Speedometer)} on '{GameObject.Name}' has no label.");
}
