using Subline.Engine.Platform;

namespace Subline.Engine.Tests.Platform;

public sealed class ScreenCaptureTests
{
    private readonly ScreenCapture _capture = new();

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
        Assert.Equal(name, taken);
        Assert.False(_capture.TryTake(out _));
    }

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
        _capture.Request("Screens/a.png");

        var taken = new List<string>();
        while (_capture.TryTake(out var name))
            taken.Add(name);

        Assert.Equal(["Screens/a.png", "Screens/b.png", "Screens/a.png"], taken);
    }
}
