using System.Collections;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;

namespace Subline.Menu;

/// <summary>
/// The menu's start: shows the start overlay, plays its animation and half a second later starts the ride. A ride
/// that fails to start brings the menu back as it was, with the start control working and a notice saying what
/// failed (as the log says it); a ride that failed after its scene opened leaves its notice for the menu it returns to.
/// </summary>
public sealed class UIMenuManager : Component
{
    /// <summary>Seconds between the press and the ride's first state.</summary>
    public const float HandOverDelay = 0.5f;

    /// <summary>The animation state played on the start overlay.</summary>
    public const string StartState = "1";

    public GameObject? start;
    public Animator? startgame;

    /// <summary>The notice of a failed start (its panel, and the label inside); hidden until a start fails.</summary>
    public GameObject? failurePanel;
    public Text? failureNotice;

    private GameStateMachine _gameStateMachine = null!;
    private IRideCourse _rideCourse = null!;
    private Coroutine? _handOver;

    public void Construct(GameStateMachine gameStateMachine, IRideCourse rideCourse)
    {
        _gameStateMachine = gameStateMachine;
        _rideCourse = rideCourse;
    }

    /// <summary>The notice on show, or null.</summary>
    public string? FailureShown => failurePanel is { ActiveSelf: true } ? failureNotice?.Content : null;

    /// <summary>Starts a ride on a fresh random line; further presses while this menu is on screen start nothing more.</summary>
    public void StarGame() => StartOn(_rideCourse.ChooseRandomLine);

    /// <summary>Starts a ride on today's shared line, as <see cref="StarGame"/> does otherwise.</summary>
    public void StartTodaysLine() => StartOn(_rideCourse.ChooseTodaysLine);

    private void StartOn(Action chooseLine)
    {
        if (_handOver is not null) return;
        chooseLine();
        failurePanel?.SetActive(false);
        start?.SetActive(true);
        startgame?.Play(StartState);
        _handOver = StartCoroutine(HandOver());
    }

    // Deactivation stops the routine; the ride it would have started was never started, so a later press may.
    protected override void OnDisable()
    {
        if (_handOver is { IsRunning: true }) _handOver = null;
    }

    protected override void Start()
    {
        if (_gameStateMachine.TakeStartFailure() is { } failure) ShowFailure(failure);
    }

    private IEnumerator HandOver()
    {
        yield return new WaitForSeconds(HandOverDelay);
        try
        {
            _gameStateMachine.Enter<LoadMetroState>();
        }
        catch (Exception e)
        {
            Engine.Errors.Report("ride start", e);
            start?.SetActive(false);
            _handOver = null;
            ShowFailure(e.Message);
        }
    }

    private void ShowFailure(string message)
    {
        if (failureNotice is not null) failureNotice.Content = "The ride could not start:\n" + message;
        failurePanel?.SetActive(true);
    }
}
