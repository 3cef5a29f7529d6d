using Subline.Engine.Core;
using Subline.Infrastructure;

namespace Subline.Desktop.Host;

/// <summary>
/// The game's boot, split by thread. Preparing the content fills only the engine's registries, so it runs on a
/// worker while the window opens; the boot scene comes to life in <see cref="Finish"/> on the thread that called it,
/// the main thread, which alone touches the settings store.
/// </summary>
internal sealed class GameBoot
{
    private readonly GameEngine _engine;
    private readonly Task _preparing;

    private GameBoot(GameEngine engine)
    {
        _engine = engine;
        _preparing = Task.Run(() => GameApp.Prepare(engine));
    }

    /// <summary>Starts preparing the game's content on a worker.</summary>
    public static GameBoot Begin(GameEngine engine) => new(engine);

    /// <summary>Waits at most <paramref name="timeout"/> for the content; true once it is in (or has failed).</summary>
    public bool WaitPrepared(TimeSpan timeout) => ((IAsyncResult)_preparing).AsyncWaitHandle.WaitOne(timeout);

    /// <summary>Waits for the content, then opens the boot scene here; a failure of either step is thrown here.</summary>
    public void Finish()
    {
        _preparing.GetAwaiter().GetResult();
        GameApp.Start(_engine);
    }
}
