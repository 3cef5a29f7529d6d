/*
 * Checks what CrashReporter writes to its log file and to the error stream, both for a crash and
 * for an error the game survives. Each test gets its own temporary folder and passes in a writer
 * instead of the real stderr, so both outputs can be examined. The reporting methods return the
 * log's path, or null when the log could not be written.
 */
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

public sealed class CrashReporterTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("subline-state-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Really throws, because an exception has no stack trace until it is thrown. The inner
    /// exception supplies the "caused by" part of the message.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("Scene 'Game' has no builder.", new KeyNotFoundException("Game"));
        }
        catch (Exception e)
        {
            return e;
        }
    }

    [Fact]
    public void Report_WritesReadableLineToStderrAndFullTraceToTheLogInAFreshFolder()
    {
        // Neither nested nor subline exists yet, so Report has to create both levels.
        var state = Path.Combine(_root, "nested", "subline");
        var stderr = new StringWriter();

        var log = new CrashReporter(state, stderr).Report(Thrown(), "drawing a frame");

        Assert.Equal(Path.Combine(state, CrashReporter.LogFileName), log);
        var text = File.ReadAllText(log!);
        Assert.Contains("Subline stopped while drawing a frame: InvalidOperationException: Scene 'Game' has no builder. (caused by KeyNotFoundException: Game)", text);
        // The method's name occurs only in the stack trace, so finding it shows that the trace was
        // logged.
        Assert.Contains(nameof(Thrown), text);
        Assert.StartsWith("Subline stopped while drawing a frame", stderr.ToString());
        Assert.Contains(log!, stderr.ToString());
    }

    [Fact]
    public void Report_AppendsToAnEarlierLog()
    {
        var reporter = new CrashReporter(_root, TextWriter.Null);
        reporter.Report(Thrown(), "first");
        reporter.Report(Thrown(), "second");

        var text = File.ReadAllText(reporter.LogPath);
        Assert.True(text.IndexOf("while first", StringComparison.Ordinal) < text.IndexOf("while second", StringComparison.Ordinal));
    }

    [Fact]
    public void LogRecovered_WritesTheLogOnly_AndDoesNotClaimTheGameStopped()
    {
        var stderr = new StringWriter();
        var reporter = new CrashReporter(_root, stderr);

        var log = reporter.LogRecovered(Thrown(), "Train/TrainControl.Update");

        Assert.Equal("", stderr.ToString());
        var text = File.ReadAllText(log!);
        Assert.Contains("Error in Train/TrainControl.Update, the game went on: InvalidOperationException", text);
        Assert.DoesNotContain("stopped", text);
    }

    [Fact]
    public void Report_WhenTheLogCannotBeWritten_StillTellsStderrWithTheTrace()
    {
        // A file where the folder should be makes the folder impossible to create.
        var blocked = Path.Combine(_root, "blocked");
        File.WriteAllText(blocked, "");
        var stderr = new StringWriter();

        var log = new CrashReporter(Path.Combine(blocked, "subline"), stderr).Report(Thrown(), "loading");

        // With no log to point to, the path is null and stderr has to carry the trace itself.
        Assert.Null(log);
        Assert.Contains("could not be written", stderr.ToString());
        Assert.Contains(nameof(Thrown), stderr.ToString());
    }
}
