using Subline.Content;
using Subline.Content.Hud;
using Subline.Content.Localization;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Tests.Content.Hud;

public sealed class HudLayoutTests
{
    // The driving controls (open, close, accelerate) share one place: the ride shows one at a time. The caption line
    // comes and goes over the ride, so it must stay clear of every control and panel.
    private static readonly string[] Panels =
    [
        "Instruments/SpeedPanel", "ProgressPanel", "ClockHolder/ClockPanel", "Instruments/PassengersPanel", "SplitPanel", "Camera",
        "OpenDoor", "Pause", "FirstRideHint", "CueBoard", "CaptionHolder/Captions",
    ];

    // The result card's parts; the table's columns share their rows, so each column is one part.
    private static readonly string[] CardParts =
    [
        "Title", "TimeCaption", "RideTime", "PassengersCaption", "MaxPassengers", "Best", "Table/StationHeader", "Table/ArrivalHeader",
        "Table/DepartureHeader", "Table/GapHeader", "Table/Stations", "Table/Arrivals", "Table/Departures", "Table/Gaps", "SpeedCaption", "SpeedChart", "RideLegend",
        "BestLegend", "Menu",
    ];

    // The HUD brought to life in a window of the given size, its labels holding the shipped English texts.
    private static GameObject Hud(int width, int height, float textScale = 1f)
    {
        var engine = new GameEngine();
        engine.MakeCurrent();
        LocalizationContent.Register(engine, GameContent.Folder);
        engine.Screen.Set(width, height);
        engine.Ui.TextScale = textScale;
        return engine.Instantiate(GameHudTemplate.Build());
    }

    public static TheoryData<int, int, float> ShapesAndTextSizes()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (width, height) in new[] { (640, 360), (800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080), (1280, 1024) })
        foreach (var textScale in new[] { 1f, 2f })
            data.Add(width, height, textScale);
        return data;
    }

    // At 200 % the panels have grown with the text: grown or not, none may meet another.
    [Theory]
    [MemberData(nameof(ShapesAndTextSizes))]
    public void NoTwoPanelsOverlap_AndEachStaysOnScreen(int width, int height, float textScale)
    {
        var hud = Hud(width, height, textScale);

        var rects = Panels.ToDictionary(name => name, name => hud.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect());

        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{name} {r} leaves the {width} x {height} window");
        foreach (var (a, ra) in rects)
        foreach (var (b, rb) in rects)
            if (string.CompareOrdinal(a, b) < 0)
                Assert.False(ra.X < rb.Right && rb.X < ra.Right && ra.Y < rb.Bottom && rb.Y < ra.Bottom, $"{a} {ra} overlaps {b} {rb} at {width} x {height} at {textScale * 100:0} %");
    }

    [Theory]
    [InlineData(640, 360, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1920, 1080, 2f)]
    [InlineData(1280, 1024, 1f)]
    public void FirstRideHint_StandsClearOfTheLineAhead(int width, int height, float textScale)
    {
        var hud = Hud(width, height, textScale);

        // The ride runs while the hint shows: the lower half of the window, where the track runs ahead, stays clear.
        var hint = hud.Find("FirstRideHint")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(hint.Bottom <= height / 2f, $"the hint {hint} reaches down to the line ahead in the {width} x {height} window");
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void TheResultCard_HoldsItsTableAndPictureApart_InsideTheCardOnScreen(int width, int height)
    {
        var hud = Hud(width, height);
        var box = hud.Find("EndGamePanel")!.Find("Box")!;
        var card = box.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= width && card.Bottom <= height, $"the card {card} leaves the {width} x {height} window");

        var rects = CardParts.ToDictionary(name => name, name => box.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect());

        foreach (var (name, r) in rects)
            Assert.True(r.X >= card.X && r.Y >= card.Y && r.Right <= card.Right + 0.01f && r.Bottom <= card.Bottom + 0.01f, $"{name} {r} leaves the card {card}");
        foreach (var (a, ra) in rects)
        foreach (var (b, rb) in rects)
            if (string.CompareOrdinal(a, b) < 0)
                Assert.False(ra.X < rb.Right - 0.01f && rb.X < ra.Right - 0.01f && ra.Y < rb.Bottom - 0.01f && rb.Y < ra.Bottom - 0.01f, $"{a} {ra} overlaps {b} {rb} at {width} x {height}");
    }
}
