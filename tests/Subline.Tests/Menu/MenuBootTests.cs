/*
 * Boots the game through GameApp.Boot on an empty settings folder, waits for the menu scene and
 * compares its labels with the English texts of their keys. Errors are collected from before the
 * boot, so a fault on the way to the menu fails the test too.
 */
using Subline.Content.Menu;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Infrastructure;
using Subline.Localizations;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

public sealed class MenuBootTests
{
    [Fact]
    public void Boot_OpensTheMenuWithEveryLabelInEnglish()
    {
        using var folder = new TempSettingsFolder();
        var engine = new GameEngine(new SettingsStore(folder.Path));
        var errors = new StringWriter();
        engine.Errors.Output = errors;

        GameApp.Boot(engine);
        var menu = new MenuDriver(engine);
        menu.WaitForMenu(TestFrame.Frame);
        engine.Tick(TestFrame.Frame);

        Assert.Equal("", errors.ToString());
        // Hidden labels are not asked for here, and NotEmpty keeps the loop below from passing
        // over nothing.
        var labels = menu.Canvas.GetComponentsInChildren<LocalizeUIText>();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
            Assert.Equal(Localization.Localize(label.LocalizationKey), label.Text!.Content);
        Assert.Equal("Choose your train", menu.Control("ChooseTrain").GetComponent<Text>()!.Content);
        Assert.Equal("en", Localization.LocalizationLanguage);
        Assert.Contains(MenuKeys.Title, labels.Select(l => l.LocalizationKey));
    }
}
