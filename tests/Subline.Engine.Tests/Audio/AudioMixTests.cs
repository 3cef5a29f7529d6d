/*
 * Checks how the engine's mix turns a source's own volume into the one heard: source times
 * category times master, or zero while muted. The volume and mute settings change the mix
 * directly, while a new window state is followed by a Tick before its effect is checked.
 * MixVersion tells an observer that the mix has changed, and each source has a Version of its own
 * for changes to itself. The tests share no engine, and the one that stores settings works in its
 * own temporary folder.
 */
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Audio;

public sealed class AudioMixTests
{
    /// <summary>
    /// In the second row 0.5 × 0.8 × 0.5 gives 0.2; the other category's 0.4 is set as well, so
    /// using the wrong category would give 0.1 and fail.
    /// </summary>
    [Theory]
    [InlineData(AudioCategory.Effects, 0.5f, 0.8f, 1f, 0.4f, 0.4f)]
    [InlineData(AudioCategory.Effects, 0.5f, 0.8f, 0.5f, 0.4f, 0.2f)]
    [InlineData(AudioCategory.Ambience, 1f, 0.5f, 0.3f, 1f, 0.15f)]
    [InlineData(AudioCategory.Ambience, 1f, 0f, 1f, 1f, 0f)]
    public void EffectiveVolume_IsSourceTimesItsCategoryTimesMaster(
        AudioCategory category, float source, float categoryVolume, float master, float otherCategory, float expected)
    {
        var engine = new GameEngine();
        var speaker = NewSource(engine, category, source);
        var other = category == AudioCategory.Effects ? AudioCategory.Ambience : AudioCategory.Effects;
        engine.Audio.SetCategoryVolume(category, categoryVolume);
        engine.Audio.SetCategoryVolume(other, otherCategory);
        engine.Audio.MasterVolume = master;
        Assert.Equal(expected, engine.Audio.EffectiveVolume(speaker), 5);
    }

    [Fact]
    public void ACategoryVolume_LeavesTheOtherCategoryAlone()
    {
        var engine = new GameEngine();
        var effect = NewSource(engine, AudioCategory.Effects, 1f);
        var ambience = NewSource(engine, AudioCategory.Ambience, 1f);
        // The setting counts in percent and the mixer in fractions, so 20 arrives as 0.2.
        CategoryVolumeSetting.Set(engine, AudioCategory.Ambience, 20);
        Assert.Equal(1f, engine.Audio.EffectiveVolume(effect), 5);
        Assert.Equal(0.2f, engine.Audio.EffectiveVolume(ambience), 5);
    }

    /// <summary>
    /// Losing focus or being minimized is enough by itself, so a minimized window that still
    /// reports focus is muted too.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void WindowNotThePlayers_MutesEverything_AndBackRestoresTheMix(bool focused, bool minimized)
    {
        var engine = new GameEngine();
        var speaker = NewSource(engine, AudioCategory.Effects, 0.5f);
        engine.Tick(0.016f);
        // Read after a tick with the window state untouched, so a later difference comes from the
        // window state set below.
        var mix = engine.Audio.MixVersion;

        engine.Input.SetWindowState(focused, minimized);
        engine.Tick(0.016f);
        Assert.True(engine.Audio.Muted);
        Assert.Equal(0f, engine.Audio.EffectiveVolume(speaker));
        Assert.NotEqual(mix, engine.Audio.MixVersion);

        mix = engine.Audio.MixVersion;
        engine.Input.SetWindowState(true, false);
        engine.Tick(0.016f);
        Assert.False(engine.Audio.Muted);
        Assert.Equal(0.5f, engine.Audio.EffectiveVolume(speaker), 5);
        Assert.NotEqual(mix, engine.Audio.MixVersion);
    }

