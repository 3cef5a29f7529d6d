using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Settings;

namespace Subline.Game.StatMachines;

/// <summary>
/// The hold-to-accelerate control, beside the <see cref="Button"/> of the same object: while a press lasts, the train
/// gains one step of acceleration per sixtieth of a second of game time, so at 60 frames a second that is one step a
/// frame and every machine accelerates alike whatever its frame rate. Hiding the control ends the press, so a held
/// press never carries into braking or the next leg.
/// </summary>
public sealed class AccelerationButton : Component
{
    private ITrainFactory? _trainFactory;
    private Button? _button;
    private Action? _onPointerDown;
    private Action? _onPointerUp;
    private bool _accelerate;
    private float _heldTime;

    /// <summary>Game time that earns one step of acceleration: the frame of a 60 frames a second game.</summary>
    public const float StepSeconds = 1f / 60f;

    // Float sums of frame times drift by far less than this; without it a 60 Hz frame could miss its step.
    private const float StepTolerance = StepSeconds * 1e-3f;

    /// <summary>True from a press until it is released or the control is hidden.</summary>
    public bool IsAccelerating => _accelerate;

    public void Construct(ITrainFactory trainFactory) => _trainFactory = trainFactory;

    public void OnPointerDown()
    {
        // Pressed to toggle, a second press stops; hiding the control at the next stop zone stops it too.
        _accelerate = !(_accelerate && AccelerateMode.IsToggle(Engine));
        _heldTime = 0f;
    }

    public void OnPointerUp()
    {
        if (!AccelerateMode.IsToggle(Engine)) _accelerate = false;
    }

    protected override void Awake()
    {
        _button = GameObject.GetComponent<Button>()
                  ?? throw new InvalidOperationException($"{nameof(AccelerationButton)} on '{GameObject.Name}' needs a {nameof(Button)} on the same object.");
        _onPointerDown = OnPointerDown;
        _onPointerUp = OnPointerUp;
    }

    protected override void OnEnable()
    {
        _button!.PointerDown.AddListener(_onPointerDown!);
        _button.PointerUp.AddListener(_onPointerUp!);
    }

    protected override void OnDisable()
    {
        _accelerate = false;
        _button!.PointerDown.RemoveListener(_onPointerDown!);
        _button.PointerUp.RemoveListener(_onPointerUp!);
    }

    protected override void Update()
    {
        if (!_accelerate) return;
        _heldTime += Time.DeltaTime;
        // Asks the factory each frame: the control never holds on to a train of an earlier ride.
        var train = _trainFactory?.TrainControl is { IsAlive: true } t ? t : null;
        while (_heldTime >= StepSeconds - StepTolerance)
        {
            _heldTime -= StepSeconds;
            train?.AddSpeed();
        }
    }
}
