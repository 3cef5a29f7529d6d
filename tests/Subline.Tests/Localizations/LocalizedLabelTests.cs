/*
 * Checks that the two localizing components, LocalizeUIText and LocalizeRichText, put the
 * looked-up text into their label, and how they differ when the object is hidden and shown again.
 * Build makes an engine with the table, loads a one-object scene holding the component, and
 * returns the object and its label for the test to work on.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

public sealed class LocalizedLabelTests
{
    private static readonly string Table = LocalizationFixture.Table(
        ("menu.play", [("de", "Starten"), ("en", "Start")]),
        ("result.title", [("en", "<b>End</b> of the line")]));

    /// <summary>
    /// Loads the scene at once, so the label already has its text on return. The component gets its
    /// label and key after AddComponent, inside the scene builder, so its lookup must not run
    /// before the builder has set them. "unset" matches no expected text and would show a component
    /// that did nothing.
    /// </summary>
    private static (GameObject Holder, Text Label) Build<T>(string key) where T : Component, new()
    {
        var engine = new GameEngine();
        LocalizationFixture.UseTable(Table, engine);
        GameObject? holder = null;
        Text? label = null;
        engine.Scenes.Register("Test", scene =>
        {
            holder = scene.CreateObject("Label");
            label = holder.AddComponent<Text>();
            label.Content = "unset";
            var localize = holder.AddComponent<T>();
            // The constraint on T offers no Text or LocalizationKey, so each type is wired by its
            // own case; a further component type needs a case here.
            switch (localize)
            {
                case LocalizeUIText ui: ui.Text = label; ui.LocalizationKey = key; break;
                case LocalizeRichText rich: rich.Text = label; rich.LocalizationKey = key; break;
            }
        });
        engine.Scenes.LoadSceneNow("Test");
        return (holder!, label!);
    }

    [Theory]
    [InlineData("menu.play", "Start")]
    [InlineData("result.title", "<b>End</b> of the line")]
    [InlineData("menu.Play", Localization.KeyNotFound)]
    public void BothLabels_TakeTheTextWhenCreated(string key, string expected)
    {
        Assert.Equal(expected, Build<LocalizeUIText>(key).Label.Content);
        Assert.Equal(expected, Build<LocalizeRichText>(key).Label.Content);
    }

    /// <summary>
    /// The label is changed while hidden, so Start can only come back if showing the object makes
    /// the component write again.
    /// </summary>
    [Fact]
    public void UIText_HiddenAndShownAgain_SetsItsTextAgain()
    {
        var (holder, label) = Build<LocalizeUIText>("menu.play");
        holder.SetActive(false);
        label.Content = "changed";

        holder.SetActive(true);

        Assert.Equal("Start", label.Content);
    }

    /// <summary>
    /// The opposite rule to the plain label: this component writes on creation only, so text set
    /// later by other code survives hiding.
    /// </summary>
    [Fact]
    public void RichText_HiddenAndShownAgain_KeepsWhatTheLabelHolds()
    {
        var (holder, label) = Build<LocalizeRichText>("menu.play");
        holder.SetActive(false);
        label.Content = "changed";

        holder.SetActive(true);

        Assert.Equal("changed", label.Content);
    }
}
