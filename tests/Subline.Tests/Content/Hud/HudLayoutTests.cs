using Subline.Content;
using Subline.Content.Hud;
using Subline.Content.Localization;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Tests.Content.Hud;

public sealed class HudLayoutTests
{
    // The open and close controls share one place: the ride never shows both. The caption line comes and goes over
    // the ride, so it must stay clear of every control and panel.
    private static readonly string[] Panels =
    [
        "SpeedPanel", "ProgressPanel", "ClockPanel", "PassengersPanel", "SplitPanel", "Camera", "OpenDoor", "Accelerate", "Pause",
        "FirstRideHint", "CueBoard", "CaptionHolder/Captions",
    ];

    // The result card's parts; the table's columns share their rows, so each column is one part.
    private static readonly string[] CardParts =
    [
        "Title", "TimeCaption", "RideTime", "PassengersCaption", "MaxPassengers", "Best", "StationHeader", "ArrivalHeader",
        "DepartureHeader", "GapHeader", "Stations", "Arrivals", "Departures", "Gaps", "SpeedCaption", "SpeedChart", "RideLegend",
        "BestLegend", "Menu",
    ];

    // The HUD brought to life in a window of the given size, its labels holding the shipped English texts.
    private static GameObject Hud(int width, int height)
    {
        var engine = new GameEngine();
        engine.MakeCurrent();
        LocalizationContent.Register(engine, GameContent.Folder);
        engine.Screen.Set(width, height);
        return engine.Instantiate(GameHudTemplate.Build());
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void NoTwoPanelsOverlap_AndEachStaysOnScreen(int width, int height)
    {
        var hud = Hud(width, height);

        var rects = Panels.ToDictionary(name => name, name => hud.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect());

        foreach (var (name, r) in rects)
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{name} {r} leaves the {width} x {height} window");
        foreach (var (a, ra) in rects)
        foreach (var (b, rb) in rects)
            if (string.CompareOrdinal(a, b) < 0)
                Assert.False(ra.X < rb.Right && rb.X < ra.Right && ra.Y < rb.Bottom && rb.Y < ra.Bottom, $"{a} {ra} overlaps {b} {rb} at {width} x {height}");
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    public void FirstRideHint_StandsClearOfTheLineAhead(int width, int height)
    {
        var hud = Hud(width, height);

        // The ride runs while the hint shows: the middle third of the window, where the tunnel runs ahead, stays clear.
        var hint = hud.Find("FirstRideHint")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(hint.Right <= width / 3f, $"the hint {hint} reaches into the middle of the {width} x {height} window");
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
