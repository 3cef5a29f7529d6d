using System.Collections.Concurrent;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Content.Fleet;

/// <summary>What the cab's screen shows for each station name: the name lettered across it, built once per name.</summary>
public static class StationScreens
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Meshes = new(StringComparer.Ordinal);

    /// <summary>The screen's letters for <paramref name="station"/>, in cab coordinates.</summary>
    public static Mesh For(string station) => Meshes.GetOrAdd(station, s => new Lazy<Mesh>(() =>
    {
        var b = new ModelBuilder();
        CarModel.AddScreenText(b, s);
        return b.Build($"Cab screen {s}");
    })).Value;
}
