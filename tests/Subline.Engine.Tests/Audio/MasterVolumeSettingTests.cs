/*
 * Covers the path of the master volume between the settings store and the audio engine: whole
 * percents are stored under one key, and the audio side receives them as a fraction from 0 to 1.
 */
using Subline.Engine.Audio;
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Audio;

public sealed class MasterVolumeSettingTests
{
    [Fact]
    public void FreshStore_LoadsEightyPercent()
    {
        var engine = new GameEngine();
        MasterVolumeSetting.Load(engine);
        Assert.Equal(0.8f, engine.Audio.MasterVolume, 5);
        // Load falls back to 80 percent without writing it, so a store that was never set stays
        // without the key.
        Assert.False(engine.Settings.HasKey(MasterVolumeSetting.Key));
    }

    /// <summary>
    /// A step lands on a multiple of ten: 75 goes up to 80 or down to 70, not to 85 or 65, and 95
    /// stops at 100.
    /// </summary>
    [Theory]
    [InlineData(80, 1, 90)]
    [InlineData(80, -1, 70)]
    [InlineData(95, 1, 100)]
    [InlineData(100, 1, 100)]
    [InlineData(75, 1, 80)]
    [InlineData(75, -1, 70)]
    [InlineData(10, -1, 0)]
    [InlineData(0, -1, 0)]
    public void Step_MovesByTenPercent_LandsOnTheSteps_AndStaysWithinRange(int start, int steps, int expected)
    {
        var engine = new GameEngine();
        MasterVolumeSetting.Set(engine, start);
        Assert.Equal(expected, MasterVolumeSetting.Step(engine, steps));
        Assert.Equal(expected, engine.Settings.GetInt(MasterVolumeSetting.Key));
        Assert.Equal(expected / 100f, engine.Audio.MasterVolume, 5);
    }

    [Fact]
    public void StoredValueOutOfRange_IsReadWithinRange()
    {
        var engine = new GameEngine();
        // Written straight to the store, so that Load itself has to bring 250 down to 100.
        engine.Settings.SetInt(MasterVolumeSetting.Key, 250);
        MasterVolumeSetting.Load(engine);
        Assert.Equal(1f, engine.Audio.MasterVolume);
    }

    [Fact]
    public void Set_IsKeptAcrossARestart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "subline-volume-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new GameEngine(new Subline.Engine.Storage.SettingsStore(folder));
            MasterVolumeSetting.Set(engine, 30);
            engine.Shutdown();
            var restarted = new GameEngine(new Subline.Engine.Storage.SettingsStore(folder));
            MasterVolumeSetting.Load(restarted);
            Assert.Equal(0.3f, restarted.Audio.MasterVolume, 5);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
