using System.Runtime.CompilerServices;
using Subline.Game.Metro;

namespace Subline.Content.Ride;

/// <summary>
/// The names stations go by. Each line draws one per station without repeats, whichever designs its stations use;
/// the draw follows from the line's layout, so every sign of a station and the cab's screen agree on it.
/// </summary>
public static class StationNames
{
    /// <summary>Every name a station can carry; at least as many as a line has stations.</summary>
    public static readonly string[] All =
    [
        "Harbor Gate", "Lumen Park", "Foundry Square", "Cinder Row", "Mill Bridge", "Quarry Hill", "Lantern Quay", "Old Mint",
        "Beacon Street", "Kiln Yard", "Orchard Lane", "Copper Wharf", "Signal Hill", "Tannery Cross", "Vale Market", "North Locks",
    ];

    private static readonly ConditionalWeakTable<MetroData, string[]> Drawn = new();

    /// <summary>The names of <paramref name="line"/>'s stations in line order, drawn once per line.</summary>
    public static IReadOnlyList<string> For(MetroData line) => Drawn.GetValue(line, Draw);

    /// <summary>The name of the station of <paramref name="line"/> whose piece starts at <paramref name="pathDistance"/>, or null.</summary>
    public static string? At(MetroData line, float pathDistance)
    {
        var names = For(line);
        var k = 0;
        foreach (var element in line.Path)
        {
            if (!element.IsStation) continue;
            if (MathF.Abs(element.PathDistance - pathDistance) < 0.5f) return names[k];
            k++;
        }
        return null;
    }

    /// <summary>The name of the first station of <paramref name="line"/> whose stop point lies at or ahead of <paramref name="z"/>.</summary>
    public static string? Ahead(MetroData line, float z)
    {
        var names = For(line);
        var k = 0;
        foreach (var element in line.Path)
        {
            if (!element.IsStation) continue;
            if (element.PathDistance + StationLayout.StopPointZ + 1f >= z) return names[k];
            k++;
        }
        return null;
    }

    private static string[] Draw(MetroData line)
    {
        var stations = 0;
        var seed = 17;
        foreach (var element in line.Path)
        {
            seed = unchecked(seed * 31 + (int)element.PathDistance + (element.IsStation ? 7 : 0));
            if (element.IsStation) stations++;
        }
        if (stations > All.Length)
            throw new InvalidOperationException($"A line of {stations} stations needs more than the {All.Length} station names there are.");
        // A partial shuffle: the first names of a shuffled copy, so no two stations share one.
        var pool = (string[])All.Clone();
        var random = new Random(seed);
        for (var i = 0; i < stations; i++)
        {
            var j = random.Next(i, pool.Length);
            (pool[i], pool[j]) = (pool[j], pool[i]);
        }
        return pool[..stations];
    }
}
