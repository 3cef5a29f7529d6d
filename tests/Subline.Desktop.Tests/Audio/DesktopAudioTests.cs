/*
 * Checks voices, clips and volume on the audio object from DesktopAudio.Silent, whose playback
 * moves on by the seconds handed to Update. Each test builds its own instance and loads a
 * generated tone or an empty buffer into it. Time is stepped by hand, so results follow from clip
 * lengths and do not depend on the wall clock.
 */
using Subline.Desktop.Audio;

namespace Subline.Desktop.Tests.Audio;

public sealed class DesktopAudioTests
{
    private static float[] Tone(float seconds, int rate = 8000) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray();

    [Fact]
    public void OneShot_PlaysForItsLengthThenStops()
    {
        using var audio = DesktopAudio.Silent();
        var voice = audio.CreateVoice(audio.LoadClip(Tone(0.5f), 1, 8000));

        // The clip lasts 0.5 s: the first step leaves it at 0.3 s, the second takes it past its
        // end.
        voice.Play(loop: false);
        audio.Update(0.3f);
        Assert.Equal(VoiceState.Playing, voice.State);
        audio.Update(0.3f);
        Assert.Equal(VoiceState.Stopped, voice.State);
    }

    [Fact]
    public void Loop_KeepsPlayingPastItsEnd()
    {
        using var audio = DesktopAudio.Silent();
        var voice = audio.CreateVoice(audio.LoadClip(Tone(0.25f), 1, 8000));

        voice.Play(loop: true);
        // Ten steps of 0.1 s cover the 0.25 s clip about four times.
        for (var i = 0; i < 10; i++) audio.Update(0.1f);

        Assert.Equal(VoiceState.Playing, voice.State);
        Assert.True(voice.Loop);
    }

    [Fact]
    public void PauseResumeStop_MoveBetweenStatesAndPausedTimeDoesNotCount()
    {
        using var audio = DesktopAudio.Silent();
        var voice = audio.CreateVoice(audio.LoadClip(Tone(0.5f), 1, 8000));

        // Resuming a voice that was never played must not start it.
        voice.Resume();
        Assert.Equal(VoiceState.Stopped, voice.State);
        voice.Play(false);
        audio.Update(0.4f);
        voice.Pause();
        // Only 0.4 s plus 0.05 s count towards the 0.5 s clip; if the paused 5 s counted too, the
        // voice would have stopped.
        audio.Update(5f);
        Assert.Equal(VoiceState.Paused, voice.State);
        voice.Resume();
        audio.Update(0.05f);
        Assert.Equal(VoiceState.Playing, voice.State);
        voice.Stop();
        Assert.Equal(VoiceState.Stopped, voice.State);
        voice.Pause();
        Assert.Equal(VoiceState.Stopped, voice.State);
    }

    [Fact]
    public void LoadClip_StereoLengthCountsFrames()
    {
        using var audio = DesktopAudio.Silent();
        // 8000 interleaved samples over 2 channels make 4000 frames, which is 0.5 s at 8000 Hz.
        Assert.Equal(0.5f, audio.LoadClip(new float[8000], 2, 8000).Duration, 4);
    }

    /// <summary>
    /// In turn: an unsupported channel count, a zero rate, and 5 samples that do not divide into 2
    /// channels.
    /// </summary>
    [Theory]
    [InlineData(3, 8000, 6)]
    [InlineData(1, 0, 6)]
    [InlineData(2, 8000, 5)]
    public void LoadClip_RejectsImpossibleFormats(int channels, int rate, int samples)
    {
        using var audio = DesktopAudio.Silent();
        Assert.ThrowsAny<ArgumentException>(() => audio.LoadClip(new float[samples], channels, rate));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    public void Volume_IsKeptInRange(float set, float expected)
    {
        using var audio = DesktopAudio.Silent();
        var voice = audio.CreateVoice(audio.LoadClip(Tone(0.1f), 1, 8000));
        voice.Volume = set;
        Assert.Equal(expected, voice.Volume);
    }
}
