using System.Diagnostics.CodeAnalysis;
using Subline.Engine.Core;

namespace Subline.Engine.Platform;

/// <summary>
/// Screen captures asked for during a frame. The desktop takes them while it draws the frame; what nobody took by the
/// end of the frame (a run without a desktop) goes to <see cref="Sink"/>, or is dropped with a line on the engine's
/// error output, so requests never pile up. Names are relative to the capture folder and can never leave it.
/// </summary>
public sealed class ScreenCapture
{
    private static readonly char[] Separators = ['/', '\\'];

    private readonly Queue<string> _requests = new();
    private readonly ErrorReporter _errors;

    /// <summary>Creates the request queue of an engine; dropped requests are written to <paramref name="errors"/>' output.</summary>
    public ScreenCapture(ErrorReporter errors) => _errors = errors;

    /// <summary>Receives the captures no desktop took, at the end of their frame (headless tests listen here).</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>Asks for the current frame to be saved as <paramref name="fileName"/> (e.g. "Screens/x_123.png").</summary>
    /// <exception cref="ArgumentException">The name is empty, rooted, has a drive or stream colon, or a ".." segment (or one of only dots and spaces).</exception>
    public void Request(string fileName)
    {
        Check(fileName);
        _requests.Enqueue(fileName);
    }

    /// <summary>Takes the oldest request of this frame; false when none is left.</summary>
    public bool TryTake([MaybeNullWhen(false)] out string fileName) => _requests.TryDequeue(out fileName);

    /// <summary>Ends the frame's requests: those still waiting go to <see cref="Sink"/> or are dropped and reported.</summary>
    internal void EndFrame()
    {
        while (_requests.TryDequeue(out var fileName))
        {
            if (Sink is { } sink) sink(fileName);
            else _errors.Output.WriteLine($"Screen capture '{fileName}' dropped: nothing draws this game.");
        }
    }

    private static void Check(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (string.IsNullOrWhiteSpace(fileName))
            throw Rejected(fileName, "it is empty");
        // Both separators and the colon are checked on every system, so a name means the same wherever it is saved.
        if (Path.IsPathRooted(fileName) || fileName[0] is '/' or '\\')
            throw Rejected(fileName, "it is rooted");
        if (fileName.Contains(':'))
            throw Rejected(fileName, "it contains ':'");
        foreach (var segment in fileName.Split(Separators))
        {
            // Windows drops trailing dots and spaces, so ". ." or "..." can act as "..".
            if (segment.Length > 1 && segment.AsSpan().Trim(". ").IsEmpty)
                throw Rejected(fileName, "a segment is '..' or only dots and spaces");
        }
    }

    private static ArgumentException Rejected(string fileName, string why) =>
        new($"Capture name '{fileName}' is rejected: {why}; it must stay inside the capture folder.", nameof(fileName));
}
