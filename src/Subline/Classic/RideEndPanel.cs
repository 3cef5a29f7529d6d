using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Classic;

/// <summary>
/// The classic ride's end: listens to the end-of-line event, stops the clock and shows the ride time, the passengers
/// delivered and, in the challenge ride, the goals the ride completed and where the current goal stands.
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

    /// <summary>The challenge ride's lines: the goals done, and where the current goal stands. The free ride has none.</summary>
    public Text? _goalDoneText;
    public Text? _challengeText;

    private ChallengeRideSummary? _summary;

    /// <summary>The end-of-line event's listener.</summary>
    public void Show()
    {
        Required(_gameControl, nameof(_gameControl)).StopTimer();
        Required(_pauseGame, nameof(_pauseGame)).EndRide();
        Required(_timeText, nameof(_timeText)).Content = Required(_clockText, nameof(_clockText)).Content;
        Required(_passengersText, nameof(_passengersText)).Content = Required(_uiControl, nameof(_uiControl)).Delivered.ToString(CultureInfo.InvariantCulture);
        if (_summary is not null)
        {
            var (done, standing) = _summary.End(CurrentGoal);
            Required(_goalDoneText, nameof(_goalDoneText)).Content = done;
            Required(_challengeText, nameof(_challengeText)).Content = standing;
        }
        Required(_pauseButton, nameof(_pauseButton)).SetActive(false);
        Required(_panel, nameof(_panel)).SetActive(true);
    }

    protected override void Start()
    {
        if (!ChallengeReports.InChallenge(this)) return;
        Required(_goalDoneText, nameof(_goalDoneText));
        Required(_challengeText, nameof(_challengeText));
        _summary = ChallengeRideSummary.Begin(CurrentGoal);
    }

    // The goal the ride's reports are judged by.
    private static int CurrentGoal => ChallengeReports.Receiver?.CurrentChallenge ?? ChallengeControl.CurrentChallenge;

    private T Required<T>(T? value, string name) where T : class => value ?? throw SceneFault.Missing(this, name);
}
