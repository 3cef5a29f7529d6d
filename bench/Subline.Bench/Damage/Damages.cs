using System.Text;
using System.Text.Json.Nodes;

namespace Subline.Bench.Damage;

/// <summary>The ways the damage probe breaks a file, each done in place to the scratch copy.</summary>
internal static class Damages
{
    public static readonly (string Name, Action<string> Apply)[] All =
    [
        ("truncated", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)])),
        ("empty", path => File.WriteAllBytes(path, [])),
        ("missing", File.Delete),
        ("folder", path =>
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
        }),
        ("wrong types", path => EditLeaves(path, WrongType)),
        ("root array", path => File.WriteAllText(path, "[]")),
        ("huge numbers", path => EditLeaves(path, leaf => IsNumber(leaf) ? JsonValue.Create(int.MaxValue) : leaf)),
        ("negative numbers", path => EditLeaves(path, leaf => IsNumber(leaf) ? JsonValue.Create(int.MinValue) : leaf)),
        ("non-UTF-8", NotUtf8),
        ("symlink loop", path =>
        {
            File.Delete(path);
            File.CreateSymbolicLink(path, path);
        }),
    ];

    // Numbers become text, text becomes a number, true and false become text.
    private static JsonNode WrongType(JsonNode leaf) =>
        IsNumber(leaf) ? JsonValue.Create(leaf.ToJsonString())
        : leaf.GetValueKind() == System.Text.Json.JsonValueKind.String ? JsonValue.Create(7)
        : JsonValue.Create(leaf.ToJsonString());

    private static bool IsNumber(JsonNode leaf) => leaf.GetValueKind() == System.Text.Json.JsonValueKind.Number;

    private static void EditLeaves(string path, Func<JsonNode, JsonNode> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} is null.");
        var original = root.ToJsonString();
        var edited = Edit(root, edit);
        // Left as it was when nothing changed, so the probe can tell.
        if (edited.ToJsonString() != original)
            File.WriteAllText(path, edited.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    }

    private static JsonNode Edit(JsonNode node, Func<JsonNode, JsonNode> edit)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj.ToList())
                    if (value is not null) obj[key] = Edit(value.DeepClone(), edit);
                return obj;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                    if (array[i] is { } item) array[i] = Edit(item.DeepClone(), edit);
                return array;
            default:
                return edit(node);
        }
    }

    // A byte that starts no UTF-8 character, inside the first string (a key or a text) of the file.
    private static void NotUtf8(string path)
    {
        var bytes = File.ReadAllBytes(path).ToList();
        var quote = bytes.IndexOf((byte)'"');
        bytes.InsertRange(quote + 1, Encoding.Latin1.GetBytes("\u00ff\u00fe"));
        File.WriteAllBytes(path, bytes.ToArray());
    }
}
