/*
 * Builds labels, buttons and panels with UiKit and checks the components, anchors and texts they
 * end up with. Most tests hand a build step to Run, which makes an engine with a small text table,
 * loads a one-canvas scene and calls the step while loading; the test keeps the created objects in
 * local variables and inspects them afterwards. Tests of plain placement work on a bare object
 * without an engine. The last two change the engine's text scale and check how rectangles grow or
 * move.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Tests.Localizations;
using Subline.UI.Kit;

namespace Subline.Tests.UI.Kit;

public sealed class UiKitTests
{
    /// <summary>
    /// Two keys with English text: one plain, one with tags for the rich label.
    /// </summary>
    private static readonly string Table = LocalizationFixture.Table(
        ("kit.play", [("en", "Start")]),
        ("kit.rich", [("en", "<b>Bold</b> text")]));

    /// <summary>
    /// The table is in place before the scene loads, so that labels find their text. The scene is
    /// loaded at once, so build has run and the caller's variables are filled when this returns.
    /// The root is stretched to give children a full-size parent to anchor to.
    /// </summary>
    private static GameEngine Run(Action<GameObject> build)
    {
        var engine = new GameEngine();
        LocalizationFixture.UseTable(Table, engine);
        engine.Scenes.Register("Test", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<Canvas>();
            root.AddComponent<RectTransform>().StretchToParent();
            build(root);
        });
        engine.Scenes.LoadSceneNow("Test");
        return engine;
    }

    [Fact]
    public void Label_IsBoldPlainText_TakingItsKeysText()
    {
        GameObject? label = null;
        Run(root => label = UiKit.Label(root, "Title", "kit.play", 40f, Color.White, TextAlignment.MiddleLeft));

        var text = label!.GetComponent<Text>()!;
        Assert.Equal("Start", text.Content);
        Assert.True(text.Bold);
        Assert.False(text.RichText);
        Assert.Equal(40f, text.FontSize);
        Assert.Equal(TextAlignment.MiddleLeft, text.Alignment);
        Assert.Equal("kit.play", label.GetComponent<LocalizeUIText>()!.LocalizationKey);
    }

    /// <summary>
    /// The content keeps its tags as written, while the text splits into two runs: the part inside
    /// the bold tags and the rest.
    /// </summary>
    [Fact]
    public void RichLabel_KeepsTheTagsForTheRenderer()
    {
        GameObject? label = null;
        Run(root => label = UiKit.RichLabel(root, "Body", "kit.rich", 30f, Color.White, TextAlignment.TopLeft));

        var text = label!.GetComponent<Text>()!;
        Assert.Equal("<b>Bold</b> text", text.Content);
        Assert.True(text.RichText);
        Assert.Equal(2, text.Runs.Count);
        Assert.NotNull(label.GetComponent<LocalizeRichText>());
    }

    [Fact]
    public void Button_HasItsColourHintAndACaptionBelowItsBadge_AndCallsItsAction()
    {
        var clicks = 0;
        Button? button = null;
        Run(root => button = UiKit.Button(root, "Play", "kit.play", "Enter", Color.Black, Color.White, 50f, () => clicks++));

        Assert.Equal("Enter", button!.KeyHint);
        Assert.Equal(Color.Black, button.GameObject.GetComponent<Image>()!.Color);
        var caption = button.GameObject.Find("Label")!;
        Assert.Equal("Start", caption.GetComponent<Text>()!.Content);
        Assert.Equal(Color.White, caption.GetComponent<Text>()!.Color);
        var rect = caption.GetComponent<RectTransform>()!;
        // The badge's strip along the top stays free of the caption.
        Assert.Equal(new Vector2(0f, KeyBadge.LabelTop), rect.AnchorMin);
        // Anchors count down from the top, so the caption reaches from the badge's strip to the
        // bottom right corner.
        Assert.Equal(Vector2.One, rect.AnchorMax);

        // Pressed directly, without a pointer, so this checks the action and not the hit area.
        button.Press();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A panel is decoration and must not swallow clicks meant for what lies under it; an overlay
    /// covers its parent and takes them.
    /// </summary>
    [Fact]
    public void Panel_LetsThePointerThrough_AndOverlayCatchesIt()
    {
        GameObject? panel = null, overlay = null;
        Run(root =>
        {
            panel = UiKit.Panel(root, "Panel", Color.Black, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(300f, 100f));
            overlay = UiKit.Overlay(root, "Overlay", Color.White);
        });

        Assert.False(panel!.GetComponent<Image>()!.RaycastTarget);
        Assert.True(overlay!.GetComponent<Image>()!.RaycastTarget);
        Assert.Equal(Vector2.One, overlay.GetComponent<RectTransform>()!.AnchorMax);
        var rect = panel.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0.5f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(0f, 32f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 100f), rect.SizeDelta);
    }

    /// <summary>
    /// Zero is the top left corner here, as Y grows downwards. With anchors and pivot all there,
    /// the position is simply the distance of the box's own corner from its parent's.
    /// </summary>
    [Fact]
    public void PlaceTopLeft_AnchorsAndPivotsAtTheTopLeftCorner()
    {
        var go = new GameObject("Box");
        go.AddComponent<RectTransform>();

        UiKit.PlaceTopLeft(go, new Vector2(10f, 20f), new Vector2(30f, 40f));

        var rect = go.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.AnchorMin);
        Assert.Equal(Vector2.Zero, rect.AnchorMax);
        Assert.Equal(Vector2.Zero, rect.Pivot);
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);
    }

    /// <summary>
    /// An object without a RectTransform can't be placed. The error carries its name in quotes, so
    /// that the faulty object can be found among many.
    /// </summary>
    [Fact]
    public void Place_WithoutARectangle_FailsNamingTheObject()
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            UiKit.Place(new GameObject("Bare"), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One));
        Assert.Contains("'Bare'", error.Message);
    }

    /// <summary>
    /// The string is shown as it stands and not looked up as a key; with no LocalizedLabel on the
    /// object, it suits values that code sets, such as a count.
    /// </summary>
    [Fact]
    public void TextObject_StartsWithItsContent_AndIsNotLocalized()
    {
        GameObject? value = null;
        Run(root => value = UiKit.TextObject(root, "Value", "0", 64f, Color.White, TextAlignment.MiddleRight));

        Assert.Equal("0", value!.GetComponent<Text>()!.Content);
        Assert.Null(value.GetComponent<LocalizedLabel>());
    }

    /// <summary>
    /// First spans X 100 to 200 and Second 220 to 320, a gap of 20. Doubled about (100, 100), First
    /// spans 100 to 300, and Second starts at 100 + 2 × 120 = 340, a gap of 40. Both tops lie at
    /// the fixed point's Y of 100 and stay there.
    /// </summary>
    [Fact]
    public void GrowAbout_GrowsAGroupAsOne_GapsAndAll()
    {
        GameObject? first = null, second = null;
        var engine = Run(root =>
        {
            first = UiKit.Panel(root, "First", Color.Black, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f), new Vector2(100f, 50f));
            second = UiKit.Panel(root, "Second", Color.Black, Vector2.Zero, Vector2.Zero, new Vector2(220f, 100f), new Vector2(100f, 50f));
            // The parts share one fixed point. If each grew about its own corner, First would
            // reach 300 and cover the start of Second at 220.
            foreach (var part in (ReadOnlySpan<GameObject>)[first, second]) UiKit.GrowAbout(part, 2f, new Vector2(100f, 100f));
        });
        var a = first!.GetComponent<RectTransform>()!;
        var b = second!.GetComponent<RectTransform>()!;
        // Measured before the text scale changes, because the rectangle follows the scale in
        // force; no tick is needed between the two readings.
        var normalA = a.GetScreenRect();
        var normalB = b.GetScreenRect();

        engine.Ui.TextScale = 2f;

        var grownA = a.GetScreenRect();
        var grownB = b.GetScreenRect();
        // The group's corner stays; every length in it doubles, the gap between the two as well.
        Assert.Equal(normalA.X, grownA.X, 3);
        Assert.Equal(normalA.Y, grownA.Y, 3);
        Assert.Equal(2f * normalA.Width, grownA.Width, 3);
        Assert.Equal(2f * (normalB.X - normalA.Right), grownB.X - grownA.Right, 3);
        Assert.Equal(normalB.Y, grownB.Y, 3);
        Assert.Equal(2f * normalB.Height, grownB.Height, 3);
    }

    /// <summary>
    /// Covers both moments at which the large placement is chosen: when a hidden panel is shown,
    /// and when the text size changes while it is visible.
    /// </summary>
    [Fact]
    public void PlaceWhenLarge_TakesItsPlaceAsThePanelShows_AndFollowsTheTextSizeWhileShown()
    {
        GameObject? panel = null, box = null;
        var engine = Run(root =>
        {
            panel = root.CreateChild("Panel");
            panel.AddComponent<RectTransform>().StretchToParent();
            box = UiKit.Panel(panel, "Box", Color.Black, Vector2.Zero, Vector2.Zero, new Vector2(10f, 20f), new Vector2(30f, 40f));
            UiKit.PlaceWhenLarge(box, RectPlacement.At(Vector2.One, Vector2.One, new Vector2(-5f, -6f), new Vector2(70f, 80f), 1.5f));
            // Hidden at the end of the build, so that the text size can change while the panel is
            // not shown.
            panel.SetActive(false);
        });
        var rect = box!.GetComponent<RectTransform>()!;
        // Taken at the default text size, as the placement to which the box must return.
        var normal = RectPlacement.Of(rect);
        var large = box.GetComponent<LargeTextLayout>()!.Large;

        engine.Ui.TextScale = LargeTextLayout.LargeFrom;
        // No tick follows, so the box must already have its large placement as the panel appears,
        // not a frame later.
        panel!.SetActive(true);
        Assert.Equal(large, RectPlacement.Of(rect));

        // This size lies below the one where the large layout starts. The panel is visible now, so
        // the change is picked up on the next tick.
        engine.Ui.TextScale = 1.25f;
        engine.Tick(1f / 60f);
        Assert.Equal(normal, RectPlacement.Of(rect));
        // Checked against the numbers given to Panel, in case the saved placement itself was off.
        Assert.Equal(new Vector2(10f, 20f), rect.AnchoredPosition);

        engine.Ui.TextScale = 2f;
        engine.Tick(1f / 60f);
        Assert.Equal(large, RectPlacement.Of(rect));
        // The growth limit is part of a placement and reaches the rectangle along with position
        // and size.
        Assert.Equal(1.5f, rect.TextGrowthLimit);
    }
}
