/*
 * Checks the written cues of a classic ride in two ways. One test turns captions on, plays a
 * single station stop and records the caption keys in the order they appear, while comparing the
 * board's state at each stage. The other opens the ride at several window sizes and compares
 * screen rectangles, so that the board and the caption line stay inside the window and off the
 * other parts.
 */
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Settings;
using Subline.Tests.Localizations;
using Subline.UI.Cues;

namespace Subline.Tests.Classic;

/// <summary>The classic ride's cues written out: its cue board and caption line, and where they stand on screen.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ClassicCuesTests : IDisposable
{
    // Everything of the classic ride's screen the cue board and the caption line must stay clear of.
    private static readonly string[] Parts =
        ["SpeedPanel", "ProgressPanel", "ClockPanel", "PassengersPanel", "SplitPanel", "Camera", "OpenDoor", "Pause", "CueBoard", "Captions"];

    private readonly ClassicGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void CaptionsOn_EachSoundCueOfAStationStop_IsWritten_AndTheBoardFollowsTheStop()
    {
        CaptionsSetting.Set(_game.Engine, true);
        SaveData.Save(SaveData.Path, 0);
        _game.OpenWithinReach(ClassicContent.FreePlayScene);
        var captions = _game.One<CaptionLine>();
        var board = _game.One<CueBoard>();
        var boarding = _game.One<UiControl>();
        var said = new List<string>();
        // Samples the caption, then answers the given condition. A key is added only when it
        // differs from the last one recorded, so a caption held for many frames is listed once:
        // Departure, Departure, nothing, Braking becomes Departure, Braking.
        bool Watch(Func<bool> done)
        {
            if (captions.Showing is { } key && (said.Count == 0 || said[^1] != key)) said.Add(key);
            return done();
        }

        _game.Tick();
        // Called for the sample alone; the answer is not used.
        Watch(() => true);
        Assert.Equal((false, StationCue.Approaching), (board.DoorsOpen, board.Cue));
        Assert.Equal("Approaching the next station", board.StationText!.Content);
        // Wrapping the condition in Watch samples the caption before every frame of the wait, so
        // one that comes and goes on the way is still recorded.
        _game.TickUntil(() => Watch(() => board.Cue == StationCue.StopZone), "the stop zone");
        _game.TickUntil(() => Watch(() => board.Cue == StationCue.AtStation), "the arrival");
        boarding.OpenDoor();
        _game.Tick();
        Watch(() => true);
        Assert.True(board.DoorsOpen);
        Assert.Equal("Doors open", board.DoorText!.Content);
        _game.TickUntil(() => Watch(() => _game.ButtonNamed("CloseDoor").GameObject.ActiveSelf), "the close-doors control");
        boarding.CloseDoor();
        _game.TickUntil(() => Watch(() => board.Cue == StationCue.Approaching), "the departure");
        _game.Tick();
        Watch(() => true);

        // Departure may stand twice because other cues were recorded in between.
        Assert.Equal([CueKeys.Departure, CueKeys.Braking, CueKeys.DoorsOpening, CueKeys.DoorsClosing, CueKeys.Departure], said);
        Assert.False(board.DoorsOpen);
        Assert.Equal("", _game.Errors);
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void CueBoardAndCaptions_CoverNoPartOfTheScreen_AndStayOnIt(int width, int height)
    {
        // Set before the scene opens, so the rectangles read below belong to this window size.
        _game.Engine.Screen.Set(width, height);
        _game.Open(ClassicContent.FreePlayScene);
        var canvas = _game.Scene.FindRoot("ClassicCanvas")!;
        var rects = Parts.ToDictionary(name => name, name => Find(canvas, name).GetComponent<RectTransform>()!.GetScreenRect());

        foreach (var name in new[] { "CueBoard", "Captions" })
        {
            var r = rects[name];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{name} {r} leaves the {width} x {height} window");
            // The comparisons are strict, so parts that merely touch do not overlap: a right edge
            // at 100 beside a left edge at 100 passes.
            foreach (var (other, ro) in rects)
                if (other != name)
                    Assert.False(r.X < ro.Right && ro.X < r.Right && r.Y < ro.Bottom && ro.Y < r.Bottom, $"{name} {r} overlaps {other} {ro} at {width} x {height}");
        }
    }

    /// <summary>
    /// Inactive objects are searched too, since a control such as OpenDoor can be hidden when the
    /// rectangles are read.
    /// </summary>
    private static GameObject Find(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(includeInactive: true).Select(r => r.GameObject).FirstOrDefault(g => g.Name == name)
        ?? throw new InvalidOperationException($"The classic screen has no '{name}'.");
}
