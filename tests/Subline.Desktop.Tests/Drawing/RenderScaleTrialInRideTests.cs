using Subline.Desktop.Drawing;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Storage;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Path = System.IO.Path;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>The render scale trial over a real ride drawn in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderScaleTrialInRideTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly WindowFixture _window;
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-scale-trial-" + Guid.NewGuid().ToString("N"));

    public RenderScaleTrialInRideTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
    }

    [Fact]
    public void Trial_CountsOnlyMovingRideFrames_DecidesOnce_AndLeavesAPlayersOwnScaleAlone()
    {
        var engine = new GameEngine(new SettingsStore(_settings));
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        var context = GameApp.Boot(engine);
        var machine = context.Container.Resolve<GameStateMachine>();
        for (var i = 0; i < 600 && engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene; i++) engine.Tick(Frame);
        var (scenes, scaled) = _window.Run(() => (new SceneDrawer(engine, _window.Lit, _window.Meshes), new ScaledScene()));
        var verdicts = new List<int>();
        var shown = new List<int>();
        var decidedAfter = 0;
        scaled.StartTrial(verdict =>
        {
            verdicts.Add(verdict);
            decidedAfter = shown.Count + 1;
        });

        void Frames(int count) => _window.Run(() =>
        {
            for (var i = 0; i < count; i++)
            {
                engine.Tick(Frame);
                Raylib_cs.Raylib.BeginDrawing();
                scaled.FrameStarts(engine.Rendering, covered: false);
                scaled.Draw(scenes);
                scaled.FrameEnds(scenes);
                Raylib_cs.Raylib.EndDrawing();
                shown.Add(scaled.DrawnAt.Width * 100 / WindowFixture.Width);
            }
        });

        try
        {
            // The menu is no ride: nothing counts there.
            Frames(RenderScaleTrial.WarmUpFrames + 4 * RenderScaleTrial.FramesPerScale);
            Assert.Empty(verdicts);
            machine.Enter<LoadMetroState>();
            for (var i = 0; i < 600 && machine.ActiveState is not StartTrainState; i++) engine.Tick(Frame);
            var hud = context.Container.Resolve<IWindowFactory>().Hud!;
            // Nor does a paused ride's picture, copied from its layer.
            hud.Pause();
            Frames(RenderScaleTrial.WarmUpFrames + 4 * RenderScaleTrial.FramesPerScale);
            Assert.Empty(verdicts);
            // While the player's own scale is in force, the trial waits.
            hud.UnPause();
            engine.Rendering.ChosenRenderScale = 75;
            Frames(RenderScaleTrial.WarmUpFrames + 4 * RenderScaleTrial.FramesPerScale);
            Assert.Empty(verdicts);
            Assert.All(shown[^10..], p => Assert.Equal(75, p));
            engine.Rendering.ChosenRenderScale = null;
            shown.Clear();
            Frames(RenderScaleTrial.WarmUpFrames + 4 * RenderScaleTrial.FramesPerScale + 10);

            var verdict = Assert.Single(verdicts);
            Assert.Contains(verdict, RenderScaleSetting.Percents);
            // Largest first, down to the verdict (or on to the smallest, where none fits); once decided, the trial is
            // over and the scale in force (here still the full one) is drawn.
            var trial = shown.Take(decidedAfter).ToList();
            // The pause's first frames, drawn before its picture held still, were the only ones counted before.
            Assert.InRange(trial.Count, RenderScaleTrial.WarmUpFrames + RenderScaleTrial.FramesPerScale - SceneDrawer.StillFramesBeforeLayer - 2, int.MaxValue);
            Assert.Equal(trial.OrderByDescending(p => p), trial);
            Assert.Contains(verdict, trial);
            Assert.True(trial.Min() == verdict || trial.Min() == RenderScaleSetting.Percents[0]);
            Assert.All(shown.Skip(decidedAfter), p => Assert.Equal(RenderScaleSetting.Full, p));
        }
        finally
        {
            _window.Run(() =>
            {
                scaled.Dispose();
                scenes.Dispose();
            });
        }
    }
}
