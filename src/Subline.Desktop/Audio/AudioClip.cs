using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Audio;

/// <summary>
/// PCM samples loaded for playback: a device buffer that one-shot voices alias, and the same samples as an in-memory
/// WAV file that looping voices stream from (the stream loops inside the device's buffer, so the seam has no gap).
/// Each is made the first time a voice plays the clip that way: a clip is nearly always played only one way, and the
/// device buffer, in the device's stereo format, is twice the samples. Without an audio device it keeps only its length.
/// </summary>
public sealed unsafe class AudioClip
{
    // The caller's samples, read when a device copy is made; the game's sound set keeps them for the whole run anyway.
    private float[]? _samples;
    private readonly int _channels;
    private readonly int _sampleRate;
    private Sound? _sound;
    private byte* _wav;
    private int _wavBytes;

    internal AudioClip(float[]? samples, int channels, int sampleRate, float duration)
    {
        _samples = samples;
        _channels = channels;
        _sampleRate = sampleRate;
        Duration = duration;
    }

    /// <summary>Seconds of sound.</summary>
    public float Duration { get; }

    /// <summary>Device copies made so far: the one-shot buffer, the loop's WAV file (for tests).</summary>
    internal (bool Sound, bool Wav) Made => (_sound is not null, _wav is not null);

    /// <summary>The device buffer for one-shots, made on first use; null without a device or samples.</summary>
    internal Sound? Sound
    {
        get
        {
            if (_sound is null && _samples is { } samples)
            {
                fixed (float* data = samples)
                {
                    // 32-bit float frames; LoadSoundFromWave copies them into the device's buffer.
                    var wave = new Wave { SampleCount = (uint)(samples.Length / _channels), SampleRate = (uint)_sampleRate, SampleSize = 32, Channels = (uint)_channels, Data = data };
                    _sound = Raylib.LoadSoundFromWave(wave);
                }
            }
            return _sound;
        }
    }

    /// <summary>The WAV file looping voices stream from, made on first use; null without a device or samples.</summary>
    internal byte* Wav
    {
        get
        {
            if (_wav is null && _samples is { } samples) _wav = EncodeWav(samples, _channels, _sampleRate, out _wavBytes);
            return _wav;
        }
    }

    internal int WavBytes => _wavBytes;

    /// <summary>A 32-bit float WAV file of the samples in unmanaged memory, which a music stream reads in place.</summary>
    private static byte* EncodeWav(ReadOnlySpan<float> samples, int channels, int sampleRate, out int bytes)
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

    /// <summary>Frees the device copies; the clip makes none after this. Call with the device still open.</summary>
    internal void Forget()
    {
        _samples = null;
        if (_sound is { } s) Raylib.UnloadSound(s);
        _sound = null;
        if (_wav is not null) NativeMemory.Free(_wav);
        _wav = null;
    }
}
