namespace Subline.Engine.Storage;

/// <summary>What opening a <see cref="GuardedFile"/> found.</summary>
internal enum GuardedVerdict
{
    /// <summary>No file: start fresh, in silence.</summary>
    Missing,
    /// <summary>The file's bytes were read whole.</summary>
    Read,
    /// <summary>The file cannot be a kept file (too large, not a regular file); set it aside.</summary>
    Damaged,
    /// <summary>The file is there but could not be read; the file now holds its writes for the run.</summary>
    Unreadable,
}

/// <summary>The outcome of <see cref="GuardedFile.Open"/>: the bytes when read, otherwise why not.</summary>
internal readonly record struct GuardedRead(GuardedVerdict Verdict, byte[] Bytes, string Problem);
