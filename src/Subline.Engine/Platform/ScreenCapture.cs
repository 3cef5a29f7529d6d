using System.Diagnostics.CodeAnalysis;

namespace Subline.Engine.Platform;

/// <summary>
/// Screen captures asked for during a frame; the engine takes them at the end of the frame and hands them to the
/// <see cref="IScreenCaptureBackend"/>. Names are relative to the capture folder and can never leave it.
/// </summary>
public sealed class ScreenCapture
{
    private static readonly char[] Separators = ['/', '\\'];

    private readonly Queue<string> _requests = new();

    /// <summary>Asks for the current frame to be saved as <paramref name="fileName"/> (e.g. "Screens/x_123.png").</summary>
    /// <exception cref="ArgumentException">The name is empty, rooted, has a drive or stream colon, or a ".." segment (or one of only dots and spaces).</exception>
    public void Request(string fileName)
    {
        Check(fileName);
        _requests.Enqueue(fileName);
    }

    /// <summary>Takes the oldest request; false when none is left.</summary>
    public bool TryTake([MaybeNullWhen(false)] out string fileName) => _requests.TryDequeue(out fileName);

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
