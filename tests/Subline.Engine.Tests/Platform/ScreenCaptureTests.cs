/*
 * Checks the queue of screenshot names in ScreenCapture and what GameEngine does with names left
 * in it. Request validates a name and queues it, and TryTake hands names out first in, first out.
 * At the end of a frame, names that drawing didn't take go to the sink, or are dropped with a line
 * of output if there is none.
 */
using Subline.Engine.Core;
using Subline.Engine.Platform;

namespace Subline.Engine.Tests.Platform;

public sealed class ScreenCaptureTests
{
    private readonly ScreenCapture _capture = new(new ErrorReporter());

    [Theory]
    [InlineData("Screens/x_123.png")]
    [InlineData("shot.png")]
    [InlineData("Screens/./x.png")]
    [InlineData("a..b.png")]
    [InlineData(".hidden.png")]
    [InlineData("Screens\\x.png")]
    public void Request_NameInsideTheFolder_IsTakenAsGiven(string name)
    {
        _capture.Request(name);

        Assert.True(_capture.TryTake(out var taken));
        // The name comes back character for character: the backslash and the "./" in the cases
        // above aren't normalised.
        Assert.Equal(name, taken);
        Assert.False(_capture.TryTake(out _));
    }

    /// <summary>
    /// A ".." segment is refused even where the path would end up inside the folder, as in
    /// Screens/../x.png. Segments made of dots and spaces, such as "..." or ". .", are refused too,
    /// while two dots within a longer name, as in a..b.png, pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/tmp/x.png")]
    [InlineData("\\x.png")]
    [InlineData("\\\\server\\share\\x.png")]
    [InlineData("C:/x.png")]
    [InlineData("C:x.png")]
    [InlineData("x.png:stream")]
    [InlineData("../x.png")]
    [InlineData("..")]
    [InlineData("Screens/../../x.png")]
    [InlineData("Screens/../x.png")]
    [InlineData("Screens\\..\\..\\x.png")]
    [InlineData("Screens/.../x.png")]
    [InlineData("Screens/. ./x.png")]
    [InlineData("Screens/.. /x.png")]
    public void Request_NameThatCouldLeaveTheFolder_IsRejectedAndNotQueued(string name)
    {
        Assert.Throws<ArgumentException>(() => _capture.Request(name));

        // The check must come before the queueing, or a rejected name would still be captured
        // later.
        Assert.False(_capture.TryTake(out _));
    }

    [Fact]
    public void Request_Null_Throws()
    {
        Assert.Throws<ArgumentNullException>(() => _capture.Request(null!));
    }

    [Fact]
    public void TryTake_ReturnsRequestsInOrder()
    {
        _capture.Request("Screens/a.png");
        _capture.Request("Screens/b.png");
        // The repeated name must come out twice, so requests aren't merged.
        _capture.Request("Screens/a.png");

        var taken = new List<string>();
        while (_capture.TryTake(out var name))
            taken.Add(name);

        Assert.Equal(["Screens/a.png", "Screens/b.png", "Screens/a.png"], taken);
    }

    [Theory]
    // No desktop and no sink: dropped, each with a line, none left for later frames.
    [InlineData(false, false, new string[0], 2)]
    // A test's sink gets what no desktop took, in order.
    [InlineData(false, true, new[] { "a.png", "b.png" }, 0)]
    // A desktop that takes the captures while drawing leaves nothing for the sink.
    [InlineData(true, true, new string[0], 0)]
    public void EndOfFrame_CapturesNobodyTook_GoToTheSinkOrAreDroppedWithALine(bool drawTakes, bool withSink, string[] sunk, int droppedLines)
    {
        var engine = new GameEngine();
        var output = new StringWriter();
        engine.Errors.Output = output;
        var taken = new List<string>();
        if (drawTakes) engine.Draw = () => { while (engine.Capture.TryTake(out var name)) taken.Add(name); };
        var received = new List<string>();
        if (withSink) engine.Capture.Sink = received.Add;

        engine.Capture.Request("a.png");
        engine.Capture.Request("b.png");
        engine.Tick(1f / 60f);
        // The second frame would show a name delivered or dropped twice, since the expected lists
        // and line count allow for one handling each.
        engine.Tick(1f / 60f);

        Assert.Equal(sunk, received);
        Assert.Equal(drawTakes ? ["a.png", "b.png"] : [], taken);
        Assert.Equal(droppedLines, output.ToString().Split('\n').Count(l => l.Contains("dropped")));
        // Dropping a capture writes to the error output but doesn't count as an error.
        Assert.Equal(0, engine.Errors.Count);
        Assert.False(engine.Capture.TryTake(out _));
    }
}
