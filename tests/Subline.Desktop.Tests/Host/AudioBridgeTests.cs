/*
 * Checks that AudioBridge gives audio sources voices that follow them from frame to frame. Source
 * puts an object with the shared clip into the active scene, Frame advances the engine and the
 * bridge, and VoiceOf shows the result. xUnit builds the class anew for each test, so no voice
 * carries over.
 */
using Subline.Desktop.Audio;
using Subline.Desktop.Host;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using EngineClip = Subline.Engine.Audio.AudioClip;

namespace Subline.Desktop.Tests.Host;

/// <summary>The bridge on a machine without a sound device: voices follow their sources silently.</summary>
public sealed class AudioBridgeTests
{
    private readonly GameEngine _engine = new();
    private readonly AudioBridge _bridge;
    private readonly EngineClip _clip = new("Hum", new float[4410], 44100);

    public AudioBridgeTests() => _bridge = new AudioBridge(_engine, DesktopAudio.Silent());

    private AudioSource Source(string name)
    {
        var source = _engine.Scenes.ActiveScene.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = _clip;
        return source;
    }

    private void Frame()
    {
        _engine.Tick(1f / 60f);
        // The bridge comes second, so it sees the state that this frame's tick has left.
        _bridge.Update(1f / 60f);
    }

    [Fact]
    public void Voice_FollowsPlayPauseResumeAndStop_WithItsLoopFlag()
    {
        var source = Source("Engine hum");
        source.Loop = true;
        var seen = new List<(VoiceState, bool)>();

        // One frame follows each call, so each recorded state belongs to one step. The voice must
        // still exist after Stop.
        foreach (var step in new Action[] { source.Play, source.Pause, source.UnPause, source.Stop })
        {
            step();
            Frame();
            var voice = _bridge.VoiceOf(source)!;
            seen.Add((voice.State, voice.Loop));
        }

        Assert.Equal([(VoiceState.Playing, true), (VoiceState.Paused, true), (VoiceState.Playing, true), (VoiceState.Stopped, true)], seen);
    }

    [Fact]
    public void SourcesSharingAClip_ShareItsLoad_AndADestroyedSourceLosesItsVoice()
    {
        var first = Source("Left door");
        var second = Source("Right door");
        first.Play();
        second.Play();
        Frame();
        // Read before the destroy, because the second source has no voice afterwards.
        var (clipOfFirst, clipOfSecond) = (_bridge.VoiceOf(first)!.Clip, _bridge.VoiceOf(second)!.Clip);

        _engine.DestroyImmediate(second.GameObject);
        Frame();

        Assert.Same(clipOfFirst, clipOfSecond);
        Assert.Null(_bridge.VoiceOf(second));
        // The clip lasts 4410 / 44100 = 0.1 s and two frames take 0.033 s, so it is still playing
        // even without Loop.
        Assert.Equal(VoiceState.Playing, _bridge.VoiceOf(first)!.State);
    }
}
