/*
 * Checks how the line of the day is chosen: fixed dates give written-out lines, repeated loads and
 * other seeds give the same line, the random line is left undisturbed, and the date is taken in
 * UTC. Each test builds a fixture on a clock of its own and makes its choice on the ride course.
 * Entering LoadMetroState then builds the path, so the choice has to come first, and Describe
 * shortens that path to text for comparison.
 */
using Subline.Game.Metro;
using Subline.Game.StatMachines.States;
using Subline.Tests.Ride.Fixtures;
using Subline.Infrastructure.Injection;

namespace Subline.Tests.Records;

public sealed class TodaysLineTests
{
    private static readonly string[] Stations = ["Pieces/Stations/HarborGate", "Pieces/Stations/LumenPark", "Pieces/Stations/FoundrySquare"];

    // The shipped line parameters, written out so the pins hold the generator, not the content files.
    private static RideFixture Fixture(TimeProvider clock, int seed = 7)
    {
        var f = new RideFixture(m =>
        {
            (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (5, 8, 4, 7);
            (m.TunnelLength, m.StationLength, m.XOffset, m.StationsPath) = (40f, 136f, -1.45f, Stations);
        }, seed, c => c.BindInstance(clock));
        // The fixture registers only its own station template, so these three paths must be
        // registered before LoadMetroState is entered.
        foreach (var station in Stations) f.Engine.Resources.Register(station, RideTemplates.Station());
        return f;
    }

    private static IRideCourse Course(RideFixture f) => f.Container.Resolve<IRideCourse>();

    // Pinned by a second implementation of the generator's comment, outside the game: tunnels before each station and
    // the station's initial (HarborGate, LumenPark, FoundrySquare).
    // Tunnels before each station, then the station's template by its last name.
    private static string Describe(MetroData line)
    {
        var parts = new List<string>();
        var tunnels = 0;
        foreach (var element in line.Path)
        {
            // Four tunnels followed by Pieces/Stations/LumenPark give "4L", and the count starts
            // again at zero. Tunnels after the last station would not show in the text.
            if (!element.IsStation) { tunnels++; continue; }
            parts.Add($"{tunnels}{element.PathObject[(element.PathObject.LastIndexOf('/') + 1)..][0]}");
            tunnels = 0;
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// The expected lines keep to the fixture's ranges: six, five and five stations, each after
    /// four to seven tunnels.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, 4, "5L 6H 7L 6F 6H 7L")]
    [InlineData(2026, 2, 28, "7H 6F 7F 7F 5F")]
    [InlineData(2031, 12, 31, "4H 4F 6F 7F 4H")]
    public void TodaysLine_OfAFixedDate_IsPinned(int year, int month, int day, string expected)
    {
        using var f = Fixture(new FixedDate(year, month, day));
        Course(f).ChooseTodaysLine();

        f.Machine.Enter<LoadMetroState>();

        Assert.Equal(expected, Describe(f.Line));
    }

    [Fact]
    public void TodaysLine_IsTheSameOnEveryRideOfTheDay_WhateverTheSharedGenerator()
    {
        using var first = Fixture(new FixedDate(2027, 1, 4), seed: 1);
        // Another seed and another time of the same day: neither may change the line.
        using var second = Fixture(new FixedDate(2027, 1, 4, 23, 59), seed: 2);
        Course(first).ChooseTodaysLine();
        Course(second).ChooseTodaysLine();

        first.Machine.Enter<LoadMetroState>();
        var line = first.Line.Path.Select(e => (e.PathObject, e.PathDistance)).ToList();
        // Loads again without choosing again, so the choice must outlast a ride.
        first.Machine.Enter<LoadMetroState>();
        second.Machine.Enter<LoadMetroState>();

        Assert.Equal(line, first.Line.Path.Select(e => (e.PathObject, e.PathDistance)));
        Assert.Equal(line, second.Line.Path.Select(e => (e.PathObject, e.PathDistance)));
    }

    [Fact]
    public void TheUsualStart_AfterTodaysLine_DrawsTheSameRandomLineAsWithoutIt()
    {
        // Both fixtures share seed 5. If today's line drew from the shared generator, the random
        // line after it would differ from the plain one.
        using var plain = Fixture(new FixedDate(2027, 1, 4), seed: 5);
        using var afterToday = Fixture(new FixedDate(2027, 1, 4), seed: 5);
        Course(afterToday).ChooseTodaysLine();
        afterToday.Machine.Enter<LoadMetroState>();
        var today = Describe(afterToday.Line);

        Course(afterToday).ChooseRandomLine();
        afterToday.Machine.Enter<LoadMetroState>();
        plain.Machine.Enter<LoadMetroState>();

        Assert.Equal(Describe(plain.Line), Describe(afterToday.Line));
        // Rules out that today's line was simply loaded a second time.
        Assert.NotEqual(today, Describe(afterToday.Line));
    }

    [Fact]
    public void TodaysLine_FollowsTheDateInUtc()
    {
        // 23:30 at five hours behind UTC is 04:30 UTC on the 5th, so the local date is a day
        // short.
        var clock = new FixedDate(new DateTimeOffset(2027, 1, 4, 23, 30, 0, TimeSpan.FromHours(-5)));
        using var f = Fixture(clock);
        Course(f).ChooseTodaysLine();

        Assert.Equal(new DateOnly(2027, 1, 5), Course(f).TodaysLine);
        // 00:30 at three hours ahead is 21:30 UTC on the 4th. Choosing again must read the clock
        // again and move the date back.
        clock.Now = new DateTimeOffset(2027, 1, 5, 0, 30, 0, TimeSpan.FromHours(3));
        Course(f).ChooseTodaysLine();
        Assert.Equal(new DateOnly(2027, 1, 4), Course(f).TodaysLine);
    }
}
