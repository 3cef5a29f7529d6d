using System.Text;

namespace Subline.Desktop.Platform;

/// <summary>
/// Reports a failure that stopped the game: a readable message on stderr and the same text, with the stack trace,
/// appended to subline.log in the state folder. Errors the game survives go to the log only, since the engine has
/// already shown them on stderr. Reporting itself never throws.
/// </summary>
public sealed class CrashReporter
{
    public const string LogFileName = "subline.log";

    private readonly string _stateFolder;
    private readonly TextWriter _stderr;

    public CrashReporter(string stateFolder, TextWriter stderr)
    {
        _stateFolder = stateFolder;
        _stderr = stderr;
    }

    public string LogPath => Path.Combine(_stateFolder, LogFileName);

    /// <summary>Writes the report; returns the log file's path, or null when the log could not be written.</summary>
    public string? Report(Exception error, string whileDoing)
    {
        var summary = $"Subline stopped while {whileDoing}: {Describe(error)}";
        var written = Append(summary, error, out var logError);
        if (logError is not null) summary += $" (the log in {_stateFolder} could not be written: {logError.Message})";
        try
        {
            _stderr.WriteLine(summary);
            _stderr.WriteLine(written is null ? error.ToString() : $"Details: {written}");
            _stderr.Flush();
        }
        catch (IOException)
        {
        }
        return written;
    }

    /// <summary>
    /// Reports an end the game's code did not cause (a driver too old, a display that went away): the one line on
    /// stderr and in the log, no stack trace. Returns the log file's path, or null when it could not be written.
    /// </summary>
    public string? ReportLine(string line)
    {
        var written = Note(line);
        try
        {
            _stderr.WriteLine(line);
            _stderr.Flush();
        }
        catch (IOException)
        {
        }
        return written;
    }

    /// <summary>Writes one line to the log only (what the game runs on, say); returns the log's path, or null when it could not be written.</summary>
    public string? Note(string line)
    {
        try
        {
            Directory.CreateDirectory(_stateFolder);
            File.AppendAllText(LogPath, $"[{DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}] {line}{Environment.NewLine}");
            return LogPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Logs an error the game went on after; returns the log file's path, or null when it could not be written.</summary>
    public string? LogRecovered(Exception error, string where) =>
        Append($"Error in {where}, the game went on: {Describe(error)}", error, out _);

    private string? Append(string summary, Exception error, out Exception? logError)
    {
        logError = null;
        try
        {
            Directory.CreateDirectory(_stateFolder);
            var entry = new StringBuilder()
                .Append('[').Append(DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss zzz")).Append("] ")
                .AppendLine(summary)
                .AppendLine(error.ToString())
                .AppendLine();
            File.AppendAllText(LogPath, entry.ToString());
            return LogPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError = e;
            return null;
        }
    }

    // The innermost cause is usually the one that names the real problem; keep the outer one for context.
    private static string Describe(Exception error)
    {
        var text = $"{error.GetType().Name}: {error.Message}";
        var inner = error.InnerException;
        while (inner?.InnerException is not null) inner = inner.InnerException;
        return inner is null ? text : $"{text} (caused by {inner.GetType().Name}: {inner.Message})";
    }
}
