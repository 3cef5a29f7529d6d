using System.Numerics;
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Game.Trains;

namespace Subline.Content.Fleet;

/// <summary>
/// The driver's desk of the leading cab: the speed dial's needle follows the speed, the screen names the next
/// station, the door lamps light while the doors are open, and each button sinks while its control is used
/// (accelerate, open doors, close doors, camera).
/// </summary>
public sealed class CabInstruments : Component
{
    /// <summary>Needle angle at a standstill, radians about the dial's axis; full speed turns it the other way.</summary>
    public const float NeedleRest = -2.35f;

    /// <summary>How far the needle turns from standstill to top speed, radians.</summary>
    public const float NeedleSweep = 4.7f;

    private const float PressDepth = 0.014f;
    private const float ClickSeconds = 0.3f;

    public Transform? Needle;
    public MeshRenderer? Screen;
    public GameObject? DoorLamps;

    /// <summary>Buttons in desk order: accelerate, open doors, close doors, camera.</summary>
    public Transform[] Buttons = [];

    private TrainControl? _train;
    private TrainDoors? _doors;
    private GameStateMachine? _gameStateMachine;
    private IWindowFactory? _windowFactory;
    private IMetroControl? _metroControl;
    private float _topSpeed = 1f;
    private string? _shown;
    private IState? _lastState;
    private bool _lastCameraInside;
    private float _openPressed;
    private float _closePressed;
    private float _cameraPressed;
    private Vector3[] _buttonRest = [];

    public void Construct(GameStateMachine gameStateMachine, IWindowFactory windowFactory, IMetroControl metroControl, StaticData.IStaticDataService staticDataService)
    {
        _gameStateMachine = gameStateMachine;
        _windowFactory = windowFactory;
        _metroControl = metroControl;
        if (staticDataService.MetroStaticData is { MaxSpeed: > 0 } metro) _topSpeed = metro.MaxSpeed;
    }

    /// <summary>The station name on the screen, or null when the train is on no line.</summary>
    public string? ShownStation => _shown;

    /// <summary>True while the button of that desk position is down.</summary>
    public bool IsPressed(int button) => Buttons[button].LocalPosition.Y < _buttonRest[button].Y - PressDepth * 0.5f;

    protected override void Awake()
    {
        _train = GameObject.GetComponent<TrainControl>();
        _doors = GameObject.GetComponent<TrainDoors>();
        _buttonRest = new Vector3[Buttons.Length];
        for (var i = 0; i < Buttons.Length; i++) _buttonRest[i] = Buttons[i].LocalPosition;
        _lastState = _gameStateMachine?.ActiveState;
    }

    protected override void Start()
    {
        _lastCameraInside = _train?.CameraInside ?? false;
        PrepareScreens();
    }

    // Every station's lettering is built as the ride is set up, and the screen's renderer is told of it, so that
    // passing a station on the ride only swaps one ready mesh for another.
    private void PrepareScreens()
    {
        if (Screen is null || _metroControl?.MetroData is not { } line) return;
        var names = StationNames.For(line);
        var meshes = new Mesh[names.Count];
        for (var i = 0; i < meshes.Length; i++) meshes[i] = StationScreens.For(names[i]);
        Screen.LaterMeshes = meshes;
    }

    protected override void Update()
    {
        var speed = _train?.Speed ?? 0f;
        if (Needle is not null)
            Needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, NeedleRest + NeedleSweep * Math.Clamp(speed / _topSpeed, 0f, 1f));
        ShowNextStation();
        if (DoorLamps is not null && DoorLamps.ActiveSelf != _doors is { OpenFraction: > 0f })
            DoorLamps.SetActive(!DoorLamps.ActiveSelf);
        UpdateButtons();
    }

    private void ShowNextStation()
    {
        if (Screen is null || _metroControl?.MetroData is not { } line) return;
        var name = StationNames.Ahead(line, Transform.Position.Z);
        if (ReferenceEquals(name, _shown)) return;
        _shown = name;
        Screen.Mesh = name is null ? null : StationScreens.For(name);
    }

    private void UpdateButtons()
    {
        if (Buttons.Length < 4) return;
        var state = _gameStateMachine?.ActiveState;
        if (!ReferenceEquals(state, _lastState))
        {
            // Entering the door state is the open-doors control; leaving it, the close-doors control.
            if (state is OpenDoorState) _openPressed = ClickSeconds;
            else if (_lastState is OpenDoorState && state is TrainMoveState or ShowResultState) _closePressed = ClickSeconds;
            _lastState = state;
        }
        var inside = _train?.CameraInside ?? false;
        if (inside != _lastCameraInside)
        {
            _cameraPressed = ClickSeconds;
            _lastCameraInside = inside;
        }
        var dt = Time.DeltaTime;
        _openPressed -= dt;
        _closePressed -= dt;
        _cameraPressed -= dt;
        var accelerating = _windowFactory?.Hud is { IsAlive: true } hud && hud.AccelerationButton is { IsAccelerating: true };
        Press(0, accelerating);
        Press(1, _openPressed > 0f);
        Press(2, _closePressed > 0f);
        Press(3, _cameraPressed > 0f);
    }

    private void Press(int i, bool down) =>
        Buttons[i].LocalPosition = down ? _buttonRest[i] - new Vector3(0f, PressDepth, 0f) : _buttonRest[i];
}
