/*
 * Checks the timing of StartLoader, which adds dots to a label in cycles and raises an event at
 * the end. The Fixture builds a scene with one loader, ticks the engine in fixed frames and notes
 * each label change and each raised event with its time. Times count from the loader's first
 * frame, and the tests compare these records with exact expected lists.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Menu;

namespace Subline.Tests.Menu;

public sealed class StartLoaderTests
{
    // A sixteenth of a second: exact in binary, so waits end on a frame boundary, and below the frame-time cap.
    private const float Frame = 0.0625f;

    private sealed class Fixture
    {
        public readonly GameEngine Engine = new();
        public Text Label = null!;
        public StartLoader Loader = null!;
        public readonly List<double> ReachedEndAt = new();
        public readonly List<(double At, string Text)> Changes = new();
        private double _startedAt;

        public Fixture(float delay)
        {
            Engine.Scenes.Register("Test", scene =>
            {
                var go = scene.CreateObject("Loading");
                Label = go.AddComponent<Text>();
                Label.Content = "Loading";
                Loader = go.AddComponent<StartLoader>();
                Loader._loadText = Label;
                Loader._delay = delay;
                // The handler reads _startedAt when the event is raised, after Run has set it.
                Loader._reachedEnd.AddListener(() => ReachedEndAt.Add(Engine.Time.ScaledTime - _startedAt));
            });
            Engine.Scenes.LoadSceneNow("Test");
        }

        /// <summary>Runs frames for <paramref name="seconds"/> after the loader started, noting each change of the label.</summary>
        public void Run(double seconds)
        {
            // The loader starts in the first frame.
            _startedAt = Frame;
            Changes.Add((0, Label.Content));
            // The extra frame is the one in which the loader starts. For 5 seconds that gives 80 +
            // 1 = 81 frames.
            var frames = (int)Math.Round(seconds / Frame) + 1;
            for (var i = 0; i < frames; i++)
            {
                Engine.Tick(Frame);
                var at = Engine.Time.ScaledTime - _startedAt;
                if (Label.Content != Changes[^1].Text) Changes.Add((at, Label.Content));
            }
        }
    }

    /// <summary>
    /// The changes of one cycle of 2.5 seconds: the bare message stays for a second, then each step
    /// takes half a second.
    /// </summary>
    private static (double, string)[] Cycle(double start) =>
    [
        (start + 1.0, "Loading."),
        (start + 1.5, "Loading.."),
        (start + 2.0, "Loading..."),
        (start + 2.5, "Loading"),
    ];

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoCyclesLeft_RaisesTheEndAtOnceAndLeavesTheLabel(float delay)
    {
        var fixture = new Fixture(delay);

        fixture.Run(5);

        Assert.Equal([0.0], fixture.ReachedEndAt);
        Assert.Equal([(0.0, "Loading")], fixture.Changes);
        Assert.Equal(delay, fixture.Loader._delay);
    }

    /// <summary>
    /// Each cycle takes 1 off the delay and another follows while it is above zero: 2.5 goes to
    /// 1.5, 0.5 and -0.5, so three cycles run.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 0f)]
    [InlineData(2.5f, 3, -0.5f)]
    [InlineData(3f, 3, 0f)]
    [InlineData(0.01f, 1, -0.99f)]
    public void EachCycleShowsOneTwoAndThreeDotsThenTheMessage(float delay, int cycles, float delayLeft)
    {
        var fixture = new Fixture(delay);

        // The 3 seconds added are longer than a cycle, so a surplus one would show up in the
        // record.
        fixture.Run(2.5 * cycles + 3);

        var expected = new List<(double, string)> { (0, "Loading") };
        for (var i = 0; i < cycles; i++) expected.AddRange(Cycle(2.5 * i));
        Assert.Equal(expected, fixture.Changes);
        Assert.Equal([2.5 * cycles], fixture.ReachedEndAt);
        Assert.Equal(delayLeft, fixture.Loader._delay, 5);
    }

    [Fact]
    public void TheMessageIsTheLabelAsItWasWhenTheLoaderStarted()
    {
        var fixture = new Fixture(1f);
        // The scene is loaded but no frame has run, so the loader has not yet read its message.
        fixture.Label.Content = "Please wait";

        fixture.Run(3);

        // Entry 0 is the label before the first frame, so entry 3 is the one with three dots.
        Assert.Equal("Please wait...", fixture.Changes[3].Text);
        Assert.Equal("Please wait", fixture.Label.Content);
    }
}
