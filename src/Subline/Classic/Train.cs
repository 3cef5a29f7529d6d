using System.Collections;
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.UI;

namespace Subline.Classic;

/// <summary>
/// The classic train: drives forward every frame at its speed, glides that speed toward the target the speed slider
/// sets, brakes by itself in a station's stop zone and announces its arrival; the boarding controller sends it off.
/// </summary>
public sealed class Train : Component
{
    /// <summary>Below this the approach never takes the speed while the stop point is still beyond the final braking.</summary>
    public const float CreepSpeed = 1.5f;

    /// <summary>Distance from the stop point at which the final braking starts.</summary>
    public const float FinalBrakingDistance = 4f;

    /// <summary>Departure speed: the departure accelerates until the speed is above it.</summary>
    private const float _maxSpeed = 7f;

    /// <summary>The final braking ends at or below this speed.</summary>
    private const float _minSpeed = 1f;

    public CameraChanger? _cameraChanger;
    public SoundPlayer? _soundPlayer;

    /// <summary>Length of a speed change on the smoothing clock; a change takes ten times this in seconds.</summary>
    public float _smoothTime = 0.3f;

    private GameControl? _gameControl;
    private Transform? _transform;
    private Stop? _stop;
    private float _currentTime;
    private float _newSpeed;
    private float _speed;
    private bool _isSmooth;

    /// <summary>Raised when the train has come to rest at a station, with that station's end flag.</summary>
    public event Action<bool>? OnArrivalSubway;

    public CameraChanger CameraChanger => _cameraChanger ?? throw new InvalidOperationException($"The train '{GameObject.Name}' has no {nameof(CameraChanger)}.");

    public SoundPlayer SoundPlayer => _soundPlayer ?? throw new InvalidOperationException($"The train '{GameObject.Name}' has no {nameof(SoundPlayer)}.");

    public Vector3 Position => Transform.Position;

    /// <summary>Current speed, world units per second.</summary>
    public float Speed => _speed;

    /// <summary>The speed the train glides toward.</summary>
    public float TargetSpeed => _newSpeed;

    /// <summary>True from the start of a final braking until the next departure.</summary>
    public bool IsFinalBraking => _isSmooth;

    /// <summary>The station being approached or stood at; null between stations.</summary>
    public Stop? CurrentStop => _stop;

    /// <summary>Sets a new target speed; with <paramref name="isStart"/> the speed jumps to it at once.</summary>
    public void Init(float speed, bool isStart)
    {
        if (isStart) _speed = speed;
        _newSpeed = speed;
        if (_speed != speed) _currentTime = 0f;
    }

    /// <summary>The departure routine, started by the boarding controller.</summary>
    public IEnumerator StartMove()
    {
        _stop = null;
        _isSmooth = false;
        Speedometr.Interactable = true;
        while (_speed <= _maxSpeed)
        {
            yield return null;
            _speed += Time.DeltaTime * 7f;
            Speedometr.Value = _speed;
        }
        Speedometr.Value = _speed;
    }

    protected override void Awake()
    {
        _transform = Transform;
        SoundPlayer.Play(PlayerState.Train);
        var controls = Engine.Scenes.ActiveScene.FindAll<GameControl>();
        _gameControl = controls.Count > 0 ? controls[0] : throw SceneFault.Missing(this, nameof(GameControl) + " in its scene");
    }

    protected override void Update()
    {
        if (PauseGame.IsPause) return;
        var dt = Time.DeltaTime;
        var transform = _transform!;
        if (_stop is { } stop) Approach(stop, transform, dt);
        transform.Position += transform.Forward * (_speed * dt);
        if (_currentTime <= _smoothTime)
        {
            _currentTime += dt / 10f;
            var t = Math.Clamp(_currentTime / _smoothTime, 0f, 1f);
            _speed += (_newSpeed - _speed) * t;
        }
    }

    protected override void OnTriggerEnter(BoxCollider other)
    {
        var stop = other.GameObject.GetComponent<Stop>();
        if (stop is null) return;
        SoundPlayer.Play(PlayerState.Station);
        _stop = stop;
        ChallengeReports.Report(this, SaveData.Stations, 1);
    }

    private void Approach(Stop stop, Transform transform, float dt)
    {
        var d = Vector3.Distance(transform.Position, stop.TargetStop.Position);
        var speed = _speed >= d ? _speed - d * dt : _speed != 0f ? _speed - dt : _speed;
        // The rule alone takes a slow train through 0 far from the stop point, and it would back away for ever.
        if (!_isSmooth && d > FinalBrakingDistance && speed < CreepSpeed) speed = CreepSpeed;
        _speed = speed;
        Speedometr.Interactable = false;
        Speedometr.Value = _speed;
        if (d <= FinalBrakingDistance)
        {
            if (!_isSmooth) StartCoroutine(SmoothStop(stop.IsEnd));
        }
        else
        {
            Init(_speed, false);
        }
    }

    private IEnumerator SmoothStop(bool isEnd)
    {
        _isSmooth = true;
        Speedometr.Interactable = false;
        while (_speed > _minSpeed)
        {
            yield return null;
            _speed += _speed * -0.5f * Time.DeltaTime;
            Speedometr.Value = _speed;
        }
        _newSpeed = 0f;
        _speed = 0f;
        Speedometr.Value = 0f;
        OnArrivalSubway?.Invoke(isEnd);
    }

    private Slider Speedometr => (_gameControl ?? throw SceneFault.Missing(this, nameof(GameControl))).Speedometr;
}
