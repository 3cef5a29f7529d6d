using System.Diagnostics;
using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;

namespace Subline.Desktop.Tests.Host;

[Collection(WindowCollection.Name)]
public sealed class FramePacingTests
{
    private readonly WindowFixture _window;

    public FramePacingTests(WindowFixture window) => _window = window;

    [Theory]
    [InlineData(144, false, true, false, 144)]
    [InlineData(0, false, true, false, FramePacing.UnknownRefreshRate)]
    [InlineData(60, true, true, false, FramePacing.IdleRate)]
    [InlineData(60, false, false, true, FramePacing.IdleRate)]
    // In the background but running (the menu, a ride not yet paused): the player may still be watching.
    [InlineData(60, false, false, false, 60)]
    [InlineData(60, false, true, true, 60)]
    public void TheRate_FollowsTheMonitor_AndDropsWhileNobodyWatches(int refresh, bool minimised, bool focused, bool paused, int expected) =>
        Assert.Equal(expected, FramePacing.TargetRate(refresh, minimised, focused, paused));

    [Fact]
    public void FramesArePaced_EvenWhereVsyncDoesNotHold()
    {
        // The test window has no working vsync under a virtual display; unpaced it draws hundreds of frames a second.
        var engine = new GameEngine();
        var pacing = new FramePacing();
        var frames = _window.Run(() =>
        {
            var clock = Stopwatch.StartNew();
            var count = 0;
            while (clock.Elapsed < TimeSpan.FromSeconds(0.5))
            {
                pacing.Update(engine);
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                count++;
            }
            Raylib.SetTargetFPS(0);
            return count;
        });

        Assert.InRange(frames, 1, 0.5 * 75);
    }
}
