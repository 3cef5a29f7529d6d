using Subline.Content.Menu;
using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Localizations;
using Subline.Tests.Localizations;
using Subline.Tests.Menu;

namespace Subline.Tests.UI.Layout;

/// <summary>
/// The menu's privacy statement at double text size: the window cannot hold the full statement that large, so it says
/// the same in fewer words, drawn as large as the other labels grow (the wording changes, so the screens' growth
/// check cannot pair it with its usual size).
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class PrivacyStatementLayoutTests
{
    // As far as the screens' growth check asks every label to grow.
    private const float MinimumGrowth = 1.9f;

    private const string Statement = "PrivacyStatement/MenuCanvas/PrivacyStatement/Card/Statement \"";

    [Fact]
    public void Statement_AtDoubleSize_SaysItInFewerWords_AtNearlyDoubleTheSize()
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);

        var shrunk = new List<string>();
        foreach (var language in Localization.Languages)
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (2560, 1080) })
        {
            Localization.SetLanguage(language);
            game.Engine.Screen.Set(width, height);
            // The walk shows the statement's layer while it stands at it.
            foreach (var shown in ScreenWalk.Layers(game.Engine).Where(l => l.Name == "PrivacyStatement"))
            {
                ScreenLayoutTests.SetTextScale(game.Engine, 1f);
                var (normalText, normal) = StatementSize(game.Engine, shown);
                ScreenLayoutTests.SetTextScale(game.Engine, 2f);
                var (largeText, large) = StatementSize(game.Engine, shown);

                Assert.Equal(Localization.Localize(MenuKeys.PrivacyStatement), normalText);
                Assert.Equal(Localization.Localize(MenuKeys.PrivacyStatementShort), largeText);
                if (large < normal * MinimumGrowth) shrunk.Add($"{language}, {width} x {height}: grows {large / normal:0.00} times");
            }
            ScreenLayoutTests.SetTextScale(game.Engine, 1f);
        }

        Assert.True(shrunk.Count == 0, "The privacy statement grows too little at 200 %:\n" + string.Join('\n', shrunk));
    }

    private static (string Text, float Size) StatementSize(GameEngine engine, ScreenWalk.Layer layer)
    {
        var (label, size) = LayoutCheck.DrawnSizes(engine, layer).Values.Single(s => s.Label.StartsWith(Statement, StringComparison.Ordinal));
        return (label[Statement.Length..^1], size);
    }
}
