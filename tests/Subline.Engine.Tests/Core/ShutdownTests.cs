/*
 * Checks that Shutdown unloads the active scene and the objects kept across scenes, with their
 * usual callbacks, and saves the settings only after that. It also has to bear being called twice,
 * and being called from an OnDestroy that is already running.
 */
using Subline.Engine.Core;
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Core;

public sealed class ShutdownTests
{
    [Fact]
    public void Shutdown_LeavesBothScenesAsASceneChangeWould_ThenWritesWhatTheirCallbacksStored()
    {
        var folder = Path.Combine(Path.GetTempPath(), "subline-shutdown-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new GameEngine(new SettingsStore(folder));
            var log = new CallLog();
            var scene = engine.Scenes.ActiveScene.CreateObject("Carousel").AddComponent<Recorder>();
            scene.Log = log;
            // Stores a value during the teardown itself. Had the settings been written first, the
            // new store below would return the default 0 instead of 3.
            scene.Hook = (r, callback) => { if (callback == "OnDisable") r.Engine.Settings.SetInt("Chosen", 3); };
            var kept = engine.Scenes.ActiveScene.CreateObject("Kept");
            kept.AddComponent<Recorder>().Log = log;
            engine.Scenes.DontDestroyOnLoad(kept);
            engine.Tick(1f / 60);
            log.Clear();

            engine.Shutdown();
            // The second call must add no callbacks, as the log is compared whole.
            engine.Shutdown();

            Assert.Equal(["Carousel.OnDisable", "Carousel.OnDestroy", "Kept.OnDisable", "Kept.OnDestroy"], log.WithoutFrames());
            Assert.Equal(3, new SettingsStore(folder).GetInt("Chosen", 0));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Shutdown_FromAnOnDestroy_UnloadsEverythingAndReturns()
    {
        var world = new TestWorld();
        var quitter = world.Spawn("Quitter");
        var other = world.Spawn("Other");
        quitter.Hook = (self, callback) =>
        {
            // Quitter is already being destroyed when this unloads the scene, so it must not get a
            // second OnDestroy, while Other still has to go.
            if (callback == "OnDestroy") self.Engine.Shutdown();
        };

        world.Engine.DestroyImmediate(quitter.GameObject);

        Assert.False(other.GameObject.IsAlive);
        Assert.Empty(world.Scene.Roots);
        Assert.Single(world.Log.Entries, "Quitter.OnDestroy");
    }
}
