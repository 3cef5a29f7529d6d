using System.Numerics;
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.StaticData;

namespace Subline.Game.Trains;

/// <summary>
/// The ride train: its speed, its movement along world +Z once per physics step, and the camera mount (cab or outside).
/// Nothing here knows about stations; the ride states and the HUD controls set the speed.
/// </summary>
public sealed class TrainControl : Component
{
    /// <summary>Camera mount in the cab.</summary>
    public Transform? CameraInsidePosition;

    /// <summary>Camera mount outside the train.</summary>
    public Transform? CameraOutSidePosition;

    private float _maxSpeed;
    private float _acceleration;
    private ITrainFactory? _trainFactory;
    private IStaticDataService? _staticDataService;
    private bool _cameraInside;

    /// <summary>Current speed, world units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>True while the main camera hangs on the cab mount.</summary>
    public bool CameraInside => _cameraInside;

    public void Construct(IStaticDataService staticDataService, ITrainFactory trainFactory)
    {
        _staticDataService = staticDataService;
        _trainFactory = trainFactory;
        // Every train shares the line's top speed and acceleration. A train copied outside a ride (the train
        // bootstrapper's scene) may find no line parameters loaded; it then stands still.
        if (_staticDataService.MetroStaticData is not { } metro) return;
        _maxSpeed = metro.MaxSpeed;
        _acceleration = metro.Acceleration;
    }

    public void SetMaxSpeed() => Speed = _maxSpeed;

    /// <summary>Adds one step of acceleration, capped at the top speed.</summary>
    public void AddSpeed()
    {
        var speed = Speed + _acceleration;
        Speed = speed > _maxSpeed ? _maxSpeed : speed;
    }

    public void ReduceSpeed(float reduceSpeed) => Speed -= reduceSpeed;

    public void SetSpeed(float speed) => Speed = speed;

    /// <summary>Moves the main camera to the other mount.</summary>
    public void SwitchCamera()
    {
        var mount = _cameraInside ? CameraOutSidePosition : CameraInsidePosition;
        if (mount is null)
            throw new InvalidOperationException($"The train '{GameObject.Name}' has no {(_cameraInside ? nameof(CameraOutSidePosition) : nameof(CameraInsidePosition))}.");
        if (Engine.Rendering.MainCamera is { } camera)
        {
            camera.Transform.SetParent(mount, worldPositionStays: false);
            camera.Transform.LocalPosition = Vector3.Zero;
            camera.Transform.LocalRotation = Quaternion.Identity;
        }
        _cameraInside = !_cameraInside;
    }

    protected override void Start() => SwitchCamera();

    protected override void FixedUpdate() => Move();

    private void Move()
    {
        var position = Transform.Position;
        position += Vector3.UnitZ * Time.DeltaTime * Speed;
        Transform.Position = position;
    }
}
