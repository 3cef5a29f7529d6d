/*
 * Boots the whole game to its menu, opens the quit question and counts how often the scene and the
 * UI are really drawn before, during and after it. Frames ticks and draws a number of frames and
 * returns how far the two drawers' counters moved. Captures at the start and end of the held
 * stretch show whether the picture stayed the same, and the turntable's angle whether the view
 * stood still.
 */
using Subline.Desktop.Drawing;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;
using Subline.Menu;
using Subline.UI;
using Path = System.IO.Path;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>The menu drawn in the window with its quit question open: the view behind the question holds still.</summary>
[Collection(WindowCollection.Name)]
public sealed class DialogDrawingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly WindowFixture _window;
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-dialog-" + Guid.NewGuid().ToString("N"));

    public DialogDrawingTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
    }

    [Fact]
    public void QuitQuestion_HoldsTheTurningViewBehindIt_DrawnOnceThenCopied_UntilItIsDismissed()
    {
        var engine = new GameEngine(new SettingsStore(_settings));
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        GameApp.Boot(engine);
        for (var i = 0; i < 600 && engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene; i++) engine.Tick(Frame);
        // Past the menu's opening, into its steady turning.
        for (var i = 0; i < 120; i++) engine.Tick(Frame);
        // Inactive objects are included because the question is not showing yet.
        var question = engine.Scenes.ActiveScene.FindAll<Confirmation>(includeInactive: true).Single(c => c.GameObject.Name == "QuitQuestion");
        var turntable = engine.Scenes.ActiveScene.FindAll<Turntable>().Single();
        var (scenes, layer) = _window.Run(() =>
            (new SceneDrawer(engine, _window.Lit, _window.Meshes), new UiLayer(engine, new UiDrawer(engine, _window.Text, _window.Pictures))));
        void DrawFrame() => LayeredFrame.Draw(scenes, layer);

        (int Scenes, int Ui) Frames(int count) => _window.Run(() =>
        {
            // The counters run on for the drawers' whole life, so each stretch is measured as a
            // difference.
            var (scenesBefore, uiBefore) = (scenes.ScenesDrawn, layer.UiDrawn);
            for (var i = 0; i < count; i++)
            {
                engine.Tick(Frame);
                DrawFrame();
            }
            return (scenes.ScenesDrawn - scenesBefore, layer.UiDrawn - uiBefore);
        });

        try
        {
            var turning = Frames(30);
            question.Ask();
            // One tick lets the engine take in the open question before it is drawn.
            engine.Tick(Frame);
            // This capture is the single drawing the question costs. It happens outside Frames,
            // which is why the 60 frames after it are expected to count (0, 0) and not (1, 1).
            var asked = _window.DrawAndCapture("quit-question-asked", DrawFrame, frames: 1);
            var angle = turntable.Angle;
            var held = Frames(60);
            var still = _window.DrawAndCapture("quit-question-held", DrawFrame, frames: 1);
            var heldAngle = turntable.Angle;
            question.Dismiss();
            var dismissed = Frames(10);

            // The train waits behind the question, and its picture is the one the question came up over.
            Assert.Equal(angle, heldAngle);
            Assert.Equal(0, asked.CountUnlike(still));
            Assert.Equal((30, 30), turning);
            Assert.Equal((0, 0), held);
            Assert.Equal((10, 10), dismissed);
        }
        finally
        {
            // The drawers hold graphics resources, so they are released through the window, as
            // they were made, even when an assertion fails.
            _window.Run(() =>
            {
                layer.Dispose();
                scenes.Dispose();
            });
        }
    }
}
