using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Subline.Engine.Assets;

/// <summary>
/// Reads and writes plain data records as JSON. Public fields and properties are matched by their exact
/// (PascalCase) names; members missing from the JSON keep their initial values and unknown JSON members are ignored.
/// Comments and trailing commas are allowed when reading. The records' shapes come from a generated context
/// (<c>[JsonSerializable]</c> with <c>IncludeFields</c>), so nothing is looked up by reflection at run time.
/// </summary>
public static class JsonData
{
    private static readonly ConditionalWeakTable<IJsonTypeInfoResolver, Options> OptionsByTypes = new();

    /// <summary>Parses <paramref name="json"/> into a <typeparamref name="T"/>.</summary>
    /// <param name="json">The JSON text.</param>
    /// <param name="sourceName">Where the text came from (a file or asset name), used in error messages.</param>
    /// <param name="types">The generated context that knows <typeparamref name="T"/>.</param>
    /// <exception cref="InvalidDataException">
    /// The JSON is malformed or does not fit <typeparamref name="T"/> (the message names the source, the 1-based line and
    /// position and what is wrong), or it is a top-level <c>null</c>.
    /// </exception>
    public static T Parse<T>(string json, string sourceName, IJsonTypeInfoResolver types)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sourceName);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize(json, TypeInfo<T>(types, indented: false));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(Describe(json, sourceName, e), e);
        }
        if (value is null)
            throw new InvalidDataException($"{sourceName}: the JSON is null, expected {typeof(T).Name}.");
        return value;
    }

    /// <summary>Reads the UTF-8 file at <paramref name="path"/> and parses it as in <see cref="Parse{T}"/>, naming the file in errors.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The contents are not a valid <typeparamref name="T"/>.</exception>
    public static T ReadFile<T>(string path, IJsonTypeInfoResolver types) => Parse<T>(File.ReadAllText(path), path, types);

    /// <summary>Writes <paramref name="value"/> as JSON, indented with '\n' line ends by default.</summary>
    public static string Write<T>(T value, IJsonTypeInfoResolver types, bool indented = true) =>
        JsonSerializer.Serialize(value, TypeInfo<T>(types, indented));

    /// <exception cref="InvalidOperationException">The context was not generated for <typeparamref name="T"/>.</exception>
    private static JsonTypeInfo<T> TypeInfo<T>(IJsonTypeInfoResolver types, bool indented)
    {
        ArgumentNullException.ThrowIfNull(types);
        var options = OptionsByTypes.GetValue(types, static t => new Options(CreateOptions(t, false), CreateOptions(t, true)));
        var chosen = indented ? options.Indented : options.Compact;
        return chosen.TryGetTypeInfo(typeof(T), out var info)
            ? (JsonTypeInfo<T>)info
            : throw new InvalidOperationException($"{types.GetType().Name} has no JSON shape for {typeof(T).Name}.");
    }

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver types, bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            WriteIndented = indented,
            NewLine = "\n",
            TypeInfoResolver = types,
        };
        options.MakeReadOnly();
        return options;
    }

    private sealed record Options(JsonSerializerOptions Compact, JsonSerializerOptions Indented);

    private static string Describe(string json, string sourceName, JsonException e)
    {
        var what = WithoutLocation(e.Message);
        var member = e.Path is null or "$" ? "" : $" (at {e.Path})";
        if (e.LineNumber is not long line || e.BytePositionInLine is not long bytes)
            return $"{sourceName}: {what}{member}";
        return $"{sourceName}: line {line + 1}, position {CharPosition(json, line, bytes) + 1}: {what}{member}";
    }

    // The serializer appends its own 0-based location to the message; we report a 1-based one instead.
    private static string WithoutLocation(string message)
    {
        foreach (var marker in (ReadOnlySpan<string>)[" Path: ", " LineNumber: "])
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0)
                return message[..at];
        }
        return message;
    }

    // The reader counts UTF-8 bytes within the line; people count characters.
    private static long CharPosition(string json, long line, long bytePosition)
    {
        var start = 0;
        for (long i = 0; i < line; i++)
        {
            start = json.IndexOf('\n', start) + 1;
            if (start == 0)
                return bytePosition;
        }

        var index = start;
        long bytes = 0;
        while (index < json.Length && json[index] != '\n' && bytes < bytePosition)
        {
            var c = json[index];
            if (char.IsHighSurrogate(c) && index + 1 < json.Length && char.IsLowSurrogate(json[index + 1]))
            {
                bytes += 4;
                index += 2;
                continue;
            }
            bytes += c < 0x80 ? 1 : c < 0x800 ? 2 : 3;
            index++;
        }
        return index - start;
    }
}
