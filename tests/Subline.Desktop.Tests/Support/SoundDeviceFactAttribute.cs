namespace Subline.Desktop.Tests.Support;

/// <summary>A test that listens to the virtual sound device; skipped where the test command could not start it.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute()
    {
        if (SoundRecorder.Sink is null) Skip = "no virtual sound device (SUBLINE_SOUND_SINK is unset; scripts/test.sh starts one)";
    }
}
