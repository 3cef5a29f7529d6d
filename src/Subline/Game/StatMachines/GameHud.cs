using Subline.Engine.Core;
using Subline.Engine.Platform;
using Subline.Game.StatMachines.States;
using Subline.Menu;

namespace Subline.Game.StatMachines;

/// <summary>
/// The ride HUD window: holds its controls and panels for the ride states, and offers pause, resume, back to the menu
/// and the result panel.
/// </summary>
public sealed class GameHud : Component, IFocusLossPausable
{
    /// <summary>The accelerate control, shown while driving between stations.</summary>
    public AccelerationButton? AccelerationButton;

    /// <summary>The open-doors control, shown while the train stands with its doors shut.</summary>
    public GameObject? OpenDoor;

    /// <summary>The close-doors control, shown once passengers have moved.</summary>
    public GameObject? CloseDoor;

    /// <summary>Overlay shown while the ride is paused.</summary>
    public GameObject? PausePanel;

    /// <summary>End-of-ride panel.</summary>
    public GameObject? EndGamePanel;

    /// <summary>The pause control; the result panel takes its place, so it goes when the ride ends.</summary>
    public GameObject? PauseControl;

    private GameStateMachine? _gameStateMachine;

    public void Construct(GameStateMachine gameStateMachine) => _gameStateMachine = gameStateMachine;

    public void Pause()
    {
        Time.TimeScale = 0f;
        Part(PausePanel, nameof(PausePanel)).SetActive(true);
    }

    /// <summary>A running ride pauses; a paused one, or one whose result is up, is left as it is.</summary>
    public void PauseForFocusLoss()
    {
        if (Time.TimeScale > 0f && EndGamePanel is not { ActiveSelf: true }) Pause();
    }

    public void UnPause()
    {
        Time.TimeScale = 1f;
        Part(PausePanel, nameof(PausePanel)).SetActive(false);
    }

    /// <summary>Leaves the ride; a paused clock is restarted first so the menu never inherits it.</summary>
    public void Menu()
    {
        Time.TimeScale = 1f;
        (_gameStateMachine ?? throw new InvalidOperationException($"{nameof(GameHud)} was not injected.")).Enter<ExitMenuState>();
    }

    public void ShowResult()
    {
        var panel = Part(EndGamePanel, nameof(EndGamePanel));
        // Nothing is left to pause, and its key badge would stand beside the panel's own Esc.
        PauseControl?.SetActive(false);
        panel.SetActive(true);
        // A panel with a fade dims in and brings its card up on the way.
        panel.GetComponent<FadeIn>()?.FadeOut();
    }

    /// <summary>Shows or hides the accelerate control.</summary>
    internal void SetAccelerationShown(bool shown) =>
        Part(AccelerationButton?.GameObject, nameof(AccelerationButton)).SetActive(shown);

    internal void SetOpenDoorShown(bool shown) => Part(OpenDoor, nameof(OpenDoor)).SetActive(shown);

    internal void SetCloseDoorShown(bool shown) => Part(CloseDoor, nameof(CloseDoor)).SetActive(shown);

    private GameObject Part(GameObject? part, string name) =>
        part ?? throw new InvalidOperationException($"The HUD '{GameObject.Name}' has no {name}.");
}
