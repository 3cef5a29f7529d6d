using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Game.StatMachines;

/// <summary>The camera control: each click moves the view between the cab and the outside mount.</summary>
public sealed class CameraSwitchButton : Component
{
    /// <summary>The clickable control.</summary>
    public Button? Button;

    private ITrainFactory? _trainFactory;
    private Action? _onClick;

    public void Construct(ITrainFactory trainFactory) => _trainFactory = trainFactory;

    public void OnClick()
    {
        if (_trainFactory?.TrainControl is { IsAlive: true } train) train.SwitchCamera();
    }

    protected override void Awake() => _onClick = OnClick;

    protected override void OnEnable() => Control.OnClick.AddListener(_onClick!);

    protected override void OnDisable() => Control.OnClick.RemoveListener(_onClick!);

    private Button Control => Button ?? throw new InvalidOperationException($"{nameof(CameraSwitchButton)} on '{GameObject.Name}' has no {nameof(Button)}.");
}
