/*
 * Draws the classic screens' scenes with a real engine into the shared test window and checks
 * sampled pixels of the captured pictures. The constructor gives each test an engine over its own
 * settings folder, sized like the window and filled with the content the scenes need. A test puts
 * saved values in place, then calls Draw, which loads the scene, ticks once and captures the 3D
 * view with the UI over it. Rect and PixelIn turn an element's path into a place in that capture.
 * The menu test boots a second engine through GameApp instead.
 */
using Raylib_cs;
using Subline.Classic;
using Subline.Content;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Localization;
using Subline.Content.Modes;
using Subline.Desktop.Drawing;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Infrastructure;
using Path = System.IO.Path;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>The classic screens drawn in the window, their pictures included; the shots are kept for a look by eye.</summary>
[Collection(WindowCollection.Name)]
public sealed class ClassicScreensTests : IDisposable
{
    private readonly WindowFixture _window;
    /// <summary>
    /// xUnit builds the class anew for each test, so the fresh GUID keeps one test's saved values
    /// from reaching the next.
    /// </summary>
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-screens-" + Guid.NewGuid().ToString("N"));
    private readonly GameEngine _engine;

    public ClassicScreensTests(WindowFixture window)
    {
        _window = window;
        _engine = new GameEngine(new SettingsStore(_settings));
        _engine.MakeCurrent();
        // The screen has the window's size, so an element's screen rectangle can be used directly
        // as pixel coordinates in a capture.
        _engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        LocalizationContent.Register(_engine, GameContent.Folder);
        FleetContent.Register(_engine.Resources);
        ClassicContent.Register(_engine);
        ModesContent.Register(_engine);
    }

    public void Dispose()
    {
        // The receiver is static and would otherwise outlive the test.
        ChallengeReports.Receiver = null;
        if (Directory.Exists(_settings)) Directory.Delete(_settings, true);
    }

    [Fact]
    public void ChallengeScreen_ShowsDoneCurrentAndComingGoalsInTheirColours()
    {
        // The saved value counts from zero while the goals' names count from one: 2 makes Goal 3
        // the current one, with Goal 1 behind it and Goal 6 still ahead.
        SaveData.Save(SaveData.CurrentChallenge, 2);
        SaveData.Save(SaveData.Stations, 12);

        var pixels = Draw(ModesScenes.ChallengeScreen, "challenge-screen");

        // Goal icons sit in a row across the upper half; sampled where each kind's shape is solid.
        var done = PixelIn(pixels, "Goal 1/Icon", 0.5f, 0.65f);
        var current = PixelIn(pixels, "Goal 3/Icon", 0.5f, 0.65f);
        var coming = PixelIn(pixels, "Goal 6/Icon", 0.5f, 0.65f);
        Assert.True(done.G > done.R + 40 && done.G > done.B + 40, $"done goal {done}");
        Assert.True(current.R > 180 && current.G > 130 && current.B < 100, $"current goal {current}");
        Assert.True(Pixels.Distance(coming, new Color(77, 84, 97, 255)) < 25, $"coming goal {coming}");
    }

    [Fact]
    public void FreePlayScreen_ShowsTheTrainsPictureAndTheRoutesDiagram()
    {
        var pixels = Draw(ModesScenes.FreePlayScreen, "free-play-screen");

        // Train card's picture: the rendered car fills the middle of it with its own colours.
        var train = Rect("TrainCard/Picture");
        var (x0, y0) = ((int)(train.X + train.Width * 0.2f), (int)(train.Y + train.Height * 0.3f));
        // The box's own top left pixel is the reference colour, so an empty picture of one flat
        // colour counts close to nothing and fails.
        var trainArea = pixels.CountDifferent(x0, y0, (int)(train.X + train.Width * 0.8f), (int)(train.Y + train.Height * 0.7f), pixels[x0, y0]);
        Assert.True(trainArea > 1500, $"train picture pixels {trainArea}");
        // Route card: the line in its colour runs across the middle of the diagram.
        var line = PixelIn(pixels, "RouteCard/Picture", 0.5f, 0.5f);
        Assert.True(line.G > 120 && line.B > 120 && line.R < 80, $"route line {line}");
    }

