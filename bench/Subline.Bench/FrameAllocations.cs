namespace Subline.Bench;

/// <summary>
/// The bytes a steady benchmark's measured frames allocated, counted directly on their own thread and printed when
/// the benchmark ends. This is the game's figure: the memory diagnoser's also holds the harness's own allocations
/// (5 to 211 B an operation in process).
/// </summary>
public sealed class FrameAllocations
{
    private long _bytes;
    private long _frames;
    private long _start;

    public void Begin() => _start = GC.GetAllocatedBytesForCurrentThread();

    public void End(int frames)
    {
        _bytes += GC.GetAllocatedBytesForCurrentThread() - _start;
        _frames += frames;
    }

    public void Print(string benchmark) =>
        Console.WriteLine($"// {benchmark}: {(_frames == 0 ? 0 : (double)_bytes / _frames):0.##} B allocated a frame, {_bytes} B over {_frames} frames (direct count)");
}
