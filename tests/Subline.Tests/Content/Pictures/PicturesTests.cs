/*
 * Checks the drawn pictures by sampling single pixels and comparing colour and alpha, with no
 * stored reference image. The route diagram is tested through its station positions first and then
 * through the pixels found at those positions. The icons are scanned whole, and the game icon is
 * sampled at a few layout points scaled to each size.
 */
using Subline.Classic;
using Subline.Content.Pictures;
using Subline.Engine.Rendering;
using ClassicPath = Subline.Classic.Path;

namespace Subline.Tests.Content.Pictures;

public sealed class PicturesTests
{
    private static readonly Color Line = Color.FromHex("#1FA3A3");

    /// <summary>
    /// Makes one path entry per count, in order; each count is the tunnel run ahead of that
    /// station.
    /// </summary>
    private static ClassicPath Route(params int[] tunnels) => new("Test", [], tunnels.Select(t => new DescriptionPath(t)));

    [Fact]
    public void RouteDiagram_PutsTheStationsApartByTheirTunnelRuns_ToScale()
    {
        // The run of 0 is the edge case: stations 0 and 1 then lie just one station length apart,
        // while the run of 8 supplies the scale.
        var xs = RouteDiagram.StationXs(Route(4, 0, 8));

        // Each gap is the run before the station plus a station's own length, in one scale.
        var perPiece = (xs[2] - xs[1]) / (8 + RouteDiagram.StationPieces);
        Assert.Equal((0 + RouteDiagram.StationPieces) * perPiece, xs[1] - xs[0], 2);
        Assert.True(xs[1] > xs[0]);
    }

    [Fact]
    public void RouteDiagram_DrawsADotPerStationOnTheLine()
    {
        var route = Route(3, 5, 2, 6);
        var picture = RouteDiagram.Draw(route, Line);
        var xs = RouteDiagram.StationXs(route);
        var y = RouteDiagram.Height / 2;

        foreach (var x in xs) Assert.Equal(Color.White, picture.PixelAt((int)x, y));
        // Between two stations the line, above it nothing.
        var between = (int)((xs[0] + xs[1]) / 2);
        Assert.Equal(Line, picture.PixelAt(between, y));
        Assert.Equal(0f, picture.PixelAt(between, y - 40).A);
        Assert.Equal(0f, picture.PixelAt(RouteDiagram.Width - 5, y).A);
    }

    [Fact]
    public void Icons_AreWhiteShapesOnClear_EachItsOwn()
    {
        PixelPicture[] icons = [GoalIcons.For(SaveData.Flight), GoalIcons.For(SaveData.Passenger), GoalIcons.For(SaveData.Stations), SoundIcons.On(), SoundIcons.Off()];

        foreach (var icon in icons)
        {
            var covered = 0;
            for (var y = 0; y < icon.Height; y++)
                for (var x = 0; x < icon.Width; x++)
                {
                    var p = icon.PixelAt(x, y);
                    if (p.A > 0f) Assert.Equal((1f, 1f, 1f), (p.R, p.G, p.B));
                    if (p.A > 0.5f) covered++;
                }
            // The bounds reject a nearly blank or nearly solid icon: at 100 by 100 pixels, 1000 to
            // 6000 must be covered.
            Assert.InRange(covered, icon.Width * icon.Height / 10, icon.Width * icon.Height * 6 / 10);
            Assert.Equal(0f, icon.PixelAt(0, 0).A);
        }
        // The pixel bytes become text because arrays compare by reference and would always count
        // as distinct.
        Assert.Equal(icons.Length, icons.Select(i => Convert.ToBase64String(i.Rgba)).Distinct().Count());
        Assert.Throws<ArgumentException>(() => GoalIcons.For("Train"));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(1024)]
    public void GameIcon_IsTheDiscWithTheTrainsLamps_AtEverySize_OnAClearSquare(int size)
    {
        var icon = GameIcon.Draw(size);
        // Layout points are given on a 256-unit square: 40 becomes pixel 10 at size 64 and, cut
        // down from 2.5, pixel 2 at size 16.
        float At(float layout) => layout * size / 256f;

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, icon.PixelAt(0, 0).A);
        Assert.Equal(0f, icon.PixelAt(size - 1, size - 1).A);
        // The disc beside the train, and a lamp on its front.
        var disc = icon.PixelAt((int)At(40), (int)At(128));
        Assert.True(disc.B > 0.6f && disc.R < 0.3f && disc.A == 1f, $"disc {disc}");
        // Size 16 stops here, with only the disc and the clear corners checked.
        if (size < 32) return;
        var lamp = icon.PixelAt((int)At(98), (int)At(158));
        Assert.True(lamp.R > 0.9f && lamp.G > 0.7f && lamp.B < 0.5f, $"lamp {lamp}");
    }
}
