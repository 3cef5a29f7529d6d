/*
 * Checks how entering LoadMetroState turns the metro settings into a line of tunnel and station
 * elements plus a fresh progress record. The tests set the count ranges, lengths or paths through
 * the RideFixture callback, enter the state on the machine, and read f.Line, f.Progress or
 * f.Assets straight away. No tick is needed in between, because the line is generated inside the
 * Enter call. Equal lower and upper bounds pin a count down, while wider ranges leave it to the
 * draw. The final test skips the machine and builds MetroData by hand.
 */
using Subline.Game.Metro;
using Subline.Game.StatMachines.States;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class LineGenerationTests
{
    private const string Tunnel = RideFixture.TunnelPath;
    private const string Station = RideFixture.StationPath;

    [Fact]
    public void ExampleLine_TwoStationsOneTunnelEach_IsLaidOutEndToEnd()
    {
        using var f = new RideFixture(m =>
        {
            (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (2, 2, 1, 1);
            (m.TunnelLength, m.StationLength, m.XOffset) = (10f, 30f, 5f);
        });

        f.Machine.Enter<LoadMetroState>();

        // Each start is the sum of the lengths before it: 0, then 0 + 10 = 10, 10 + 30 = 40, 40 +
        // 10 = 50 and 50 + 30 = 80, where the four closing tunnels begin. The offset of 5 lands on
        // stations only.
        Assert.Equal(
        [
            (Tunnel, 10f, 0f, 0f, false), (Station, 30f, 10f, 5f, true), (Tunnel, 10f, 40f, 0f, false), (Station, 30f, 50f, 5f, true),
            (Tunnel, 10f, 80f, 0f, false), (Tunnel, 10f, 90f, 0f, false), (Tunnel, 10f, 100f, 0f, false), (Tunnel, 10f, 110f, 0f, false),
        ], f.Line.Path.Select(e => (e.PathObject, e.ElementDistance, e.PathDistance, e.XOffset, e.IsStation)));
        // The last station runs from 50 to 80, and the start is what counts.
        Assert.Equal(50f, f.Line.LastStationLength);
        // Stations is one more than the two on the path because CurrentStations begins at 1: after
        // both have been reached it stands at 3 and the two counters match.
        Assert.Equal((3, 1), (f.Progress.Stations, f.Progress.CurrentStations));
        Assert.IsType<LoadMetroSceneState>(f.ActiveState);
    }

    [Fact]
    public void NoTunnels_EachStationFollowsThePreviousFromZero()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (3, 3, 0, 0));

        f.Machine.Enter<LoadMetroState>();

        // Filtering on IsStation leaves out the four closing tunnels, which are laid even when the
        // tunnel range is zero.
        Assert.Equal([0f, 60f, 120f], f.Line.Path.Where(e => e.IsStation).Select(e => e.PathDistance));
        Assert.Equal(120f, f.Line.LastStationLength);
    }

    [Theory]
    [InlineData(1, 3, 0, 2)]
    [InlineData(2, 5, 1, 4)]
    [InlineData(4, 4, 3, 3)]
    public void GeneratedLines_DrawBothBoundsInclusive_AndEndWithFourTunnels(int minStations, int maxStations, int minTunnels, int maxTunnels)
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (minStations, maxStations, minTunnels, maxTunnels));
        var stationCounts = new HashSet<int>();
        var tunnelRuns = new HashSet<int>();

        // Counts are drawn anew for each ride, so many rides are needed before the sets can hold
        // each value of the range. With far fewer, the set comparisons at the end could fail by
        // chance.
        for (var ride = 0; ride < 60; ride++)
        {
            f.Machine.Enter<LoadMetroState>();
            var path = f.Line.Path;
            var lastStation = path.FindLastIndex(e => e.IsStation);
            Assert.Equal(4, path.Count - 1 - lastStation);
            Assert.All(path.Skip(lastStation + 1), e => Assert.False(e.IsStation));
            var stations = path.Count(e => e.IsStation);
            stationCounts.Add(stations);
            Assert.Equal(stations + 1, f.Progress.Stations);
            var run = 0;
            // Stops at the last station so that the closing tunnels don't enter the run lengths. A
            // station directly after another records a run of 0.
            foreach (var element in path.Take(lastStation + 1))
            {
                if (!element.IsStation) { run++; continue; }
                tunnelRuns.Add(run);
                run = 0;
            }
            Assert.Equal(path[lastStation].PathDistance, f.Line.LastStationLength);
        }

        // Set equality checks both directions: for 2 to 5 the range is 2, 3, 4, 5, so a bound that
        // is never drawn fails as surely as a value outside.
        Assert.Equal(Enumerable.Range(minStations, maxStations - minStations + 1), stationCounts.Order());
        Assert.Equal(Enumerable.Range(minTunnels, maxTunnels - minTunnels + 1), tunnelRuns.Order());
    }

    [Fact]
    public void EachElement_StartsWhereThePreviousEnds()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (3, 6, 0, 3));

        f.Machine.Enter<LoadMetroState>();

        var path = f.Line.Path;
        Assert.Equal(0f, path[0].PathDistance);
        // Compared without tolerance, so a start has to be exactly the previous start plus the
        // previous length.
        for (var i = 1; i < path.Count; i++) Assert.Equal(path[i - 1].PathDistance + path[i - 1].ElementDistance, path[i].PathDistance);
    }

    [Fact]
    public void Preload_AsksForEachDistinctPathOnce_InOrderOfFirstAppearance()
    {
        using var f = new RideFixture(m =>
        {
            (m.MinStations, m.MaxStations) = (6, 6);
            m.StationsPath = ["Ride/StationB", RideFixture.StationPath, "Ride/StationC"];
        });
        // The two extra station paths need a registered template, or the preload would have
        // nothing to find under them.
        f.Engine.Resources.Register("Ride/StationB", RideTemplates.Station());
        f.Engine.Resources.Register("Ride/StationC", RideTemplates.Station());

        f.Machine.Enter<LoadMetroState>();

        // The expected list comes from the generated line itself, so the test holds whichever
        // stations were drawn. Distinct keeps first appearances in order.
        Assert.Equal(f.Line.Path.Select(e => e.PathObject).Distinct(), f.Assets.Requests);
    }

    [Fact]
    public void SecondRide_ReplacesTheLineAndTheProgressRecord()
    {
        using var f = new RideFixture();
        f.Machine.Enter<LoadMetroState>();
        var first = (f.Line, f.Progress);

        f.Machine.Enter<LoadMetroState>();

        Assert.NotSame(first.Line, f.Line);
        Assert.NotSame(first.Progress, f.Progress);
    }

    [Fact]
    public void LineWithoutStations_FailsBeforeTheRideSceneIsRequested()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (0, 0));

        Assert.Throws<InvalidOperationException>(() => f.Machine.Enter<LoadMetroState>());

        // The exception has to come before both the scene request and the storing of the line, so
        // a failed start leaves neither behind.
        Assert.False(f.Engine.Scenes.IsLoading);
        Assert.Null(f.MetroControl.MetroData);
    }

    [Fact]
    public void MetroData_LastStationLength_IsTheStartOfTheLastStation_NotTheEndOfTheLine()
    {
        // The arguments are path, length, start, X offset and station flag. The second station
        // starts at 40 and ends at 70, and the line ends at 80, so the three candidates can't be
        // confused.
        var data = new MetroData(
        [
            new RideElement("s", 30f, 0f, 0f, true), new RideElement("t", 10f, 30f, 0f, false),
            new RideElement("s", 30f, 40f, 0f, true), new RideElement("t", 10f, 70f, 0f, false),
        ]);

        Assert.Equal(40f, data.LastStationLength);
    }
}
