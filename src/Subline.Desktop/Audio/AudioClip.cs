using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Audio;

/// <summary>
/// PCM samples loaded for playback once: a device buffer that one-shot voices alias, and the same samples as an
/// in-memory WAV file that looping voices stream from (the stream loops inside the device's buffer, so the seam has
/// no gap). Without an audio device it keeps only its length.
/// </summary>
public sealed unsafe class AudioClip
{
    private byte* _wav;

    internal AudioClip(Sound? sound, byte* wav, int wavBytes, float duration)
    {
        Sound = sound;
        _wav = wav;
        WavBytes = wavBytes;
        Duration = duration;
    }

    /// <summary>Seconds of sound.</summary>
    public float Duration { get; }

    internal Sound? Sound { get; private set; }

    internal byte* Wav => _wav;

    internal int WavBytes { get; }

    /// <summary>A 32-bit float WAV file of the samples in unmanaged memory, which a music stream reads in place.</summary>
    internal static byte* EncodeWav(ReadOnlySpan<float> samples, int channels, int sampleRate, out int bytes)
    {
        const int header = 44;
        var data = samples.Length * sizeof(float);
        bytes = header + data;
        var wav = (byte*)NativeMemory.Alloc((nuint)bytes);
        var span = new Span<byte>(wav, bytes);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], bytes - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)3); // IEEE float
        BitConverter.TryWriteBytes(span[22..], (short)channels);
        BitConverter.TryWriteBytes(span[24..], sampleRate);
        BitConverter.TryWriteBytes(span[28..], sampleRate * channels * sizeof(float));
        BitConverter.TryWriteBytes(span[32..], (short)(channels * sizeof(float)));
        BitConverter.TryWriteBytes(span[34..], (short)32);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], data);
        MemoryMarshal.AsBytes(samples).CopyTo(span[header..]);
        return wav;
    }

    internal void Forget()
    {
        Sound = null;
        if (_wav is not null) NativeMemory.Free(_wav);
        _wav = null;
    }
}
