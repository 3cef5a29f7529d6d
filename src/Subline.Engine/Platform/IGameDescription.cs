using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Engine.Platform;

/// <summary>
/// What a platform needs to know of the game it runs, handed to it by the game's own entry point: the platform names
/// no game type. The launch calls <see cref="GlyphTexts"/> and <see cref="Prepare"/> on workers while the window
/// opens, then <see cref="Start"/> on the thread that ticks the engine.
/// </summary>
public interface IGameDescription
{
    /// <summary>The game's name: the window's title, and the subject of "could not start".</summary>
    string Name { get; }

    /// <summary>The colour the window shows from its first frame until the game draws: its loading curtain's.</summary>
    Color LaunchColor { get; }

    /// <summary>The scene the game boots into; an error reported while it is the active scene means the boot failed.</summary>
    string BootScene { get; }

    /// <summary>Texts whose characters the fonts must hold beyond printable ASCII. Runs on a worker, before any engine.</summary>
    IEnumerable<string> GlyphTexts();

    /// <summary>Registers the game's content on <paramref name="engine"/>; runs on a worker and brings nothing to life.</summary>
    void Prepare(GameEngine engine);

    /// <summary>Binds the game's keys and opens the boot scene; runs on the engine's thread after <see cref="Prepare"/>.</summary>
    void Start(GameEngine engine);

    /// <summary>The text under <paramref name="key"/> in the player's language, or null where the game has none.</summary>
    string? Text(string key);

    /// <summary>
    /// The game's icon, <paramref name="size"/> pixels square: for the window and the files a release ships. Drawn
    /// without a window, on any thread; null where the game has no icon.
    /// </summary>
    PixelPicture? Icon(int size) => null;
}
