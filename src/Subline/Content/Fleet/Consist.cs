using System.Collections.Concurrent;
using System.Numerics;
using Subline.Content.Ride;
using Subline.Engine.Assets;
using Subline.Infrastructure;
using Subline.StaticData;

namespace Subline.Content.Fleet;

/// <summary>
/// One train of the fleet as it is built: its livery, how many cars it has and the face of its cab ends. The cars
/// and the face come from the train's data file ("Cars", "Front"); a longer train's last car is turned, so both ends
/// lead with a cab.
/// </summary>
public sealed record Consist(Livery Livery, int Cars, CabFront Front)
{
    /// <summary>Gap between two coupled cars' ends, taken up by their bellows.</summary>
    public const float CarGap = 0.5f;

    /// <summary>
    /// The longest train a station takes: one that creeps into the stop zone halts at its entry face, and its tail
    /// must still stand at the platform.
    /// </summary>
    public const float MaxLength = StationLayout.StopZoneStart - StationLayout.PlatformStart;

    private static readonly ConcurrentDictionary<string, Lazy<Consist>> Shipped = new(StringComparer.Ordinal);

    /// <summary>From the nose to the far end of the last car.</summary>
    public float Length => Cars * CarModel.Length + (Cars - 1) * CarGap;

    /// <summary>Where car <paramref name="car"/> (0 at the nose) stands in the train, which decides its ends.</summary>
    public CarKind KindOf(int car) => Cars == 1 ? CarKind.Single : car == 0 || car == Cars - 1 ? CarKind.End : CarKind.Middle;

    /// <summary>Whether car <paramref name="car"/> is turned about its front end (the last of a longer train).</summary>
    public bool IsTurned(int car) => Cars > 1 && car == Cars - 1;

    /// <summary>Where car <paramref name="car"/>'s own front end stands, from the nose (a turned car's is its far end).</summary>
    public float FrontOf(int car) => IsTurned(car) ? -Length : -car * (CarModel.Length + CarGap);

    /// <summary>Door centres along the train from its nose, front car first; the doors open on the -x side.</summary>
    public float[] DoorOffsets()
    {
        var doors = CarModel.DoorCenters;
        var offsets = new float[doors.Length * Cars];
        for (var car = 0; car < Cars; car++)
        for (var i = 0; i < doors.Length; i++)
            offsets[car * doors.Length + i] = FrontOf(car) + (IsTurned(car) ? -doors[i] : doors[i]);
        return offsets;
    }

    /// <summary>
    /// The outside view: beside the last car on the platform side and a little above the roof, looking ahead along
    /// the train's flank, inside the tunnel's vault and clear of station furniture.
    /// </summary>
    public Vector3 ChaseEye => new(-1.95f, 3.8f, -Length + 7.5f);

    /// <summary>The shipped makeup of <paramref name="livery"/>'s train, read once from its file under Content/Data/Trains.</summary>
    public static Consist Of(Livery livery) => Shipped.GetOrAdd(livery.Name, name => new Lazy<Consist>(() =>
        Read(livery, Path.Combine(StaticDataFiles.TrainsFolderOf(StaticDataFiles.DefaultFolder), name + ".json")))).Value;

    /// <summary>Reads <paramref name="livery"/>'s makeup from <paramref name="file"/>; a missing or wrong value fails naming the file and the field.</summary>
    public static Consist Read(Livery livery, string file)
    {
        var makeup = JsonData.ReadFile<TrainMakeup>(file, GameJson.Default);
        if (makeup.Cars is not int cars || cars < 1)
            throw new InvalidDataException($"{file}: Cars is {(makeup.Cars is null ? "missing" : makeup.Cars.ToString())}; expected the number of cars, at least 1.");
        var fronts = Enum.GetNames<CabFront>();
        if (Array.IndexOf(fronts, makeup.Front) < 0)
            throw new InvalidDataException($"{file}: Front is '{makeup.Front}'; expected one of {string.Join(", ", fronts)}.");
        var consist = new Consist(livery, cars, Enum.Parse<CabFront>(makeup.Front!));
        if (consist.Length > MaxLength)
            throw new InvalidDataException($"{file}: {cars} cars make a train of {consist.Length} m; a station takes at most {MaxLength} m.");
        return consist;
    }

    /// <summary>What a train file says of the train's build.</summary>
    internal sealed class TrainMakeup
    {
        public int? Cars;
        public string? Front;
    }
}
