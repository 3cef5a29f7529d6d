/*
 * Checks the ride's clock, progress label, speed control and stored train choice in a small scene
 * supplied by ClassicFixture. A test adjusts the fixture's paths, trains or minimum speed first
 * and then calls Load, which builds the ride from them. After that it ticks and reads the labels
 * and the train.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

[Collection(ProcessWideStateCollection.Name)]
public sealed class GameControlTests : IDisposable
{
    private readonly ClassicFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Clock_After0059_Shows0100()
    {
        _fixture.Load();
        Assert.Equal("00:00", _fixture.Game._timerText!.Content);

        _fixture.TickUntil(() => _fixture.Game._timerText!.Content == "00:59", "00:59");
        var frames = _fixture.TickUntil(() => _fixture.Game._timerText!.Content != "00:59", "the next tick");

        Assert.Equal("01:00", _fixture.Game._timerText!.Content);
        // TickUntil returns the frames it took, so this also checks that a clock second lasts
        // about sixty ticks.
        Assert.InRange(frames, 59, 61);
    }

    [Fact]
    public void Clock_FiveSecondPauseAt0003_Shows0004AtTheResume_And0005ASecondLater()
    {
        _fixture.Load();
        _fixture.TickUntil(() => _fixture.Game._timerText!.Content == "00:03", "00:03");
        var pause = _fixture.One<PauseGame>();

        pause.Pause();
        // 300 ticks are five seconds of pause. Only one second shows on the first tick after the
        // resume, and the next takes a full sixty ticks, so the paused time is not caught up.
        _fixture.Tick(300);
        Assert.Equal("00:03", _fixture.Game._timerText!.Content);
        pause.Resume();
        _fixture.Tick();
        Assert.Equal("00:04", _fixture.Game._timerText!.Content);
        var frames = _fixture.TickUntil(() => _fixture.Game._timerText!.Content == "00:05", "00:05");

        Assert.InRange(frames, 59, 61);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. 101.2 would round to 101
    /// but is capped at 100, while nothing limits the low end and -3 stays -3.
    /// </summary>
    [Theory]
    [InlineData(100.5f, "100 %")]
    [InlineData(101.2f, "100 %")]
    [InlineData(99.5f, "100 %")]
    [InlineData(2.5f, "2 %")]
    [InlineData(3.5f, "4 %")]
    [InlineData(250f, "100 %")]
    [InlineData(-3f, "-3 %")]
    public void Progress_RoundsHalvesToEven_AndStopsAt100(float z, string expected)
    {
        // One station after ten 10-unit tunnels: the final station lies at z = 100, so z reads as a percentage.
        _fixture.Paths = [_fixture.Layout("Hundred", 10)];
        _fixture.Load();
        // Paused so that the train stays at the z set below; the progress label is still refreshed
        // by the tick.
        _fixture.One<PauseGame>().Pause();
        _fixture.Train.Transform.Position = new Vector3(0f, 0f, z);

        _fixture.Tick();

        Assert.Equal(expected, _fixture.Game._processText!.Content);
    }

    [Fact]
    public void Creation_SliderRangeAndHalfSpeed_SpeedLabelTruncates()
    {
        _fixture.MinSpeed = 1f;
        _fixture.Load();

        var slider = _fixture.Game.Speedometr;
        // The starting value is half the maximum, 7 / 2 = 3.5, not the middle of the range, which
        // would be 4.
        Assert.Equal((1f, 7f, 3.5f), (slider.Min, slider.Max, slider.Value));
        Assert.Equal(3.5f, _fixture.Game.HalfSpeed);
        Assert.Equal("3", _fixture.Game._speedometrText!.Content);
        Assert.Equal((0f, 3.5f), (_fixture.Train.Speed, _fixture.Train.TargetSpeed));
    }

    [Fact]
    public void ChangeSpeed_ShowsTheWholePart_AndSetsTheTrainsTarget()
    {
        _fixture.Load();

        _fixture.Game.ChangeSpeed(6.9f);

        Assert.Equal("6", _fixture.Game._speedometrText!.Content);
        Assert.Equal(6.9f, _fixture.Train.TargetSpeed);
    }

    [Fact]
    public void StopTimer_FreezesTheClock()
    {
        _fixture.Load();
        _fixture.TickUntil(() => _fixture.Game._timerText!.Content == "00:02", "00:02");

        _fixture.Game.StopTimer();
        // 200 ticks are over three seconds, so a running clock would have moved on.
        _fixture.Tick(200);

        Assert.Equal("00:02", _fixture.Game._timerText!.Content);
    }

    [Theory]
    [InlineData(1, 1, "Train A")]
    [InlineData(2, 1, "Train B")]
    [InlineData(2, 5, "Train A")]
    [InlineData(2, -2, "Train A")]
    public void StoredTrainIndex_IsUsedOnlyWithSeveralTrains_AndOneOutsideTheListTakesTheFirst(int trains, int stored, string expected)
    {
        // With a single train left, even the stored index 1 yields the first train.
        if (trains == 1) _fixture.Trains.RemoveAt(1);
        SaveData.Save(SaveData.Train, stored);

        _fixture.Load();

        Assert.StartsWith(expected, _fixture.Train.GameObject.Name);
        // Falling back to the first train leaves the stored index as it was, even when it is out
        // of range.
        Assert.Equal(stored, SaveData.GetInt(SaveData.Train));
    }
}
