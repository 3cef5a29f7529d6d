/*
 * Checks how SaveData reads and writes the settings of the current engine. The constructor makes
 * an engine over a temporary folder current, which has to happen before a test touches SaveData.
 * The tests cover defaults, overwriting, key names and two engines used side by side.
 */
using Subline.Classic;
using Subline.Engine.Core;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

public sealed class SaveDataTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();

    public SaveDataTests() => new GameEngine(_folder.Store).MakeCurrent();

    [Fact]
    public void FreshStore_HasNoChallenge_AndCountsReadZeroAndEmpty()
    {
        Assert.False(SaveData.Has(SaveData.CurrentChallenge));
        Assert.Equal(0, SaveData.GetInt(SaveData.Flight));
        Assert.Equal("", SaveData.GetString(SaveData.Sound));
    }

    [Fact]
    public void Save_Overwrites_AndLeavesTheDiskToTheStore()
    {
        SaveData.Save(SaveData.Passenger, 120);
        SaveData.Save(SaveData.Passenger, 30);
        SaveData.Save(SaveData.Sound, "False");

        Assert.Equal(30, SaveData.GetInt(SaveData.Passenger));
        Assert.Equal("False", SaveData.GetString(SaveData.Sound));
        // Saving changes the values in memory and marks the store dirty; no file exists until the
        // store itself writes.
        Assert.True(_folder.Store.IsDirty);
        Assert.False(File.Exists(_folder.Store.FilePath));
    }

    [Fact]
    public void KeyNames_AreTheStoredNames_AndChallengeIsNeverWritten()
    {
        // These strings are the keys in players' stored settings, so renaming one would cut off
        // the values saved under it.
        Assert.Equal(["CurrentChallenge", "Sound", "Train", "Path", "Challenge", "Flight", "Passenger", "Stations"],
            [SaveData.CurrentChallenge, SaveData.Sound, SaveData.Train, SaveData.Path, SaveData.Challenge, SaveData.Flight, SaveData.Passenger, SaveData.Stations]);
        SaveData.Save(SaveData.Train, 2);
        Assert.False(SaveData.Has(SaveData.Challenge));
    }

    [Fact]
    public async Task TwoEnginesSideBySide_EachKeepTheirOwnValues()
    {
        using var other = new TempSettingsFolder();
        var here = GameEngine.Current!;
        var elsewhere = new GameEngine(other.Store);

        // The tick inside the task makes the other engine current there, so 5 goes to its store.
        // Back in the test the first engine is still current and receives the 2.
        await Task.Run(() =>
        {
            elsewhere.Tick(1f / 60);
            SaveData.Save(SaveData.Flight, 5);
        });
        SaveData.Save(SaveData.Flight, 2);

        Assert.Same(here.Settings, SaveData.Store);
        Assert.Equal(2, here.Settings.GetInt(SaveData.Flight));
        Assert.Equal(5, other.Store.GetInt(SaveData.Flight));
    }

    public void Dispose() => _folder.Dispose();
}