    [Fact]
    public void FreePlayScreen_NextTrain_ShowsAnotherPicture_AndTheFirstIsNotRenderedAgain()
    {
        var first = Draw(ModesScenes.FreePlayScreen, "free-play-first-train");
        // Read after the first train is drawn, so its texture is already in the count. Three draws
        // may then add just one more, for the second train; a second rendering of the first would
        // make it two.
        var textures = _window.Run(() => _window.Pictures.Count);
        _engine.Scenes.ActiveScene.FindAll<UnlimitedControl>().Single().Next(true);
        // A null scene keeps the loaded one, and with it the train just chosen.
        var second = Draw(null, "free-play-second-train");
        _engine.Scenes.ActiveScene.FindAll<UnlimitedControl>().Single().Previous(true);
        Draw(null, "free-play-first-train-again");

        var changed = 0;
        // The area holds 130 by 250, or 32,500 pixels, so about three in a hundred must change by
        // more than a slight shade.
        for (var y = 100; y < 230; y++)
            for (var x = 40; x < 290; x++)
                if (Pixels.Distance(first[x, y], second[x, y]) > 30) changed++;
        Assert.True(changed > 1000, $"{changed} pixels changed");
        Assert.Equal(textures + 1, _window.Run(() => _window.Pictures.Count));
    }

    [Fact]
    public void DeveloperScreenShot_IsWrittenUnderScreensInTheCaptureFolder()
    {
        _engine.Scenes.Register("WithShoter", s => s.CreateObject("ScreenShoter").AddComponent<ScreenShoter>().FileName = "Station");
        _engine.Scenes.LoadSceneNow("WithShoter");
        // The component is looked up in the persistent scene, not in the one that created it. Its
        // call only leaves a name with the engine's capture, which TryTake hands over; the picture
        // itself is written by the Draw below.
        _engine.Scenes.Persistent.FindAll<ScreenShoter>().Single().ScreenShot();
        Assert.True(_engine.Capture.TryTake(out var name));

        var pixels = Draw(ModesScenes.ChallengeScreen, name);

        Assert.Matches(@"^Screens/Station_\d{18}\.png$", name);
        // The name has a forward slash inside, and GetFullPath brings both sides to the platform's
        // separators before they are compared.
        Assert.Equal(Path.GetFullPath(Path.Combine(_window.ShotFolder, name)), pixels.Path);
        Assert.True(File.Exists(pixels.Path));
    }

    [Fact]
    public void Menu_ShowsTheSoundToggleInTheTopRow()
    {
        // This folder is not the one Dispose deletes, so the test removes it itself at the end.
        var engine = new GameEngine(new SettingsStore(_settings + "-menu"));
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        GameApp.Boot(engine);
        // At most 600 ticks, ten seconds of game time, so a boot that never reaches the menu ends
        // in a failed lookup and not in an endless loop.
        for (var i = 0; i < 600 && engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene; i++) engine.Tick(1f / 60f);
        // Past the loading screen's fade.
        for (var i = 0; i < 120; i++) engine.Tick(1f / 60f);
        var scenes = new SceneDrawer(engine, _window.Lit, _window.Meshes);
        var ui = new UiDrawer(engine, _window.Text, _window.Pictures);

        var pixels = _window.DrawAndCapture("menu-with-sound", () =>
        {
            scenes.Draw();
            ui.Draw();
        });

        // The loudspeaker's body, drawn in the paper colour on the toggle's panel, below its key badge.
        var icon = engine.Scenes.ActiveScene.FindRoot("MenuCanvas")!.Find("Sound/Icon")!.GetComponent<RectTransform>()!.GetScreenRect();
        var speaker = pixels[(int)(icon.X + icon.Width * 0.2f), (int)(icon.Y + icon.Height * 0.5f)];
        Assert.True(speaker.R > 180 && speaker.G > 180 && speaker.B > 180, $"speaker {speaker}");
        engine.Shutdown();
        Directory.Delete(_settings + "-menu", true);
    }

    // A pixel of an element of the screen, at a share of its width and height.
    private Color PixelIn(Pixels pixels, string path, float across, float down)
    {
        // The cast cuts fractions off: an element at X 100 and 50 wide, asked at 0.5, gives column
        // 125. A share of 1 would land just past the element.
        var r = Rect(path);
        return pixels[(int)(r.X + r.Width * across), (int)(r.Y + r.Height * down)];
    }

    /// <summary>
    /// Single makes the path unambiguous: it throws when no canvas has the element, and also when
    /// two do.
    /// </summary>
    private UiRect Rect(string path) =>
        _engine.Ui.Canvases.Select(c => c.GameObject.Find(path)).Single(go => go is not null)!.GetComponent<RectTransform>()!.GetScreenRect();

    private Pixels Draw(string? scene, string name)
    {
        if (scene is not null) _engine.Scenes.LoadSceneNow(scene);
        _engine.Tick(1f / 60f);
        // The drawers are new on each call, but the pictures belong to the window, so textures
        // carry over from one draw to the next.
        var scenes = new SceneDrawer(_engine, _window.Lit, _window.Meshes);
        var ui = new UiDrawer(_engine, _window.Text, _window.Pictures);
        return _window.DrawAndCapture(name, () =>
        {
            scenes.Draw();
            ui.Draw();
        });
    }
}
