/*
 * Checks how a platform fills with people when a scene loads. Each case hooks AddPlatform into the
 * fixture so that the platform exists before loading, ticks twice, then counts the people under
 * the station. The number placed is the smaller of 15 and the count of free points.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class AppearanceOfPeopleTests : IDisposable
{
    private readonly ClassicFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(24, 0, 15)]
    [InlineData(15, 0, 15)]
    [InlineData(20, 8, 12)]
    [InlineData(10, 0, 10)]
    [InlineData(5, 5, 0)]
    public void Spawn_PlacesFifteen_OrOnePerFreePoint_AndNeverTwoOnOnePoint(int points, int taken, int placed)
    {
        AppearanceOfPeople? crowd = null;
        _fixture.Adjust = scene => crowd = AddPlatform(scene, points, taken);

        _fixture.Load();
        _fixture.Tick(2);

        var station = crowd!.station!.Transform;
        // The station also holds the points themselves, so people are picked out by the start of
        // their template's name.
        var people = station.Children.Where(c => c.GameObject.Name.StartsWith("Person")).ToList();
        Assert.Equal(placed, people.Count);
        Assert.Equal(placed, crowd.index);
        Assert.Equal(placed + taken, crowd.points.Count(p => p.GameObject.GetComponent<Points>()!.check));
        // Points stand 2 apart, so two people on one point would share a position and lower this
        // count.
        Assert.Equal(placed, people.Select(p => p.Position).Distinct().Count());
        var turned = Engine.Core.Euler.ToQuaternion(new Vector3(0f, -90f, 0f));
        // A quaternion and its negative are the same turn, hence the absolute value.
        Assert.All(people, p => Assert.True(MathF.Abs(Quaternion.Dot(turned, p.Rotation)) > 0.9999f));
        Assert.Equal("", _fixture.Errors);
    }

    private static AppearanceOfPeople AddPlatform(Engine.Scenes.Scene scene, int points, int taken)
    {
        var station = scene.CreateObject("Platform");
        var crowd = station.AddComponent<AppearanceOfPeople>();
        crowd.station = station;
        crowd.pref = [new Engine.Core.GameObject("Person A"), new Engine.Core.GameObject("Person B")];
        crowd.points = new Engine.Core.Transform[points];
        for (var i = 0; i < points; i++)
        {
            var point = station.CreateChild($"Point {i}", new Vector3(0f, 1f, i * 2f));
            // Marks the first points as taken: with 20 points and 8 taken, 12 are left to fill.
            point.AddComponent<Points>().check = i < taken;
            crowd.points[i] = point.Transform;
        }
        return crowd;
    }
}
