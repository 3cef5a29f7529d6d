/*
 * Loads layouts through the fixture and checks where the generator puts tunnels and stations along
 * Z. The numbers given to Layout are the tunnel counts ahead of each station, and LastTunnels
 * follows the final one. Stations, paths and the stored index are changed before Load, since the
 * line is laid during it.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

[Collection(ProcessWideStateCollection.Name)]
public sealed class TunelGeneratorTests : IDisposable
{
    private readonly ClassicFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Generate_WorkedExample_LaysEveryPieceWhereItBelongs_AndMarksTheFinalStation()
    {
        _fixture.Load();

        var tunnels = _fixture.Scene.FindAll<Tunnel>().Select(t => t.Transform.Position.Z);
        var stations = _fixture.Scene.FindAll<Subway>().Select(s => s.Transform.Position.Z);
        // A tunnel advances the line by 10 and a station by 29. Three tunnels put the first
        // station at 30, the second follows directly at 59, two tunnels lead to 108, and two more
        // end the line at 157.
        Assert.Equal([0f, 10f, 20f, 88f, 98f, 137f, 147f], tunnels);
        Assert.Equal([30f, 59f, 108f], stations);
        Assert.Equal(157f, _fixture.Generator.CurrentPositionZ);
        Assert.Equal(new Vector3(0f, 0f, 108f), _fixture.Generator.LastSubwayPosition);
        Assert.Equal([false, false, true], _fixture.Scene.FindAll<Subway>().Select(s => s.Stop.IsEnd));
        Assert.All(_fixture.Scene.FindAll<Subway>(), s => Assert.Null(s.Transform.Parent));
    }

    [Fact]
    public void Generate_StationStoredAtX4_IsCopiedAtX4AndFloorLevel()
    {
        _fixture.Stations.Clear();
        _fixture.Stations.Add(ClassicFixture.BuildStation("Offset", new Vector3(4f, 7f, 99f)));
        _fixture.Paths = [_fixture.Layout("One", 1)];

        _fixture.Load();

        // X comes from the template, Y is set to 0, and Z is the running position after one
        // tunnel, not the stored 99.
        Assert.Equal(new Vector3(4f, 0f, 10f), _fixture.Scene.FindAll<Subway>().Single().Transform.Position);
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 0, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(2, -1, 0)]
    [InlineData(3, 99, 0)]
    public void StoredPathIndex_IsUsedOnlyWithSeveralLayouts_AndOneOutsideTheListTakesTheFirst(int layouts, int stored, int expected)
    {
        // Layout n has n stations, so the station count reveals which layout was used.
        _fixture.Paths = Enumerable.Range(1, layouts).Select(n => _fixture.Layout($"L{n}", Enumerable.Repeat(1, n).ToArray())).ToList();
        SaveData.Save(SaveData.Path, stored);

        _fixture.Load();

        Assert.Equal(expected + 1, _fixture.Scene.FindAll<Subway>().Count);
        Assert.Equal(stored, SaveData.GetInt(SaveData.Path));
    }

    [Fact]
    public void TunnelCountOfZeroOrLess_LaysNoTunnel()
    {
        _fixture.Paths = [_fixture.Layout("Direct", 1, -3, 0)];
        _fixture.LastTunnels = 0;

        _fixture.Load();

        // Only the first count is positive: one tunnel, then stations 29 apart. The -3 must not
        // move the line backwards.
        Assert.Equal([10f, 39f, 68f], _fixture.Scene.FindAll<Subway>().Select(s => s.Transform.Position.Z));
        Assert.Single(_fixture.Scene.FindAll<Tunnel>());
    }
}
