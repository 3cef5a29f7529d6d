/*
 * Checks how elements marked with TextRoom.Grow follow the engine's text scale: outwards from a
 * pivot, and only as far as their region has room. The constructor gives each test a fresh engine
 * and canvas. A test then builds a panel, marks it, raises the scale and compares screen
 * rectangles.
 */
using System.Numerics;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.UI.Kit;

namespace Subline.Tests.Classic;

public sealed class TextRoomTests
{
    private readonly GameEngine _engine = new();
    private readonly GameObject _canvas;

    public TextRoomTests()
    {
        // The expected sizes in the region test follow from this screen: half of 1920 is 960, and
        // 1080 less 300 is 780.
        _engine.Screen.Set(1920, 1080);
        _canvas = _engine.Scenes.ActiveScene.CreateObject("Canvas");
        _canvas.AddComponent<Canvas>().FitReference = true;
        _canvas.AddComponent<RectTransform>().StretchToParent();
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    public void Grow_KeepsTheDefaultPlace_AndGrowsFromItsPivot(float pivotX, float pivotY)
    {
        var panel = UiKit.Panel(_canvas, "Panel", Color.White, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100f, -50f), new Vector2(400f, 200f));
        var before = Rect(panel);

        TextRoom.Grow(panel, new Vector2(pivotX, pivotY));

        // At the usual scale, marking the panel must not move or resize it, whichever pivot was
        // asked for.
        Assert.Equal(before, Rect(panel));
        _engine.Ui.TextScale = 2f;
        // For a panel 400 wide that doubles, the left edge stays put with pivot 0, moves 200 left
        // with 0.5 and 400 left with 1.
        var grown = Rect(panel);
        Assert.Equal(before.Width * 2f, grown.Width, 2);
        Assert.Equal(before.Height * 2f, grown.Height, 2);
        // The pivot's point stays where it was.
        Assert.Equal(before.X + pivotX * before.Width, grown.X + pivotX * grown.Width, 2);
        Assert.Equal(before.Y + pivotY * before.Height, grown.Y + pivotY * grown.Height, 2);
    }

    [Fact]
    public void AnElementInARegion_GrowsNoFurtherThanTheRegionsEdge()
    {
        // A region of the left half; the panel 32 from its corner, 400 wide: room for (960 - 8 - 32) / 400 = 2.3 times
        // across, but the region ends 300 from the bottom, so (780 - 32) / 500 = 1.496 times down.
        var region = TextRoom.Area(_canvas, "Room", Vector2.Zero, new Vector2(0.5f, 1f), new Vector4(0f, 0f, 8f, 300f));
        var panel = UiKit.Panel(region, "Panel", Color.White, Vector2.Zero, Vector2.Zero, new Vector2(32f, 32f), new Vector2(400f, 500f));
        TextRoom.Grow(panel, Vector2.Zero);

        _engine.Ui.TextScale = 2f;

        Assert.Equal(new UiRect(0f, 0f, 952f, 780f), Rect(region));
        // Width would allow the full 2 times, but the doubled height of 1000 does not fit in 748,
        // so the tighter direction limits the growth of both.
        Assert.Equal(1.496f, panel.GetComponent<RectTransform>()!.GetTextGrowth(), 3);
    }

    private static UiRect Rect(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();
}
