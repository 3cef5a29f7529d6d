using System.Text.Json;

namespace Subline.Content.Localization;

/// <summary>Every string of a localization table file, in all its languages, for the fonts' glyph sets.</summary>
public static class LocalizationGlyphs
{
    /// <summary>The table's strings; none when it cannot be read, since the boot reports that itself.</summary>
    public static IReadOnlyList<string> Texts(string path)
    {
        var texts = new List<string>();
        try
        {
            using var table = JsonDocument.Parse(File.ReadAllBytes(path));
            Collect(table.RootElement, texts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            texts.Clear();
        }
        return texts;
    }

    private static void Collect(JsonElement element, List<string> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                texts.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Collect(item, texts);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject()) Collect(property.Value, texts);
                break;
        }
    }
}
