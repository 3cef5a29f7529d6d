using System.Text.Json.Nodes;

namespace Subline.Desktop.Tests.Support;

/// <summary>A settings folder of a test's own, written and read as the settings file the game keeps.</summary>
public sealed class SettingsFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("subline-window-settings-").FullName;

    private string File => System.IO.Path.Combine(Path, "settings.json");

    /// <summary>Writes a settings file holding only these integer values.</summary>
    public void Write(params (string Key, long Value)[] values)
    {
        var json = new JsonObject();
        foreach (var (key, value) in values) json[key] = value;
        System.IO.File.WriteAllText(File, json.ToJsonString());
    }

    /// <summary>An integer the settings file holds, or null.</summary>
    public long? Read(string key) =>
        System.IO.File.Exists(File) && JsonNode.Parse(System.IO.File.ReadAllText(File))?[key] is { } node ? node.GetValue<long>() : null;

    public void Dispose() => Directory.Delete(Path, true);
}
