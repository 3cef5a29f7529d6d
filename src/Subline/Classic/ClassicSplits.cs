using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Records;
using Subline.UI;

namespace Subline.Classic;

/// <summary>
/// The classic ride's splits and its best: times each arrival and each closing of the doors on a clock that holds
/// still while the ride is paused, shows the latest split against the best, and at the end of the line keeps the
/// ride when it beats the best of its train and route. The challenge ride keeps no bests: its goals are its own.
/// </summary>
public sealed class ClassicSplits : Component
{
    public PlayerControl? _playerControl;
    public UiControl? _uiControl;
    public TunelGenerator? _tunelGenerator;

    /// <summary>The split panel, hidden until the first arrival, and its three labels.</summary>
    public GameObject? _panel;
    public Text? _caption;
    public Text? _time;
    public Text? _gap;

    /// <summary>The end panel's line: a new best, the best to beat, or nothing in the challenge.</summary>
    public Text? _bestText;

    public string _arrivalKey = "";
    public string _departureKey = "";
    public string _bestKey = "";
    public string _newBestKey = "";

    private IRecordsStore? _records;
    private RideSplits? _splits;
    private RideSplits? _best;
    private string? _recordKey;
    private Train? _train;
    private Action<bool>? _arrived;
    private float _clock;
    private float _length;
    private bool _over;

    public void Construct(IRecordsStore records) => _records = records;

    /// <summary>This ride's splits; null before the ride's first frame.</summary>
    public RideSplits? Splits => _splits;

    /// <summary>The best this ride races; null in the challenge or before a first best.</summary>
    public RideSplits? Best => _best;

    /// <summary>Seconds of the ride so far, pauses left out.</summary>
    public float Clock => _clock;

    protected override void Awake() => _arrived = Arrived;

    protected override void Start()
    {
        var generator = _tunelGenerator ?? throw SceneFault.Missing(this, nameof(TunelGenerator));
        var route = Route(generator);
        _splits = new RideSplits(route.DescriptionPaths.Count);
        _length = generator.LastSubwayPosition.Z;
        _train = Required(_playerControl, nameof(_playerControl)).Train;
        _train.OnArrivalSubway += _arrived;
        var boarding = Required(_uiControl, nameof(_uiControl));
        Required(boarding._closeDoorButton, "close-door button").OnClick.AddListener(Departed);
        boarding._reachedEndSubway.AddListener(Finish);
        if (_records is not null && !ChallengeReports.InChallenge(this))
        {
            _recordKey = RouteKey(route, _splits.Stations, _train.GameObject.Name);
            _best = _records.Best(_recordKey) is { } best && best.Stations == _splits.Stations ? best : null;
        }
        Show();
    }

    protected override void OnDestroy()
    {
        if (_train is { } train) train.OnArrivalSubway -= _arrived;
    }

    protected override void Update()
    {
        if (_over || PauseGame.IsPause || _splits is not { } splits || _train is not { } train) return;
        _clock += Time.DeltaTime;
        if (_length > 0f) splits.Sample(train.Position.Z / _length, train.Speed);
    }

    /// <summary>The identity of a best on a route: the route, its station count and the train.</summary>
    public static string RouteKey(Path route, int stations, string train) =>
        string.Create(CultureInfo.InvariantCulture, $"classic {route.Name} s{stations} {train}");

    // The layout the generator lays, chosen by the same stored index.
    private static Path Route(TunelGenerator generator)
    {
        var paths = generator._paths;
        var index = SaveData.GetInt(SaveData.Path);
        return paths.Count == 1 || (uint)index >= (uint)paths.Count ? paths[0] : paths[index];
    }

    private void Arrived(bool isEnd)
    {
        _splits?.Arrive(_clock);
        Show();
    }

    private void Departed()
    {
        _splits?.Depart(_clock);
        Show();
    }

    private void Finish()
    {
        if (_over || _splits is not { } splits) return;
        _over = true;
        splits.Depart(_clock);
        splits.Close(_train is { } train && _length > 0f ? train.Position.Z / _length : 1f);
        var isNewBest = _recordKey is not null && splits.IsComplete && _records!.Offer(_recordKey, splits);
        if (_bestText is not null)
        {
            _bestText.Content = isNewBest ? Format(_newBestKey, splits.Time)
                : _best is not null ? Format(_bestKey, _best.Time)
                : "";
        }
        Show();
    }

    private void Show()
    {
        if (_panel is not null && _splits is { } splits)
            _panel.SetActive(SplitText.WriteLatest(splits, _best, _caption, _time, _gap, _arrivalKey, _departureKey));
    }

    private static string Format(string key, float time) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Localize(key), SplitText.Clock(time));

    private T Required<T>(T? value, string name) where T : class => value ?? throw SceneFault.Missing(this, name);
}
