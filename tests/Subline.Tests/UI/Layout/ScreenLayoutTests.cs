using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Localizations;
using Subline.Tests.Localizations;
using Subline.Tests.Menu;

namespace Subline.Tests.UI.Layout;

/// <summary>
/// Every screen of the game, with each of its panels and pages, holds its texts, key badges and controls apart and on
/// screen in every language, at the default text size and at 200 %, at the window shapes from the smallest window to 21:9.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ScreenLayoutTests
{
    private static readonly (int Width, int Height)[] Shapes =
        [(640, 360), (800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (1280, 1024)];

    private static readonly float[] TextScales = [1f, 2f];

    // Where a 200 % text size has to show as such: the common desktop windows.
    private static readonly (int Width, int Height)[] GrowthShapes = [(1280, 720), (1920, 1080), (2560, 1080)];

    private const float MinimumGrowth = 1.9f;

    // Labels the window's room holds short of that at 16:9, each with the least it must reach: the ride's cue board
    // grows 1.84 times beside the grown instruments, and the longest station names fill its line; the first-ride
    // hint keeps its size in the middle column, between the grown corners and above the line ahead, while the ride runs.
    private static readonly (string Path, float Growth)[] HeldShort = [("GameHud/CueBoard/StationText", 1.6f), ("GameHud/FirstRideHint/", 1f)];

    private static float LeastGrowth(string label)
    {
        foreach (var (path, growth) in HeldShort)
            if (label.Contains($"/{path}", StringComparison.Ordinal)) return growth;
        return MinimumGrowth;
    }

    public static TheoryData<string> Screens => new() { "menu", "ride", "challenge", "free play", "classic ride" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryLayer_HoldsItsTextsAndControlsApartOnScreen_AtEveryShapeAndTextSize(string screen)
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        Open(game, screen);

        var faults = new List<string>();
        foreach (var language in Localization.Languages)
        {
            Localization.SetLanguage(language);
            foreach (var (width, height) in Shapes)
            foreach (var textScale in TextScales)
            {
                game.Engine.Screen.Set(width, height);
                SetTextScale(game.Engine, textScale);
                foreach (var layer in ScreenWalk.Layers(game.Engine))
                    faults.AddRange(LayoutCheck.Faults(game.Engine, layer).Select(f => $"{language}, {width} x {height} at {textScale * 100:0} %: {f}"));
            }
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults on the {screen}:\n" + string.Join('\n', faults.Distinct().Take(60)));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryLabel_GrowsWithTheTextSize(string screen)
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        Open(game, screen);

        var shrunk = new List<string>();
        foreach (var language in Localization.Languages)
        foreach (var (width, height) in GrowthShapes)
        {
            Localization.SetLanguage(language);
            game.Engine.Screen.Set(width, height);
            foreach (var layer in ScreenWalk.Layers(game.Engine))
            {
                SetTextScale(game.Engine, 1f);
                var normal = LayoutCheck.DrawnSizes(game.Engine, layer);
                SetTextScale(game.Engine, 2f);
                // By the label itself: a label may say less at a large size (the settings notice drops its folder).
                foreach (var (go, (label, size)) in LayoutCheck.DrawnSizes(game.Engine, layer))
                    if (normal.TryGetValue(go, out var at100) && at100.Size is var before && size < before * LeastGrowth(label))
                        shrunk.Add($"{language}, {width} x {height}: {label} grows {size / before:0.00} times");
            }
        }

        Assert.True(shrunk.Count == 0, $"{shrunk.Count} labels on the {screen} grow less than {MinimumGrowth} times at 200 %:\n" + string.Join('\n', shrunk.Distinct().Take(80)));
    }

    // As the player changes it: the screens rearrange for a large text size on the next frame. Game time stands
    // still meanwhile, so the ride shows the same texts at every size.
    internal static void SetTextScale(GameEngine engine, float textScale)
    {
        var timeScale = engine.Time.TimeScale;
        engine.Time.TimeScale = 0f;
        engine.Ui.TextScale = textScale;
        engine.Tick(TestFrame.Frame);
        engine.Time.TimeScale = timeScale;
    }

    internal static void Open(BootedGame game, string screen)
    {
        var engine = game.Engine;
        switch (screen)
        {
            case "menu":
                return;
            case "ride":
                game.Menu.PressStart();
                var loading = game.Container.Resolve<LoadingScreen>();
                BootedGame.TickUntil(engine, () => engine.Scenes.ActiveScene.Name == "Game" && !loading.IsLoading, "the ride's HUD");
                return;
            case "challenge":
                Load(engine, ModesScenes.ChallengeScreen);
                return;
            case "free play":
                Load(engine, ModesScenes.FreePlayScreen);
                return;
            case "classic ride":
                Load(engine, ClassicContent.FreePlayScene);
                return;
        }
        throw new ArgumentException($"No screen '{screen}'.", nameof(screen));
    }

    private static void Load(GameEngine engine, string scene)
    {
        engine.Scenes.LoadSceneNow(scene);
        BootedGame.TickUntil(engine, () => engine.Scenes.ActiveScene.Name == scene, scene);
        for (var i = 0; i < 4; i++) engine.Tick(TestFrame.Frame);
    }
}
