using System.Globalization;

namespace Subline.Content.Classic;

/// <summary>
/// The allowed range of every field of a classic line layout. Outside them a layout lays a line that never ends (no
/// stations), that takes minutes and gigabytes to lay (millions of tunnel pieces), or that cannot be laid at all, so
/// loading refuses it, naming the file, the field and the range.
/// </summary>
public static class ClassicPathRules
{
    // The shipped layouts have 3 to 5 stations and 2 to 7 tunnel pieces before each; the longest line allowed is a
    // ride of about an hour at the speed slider's middle, half that at full speed.
    public const int MaxStations = 30;
    public const int MaxTunnelsBeforeStation = 20;

    /// <summary>A name may be listed more than once, to be drawn more often.</summary>
    public const int MaxStationTemplates = 30;

    /// <summary>Checks every value of a layout read from <paramref name="file"/>; <paramref name="isStation"/> tells classic station names.</summary>
    /// <exception cref="InvalidDataException">A value is missing or out of range; the message names the file, the field and the range.</exception>
    internal static void Check(ClassicPathFiles.PathFile data, string file, Func<string, bool> isStation)
    {
        const string templates = nameof(data.SubwayTemplates);
        var names = $"1 to {MaxStationTemplates} classic station names";
        if (data.SubwayTemplates is not { Length: > 0 } stations) throw Invalid(file, templates, "is empty", names);
        if (stations.Length > MaxStationTemplates) throw Invalid(file, templates, $"has {stations.Length} names", names);
        for (var i = 0; i < stations.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(stations[i])) throw Invalid(file, $"{templates}[{i}]", "is missing or empty", "a classic station name");
            if (!isStation(stations[i]))
                throw Invalid(file, $"{templates}[{i}]", $"names '{stations[i]}', which is not a classic station", "a classic station name");
        }

        const string entries = nameof(data.DescriptionPaths);
        var count = $"1 to {MaxStations} stations";
        if (data.DescriptionPaths is not { Length: > 0 } line) throw Invalid(file, entries, "is empty", count);
        if (line.Length > MaxStations) throw Invalid(file, entries, $"has {line.Length} stations", count);
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] is not { } entry) throw Invalid(file, $"{entries}[{i}]", "is null", "an entry such as { \"TunelCount\": 4 }");
            if (entry.TunelCount is < 0 or > MaxTunnelsBeforeStation)
                throw Invalid(file, $"{entries}[{i}].{nameof(entry.TunelCount)}", $"is {entry.TunelCount.ToString(CultureInfo.InvariantCulture)}",
                    $"0 to {MaxTunnelsBeforeStation}");
        }
    }

    private static InvalidDataException Invalid(string file, string field, string what, string allowed) =>
        new($"{file}: {field} {what}; allowed: {allowed}.");
}
