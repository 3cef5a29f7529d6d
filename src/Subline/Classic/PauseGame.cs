using Subline.Engine.Core;
using Subline.Engine.Platform;

namespace Subline.Classic;

/// <summary>
/// The classic ride's pause: a flag of the whole process, announced on every change, that each part of the ride
/// checks for itself. The engine's clock and time scale are left alone.
/// </summary>
public sealed class PauseGame : Component, IFocusLossPausable
{
    /// <summary>The scene the player leaves the ride for.</summary>
    public string _sceneName = "";

    /// <summary>True while the classic ride is paused; only this component writes it.</summary>
    public static bool IsPause { get; private set; }

    /// <summary>Raised with true on pause and false on resume, in the order the handlers were added.</summary>
    public static event Action<bool>? OnGamePaused;

    /// <summary>The ride is over (the end panel is up): nothing is left to pause.</summary>
    public bool RideOver { get; private set; }

    public void Pause()
    {
        IsPause = true;
        OnGamePaused?.Invoke(true);
    }

    public void Resume()
    {
        IsPause = false;
        OnGamePaused?.Invoke(false);
    }

    /// <summary>Marks the ride as over, so turning away from the window no longer pauses it.</summary>
    public void EndRide() => RideOver = true;

    public void PauseForFocusLoss()
    {
        if (!IsPause && !RideOver) Pause();
    }

    /// <summary>Clears the pause, so the next scene starts unpaused, and loads the scene directly.</summary>
    public void Leave()
    {
        Resume();
        Engine.Scenes.LoadScene(_sceneName);
    }
}
