using Subline.Engine.Core;
using Subline.Engine.Platform;

namespace Subline.Desktop.Host;

/// <summary>
/// The game's boot, split by thread. Preparing the content fills only the engine's registries, so it runs on a
/// worker while the window opens; the boot scene comes to life in <see cref="Finish"/> on the thread that called it,
/// the main thread, which alone ticks the engine.
/// </summary>
internal sealed class ContentBoot
{
    private readonly GameEngine _engine;
    private readonly IGameDescription _game;
    private readonly Task _preparing;

    private ContentBoot(GameEngine engine, IGameDescription game)
    {
        _engine = engine;
        _game = game;
        _preparing = Task.Run(() => game.Prepare(engine));
    }

    /// <summary>Starts preparing the game's content on a worker.</summary>
    public static ContentBoot Begin(GameEngine engine, IGameDescription game) => new(engine, game);

    /// <summary>Waits at most <paramref name="timeout"/> for the content; true once it is in (or has failed).</summary>
    public bool WaitPrepared(TimeSpan timeout) => ((IAsyncResult)_preparing).AsyncWaitHandle.WaitOne(timeout);

    /// <summary>Waits for the content, then starts the game here; a failure of either step is thrown here.</summary>
    public void Finish()
    {
        _preparing.GetAwaiter().GetResult();
        _game.Start(_engine);
    }
}
