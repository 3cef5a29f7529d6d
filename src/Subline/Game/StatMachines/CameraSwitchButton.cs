using Subline.UI.Kit;

namespace Subline.Game.StatMachines;

/// <summary>The camera control: each click moves the view between the cab and the outside mount.</summary>
public sealed class CameraSwitchButton : ClickControl
{
    private ITrainFactory? _trainFactory;

    public void Construct(ITrainFactory trainFactory) => _trainFactory = trainFactory;

    public void OnClick()
    {
        if (_trainFactory?.TrainControl is { IsAlive: true } train) train.SwitchCamera();
    }

    protected override void Clicked() => OnClick();
}
