using System.Collections;
using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Engine.UI;
using Subline.UI;

namespace Subline.Classic;

/// <summary>
/// The classic ride's controller: has the train created, owns the speed slider with its label, the clock and the
/// progress label, and runs the clock, which holds still while the ride is paused.
/// </summary>
public sealed class GameControl : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    // A wait always takes at least a frame: asked for only while paused, so an unpaused ride keeps its pace.
    private static readonly WaitWhile WhilePaused = new(static () => PauseGame.IsPause);
    private static readonly string[] Percents = MakePercents();

    public TunelGenerator? _tunelGenerator;
    public PlayerControl? _playerControl;
    public Slider? _speedometr;
    public Text? _processText;
    public Text? _speedometrText;
    public Text? _timerText;
    public float _maxSpeed = 15f;
    public float _minSpeed;

    private Coroutine? _loopUpdateTimeJob;
    private float _percentSubwayPosition;
    private int _seconds;
    private int _minutes;

    public Slider Speedometr => _speedometr ?? throw SceneFault.Missing(this, "speed slider");

    /// <summary>The target speed a new train gets: half the slider's maximum.</summary>
    public float HalfSpeed => _maxSpeed * 0.5f;

    public float MaxSpeed => _maxSpeed;

    public float MinSpeed => _minSpeed;

    /// <summary>The speed slider's handler: the label shows the whole part and the train gets the new target.</summary>
    public void ChangeSpeed(float speed)
    {
        SetSpeedLabel(speed);
        Player.Train.Init(speed, false);
    }

    /// <summary>Stops the clock; its label keeps the last time shown.</summary>
    public void StopTimer()
    {
        if (_loopUpdateTimeJob is null) return;
        StopCoroutine(_loopUpdateTimeJob);
        _loopUpdateTimeJob = null;
    }

    protected override void Awake()
    {
        Player.Create();
        Initialize();
        UpdateTimer();
        _loopUpdateTimeJob = StartCoroutine(LoopUpdateTime());
    }

    protected override void Start()
    {
        var generator = _tunelGenerator ?? throw SceneFault.Missing(this, nameof(TunelGenerator));
        _percentSubwayPosition = generator.LastSubwayPosition.Z / 100f;
        if (!(_percentSubwayPosition > 0f))
            throw SceneFault.Invalid(this, $"the final station lies at z = {generator.LastSubwayPosition.Z}, but progress needs it ahead of the start");
    }

    protected override void Update() => UpdateProcess();

    private void Initialize()
    {
        var slider = Speedometr;
        slider.Min = _minSpeed;
        slider.Max = _maxSpeed;
        slider.Value = HalfSpeed;
        SetSpeedLabel(HalfSpeed);
    }

    private IEnumerator LoopUpdateTime()
    {
        while (true)
        {
            yield return OneSecond;
            if (PauseGame.IsPause) yield return WhilePaused;
            UpdateTimer();
        }
    }

    private void UpdateTimer()
    {
        if (_seconds == 60)
        {
            _seconds = 0;
            _minutes++;
        }
        Label(_timerText, "clock label").Content = _minutes < 60
            ? NumberText.OfClock(new TimeSpan(0, _minutes, _seconds))
            : TimeFormat(_minutes) + ":" + TimeFormat(_seconds);
        _seconds++;
    }

    private void UpdateProcess()
    {
        var p = Player.Train.Position.Z / _percentSubwayPosition;
        var r = (int)MathF.Round(p, MidpointRounding.ToEven);
        Label(_processText, "progress label").Content = r > 100 ? Percents[100]
            : r >= 0 ? Percents[r]
            : string.Format(CultureInfo.InvariantCulture, "{0} %", r);
    }

    private static string TimeFormat(int value) =>
        value > 9 ? value.ToString(CultureInfo.InvariantCulture) : "0" + value.ToString(CultureInfo.InvariantCulture);

    private void SetSpeedLabel(float speed) => Label(_speedometrText, "speed label").Content = NumberText.Of((int)speed);

    private Text Label(Text? text, string name) => text ?? throw SceneFault.Missing(this, name);

    private PlayerControl Player => _playerControl ?? throw SceneFault.Missing(this, nameof(PlayerControl));

    private static string[] MakePercents()
    {
        var percents = new string[101];
        for (var i = 0; i < percents.Length; i++) percents[i] = string.Format(CultureInfo.InvariantCulture, "{0} %", i);
        return percents;
    }
}
