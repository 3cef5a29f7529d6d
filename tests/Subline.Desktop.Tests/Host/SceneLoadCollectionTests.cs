/*
 * Checks when SceneLoadCollection collects, by running scene loads on a real engine and reporting
 * drawn frames by hand through SceneDrawn. Its Collections count is the measure: it goes up by one
 * for a finished load, however many frames follow, and stays at zero for loads after Dispose.
 */
using Subline.Desktop.Host;
using Subline.Engine.Core;

namespace Subline.Desktop.Tests.Host;

public sealed class SceneLoadCollectionTests
{
    [Fact]
    public void FirstDrawnFrameAfterEachLoad_CollectsOnce()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("Stage", s => s.CreateObject("Thing"));
        using var collection = new SceneLoadCollection(engine.Scenes);

        collection.SceneDrawn();
        Assert.Equal(0, collection.Collections);

        engine.Scenes.LoadSceneNow("Stage");
        collection.SceneDrawn();
        collection.SceneDrawn();
        Assert.Equal(1, collection.Collections);

        // An async load: nothing is due while it is still loading, one collection once it has been swapped in.
        engine.Scenes.LoadSceneAsync("Stage");
        collection.SceneDrawn();
        Assert.Equal(1, collection.Collections);
        // Ticks carry the async load forward. The bound of 10 turns a load that never finishes
        // into a failed assertion instead of a hang.
        for (var i = 0; i < 10 && engine.Scenes.IsLoading; i++) engine.Tick(1f / 60f);
        Assert.False(engine.Scenes.IsLoading);
        collection.SceneDrawn();
        collection.SceneDrawn();
        Assert.Equal(2, collection.Collections);
    }

    [Fact]
    public void AfterDispose_LoadsCollectNothing()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("Stage", s => s.CreateObject("Thing"));
        var collection = new SceneLoadCollection(engine.Scenes);
        collection.Dispose();

        engine.Scenes.LoadSceneNow("Stage");
        collection.SceneDrawn();

        Assert.Equal(0, collection.Collections);
    }
}
