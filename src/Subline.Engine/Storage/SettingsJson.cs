using System.Text;
using System.Text.Json;

namespace Subline.Engine.Storage;

/// <summary>The settings file's text: one JSON object of integers and strings, read forgivingly and written plainly.</summary>
internal static class SettingsJson
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Fills <paramref name="entries"/> from the file's bytes. Returns what makes the whole file unreadable, or null;
    /// a value of the wrong kind spoils only its own key, which is left out and named in <paramref name="badValues"/>.
    /// </summary>
    public static string? Read(byte[] bytes, Dictionary<string, SettingsEntry> entries, List<string> badValues)
    {
        string text;
        try
        {
            text = GuardedFile.StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "not UTF-8 text";
        }
        if (text.StartsWith('\uFEFF'))
            text = text[1..];

        try
        {
            using var document = JsonDocument.Parse(text, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"expected a JSON object, found {document.RootElement.ValueKind}";
            var repeated = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                // A repeated key is not something we write; guessing which copy is meant could keep the wrong one.
                if (repeated.Contains(property.Name)) continue;
                if (entries.Remove(property.Name))
                {
                    repeated.Add(property.Name);
                    badValues.Add($"'{property.Name}' appears twice");
                    continue;
                }
                if (value.ValueKind == JsonValueKind.String)
                {
                    if (TryGetString(value, out var stored)) entries[property.Name] = new SettingsEntry(0, stored);
                    else badValues.Add($"'{property.Name}' holds text that cannot be read");
                }
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                    entries[property.Name] = new SettingsEntry(number, null);
                else
                    badValues.Add($"'{property.Name}' is not a 32-bit integer or a string");
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON at line {e.LineNumber + 1}";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or DecoderFallbackException)
        {
            // A key the reader accepts but cannot turn into a string.
            return $"unreadable text ({e.Message})";
        }
    }

    // Text the reader accepts but cannot turn into a string, e.g. a lone surrogate escape ("\ud800").
    private static bool TryGetString(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString()!;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    /// <summary>The file's bytes for <paramref name="entries"/>, keys in ordinal order.</summary>
    public static byte[] Write(Dictionary<string, SettingsEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
            {
                var entry = entries[key];
                if (entry.Text is null)
                    writer.WriteNumber(key, entry.Number);
                else
                    writer.WriteString(key, entry.Text);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
