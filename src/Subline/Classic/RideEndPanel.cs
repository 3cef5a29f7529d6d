using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Classic;

/// <summary>
/// The classic ride's end: listens to the end-of-line event, stops the clock and shows the ride time, the passengers
/// delivered and, in the challenge ride, the challenge's totals so far.
/// </summary>
public sealed class RideEndPanel : Component
{
    public GameControl? _gameControl;
    public UiControl? _uiControl;
    public PauseGame? _pauseGame;
    public GameObject? _panel;
    public GameObject? _pauseButton;
    public Text? _timeText;
    public Text? _clockText;
    public Text? _passengersText;
    public GameObject? _challengeRow;
    public Text? _challengeText;

    // The challenge totals' counted words.
    private const string StationsCount = "count.stations";
    private const string RidesCount = "count.rides";
    private const string PassengersCount = "count.passengers";

    /// <summary>The localized line the challenge totals are written into: goal, then the counted stations, rides and passengers.</summary>
    public string _challengeTotalsKey = "";

    /// <summary>The end-of-line event's listener.</summary>
    public void Show()
    {
        Required(_gameControl, nameof(_gameControl)).StopTimer();
        Required(_pauseGame, nameof(_pauseGame)).EndRide();
        Required(_timeText, nameof(_timeText)).Content = Required(_clockText, nameof(_clockText)).Content;
        Required(_passengersText, nameof(_passengersText)).Content = Required(_uiControl, nameof(_uiControl)).Delivered.ToString(CultureInfo.InvariantCulture);
        var inChallenge = ChallengeReports.InChallenge(this);
        Required(_challengeRow, nameof(_challengeRow)).SetActive(inChallenge);
        if (inChallenge)
            Required(_challengeText, nameof(_challengeText)).Content = string.Format(CultureInfo.InvariantCulture, Localization.Localize(_challengeTotalsKey),
                SaveData.GetInt(SaveData.CurrentChallenge) + 1, Plural.Of(StationsCount, SaveData.GetInt(SaveData.Stations)),
                Plural.Of(RidesCount, SaveData.GetInt(SaveData.Flight)), Plural.Of(PassengersCount, SaveData.GetInt(SaveData.Passenger)));
        Required(_pauseButton, nameof(_pauseButton)).SetActive(false);
        Required(_panel, nameof(_panel)).SetActive(true);
    }

    private T Required<T>(T? value, string name) where T : class => value ?? throw SceneFault.Missing(this, name);
}
