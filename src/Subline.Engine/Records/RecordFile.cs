using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Subline.Engine.Storage;

namespace Subline.Engine.Records;

/// <summary>
/// One JSON object kept in a file of its own beside the settings, by the settings' rules: every save replaces the
/// file atomically, so a kill leaves the old or the new contents; a damaged file is moved aside under a new name and
/// reported once; a file that cannot be read is left alone for the run; temporary files left by kills are removed on
/// opening; <see cref="Save"/> never throws, and what it could not write stays in memory for the next save.
/// Single-threaded, like the rest of the engine.
/// </summary>
public sealed class RecordFile
{
    /// <summary>The largest file read; anything larger is taken for damage.</summary>
    public const int MaxFileBytes = 8 << 20;

    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, NewLine = "\n" };

    private readonly TextWriter _errors;
    private readonly GuardedFile _file;
    private bool _failureReported;

    /// <summary>Opens <paramref name="fileName"/> in <paramref name="folder"/>; the folder is made on the first save.</summary>
    public RecordFile(string folder, string fileName) : this(folder, fileName, Console.Error, TimeProvider.System)
    {
    }

    internal RecordFile(string folder, string fileName, TextWriter errors, TimeProvider clock, FileCalls? calls = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FileName = fileName;
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        _errors = errors;
        _file = new GuardedFile(FilePath, MaxFileBytes, clock, calls ?? FileCalls.System);
        Root = Load() ?? new JsonObject();
    }

    /// <summary>Name of the file inside its folder.</summary>
    public string FileName { get; }

    /// <summary>Full path of the file.</summary>
    public string FilePath { get; }

    /// <summary>The kept object; change it, then <see cref="Save"/>.</summary>
    public JsonObject Root { get; }

    /// <summary>
    /// Writes <see cref="Root"/> now. Never throws: a failure is reported once (until a save succeeds) and the values
    /// stay in memory. A file that could not be read at opening is never written over.
    /// </summary>
    /// <returns>True when the file now holds <see cref="Root"/>.</returns>
    public bool Save()
    {
        if (_file.IsHoldingWrites) return false;
        try
        {
            _file.Save(Serialize(), movedTo => Report($"Moved the damaged file '{FilePath}' to '{movedTo}'."));
            _failureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported) Report($"Records not saved: {e.Message} The game goes on; the next save tries again.");
            _failureReported = true;
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions)) Root.WriteTo(writer);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private JsonObject? Load()
    {
        var read = _file.Open();
        switch (read.Verdict)
        {
            case GuardedVerdict.Missing:
                return null;
            case GuardedVerdict.Unreadable:
                Report($"'{FilePath}' cannot be read ({read.Problem}); starting empty and leaving the file as it is for this run.");
                return null;
            case GuardedVerdict.Damaged:
                return SetAside(read.Problem);
        }
        try
        {
            return JsonNode.Parse(GuardedFile.StrictUtf8.GetString(read.Bytes)) as JsonObject ?? SetAside("not a JSON object");
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            return SetAside("not valid JSON");
        }
    }

    private JsonObject? SetAside(string problem)
    {
        if (_file.SetAside(out var movedTo, out var failure))
            Report($"'{FilePath}' is damaged ({problem}); moved it to '{movedTo}' and started empty.");
        else
            Report($"'{FilePath}' is damaged ({problem}) and could not be moved aside ({failure}); started empty and will not write over it.");
        return null;
    }

    private void Report(string message) => _errors.WriteLine(message.ReplaceLineEndings(" "));
}
