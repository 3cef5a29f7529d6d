using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Engine.UI;
using Subline.UI;
using Subline.UI.Cues;

namespace Subline.Classic;

/// <summary>
/// The classic station's boarding controller: shows the door buttons, counts passengers on (or, at the final
/// station, off), sends the train on, and raises the end-of-line event once the ride is over.
/// </summary>
public sealed class UiControl : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    // A wait always takes at least a frame: asked for only while paused, so an unpaused ride keeps its pace.
    private static readonly WaitWhile WhilePaused = new(static () => PauseGame.IsPause);

    public PlayerControl? _playerControl;
    public Text? _passengerText;
    public Button? _openDoorButton;
    public Button? _closeDoorButton;
    public int _maxPassengerCount = 30;
    public int _minPassengerCount = 10;

    /// <summary>The end-of-line event; its listeners are set in the scene.</summary>
    public UiEvent _reachedEndSubway = new();

    private int _currentPassenger;
    private int _delivered;
    private bool _isLastClick;
    private bool _isEnd;
    private bool _endRaised;
    private Action<bool>? _arrival;
    private Train? _subscribed;

    /// <summary>Passengers on board.</summary>
    public int CurrentPassenger => _currentPassenger;

    /// <summary>Passengers on board when the unloading at the final station began.</summary>
    public int Delivered => _delivered;

    /// <summary>True once the end-of-line event has been raised; it is raised once per ride.</summary>
    public bool ReachedEnd => _endRaised;

    /// <summary>True from the door opening until the close control is pressed.</summary>
    public bool DoorsOpen { get; private set; }

    /// <summary>True from the train's arrival at a station until it sets off again.</summary>
    public bool AtStation { get; private set; }

    public void OpenDoor()
    {
        HideButtons();
        DoorsOpen = true;
        Train.SoundPlayer.Play(PlayerState.Door, CueKeys.DoorsOpening);
        StartCoroutine(_isEnd ? LandingPassenger() : TakePassenger());
    }

    public void CloseDoor()
    {
        HideButtons();
        DoorsOpen = false;
        Train.SoundPlayer.Play(PlayerState.Door, CueKeys.DoorsClosing);
        StartCoroutine(StartMove());
    }

    public void ChangeCamera() => Train.CameraChanger.Change();

    protected override void Awake() => _arrival = ArrivalSubway;

    protected override void Start()
    {
        UpdatePassenger();
        _subscribed = Train;
        _subscribed.OnArrivalSubway += _arrival;
    }

    // Becoming active again does not subscribe anew: only the first start does.
    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed.OnArrivalSubway -= _arrival;
        _subscribed = null;
    }

    protected override void Update()
    {
        // A touch once the unloading has begun ends the ride at once.
        if (Engine.Input.TouchCount > 0 && _isEnd && _isLastClick) RaiseEnd();
    }

    private void ArrivalSubway(bool isEnd)
    {
        _isEnd = isEnd;
        AtStation = true;
        Show(_openDoorButton, "open-door button", true);
    }

    private IEnumerator TakePassenger()
    {
        yield return OneSecond;
        var count = Engine.Random.Range(_minPassengerCount, _maxPassengerCount);
        for (var i = 0; i <= count; i++)
        {
            yield return null;
            if (PauseGame.IsPause) yield return WhilePaused;
            _currentPassenger++;
            UpdatePassenger();
        }
        yield return OneSecond;
        if (PauseGame.IsPause) yield return WhilePaused;
        Show(_openDoorButton, "open-door button", false);
        Show(_closeDoorButton, "close-door button", true);
    }

    private IEnumerator StartMove()
    {
        yield return OneSecond;
        if (PauseGame.IsPause) yield return WhilePaused;
        var train = Train;
        AtStation = false;
        train.SoundPlayer.Play(PlayerState.Train);
        StartCoroutine(train.StartMove());
    }

    private IEnumerator LandingPassenger()
    {
        yield return OneSecond;
        _isLastClick = true;
        _delivered = _currentPassenger;
        ChallengeReports.ReportRideEnd(this, _currentPassenger);
        while (_currentPassenger > 0)
        {
            yield return null;
            if (PauseGame.IsPause) yield return WhilePaused;
            _currentPassenger--;
            UpdatePassenger();
        }
        yield return OneSecond;
        RaiseEnd();
    }

    private void RaiseEnd()
    {
        // Whatever listens (the end panel, a scene load, the challenge's bookkeeping) acts once per ride.
        if (_endRaised) return;
        _endRaised = true;
        _reachedEndSubway.Invoke();
    }

    private void UpdatePassenger() =>
        (_passengerText ?? throw SceneFault.Missing(this, "passenger label")).Content = NumberText.Of(_currentPassenger);

    private void HideButtons()
    {
        Show(_openDoorButton, "open-door button", false);
        Show(_closeDoorButton, "close-door button", false);
    }

    private void Show(Button? button, string name, bool shown) =>
        (button ?? throw SceneFault.Missing(this, name)).GameObject.SetActive(shown);

    private Train Train => (_playerControl ?? throw SceneFault.Missing(this, nameof(PlayerControl))).Train;
}
