/*
 * Checks that LocaleObjectView shows one group of objects and hides the other, depending on
 * whether the current language is among its ViewKeys. Fixture builds a scene around an inactive
 * view, and each test then activates it, which is when the language is applied. A lookup made
 * before activation is what sets the language, so the order of those two calls decides the
 * outcome.
 */
using Subline.Engine.Core;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

public sealed class LocaleObjectViewTests
{
    private static readonly string Table = LocalizationFixture.Table(("menu.play", [("en", "Start")]));

    /// <summary>
    /// Dropping empty entries turns "" into no keys at all, where a plain split would give one
    /// empty key.
    /// </summary>
    private static string[] Split(string keys) => keys.Split(',', StringSplitOptions.RemoveEmptyEntries);

    private sealed class Fixture
    {
        public readonly GameEngine Engine = new();
        public readonly GameObject View;
        public readonly GameObject[] Enabled;
        public readonly GameObject[] Disabled;

        public Fixture(params string[] viewKeys)
        {
            LocalizationFixture.UseTable(Table, Engine);
            GameObject? view = null;
            GameObject[] enabled = [], disabled = [];
            Engine.Scenes.Register("Test", scene =>
            {
                enabled = [scene.CreateObject("E1"), scene.CreateObject("E2")];
                disabled = [scene.CreateObject("D1")];
                // Starts hidden, so finding it shown after a mismatch proves that the view acted.
                disabled[0].SetActive(false);
                view = scene.CreateObject("View");
                // Inactive before the component is added, so its keys and groups are filled in by
                // the time activation applies them.
                view.SetActive(false);
                var component = view.AddComponent<LocaleObjectView>();
                component.ViewKeys = viewKeys;
                component.Enabled = enabled;
                component.Disabled = disabled;
            });
            // Runs the callback above, which fills the locals. They are copied afterwards because
            // a lambda cannot assign readonly fields.
            Engine.Scenes.LoadSceneNow("Test");
            View = view!;
            Enabled = enabled;
            Disabled = disabled;
        }

        public bool[] EnabledShown => Enabled.Select(o => o.ActiveSelf).ToArray();
        public bool[] DisabledShown => Disabled.Select(o => o.ActiveSelf).ToArray();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de,es")]
    [InlineData("")]
    public void BeforeAnyLookup_NoLanguageMatches_EnabledHiddenDisabledShown(string viewKeys)
    {
        var fixture = new Fixture(Split(viewKeys));

        fixture.View.SetActive(true);

        Assert.Equal([false, false], fixture.EnabledShown);
        Assert.Equal([true], fixture.DisabledShown);
    }

    /// <summary>
    /// "EN" does not match "en": the comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("en", true)]
    [InlineData("de,en", true)]
    [InlineData("de,es", false)]
    [InlineData("EN", false)]
    public void AfterALookup_FollowsWhetherEnglishIsListed(string viewKeys, bool listed)
    {
        var fixture = new Fixture(Split(viewKeys));
        Localization.Localize("menu.play");

        fixture.View.SetActive(true);

        Assert.Equal([listed, listed], fixture.EnabledShown);
        Assert.Equal([!listed], fixture.DisabledShown);
    }

    [Fact]
    public void BecomingActiveAgain_AppliesTheLanguageAgain()
    {
        var fixture = new Fixture("en");
        // This first activation finds no language and hides the enabled group, so the final state
        // can only come from the second.
        fixture.View.SetActive(true);
        fixture.View.SetActive(false);

        Localization.Localize("menu.play");
        fixture.View.SetActive(true);

        Assert.Equal([true, true], fixture.EnabledShown);
        Assert.Equal([false], fixture.DisabledShown);
    }
}
