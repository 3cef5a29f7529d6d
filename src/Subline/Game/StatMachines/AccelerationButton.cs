using Subline.Engine.Core;

namespace Subline.Game.StatMachines;

/// <summary>
/// The hold-to-accelerate control: while a press lasts, the train gains one step of acceleration per frame. Hiding
/// the control ends the press, so a held press never carries into braking or the next leg.
/// </summary>
public sealed class AccelerationButton : Component
{
    private ITrainFactory? _trainFactory;
    private bool _accelerate;

    /// <summary>True from a press until it is released or the control is hidden.</summary>
    public bool IsAccelerating => _accelerate;

    public void Construct(ITrainFactory trainFactory) => _trainFactory = trainFactory;

    public void OnPointerDown() => _accelerate = true;

    public void OnPointerUp() => _accelerate = false;

    protected override void OnDisable() => _accelerate = false;

    protected override void Update()
    {
        if (_accelerate && _trainFactory?.TrainControl is { IsAlive: true } train) train.AddSpeed();
    }
}
