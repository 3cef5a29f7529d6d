using Subline.Desktop.Drawing;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Path = System.IO.Path;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>A real ride, paused, drawn in the window: its 3D picture is drawn once and then copied in from the layer.</summary>
[Collection(WindowCollection.Name)]
public sealed class PausedRideDrawingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly WindowFixture _window;
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-paused-" + Guid.NewGuid().ToString("N"));

    public PausedRideDrawingTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
    }

    [Fact]
    public void PausedRide_DrawsItsSceneOnce_ThenOnlyCopiesTheLayer_UntilItResumes()
    {
        var engine = new GameEngine(new SettingsStore(_settings));
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        var context = GameApp.Boot(engine);
        var machine = context.Container.Resolve<GameStateMachine>();
        for (var i = 0; i < 600 && engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene; i++) engine.Tick(Frame);
        machine.Enter<LoadMetroState>();
        for (var i = 0; i < 600 && machine.ActiveState is not StartTrainState; i++) engine.Tick(Frame);
        Assert.IsType<StartTrainState>(machine.ActiveState);
        var hud = context.Container.Resolve<IWindowFactory>().Hud!;
        var scenes = _window.Run(() => new SceneDrawer(engine, _window.Lit, _window.Meshes));

        (int Drawn, StaticLayerUse Last) Frames(int count) => _window.Run(() =>
        {
            var before = scenes.ScenesDrawn;
            for (var i = 0; i < count; i++)
            {
                engine.Tick(Frame);
                scenes.Draw();
            }
            return (scenes.ScenesDrawn - before, scenes.LayerLastFrame);
        });

        try
        {
            var driving = Frames(30);
            hud.Pause();
            var paused = Frames(60);
            var copied = _window.DrawAndCapture("paused-ride-layer", scenes.Draw, frames: 1);
            var fresh = _window.Run(() => new SceneDrawer(engine, _window.Lit, _window.Meshes));
            var drawn = _window.DrawAndCapture("paused-ride-drawn", fresh.Draw, frames: 1);
            _window.Run(fresh.Dispose);
            hud.UnPause();
            var resumed = Frames(10);

            // Driving draws every frame; paused, the picture is drawn until it has held still (the last of those
            // draws is kept as the layer) and copied from then on; resumed, it is drawn again.
            Assert.Equal((30, StaticLayerUse.None), driving);
            Assert.Equal((SceneDrawer.StillFramesBeforeLayer + 1, StaticLayerUse.Copied), paused);
            Assert.Equal((10, StaticLayerUse.None), resumed);
            // The copy is the picture itself: not a pixel differs from the same frame drawn afresh.
            var differing = 0;
            for (var y = 0; y < drawn.Height; y++)
                for (var x = 0; x < drawn.Width; x++)
                    if (Pixels.Distance(copied[x, y], drawn[x, y]) != 0) differing++;
            Assert.Equal(0, differing);
        }
        finally
        {
            _window.Run(scenes.Dispose);
        }
    }
}
