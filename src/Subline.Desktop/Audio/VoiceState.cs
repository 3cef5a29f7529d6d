/*
 * Where a voice's playback stands; a new voice starts as Stopped, zero.
 */
namespace Subline.Desktop.Audio;

public enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
