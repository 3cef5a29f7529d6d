using System.Globalization;
using System.Runtime.InteropServices;

namespace Subline.Bench.Desktop;

/// <summary>
/// Where a process's resident memory is, in MB, at the end of a memory side: mapped files (code, fonts), anonymous
/// memory, and within it the managed heap's committed memory and the bytes the C heap has handed out (the GL's
/// buffers and textures under a software renderer, Raylib's and the driver's own). Linux only (/proc, glibc).
/// </summary>
internal static partial class MemoryParts
{
    public static readonly string[] Names = ["file", "anonymous", "managed heap", "C heap in use"];

    public static IEnumerable<string> Now()
    {
        var status = File.ReadAllLines("/proc/self/status");
        double Kb(string key) => double.Parse(status.First(l => l.StartsWith(key + ":", StringComparison.Ordinal))[(key.Length + 1)..]
            .Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        double[] parts = [Kb("RssFile") + Kb("RssShmem"), Kb("RssAnon"), GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, mallinfo2().InUse / 1048576.0];
        return parts.Select(p => p.ToString("F1", CultureInfo.InvariantCulture));
    }

    [LibraryImport("libc")]
    private static partial MallocInfo mallinfo2();

    // glibc's struct mallinfo2: ten size_t counters; the arenas' bytes in use are the eighth, the separately mapped blocks' the fifth.
    [System.Runtime.CompilerServices.InlineArray(10)]
    private struct MallocInfo
    {
        private nuint _counter;

        public readonly double InUse => (double)this[7] + this[4];
    }
}
