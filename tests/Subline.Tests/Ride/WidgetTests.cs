/*
 * Checks the HUD widgets one at a time on a WidgetFixture: speedometer, clock, progress bar and
 * passenger labels. A test sets up the train, line, timer or progress record, adds the widget with
 * its label or slider, and ticks once so that the widget starts. It then changes the source and
 * reads what is shown. The speedometer and progress bar are ticked again after a change, while the
 * clock and passenger count are read without a tick because they update from notifications.
 * Several tests also hide or destroy a widget to prove that it stops listening.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Tests.Ride.Fixtures;
using Subline.UI;

namespace Subline.Tests.Ride;

public sealed class WidgetTests
{
    /// <summary>
    /// The ties go to the even neighbour: 12.5 gives 12, 13.5 gives 14 and 2.5 gives 2. A small
    /// negative speed such as -0.4 must read "0" and not "-0".
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(2.5f, "2")]
    [InlineData(0.4f, "0")]
    [InlineData(-0.4f, "0")]
    [InlineData(19.99f, "20")]
    [InlineData(-3.2f, "-3")]
    [InlineData(12345.6f, "12346")]
    public void Speedometer_ShowsTheSpeedRoundedHalfToEven(float speed, string shown)
    {
        var f = new WidgetFixture();
        var train = f.PlaceTrain();
        var (_, label) = f.AddLabel<Speedometer>((w, t) => w.Text = t);
        train.SetSpeed(speed);

        f.Tick();

        Assert.Equal(shown, label.Content);
        Assert.Equal("", f.Errors.ToString());
    }

    [Fact]
    public void Speedometer_ShowsZero_WithoutALiveTrain()
    {
        var f = new WidgetFixture();
        var train = f.PlaceTrain();
        train.SetSpeed(15f);
        // Showing 15 first proves that the later "0" is written when the train goes, and is not
        // just the label's starting text.
        var (_, label) = f.AddLabel<Speedometer>((w, t) => w.Text = t);
        f.Tick();
        Assert.Equal("15", label.Content);

        f.Engine.DestroyImmediate(train.GameObject);
        f.Tick();

        Assert.Equal("0", label.Content);
    }

    [Fact]
    public void Speedometer_RewritesTheSameText_WhenTheShownValueHasNotChanged()
    {
        var f = new WidgetFixture();
        var train = f.PlaceTrain();
        var (_, label) = f.AddLabel<Speedometer>((w, t) => w.Text = t);
        train.SetSpeed(7.2f);
        f.Tick();
        var shown = label.Content;

        // 7.2 and 6.9 both round to 7. Assert.Same compares references, so building a new string
        // "7" would fail even though the text is equal.
        train.SetSpeed(6.9f);
        f.Tick();

        Assert.Same(shown, label.Content);
    }

    /// <summary>
    /// Whole hours drop out: 3725 s is 1 h 2 min 5 s and shows "02:05", and 3600 s shows "00:00". A
    /// time within a millisecond of the next second counts as that second, so 59.9996 shows "01:00"
    /// while 59.4 stays at "00:59".
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.4f, "00:59")]
    [InlineData(59.9996f, "01:00")]
    [InlineData(754f, "12:34")]
    [InlineData(3600f, "00:00")]
    [InlineData(3725f, "02:05")]
    public void Clock_ShowsMinutesAndSecondsOfTheHour(float seconds, string shown)
    {
        var f = new WidgetFixture();
        var (_, label) = f.AddLabel<Subline.UI.Timer>((w, t) => w.Text = t);
        // The clock has to start before the timer advances, since it is the timer's notification,
        // with no further tick, that changes the label.
        f.Tick();

        f.Timer.Advance(seconds);

        Assert.Equal(shown, label.Content);
    }

    [Fact]
    public void Clock_ShowsTheTimeWhenItStarts_AndListensOnlyWhileActive()
    {
        var f = new WidgetFixture();
        // Set before the clock exists, so "01:01" can only come from the clock reading the timer
        // as it starts.
        f.Timer.TimerTime = 61f;
        var (clock, label) = f.AddLabel<Subline.UI.Timer>((w, t) => w.Text = t);
        f.Tick();
        Assert.Equal("01:01", label.Content);

        clock.GameObject.SetActive(false);
        f.Timer.Advance(125f);
        Assert.Equal("01:01", label.Content);
        clock.GameObject.SetActive(true);
        // Advance takes the new total and not a step: 126 s is "02:06", whereas adding to the
        // earlier times would show something else.
        f.Timer.Advance(126f);
        Assert.Equal("02:06", label.Content);

        f.Engine.DestroyImmediate(clock.GameObject);
        Assert.Equal(0, f.Timer.ListenerCount);
    }

    [Fact]
    public void ProgressBar_PlacesOneMarkerPerStation_AtItsShareOfTheStrip()
    {
        var f = new WidgetFixture();
        // The scale runs from 0 to the last station at 1000, and the tunnel ending at 1060 is left
        // out. On a strip of 400 centred on zero, a marker sits at distance / 1000 * 400 - 200, so
        // 250 gives -100, 600 gives 40 and 1000 gives 200.
        f.MetroControl.SetMetroData(Line((250f, true), (400f, false), (600f, true), (800f, false), (1000f, true), (1060f, false)));
        f.PlaceTrain();

        var bar = AddProgressBar(f, stripWidth: 400f);
        f.Tick();

        Assert.Equal([-100f, 40f, 200f], Markers(bar).Select(m => MathF.Round(m.AnchoredPosition.X, 3)));
        Assert.All(Markers(bar), m => Assert.Equal(0f, m.AnchoredPosition.Y));
        Assert.All(Markers(bar), m => Assert.True(m.GameObject.ActiveSelf));
        Assert.Equal((0f, 1000f), (bar.ProgressSlider!.Min, bar.ProgressSlider.Max));
    }

    [Fact]
    public void ProgressBar_LineWhoseOnlyStationStartsAtZero_PutsItsMarkerAtTheEnd()
    {
        var f = new WidgetFixture();
        // With the last station at distance 0 the share would be 0 / 0. The marker must still get
        // a finite position, which is the right end of the strip, 400 / 2 = 200.
        f.MetroControl.SetMetroData(Line((0f, true), (30f, false)));
        f.PlaceTrain();

        var bar = AddProgressBar(f, stripWidth: 400f);
        f.Tick();

        Assert.Equal([200f], Markers(bar).Select(m => m.AnchoredPosition.X));
        Assert.Equal("", f.Errors.ToString());
    }

    /// <summary>
    /// The slider takes the train's Z clamped to the line: -30 becomes 0 and 1200 becomes 1000.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(420f, 420f)]
    [InlineData(1000f, 1000f)]
    [InlineData(1200f, 1000f)]
    public void ProgressBar_FollowsTheTrainsZ_WithinTheLine(float z, float expected)
    {
        var f = new WidgetFixture();
        f.MetroControl.SetMetroData(Line((250f, true), (1000f, true)));
        var train = f.PlaceTrain();
        var bar = AddProgressBar(f, stripWidth: 400f);
        f.Tick();

        train.Transform.Position = new Vector3(0f, 0f, z);
        f.Tick();

        Assert.Equal(expected, bar.ProgressSlider!.Value);
    }

    [Fact]
    public void PassengerLabels_CountFollowsEveryStep_HighestIsReadWhenShown()
    {
        var f = new WidgetFixture();
        f.Progress.CreateNewProgress();
        var record = f.Progress.Progress!;
        var (passengers, count) = f.AddLabel<PassengersCount>((w, t) => w.Text = t);
        var (highest, max) = f.AddLabel<MaxPassengersCount>((w, t) => w.Text = t);
        // Hidden before the first tick, so this label misses every score change below and has to
        // read the maximum when it is shown.
        highest.GameObject.SetActive(false);
        f.Tick();
        Assert.Equal("0", count.Content);

        record.AddScore(7);
        Assert.Equal("7", count.Content);
        record.AddScore(4);
        // 7 + 4 - 11 brings the count back to 0 while the maximum stays at 11, which tells the two
        // labels apart.
        record.RemoveScore(11);
        Assert.Equal("0", count.Content);
        highest.GameObject.SetActive(true);

        Assert.Equal("11", max.Content);
        passengers.GameObject.SetActive(false);
        record.AddScore(2);
        Assert.Equal("0", count.Content);
    }

    [Fact]
    public void PassengersCount_LetsGoOfTheRecordItListenedTo_EvenAfterANewRideReplacedIt()
    {
        var f = new WidgetFixture();
        f.Progress.CreateNewProgress();
        var first = f.Progress.Progress!;
        var (passengers, count) = f.AddLabel<PassengersCount>((w, t) => w.Text = t);
        f.Tick();

        // The label is still subscribed to the first record, although the fixture now hands out a
        // new one. On destruction it must unsubscribe from the record it joined; otherwise the 3
        // points added below would reach a dead label.
        f.Progress.CreateNewProgress();
        f.Engine.DestroyImmediate(passengers.GameObject);
        first.AddScore(3);

        Assert.Equal("0", count.Content);
        Assert.Equal("", f.Errors.ToString());
    }

    private static MetroData Line(params (float Distance, bool IsStation)[] elements) =>
        new(elements.Select(e => new RideElement(e.IsStation ? "Station" : "Tunnel", 30f, e.Distance, 0f, e.IsStation)).ToList());

    private static TrainProgressBar AddProgressBar(WidgetFixture f, float stripWidth)
    {
        var root = new GameObject("Progress");
        var bar = root.AddComponent<TrainProgressBar>();
        bar.ProgressSlider = root.AddComponent<Slider>();
        var marker = root.CreateChild("Marker");
        bar.StationPoint = marker.AddComponent<RectTransform>();
        // The template is inactive so that Markers can tell it from its copies, which carry the
        // same name.
        marker.SetActive(false);
        bar.StationsPointContent = root.CreateChild("Strip").AddComponent<RectTransform>();
        bar.StationsPointContent.SizeDelta = new Vector2(stripWidth, 10f);
        // The root enters the scene only after slider, marker and strip are set, so the bar has
        // its references when the engine first runs it.
        f.Engine.Scenes.ActiveScene.Add(root);
        return bar;
    }

    /// <summary>
    /// The copies are expected directly under the bar's own object, beside the template, and not
    /// under the strip.
    /// </summary>
    private static List<RectTransform> Markers(TrainProgressBar bar) =>
        bar.Transform.Children.Select(c => c.GameObject)
            .Where(g => g.Name == "Marker" && g.ActiveSelf).Select(g => g.GetComponent<RectTransform>()!).ToList();
}
