namespace Subline.Game.StatMachines;

/// <summary>Makes the ride HUD and gives access to it.</summary>
public interface IWindowFactory
{
    /// <summary>The HUD of the current (or last) ride; null before the first ride.</summary>
    GameHud? Hud { get; }

    /// <summary>Copies the HUD template "Windows/GameHud".</summary>
    GameHud CreateHud();

    /// <summary>Destroys the HUD at once.</summary>
    void Cleanup();
}
