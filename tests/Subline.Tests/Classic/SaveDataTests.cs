/*
 * Exercises the static SaveData accessors over a store in a temporary folder. The constructor
 * installs that store before each test, and Dispose detaches it before the folder is removed.
 */
using Subline.Classic;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

[Collection(ProcessWideStateCollection.Name)]
public sealed class SaveDataTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();

    public SaveDataTests() => SaveData.Store = _folder.Store;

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
        // Saving replaces the value and does not add to it: 120 then 30 reads back as 30, not 150.
        SaveData.Save(SaveData.Passenger, 30);
        SaveData.Save(SaveData.Sound, "False");

        Assert.Equal(30, SaveData.GetInt(SaveData.Passenger));
        Assert.Equal("False", SaveData.GetString(SaveData.Sound));
        // A save only marks the store as changed; no file exists until the store itself writes
        // one.
        Assert.True(_folder.Store.IsDirty);
        Assert.False(File.Exists(_folder.Store.FilePath));
    }

    [Fact]
    public void KeyNames_AreTheStoredNames_AndChallengeIsNeverWritten()
    {
        // These strings are the keys of saved values, so changing one would lose sight of what is
        // already stored under it.
        Assert.Equal(["CurrentChallenge", "Sound", "Train", "Path", "Challenge", "Flight", "Passenger", "Stations"],
            [SaveData.CurrentChallenge, SaveData.Sound, SaveData.Train, SaveData.Path, SaveData.Challenge, SaveData.Flight, SaveData.Passenger, SaveData.Stations]);
        SaveData.Save(SaveData.Train, 2);
        Assert.False(SaveData.Has(SaveData.Challenge));
    }

    public void Dispose()
    {
        SaveData.Store = null;
        _folder.Dispose();
    }
}
