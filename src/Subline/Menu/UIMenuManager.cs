using System.Collections;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;

namespace Subline.Menu;

/// <summary>The menu's start: shows the start overlay, plays its animation and half a second later starts the ride.</summary>
public sealed class UIMenuManager : Component
{
    /// <summary>Seconds between the press and the ride's first state.</summary>
    public const float HandOverDelay = 0.5f;

    /// <summary>The animation state played on the start overlay.</summary>
    public const string StartState = "1";

    public GameObject? start;
    public Animator? startgame;

    private GameStateMachine _gameStateMachine = null!;
    private Coroutine? _handOver;

    public void Construct(GameStateMachine gameStateMachine) => _gameStateMachine = gameStateMachine;

    /// <summary>Starts a ride; further presses while this menu is on screen start nothing more.</summary>
    public void StarGame()
    {
        if (_handOver is not null) return;
        start?.SetActive(true);
        startgame?.Play(StartState);
        _handOver = StartCoroutine(HandOver());
    }

    // Deactivation stops the routine; the ride it would have started was never started, so a later press may.
    protected override void OnDisable()
    {
        if (_handOver is { IsRunning: true }) _handOver = null;
    }

    private IEnumerator HandOver()
    {
        yield return new WaitForSeconds(HandOverDelay);
        _gameStateMachine.Enter<LoadMetroState>();
    }
}
