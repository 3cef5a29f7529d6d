using System.Text.Json.Nodes;
using Subline.Engine.Core;
using Subline.Engine.Records;

namespace Subline.Records;

/// <summary>
/// The bests in <c>records.json</c> in the settings folder: one entry per ride identity, never removed, so the bests
/// of other days and older generators stay in the file even though nothing compares with them.
/// </summary>
public sealed class RecordsStore : IRecordsStore
{
    public const string FileName = "records.json";
    private const string Bests = "bests";

    private readonly Lazy<RecordFile> _file;

    public RecordsStore(GameEngine engine) => _file = new Lazy<RecordFile>(() => new RecordFile(engine.Settings.Folder, FileName));

    internal RecordsStore(RecordFile file) => _file = new Lazy<RecordFile>(file);

    public RideSplits? Best(string key)
    {
        if (_file.Value.Root[Bests] is not JsonObject bests || bests[key] is not JsonObject entry) return null;
        try
        {
            return RideSplits.Complete(Numbers(entry["arrivals"]), Numbers(entry["departures"]), Numbers(entry["speeds"]));
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // An entry written by hand or by another build: kept, but not one to race against.
            return null;
        }
    }

    public bool Offer(string key, RideSplits ride)
    {
        if (!(ride.Time >= 0f)) return false;
        var best = Best(key);
        if (best is not null && best.Stations == ride.Stations && !(ride.Time < best.Time)) return false;
        var root = _file.Value.Root;
        if (root[Bests] is not JsonObject bests)
        {
            bests = new JsonObject();
            root[Bests] = bests;
        }
        bests[key] = new JsonObject
        {
            ["time"] = MathF.Round(ride.Time, 2),
            ["arrivals"] = Array(ride.Arrivals),
            ["departures"] = Array(ride.Departures),
            ["speeds"] = Array(ride.Speeds),
        };
        _file.Value.Save();
        return true;
    }

    private static JsonArray Array(float[] values)
    {
        var array = new JsonArray();
        // Hundredths are all a split or the picture shows, and they keep the file small.
        foreach (var value in values) array.Add((JsonNode)JsonValue.Create(MathF.Round(value, 2)));
        return array;
    }

    private static float[] Numbers(JsonNode? node) =>
        node is JsonArray array ? array.Select(n => n?.GetValue<float>() ?? float.NaN).ToArray() : [];
}
