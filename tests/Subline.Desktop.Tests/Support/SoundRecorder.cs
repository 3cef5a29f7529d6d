using System.Diagnostics;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// Records what the virtual sound device plays (the monitor of its null sink) as mono 44.1 kHz samples, and marks
/// moments of the recording so a test can measure what was heard between two of them.
/// </summary>
public sealed class SoundRecorder : IDisposable
{
    public const int Rate = 44100;

    private readonly Process _parec;
    private readonly MemoryStream _bytes = new();
    private readonly Task _reading;

    /// <summary>The virtual device's sink, named by the test command; null where there is none.</summary>
    public static string? Sink => Environment.GetEnvironmentVariable("SUBLINE_SOUND_SINK") is { Length: > 0 } sink ? sink : null;

    public SoundRecorder()
    {
        var sink = Sink ?? throw new InvalidOperationException("There is no virtual sound device to record.");
        var start = new ProcessStartInfo("parec")
        {
            ArgumentList = { "-d", sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1", "--latency-msec=10" },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        _parec = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        _reading = _parec.StandardOutput.BaseStream.CopyToAsync(new LockedStream(_bytes));
        // The first bytes show the recording is under way, so marks taken from now on line up with what is heard.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (Position < Rate / 20 && DateTime.UtcNow < until) Thread.Sleep(5);
        if (Position == 0) throw new InvalidOperationException("parec records nothing.");
    }

    /// <summary>Samples recorded so far.</summary>
    public int Position
    {
        get
        {
            lock (_bytes) return (int)(_bytes.Length / 2);
        }
    }

    /// <summary>Stops recording and returns every sample, in -1..1.</summary>
    public float[] Stop()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.WaitForExit();
        _reading.Wait(TimeSpan.FromSeconds(5));
        byte[] raw;
        lock (_bytes) raw = _bytes.ToArray();
        var samples = new float[raw.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(raw, i * 2) / 32768f;
        return samples;
    }

    /// <summary>Root mean square of <paramref name="samples"/> from <paramref name="from"/> to <paramref name="to"/> (sample indices).</summary>
    public static float Rms(float[] samples, int from, int to)
    {
        from = Math.Clamp(from, 0, samples.Length);
        to = Math.Clamp(to, from, samples.Length);
        if (to == from) throw new ArgumentException($"No samples between {from} and {to} of {samples.Length}.");
        double sum = 0;
        for (var i = from; i < to; i++) sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / (to - from));
    }

    /// <summary>Largest magnitude of the samples.</summary>
    public static float Peak(float[] samples) => samples.Length == 0 ? 0f : samples.Max(MathF.Abs);

    public void Dispose()
    {
        if (!_parec.HasExited) _parec.Kill();
        _parec.Dispose();
    }

    // The reader appends on a pool thread while the test reads the length.
    private sealed class LockedStream(MemoryStream inner) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            lock (inner) inner.Write(buffer, offset, count);
        }
    }
}
