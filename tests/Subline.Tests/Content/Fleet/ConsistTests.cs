/*
 * Checks that the makeup read from a train's data file, its cars, length and front, matches the
 * templates built from it and the facts shown in the menu. Template tests load from a freshly
 * registered Resources, while the failure test writes faulty JSON into a temporary folder. A ride
 * train has its nose at z = 0 and reaches back to minus its length, so positions along it are
 * negative.
 */
using Subline.Content.Fleet;
using Subline.Content.Ride;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Menu;
using Subline.Tests.Content.Ride;

namespace Subline.Tests.Content.Fleet;

/// <summary>Each train of the fleet is built as its data file says, and the menu tells what is true of it.</summary>
public sealed class ConsistTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own that Dispose
    /// removes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("subline-consist-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    private static Resources FleetResources()
    {
        var resources = new Resources();
        FleetContent.Register(resources);
        return resources;
    }

    [Fact]
    public void TheThreeTrains_DifferInCarsLengthAndFront()
    {
        var consists = Liveries.All.Select(Consist.Of).ToList();

        // As many distinct values as trains means that no two trains share one.
        Assert.Equal(consists.Count, consists.Select(c => c.Cars).Distinct().Count());
        Assert.Equal(consists.Count, consists.Select(c => c.Front).Distinct().Count());
        Assert.All(consists, c => Assert.InRange(c.Length, CarModel.Length, Consist.MaxLength));
    }

    [Theory]
    [MemberData(nameof(FleetTests.TrainNames), MemberType = typeof(FleetTests))]
    public void RideTrain_IsAsLongAsItsFactsSay_WithACabAtEachEnd_AndItsDoorsAlongIt(string name)
    {
        var resources = FleetResources();
        var consist = Consist.Of(Liveries.All.Single(l => l.Name == name));
        var train = resources.Load<GameObject>(FleetContent.GamePath(name))!;
        var facts = resources.Load<GameObject>(FleetContent.MenuPath(name))!.GetComponent<MenuTrain>()!;
        // The lamps are counted below by comparing with these meshes, so the template has to draw
        // the very meshes returned here.
        var meshes = TrainTemplates.MeshesOf(consist, consist.KindOf(0));

        var (tail, nose) = Extents.DrawnZ(train);
        Assert.Equal((consist.Cars, consist.Length), (facts.Cars, facts.Length));
        // The headlight's glow stands a little ahead; the bodies reach from the nose to the last car's far end.
        var body = train.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Body").ToList();
        Assert.Equal(consist.Cars, body.Count);
        Assert.InRange(tail, -consist.Length - 0.01f, -consist.Length + 0.01f);
        Assert.InRange(nose, -0.01f, 0.01f);
        var lamps = train.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).ToList();
        // One set of white and one set of red lamps in the whole train: a middle car, or a second
        // lit front, would raise a count.
        Assert.Equal(1, lamps.Count(m => m == meshes.HeadLamps));
        Assert.Equal(1, lamps.Count(m => m == meshes.TailLamps));
        var doors = train.GetComponent<TrainDoors>()!.DoorOffsets;
        Assert.Equal(consist.Cars * CarModel.DoorCenters.Length, doors.Length);
        // Offsets run back from the nose, and a door keeps at least 1 m from either end of the
        // train.
        Assert.All(doors, d => Assert.InRange(d, -consist.Length + 1f, -1f));
        // Two cars placed at the same spot would repeat door offsets, which the count alone would
        // not show.
        Assert.Equal(doors.Length, doors.Distinct().Count());
    }

    /// <summary>
    /// Besides missing fields, the cases cover a car count of zero, a train that is too long, a
    /// front in the wrong case and a front given as a number in text. The last two show that names
    /// must match exactly.
    /// </summary>
    [Theory]
    [InlineData("""{ "Front": "Flat" }""", "Cars is missing")]
    [InlineData("""{ "Cars": 0, "Front": "Flat" }""", "Cars is 0")]
    [InlineData("""{ "Cars": 4, "Front": "Flat" }""", "4 cars make a train of 77.5 m")]
    [InlineData("""{ "Cars": 2 }""", "Front is ''")]
    [InlineData("""{ "Cars": 2, "Front": "flat" }""", "Front is 'flat'; expected one of Flat, Visor, Twin")]
    [InlineData("""{ "Cars": 2, "Front": "1" }""", "Front is '1'")]
    public void AWrongMakeup_FailsNamingTheFileAndTheField(string json, string expected)
    {
        var file = Path.Combine(_folder, "Aurora.json");
        File.WriteAllText(file, json);

        var e = Assert.Throws<InvalidDataException>(() => Consist.Read(Liveries.Aurora, file));

        Assert.Contains(file, e.Message);
        Assert.Contains(expected, e.Message);
    }
}
