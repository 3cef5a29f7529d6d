/*
 * Checks how many pixels Canvas gives a reference unit and where RectTransform places elements in
 * the window. No frame is run: each test sets values and asks at once, so the results must be
 * current without a Tick. The reference size is 1920 x 1080, so a unit is one pixel in a window of
 * that size and half a pixel at 960 x 540. Positions start at the top left, with y growing
 * downwards. The growth tests add the engine's text scale, which enlarges elements within their
 * own limit and the room they have.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    /// <summary>
    /// The factor is 2 to the power of (1 - match) * log2(width / 1920) + match * log2(height /
    /// 1080). At 3840 x 1080 the ratios are 2 and 1, so match 0.5 gives the square root of 2, match
    /// 0 takes the width's 2 and match 1 the height's 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(3840, 1080, 0.5f, 1.4142135f)]
    [InlineData(1920, 2160, 0.5f, 1.4142135f)]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 1f, 1f)]
    public void ScaleFactor_BlendsWidthAndHeightRatiosLogarithmically(int width, int height, float match, float expected)
    {
        var ui = new UiScene(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// Taking the smaller of the two ratios keeps the whole reference area inside the window. At
    /// 1024 x 768 they are 0.533 and 0.711, which gives 0.533.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1024, 768, 0.5333333f)]
    [InlineData(640, 360, 0.3333333f)]
    public void ScaleFactor_FittingTheReference_TakesTheSmallerRatio(int width, int height, float expected)
    {
        var ui = new UiScene(width, height);
        ui.Canvas.FitReference = true;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 4);
    }

    // Anchors, pivot, position and size in reference units; the expected rectangle in pixels at each window size.
    [Theory]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    [InlineData(960, 540, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 430f, 245f, 100f, 50f)]
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 200f, 100f, 100f, 50f, 200f, 100f)]
    [InlineData(960, 540, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 200f, 100f, 50f, 25f, 100f, 50f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 1710f, 960f, 200f, 100f)]
    [InlineData(960, 540, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 855f, 480f, 100f, 50f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1880f, 1060f)]
    [InlineData(960, 540, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 10f, 5f, 940f, 530f)]
    [InlineData(1920, 1080, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 120f, 0f, 30f, 1920f, 120f)]
    [InlineData(960, 540, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 120f, 0f, 15f, 960f, 60f)]
    public void GetScreenRect_PlacesAnElementInTheWindow(
        int width, int height, float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var ui = new UiScene(width, height);
        var rect = ui.Engine.Scenes.ActiveScene.CreateObject("E", ui.Canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
        // The size is the anchor span of the parent plus SizeDelta; the pivot then lands on the
        // anchor point plus AnchoredPosition. Anchored at the far corner with x -10 and width 200,
        // the left edge is 1920 - 10 - 200 = 1710. Stretched with -40, the width is 1880 and the
        // left edge 20.
        AssertRect(new UiRect(x, y, w, h), rect.GetScreenRect());
    }

    [Theory]
    [InlineData(1920, 1080, 110f, 60f, 180f, 80f)]
    [InlineData(960, 540, 55f, 30f, 90f, 40f)]
    public void GetScreenRect_LaysAChildOutInItsParentThroughAPlainObject(int width, int height, float x, float y, float w, float h)
    {
        var ui = new UiScene(width, height);
        var parent = ui.Element("Parent", 100, 50, 200, 100);
        // An object without a RectTransform between the two passes its parent's rectangle through.
        var plain = ui.Engine.Scenes.ActiveScene.CreateObject("Plain", parent.Transform);
        var child = ui.Engine.Scenes.ActiveScene.CreateObject("Child", plain.Transform).AddComponent<RectTransform>();
        child.StretchToParent();
        // A negative SizeDelta on stretched anchors is an inset shared by both sides: 20 off a 200
        // x 100 parent at (100, 50) leaves 180 x 80 at (110, 60).
        child.SizeDelta = new Vector2(-20, -20);
        AssertRect(new UiRect(x, y, w, h), child.GetScreenRect());
    }

    [Fact]
    public void LocalScale_ScalesTheElementAroundItsPivotAndItsChildrenWithIt()
    {
        var ui = new UiScene();
        var parent = ui.Engine.Scenes.ActiveScene.CreateObject("Parent", ui.Canvas.Transform);
        var parentRect = parent.AddComponent<RectTransform>();
        // Anchors and pivot keep their defaults, which centre the element: unscaled it would lie
        // at (860, 490).
        parentRect.SizeDelta = new Vector2(200, 100);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = ui.Element("Child", 10, 10, 50, 50, parent);

        AssertRect(new UiRect(760, 440, 400, 200), parentRect.GetScreenRect());
        // The child's offset is scaled along with its size: 10 units become 20 pixels from the
        // parent's scaled corner, so 760 + 20 = 780 and 440 + 20 = 460.
        AssertRect(new UiRect(780, 460, 100, 100), child.GetComponent<RectTransform>()!.GetScreenRect());
        Assert.Equal(new Vector2(2, 2), child.GetComponent<RectTransform>()!.GetPixelScale());
    }

    [Fact]
    public void WidthAndHeight_WithPointAnchorsAreTheSizeDeltaEvenOnATemplate()
    {
        // This object has no parent and no canvas. With both anchors at one point the size needs
        // nothing from a parent, so Width and Height still work.
        var rect = new GameObject("Template").AddComponent<RectTransform>();
        rect.Width = 300;
        rect.Height = 80;
        Assert.Equal(new Vector2(300, 80), rect.SizeDelta);
        Assert.Equal(300, rect.Width);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    public void WidthAndHeight_WithStretchedAnchorsFollowTheParentInReferenceUnits(int width, int height)
    {
        var ui = new UiScene(width, height);
        var rect = ui.Engine.Scenes.ActiveScene.CreateObject("Bar", ui.Canvas.Transform).AddComponent<RectTransform>();
        rect.StretchToParent();
        rect.SizeDelta = new Vector2(-120, 0);
        // Width is in reference units, so 1920 - 120 = 1800 holds in both windows, although the
        // smaller one is only 960 pixels wide.
        Assert.Equal(1800, rect.Width, 3);
        Assert.Equal(1080, rect.Height, 3);

        // Setting Width works backwards to the SizeDelta that yields it under the stretched
        // anchors: 1000 - 1920 = -920.
        rect.Width = 1000;
        Assert.Equal(-920, rect.SizeDelta.X, 3);
        Assert.Equal(1000 * ui.Canvas.ScaleFactor, rect.GetScreenRect().Width, 3);
    }

    // A 400 x 200 panel at (100, 100), pivot at its top left, in a 1920 x 1080 window: it grows towards the bottom
    // right as far as the text size and its limit ask and the window holds; a child grows only what is left.
    [Theory]
    [InlineData(1f, 2f, 100f, 100f, 400f, 200f, 1f)]
    [InlineData(2f, 1f, 100f, 100f, 400f, 200f, 1f)]
    [InlineData(2f, 2f, 100f, 100f, 800f, 400f, 2f)]
    [InlineData(1.5f, 2f, 100f, 100f, 600f, 300f, 1.5f)]
    [InlineData(2f, 1.25f, 100f, 100f, 500f, 250f, 1.25f)]
    [InlineData(2f, 2f, 1320f, 100f, 600f, 300f, 1.5f)]
    public void Growth_FollowsTheTextSize_AsFarAsTheLimitAndTheParentHold(
        float textScale, float limit, float x, float y, float w, float h, float growth)
    {
        var ui = new UiScene();
        ui.Engine.Ui.TextScale = textScale;
        var panel = ui.Element("Panel", x, y, 400f, 200f);
        var rect = panel.GetComponent<RectTransform>()!;
        rect.TextGrowthLimit = limit;
        var child = ui.Element("Label", 10f, 10f, 100f, 20f, panel).GetComponent<RectTransform>()!;
        child.TextGrowthLimit = 2f;

        // In the last row the panel starts at x 1320, which leaves 600 pixels for a width of 400.
        // It grows 1.5 times although text and limit both allow 2, and the height takes the same
        // factor.
        AssertRect(new UiRect(x, y, w, h), rect.GetScreenRect());
        Assert.Equal(growth, rect.GetTextGrowth(), 3);
        // The child takes the rest of the text size, within the grown panel.
        Assert.Equal(textScale, child.GetTextGrowth(), 3);
        // TextScaleWithin gives the part of the text size that growth has not covered. With text 2
        // and limit 1.25, the panel leaves 2 / 1.25 = 1.6; the label grows by that and reports 2
        // in all, which leaves 1.
        Assert.Equal(1f, ui.Engine.Ui.TextScaleWithin(child.GetTextGrowth()), 3);
        Assert.Equal(textScale / growth, ui.Engine.Ui.TextScaleWithin(rect.GetTextGrowth()), 3);
    }

    [Fact]
    public void Growth_AroundACentredPivot_StopsAtTheNearerEdge()
    {
        var ui = new UiScene();
        ui.Engine.Ui.TextScale = 2f;
        var rect = ui.Engine.Scenes.ActiveScene.CreateObject("Card", ui.Canvas.Transform).AddComponent<RectTransform>();
        // The height alone would have room to grow 3.6 times, 540 over 150, so the width decides.
        rect.SizeDelta = new Vector2(1200f, 300f);
        rect.TextGrowthLimit = 2f;

        // 1920 wide: 960 from the centre to each side, 600 taken: it grows 1.6 times, centred.
        AssertRect(new UiRect(0f, 300f, 1920f, 480f), rect.GetScreenRect());
        Assert.Equal(1.6f, rect.GetTextGrowth(), 3);
    }

    /// <summary>
    /// Compares to three decimals, so that float rounding in the scale does not fail a test.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
