using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Tests.Localizations;
using Subline.Tests.Menu;

namespace Subline.Tests.UI.Layout;

/// <summary>
/// Every text of every screen, panel and page stands out from what is drawn under it by 4.5:1, or 3:1 from 24 px at
/// 1080p: the background is the flat images drawn before the text under its middle, over the world behind the
/// interface taken at its worst (black or white).
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ScreenContrastTests
{
    private const float LargeText = 24f;

    [Theory]
    [MemberData(nameof(ScreenLayoutTests.Screens), MemberType = typeof(ScreenLayoutTests))]
    public void EveryText_StandsOutFromItsBackground(string screen)
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        ScreenLayoutTests.Open(game, screen);

        var faults = new List<string>();
        foreach (var layer in ScreenWalk.Layers(game.Engine))
            faults.AddRange(Faults(layer));

        Assert.True(faults.Count == 0, $"{faults.Count} texts on the {screen} are hard to read:\n" + string.Join('\n', faults.Distinct().Take(40)));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(1f, 1f, 1f, 0.4627f, 0.4627f, 0.4627f, 4.54f)]
    public void ContrastRatio_FollowsTheLuminanceFormula(float r1, float g1, float b1, float r2, float g2, float b2, float ratio) =>
        Assert.Equal(ratio, Color.ContrastRatio(new Color(r1, g1, b1), new Color(r2, g2, b2)), 0.02f);

    private static IEnumerable<string> Faults(ScreenWalk.Layer layer)
    {
        var drawn = new List<(UiRect Rect, Color Color)>();
        foreach (var go in layer.Objects)
        {
            if (go.GetComponent<RectTransform>() is not { } rt) continue;
            var rect = rt.GetScreenRect();
            if (go.GetComponent<Text>() is { Enabled: true } text && text.Runs.Any(r => r.Text.Trim().Length > 0) && !Disabled(go))
            {
                var needed = text.FontSize >= LargeText ? 3f : 4.5f;
                foreach (var run in text.Runs)
                {
                    if (run.Text.Trim().Length == 0) continue;
                    var ink = run.Color ?? text.Color;
                    var worst = new[] { Color.Black, Color.White }.Min(world => Contrast(ink, Background(drawn, rect.Center, world)));
                    if (worst < needed) yield return $"{layer.Name}/{go.Name} \"{run.Text}\" {ink} reads at {worst:0.00}:1, below {needed}:1";
                }
            }
            // Pictures are not backgrounds: a picture's own pixels decide what lies under a text on it.
            if (go.GetComponent<Image>() is { Enabled: true, Sprite: null } image)
                drawn.Add((rect, image.Color * image.Tint * (go.GetComponent<Selectable>()?.NormalColor ?? Color.White)));
        }
    }

    // A text that is drawn over what it stands on, as the desktop blends it.
    private static float Contrast(Color ink, Color background) => Color.ContrastRatio(ink.Over(background), background);

    private static Color Background(List<(UiRect Rect, Color Color)> drawn, System.Numerics.Vector2 at, Color world)
    {
        var below = world;
        foreach (var (rect, color) in drawn)
            if (rect.Contains(at)) below = color.Over(below);
        return below;
    }

    // A control that cannot be used now need not stand out.
    private static bool Disabled(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { IsInteractable: false }) return true;
        return false;
    }
}
