using Subline.Engine.Core;

namespace Subline.Menu;

/// <summary>The menu's quit: ends the game once the player confirmed it.</summary>
public sealed class QuitControl : Component
{
    public void Quit() => Engine.RequestQuit();
}
