using Subline.Desktop.Drawing;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Engine.Storage;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Path = System.IO.Path;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>
/// A real ride, paused, drawn in the window: its 3D picture is drawn once and then copied in from the layer, and the
/// UI over it drawn once and then copied in with its frame until something it shows changes.
/// </summary>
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
        var (engine, hud) = StartRide();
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

    [Fact]
    public void PausedRide_DrawsItsUiOnce_ThenCopiesTheFrame_AndDrawsAgainOnTheFrameAHoverOrATextChanges()
    {
        var (engine, hud) = StartRide();
        var (scenes, ui, layer) = _window.Run(() =>
        {
            var ui = new UiDrawer(engine, _window.Text, _window.Pictures);
            return (new SceneDrawer(engine, _window.Lit, _window.Meshes), ui, new UiLayer(engine, ui));
        });
        void DrawFrame() => LayeredFrame.Draw(scenes, layer);

        (int Scenes, int Ui) Frames(int count) => _window.Run(() =>
        {
            var (scenesBefore, uiBefore) = (scenes.ScenesDrawn, layer.UiDrawn);
            for (var i = 0; i < count; i++)
            {
                engine.Tick(Frame);
                DrawFrame();
            }
            return (scenes.ScenesDrawn - scenesBefore, layer.UiDrawn - uiBefore);
        });

        // The same frame drawn afresh, by drawers that have kept nothing.
        Pixels Fresh(string name)
        {
            var (freshScenes, freshUi) = _window.Run(() =>
                (new SceneDrawer(engine, _window.Lit, _window.Meshes), new UiDrawer(engine, _window.Text, _window.Pictures)));
            try
            {
                return _window.DrawAndCapture(name, () =>
                {
                    freshScenes.Draw();
                    freshUi.Draw();
                }, frames: 1);
            }
            finally
            {
                _window.Run(freshScenes.Dispose);
            }
        }

        try
        {
            var driving = Frames(30);
            hud.Pause();
            var paused = Frames(60);
            Assert.True(_window.Run(() => layer.CopiedLastFrame));
            // A kept frame, copied in, allocates nothing: neither the look over the UI nor the copy.
            var allocated = _window.Run(() =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 30; i++) DrawFrame();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            });
            Assert.Equal(0, allocated);
            var copied = _window.DrawAndCapture("paused-ui-layer", DrawFrame, frames: 1);
            Assert.True(_window.Run(() => layer.CopiedLastFrame));
            Assert.Equal(0, copied.CountUnlike(Fresh("paused-ui-drawn")));

            // The pointer comes over Resume: that very frame is drawn, in the hover look, and kept again.
            var resume = hud.PausePanel!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Resume");
            engine.Input.SetPointer(resume.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center, false);
            engine.Tick(Frame);
            Assert.True(resume.IsHovered);
            var uiBefore = layer.UiDrawn;
            var hovered = _window.DrawAndCapture("paused-ui-hovered", DrawFrame, frames: 1);
            Assert.Equal((1, false), (layer.UiDrawn - uiBefore, layer.CopiedLastFrame));
            Assert.NotEqual(0, copied.CountUnlike(hovered));
            Assert.Equal(0, hovered.CountUnlike(Fresh("paused-ui-hovered-drawn")));
            var hoverHeld = Frames(10);

            // A label's text changes between two frames: the next frame shows it.
            var title = hud.PausePanel.GetComponentsInChildren<Subline.Engine.UI.Text>().Single(t => t.GameObject.Name == "Title");
            title.Content = "Halt";
            uiBefore = layer.UiDrawn;
            var retitled = _window.DrawAndCapture("paused-ui-retitled", DrawFrame, frames: 1);
            Assert.Equal(1, layer.UiDrawn - uiBefore);
            Assert.NotEqual(0, hovered.CountUnlike(retitled));
            Assert.Equal(0, retitled.CountUnlike(Fresh("paused-ui-retitled-drawn")));

            hud.UnPause();
            var resumed = Frames(10);

            // Driving draws both every frame. The pause panel is a dialog: the view behind it holds still from the
            // frame it came up, which is drawn once, scene and UI, and copied in from then on; a hover held draws
            // nothing new; resumed, both are drawn every frame again.
            Assert.Equal((30, 30), driving);
            Assert.Equal((1, 1), paused);
            Assert.Equal((0, 0), hoverHeld);
            Assert.Equal((10, 10), resumed);
            Assert.False(_window.Run(() => layer.CopiedLastFrame));
        }
        finally
        {
            _window.Run(() =>
            {
                layer.Dispose();
                scenes.Dispose();
            });
        }
    }

    private (GameEngine Engine, GameHud Hud) StartRide()
    {
        var engine = new GameEngine(new SettingsStore(_settings));
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        var context = GameApp.Boot(engine);
        var machine = context.Container.Resolve<GameStateMachine>();
        for (var i = 0; i < 600 && engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene; i++) engine.Tick(Frame);
        machine.Enter<LoadMetroState>();
        for (var i = 0; i < 600 && machine.ActiveState is not StartTrainState; i++) engine.Tick(Frame);
        Assert.IsType<StartTrainState>(machine.ActiveState);
        return (engine, context.Container.Resolve<IWindowFactory>().Hud!);
    }
}
