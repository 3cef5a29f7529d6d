using System.Globalization;

namespace Subline.StaticData;

/// <summary>
/// The allowed range of every line parameter. Values outside make a ride that never ends (a train that never moves
/// or never reaches a station) or a line that takes seconds to generate, so loading refuses them, naming the file,
/// the field and the range.
/// </summary>
public static class MetroStaticDataRules
{
    public const int MaxTunnelsPerStation = 50;
    public const int MaxStationCount = 50;
    public const float MaxPieceLength = 1000f;
    public const float MaxSideOffset = 50f;
    public const float MaxStartOffset = 100f;
    public const int MaxSpeedLimit = 100;
    public const float MinAcceleration = 0.001f;
    public const float MaxAcceleration = 5f;

    /// <summary>Checks every value of <paramref name="data"/>, read from <paramref name="file"/>.</summary>
    /// <exception cref="InvalidDataException">A value is missing or out of range; the message names the file, the field and the range.</exception>
    public static void Check(MetroStaticData data, string file)
    {
        InRange(file, nameof(data.MinTunnels), data.MinTunnels, 0, MaxTunnelsPerStation);
        InRange(file, nameof(data.MaxTunnels), data.MaxTunnels, data.MinTunnels, MaxTunnelsPerStation, $"{nameof(data.MinTunnels)} ({data.MinTunnels})");
        InRange(file, nameof(data.TunnelLength), data.TunnelLength, 1f, MaxPieceLength);
        Named(file, nameof(data.TunnelPath), data.TunnelPath);
        InRange(file, nameof(data.MinStations), data.MinStations, 1, MaxStationCount);
        InRange(file, nameof(data.MaxStations), data.MaxStations, data.MinStations, MaxStationCount, $"{nameof(data.MinStations)} ({data.MinStations})");
        InRange(file, nameof(data.XOffset), data.XOffset, -MaxSideOffset, MaxSideOffset);
        InRange(file, nameof(data.StationLength), data.StationLength, 1f, MaxPieceLength);
        var stationNames = $"1 to {MaxStationCount} station piece names";
        if (data.StationsPath is null || data.StationsPath.Length == 0)
            throw Invalid(file, nameof(data.StationsPath), "is empty", stationNames);
        if (data.StationsPath.Length > MaxStationCount)
            throw Invalid(file, nameof(data.StationsPath), $"has {data.StationsPath.Length} names", stationNames);
        for (var i = 0; i < data.StationsPath.Length; i++)
            Named(file, $"{nameof(data.StationsPath)}[{i}]", data.StationsPath[i]);
        InRange(file, "InitialPoint.X", data.InitialPoint.X, -MaxStartOffset, MaxStartOffset);
        InRange(file, "InitialPoint.Y", data.InitialPoint.Y, -MaxStartOffset, MaxStartOffset);
        // The train starts in the tunnels before the first station, or it would never stop at one.
        InRange(file, "InitialPoint.Z", data.InitialPoint.Z, 0f, data.MinTunnels * data.TunnelLength,
            $"{nameof(data.MinTunnels)} × {nameof(data.TunnelLength)} ({Format(data.MinTunnels * data.TunnelLength)})");
        InRange(file, nameof(data.MaxSpeed), data.MaxSpeed, 1, MaxSpeedLimit);
        InRange(file, nameof(data.Acceleration), data.Acceleration, MinAcceleration, MaxAcceleration);
    }

    /// <summary>Checks that every piece the line names is a template, as <paramref name="isPiece"/> says.</summary>
    /// <exception cref="InvalidDataException">A name is not a template; the message names the file and the field.</exception>
    public static void CheckPieces(MetroStaticData data, string file, Func<string, bool> isPiece)
    {
        if (!isPiece(data.TunnelPath))
            throw Invalid(file, nameof(data.TunnelPath), $"names '{data.TunnelPath}', which is not a line piece", "the resource path of a line piece");
        for (var i = 0; i < data.StationsPath.Length; i++)
            if (!isPiece(data.StationsPath[i]))
                throw Invalid(file, $"{nameof(data.StationsPath)}[{i}]", $"names '{data.StationsPath[i]}', which is not a line piece", "the resource path of a line piece");
    }

    private static void InRange(string file, string field, int value, int min, int max, string? minName = null)
    {
        if (value < min || value > max)
            throw Invalid(file, field, $"is {value}", $"{minName ?? min.ToString(CultureInfo.InvariantCulture)} to {max}");
    }

    private static void InRange(string file, string field, float value, float min, float max, string? maxName = null)
    {
        if (!float.IsFinite(value) || value < min || value > max)
            throw Invalid(file, field, $"is {Format(value)}", $"{Format(min)} to {maxName ?? Format(max)}");
    }

    private static void Named(string file, string field, string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
            throw Invalid(file, field, "is missing or empty", "the resource path of a line piece");
    }

    private static string Format(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static InvalidDataException Invalid(string file, string field, string what, string allowed) =>
        new($"{file}: {field} {what}; allowed: {allowed}.");
}