    [Fact]
    public void MuteWhenUnfocusedOff_KeepsPlayingAudibly_AndTurningItOnWhileAwayMutesAtOnce()
    {
        var engine = new GameEngine();
        var speaker = NewSource(engine, AudioCategory.Ambience, 1f);
        MuteWhenUnfocusedSetting.Set(engine, false);
        engine.Input.SetWindowState(false, false);
        engine.Tick(0.016f);
        Assert.False(engine.Audio.Muted);
        Assert.Equal(1f, engine.Audio.EffectiveVolume(speaker));

        var mix = engine.Audio.MixVersion;
        MuteWhenUnfocusedSetting.Set(engine, true);
        // No tick lies between the setting and this check: switching it on has to apply the window
        // state already known, not wait for the next frame.
        Assert.True(engine.Audio.Muted);
        Assert.Equal(0f, engine.Audio.EffectiveVolume(speaker));
        Assert.NotEqual(mix, engine.Audio.MixVersion);
    }

    [Fact]
    public void MixVersion_MovesOnlyWhenTheMixChanges()
    {
        var engine = new GameEngine();
        engine.Audio.MasterVolume = 0.5f;
        var mix = engine.Audio.MixVersion;
        // Both assignments repeat values already held, 0.5 for master and the starting 1 for the
        // category, so neither they nor a tick may move the version.
        engine.Audio.MasterVolume = 0.5f;
        engine.Audio.SetCategoryVolume(AudioCategory.Effects, 1f);
        engine.Tick(0.016f);
        Assert.Equal(mix, engine.Audio.MixVersion);
        engine.Audio.SetCategoryVolume(AudioCategory.Effects, 0.9f);
        Assert.Equal(mix + 1, engine.Audio.MixVersion);
    }

    [Fact]
    public void ChangingASourcesCategory_IsAChangeTheBackendMirrors()
    {
        var speaker = NewSource(new GameEngine(), AudioCategory.Effects, 1f);
        var version = speaker.Version;
        speaker.Category = AudioCategory.Ambience;
        Assert.Equal(version + 1, speaker.Version);
        // Assigning the same category again is no change, so the version stays one above its
        // starting value.
        speaker.Category = AudioCategory.Ambience;
        Assert.Equal(version + 1, speaker.Version);
    }

    [Fact]
    public void FreshStore_LoadsFullCategoryVolumesAndMuting_AndAllAreKeptAcrossARestart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "subline-mix-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new GameEngine(new SettingsStore(folder));
            CategoryVolumeSetting.Load(engine);
            MuteWhenUnfocusedSetting.Load(engine);
            Assert.Equal(1f, engine.Audio.CategoryVolume(AudioCategory.Effects));
            Assert.Equal(1f, engine.Audio.CategoryVolume(AudioCategory.Ambience));
            Assert.True(engine.Audio.MuteWhenUnfocused);

            // Four steps down from 100 give 60, so a step is 10 points. The results are held
            // within 0 to 100: a step up from 100 stays there, and -30 becomes 0.
            Assert.Equal(60, CategoryVolumeSetting.Step(engine, AudioCategory.Effects, -4));
            Assert.Equal(100, CategoryVolumeSetting.Step(engine, AudioCategory.Ambience, 1));
            Assert.Equal(0, CategoryVolumeSetting.Set(engine, AudioCategory.Ambience, -30));
            MuteWhenUnfocusedSetting.Set(engine, false);
            engine.Shutdown();

            // The two engines share only the folder, so whatever this one loads came from disk;
            // the first is shut down beforehand so that its values are written.
            var restarted = new GameEngine(new SettingsStore(folder));
            CategoryVolumeSetting.Load(restarted);
            MuteWhenUnfocusedSetting.Load(restarted);
            Assert.Equal(0.6f, restarted.Audio.CategoryVolume(AudioCategory.Effects), 5);
            Assert.Equal(0f, restarted.Audio.CategoryVolume(AudioCategory.Ambience));
            Assert.False(restarted.Audio.MuteWhenUnfocused);
        }
        finally
        {
            // Without the check, a failure before the folder exists would be hidden by the
            // exception that Delete throws.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    private static AudioSource NewSource(GameEngine engine, AudioCategory category, float volume)
    {
        var source = engine.Scenes.ActiveScene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Category = category;
        source.Volume = volume;
        return source;
    }
}
