/*
 * Checks how SettingsStore carries integers and strings from one instance to the next through a
 * JSON file, and what it does with damaged files and failing writes. Open builds a store that
 * reads its file while being constructed, so a round-trip test saves one store and opens a second
 * on the same folder to prove that the value went through the disk. The stores opened within a
 * test share the _errors writer, which ReportLines splits, so a report count covers them together.
 * The fixed clock makes the names of set-aside files predictable.
 */
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, theory rows included, so neither files
    /// nor reports leak from one case into another.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null folder means this test's temp folder. Calls is passed on even when null; tests that
    /// need disk errors supply a FaultyCalls.
    /// </summary>
    private SettingsStore Open(string? folder = null, FileCalls? calls = null) =>
        new(folder ?? _folder.Path, new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero)), _errors, calls);

    /// <summary>
    /// The rows cover both ends of the int range, an empty key, and a key whose quotes and
    /// non-ASCII letters have to survive JSON escaping.
    /// </summary>
    [Theory]
    [InlineData("CurrentTrain", 2)]
    [InlineData("Negative", int.MinValue)]
    [InlineData("Largest", int.MaxValue)]
    [InlineData("", 5)]
    [InlineData("ключ \"quoted\"", -1)]
    public void SetInt_FlushedByOneInstance_IsSeenByTheNext(string key, int value)
    {
        var first = Open();
        first.SetInt(key, value);
        Assert.True(first.Save());

        var second = Open();

        Assert.True(second.HasKey(key));
        // The default 12345 differs from every row's value, so a lost entry can't pass as a stored
        // one.
        Assert.Equal(value, second.GetInt(key, defaultValue: 12345));
    }

    /// <summary>
    /// The "Empty" row tells a stored empty string from an absent key, which would give "default".
    /// The last row needs newline, quote, backslash and a character outside the basic plane to come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Sound", "False")]
    [InlineData("LocalizationKey", "ru")]
    [InlineData("Empty", "")]
    [InlineData("Lines", "two\nlines \"and\" \\ ёж 🚇")]
    public void SetString_FlushedByOneInstance_IsSeenByTheNext(string key, string value)
    {
        var first = Open();
        first.SetString(key, value);
        Assert.True(first.Save());

        Assert.Equal(value, Open().GetString(key, "default"));
    }

    [Fact]
    public void Get_AbsentKey_ReturnsTheDefault()
    {
        var store = Open();

        Assert.False(store.HasKey("Missing"));
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(7, store.GetInt("Missing", 7));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal("fallback", store.GetString("Missing", "fallback"));
    }

    /// <summary>
    /// Reading with the wrong getter gives the caller's default instead of throwing, while HasKey
    /// ignores the kind. "five" is no integer; text that does spell one is read by GetInt, as a
    /// later test shows.
    /// </summary>
    [Fact]
    public void Get_KeyOfTheOtherKind_ReturnsTheDefault()
    {
        var store = Open();
        store.SetString("Text", "five");
        store.SetInt("Number", 3);

        Assert.Equal(-1, store.GetInt("Text", -1));
        Assert.Equal("none", store.GetString("Number", "none"));
        Assert.True(store.HasKey("Text"));
    }

    /// <summary>
    /// A key holds one value of one kind: after 9 replaces "text", the string must not reappear
    /// from the file.
    /// </summary>
    [Fact]
    public void SetInt_OverAString_ReplacesItAcrossInstances()
    {
        var first = Open();
        first.SetString("Key", "text");
        first.SetInt("Key", 9);
        Assert.True(first.Save());

        var second = Open();

        Assert.Equal(9, second.GetInt("Key"));
        Assert.Equal("default", second.GetString("Key", "default"));
    }

    [Fact]
    public void DeleteKey_Flushed_IsGoneInTheNextInstance()
    {
        var first = Open();
        first.SetInt("Keep", 1);
        first.SetInt("Drop", 2);
        Assert.True(first.Save());
        // The first save puts "Drop" in the file, so its absence later shows that the second save
        // removed it there and not just in memory.
        first.DeleteKey("Drop");
        Assert.True(first.Save());

        var second = Open();

        Assert.True(second.HasKey("Keep"));
        Assert.False(second.HasKey("Drop"));
    }

    [Fact]
    public void IsDirty_FollowsRealChangesOnly()
    {
        var store = Open();
        Assert.False(store.IsDirty);

        // Deleting a key that isn't there changes nothing, so it must not cause a later write.
        store.DeleteKey("Absent");
        Assert.False(store.IsDirty);

        store.SetInt("A", 1);
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        // Storing an equal value of the same kind leaves the store clean, but the string "1" over
        // the integer 1 counts as a change.
        store.SetInt("A", 1);
        Assert.False(store.IsDirty);
        store.SetString("A", "1");
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// A clean store's Save returns true without touching the disk. The deleted file is the probe:
    /// it stays gone after a save with no changes and comes back only once A goes from 1 to 2.
    /// </summary>
    [Fact]
    public void Flush_WhenNothingChanged_DoesNotWrite()
    {
        var fresh = Open();
        Assert.True(fresh.Save());
        Assert.False(File.Exists(fresh.FilePath));

        var store = Open();
        store.SetInt("A", 1);
        Assert.True(store.Save());
        File.Delete(store.FilePath);
        Assert.True(store.Save());
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("A", 2);
        Assert.True(store.Save());
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void Flush_ReplacingAnOldFile_LeavesOnlyTheSettingsFile()
    {
        var store = Open();
        store.SetInt("A", 1);
        Assert.True(store.Save());
        store.SetInt("A", 2);
        Assert.True(store.Save());

        // The settings file must be the folder's sole entry, so a replacing save may leave no
        // temporary or backup file behind.
        Assert.Equal([SettingsStore.FileName], _folder.Names());
        Assert.Empty(_errors.ToString());
    }

    [Fact]
    public void Flush_FolderMissing_CreatesIt()
    {
        // Two missing levels, so creating just the last folder would not be enough.
        var nested = Path.Combine(_folder.Path, "a", "b");
        var store = Open(nested);
        store.SetInt("A", 1);

        Assert.True(store.Save());

        Assert.Equal(1, Open(nested).GetInt("A"));
    }

    [Fact]
    public void Save_WhenTheFileCannotBeReplaced_FailsNamingItAndStaysDirty()
    {
        var store = Open();
        store.SetInt("A", 1);
        // A non-empty folder in the file's place makes the final rename fail.
        Directory.CreateDirectory(Path.Combine(store.FilePath, "inside"));

        Assert.False(store.Save());

        Assert.Contains(store.FilePath, store.SaveFailure);
        Assert.Equal(1, store.GetInt("A"));
        Assert.True(store.IsDirty);
        // The one entry here is the blocking folder itself, so the failed save has also removed
        // whatever it wrote on the way.
        Assert.Equal([SettingsStore.FileName], _folder.Names());
        Assert.True(Directory.Exists(Path.Combine(store.FilePath, "inside")));
    }

    [Fact]
    public void Load_HandEditedFileWithCommentsAndTrailingComma_IsAccepted()
    {
        // The file starts with a byte order mark and holds a comment and a trailing comma, which
        // strict JSON parsing rejects. None of them may count as damage.
        File.WriteAllText(_folder.File(SettingsStore.FileName), "\uFEFF{\n  // picked in the menu\n  \"CurrentTrain\": 3,\n  \"Sound\": \"True\",\n}\n");

        var store = Open();

        Assert.Equal(3, store.GetInt("CurrentTrain"));
        Assert.Equal("True", store.GetString("Sound"));
        Assert.Empty(_errors.ToString());
    }

    /// <summary>
    /// Each row is either not a readable JSON object or holds a value the store doesn't accept,
    /// such as a boolean, a fraction or a repeated key. 4294967296 is 2 to the power 32, which
    /// would wrap to 0 if cut to an int, and the byte 0xFF never occurs in valid UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "truncated", "{\"CurrentTrain\": 3"u8.ToArray() },
        { "not JSON", "hello"u8.ToArray() },
        { "empty", [] },
        { "array", "[1, 2]"u8.ToArray() },
        { "number", "42"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "boolean value", "{\"Sound\": true}"u8.ToArray() },
        { "fraction", "{\"CurrentTrain\": 1.5}"u8.ToArray() },
        { "beyond 32 bits", "{\"CurrentTrain\": 4294967296}"u8.ToArray() },
        { "nested object", "{\"CurrentTrain\": {\"A\": 1}}"u8.ToArray() },
        { "null value", "{\"CurrentTrain\": null}"u8.ToArray() },
        { "repeated key", "{\"CurrentTrain\": 1, \"CurrentTrain\": 2}"u8.ToArray() },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    /// <summary>
    /// A damaged file is moved, not copied: its exact bytes turn up under the set-aside name and
    /// the target is gone until the next save.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Load_DamagedFile_IsSetAsideReportedOnceAndStartsFromDefaults(string kind, byte[] contents)
    {
        var target = _folder.File(SettingsStore.FileName);
        File.WriteAllBytes(target, contents);
        var setAside = target + ".damaged-20240506T070809Z";

        var store = Open();

        Assert.False(store.HasKey("CurrentTrain"), kind);
        Assert.Equal(0, store.GetInt("CurrentTrain"));
        Assert.Equal(contents, File.ReadAllBytes(setAside));
        Assert.False(File.Exists(target));
        var report = Assert.Single(ReportLines());
        Assert.Contains(target, report);
        Assert.Contains(setAside, report);

        store.SetInt("CurrentTrain", 1);
        Assert.True(store.Save());
        // Reopening after the save reads a good file, so the shared writer must still hold just
        // the first report and the set-aside copy must be untouched.
        Open();

        Assert.Single(ReportLines());
        Assert.Equal(contents, File.ReadAllBytes(setAside));
        Assert.Equal(1, Open().GetInt("CurrentTrain"));
    }

    /// <summary>
    /// Damage in one value costs only that key. 35.0 is refused although it is whole, 2147483648 is
    /// one above int.MaxValue, and a repeated key keeps neither of its values.
    /// </summary>
    [Theory]
    [InlineData("fraction", "\"Flight\": 35.0")]
    [InlineData("boolean", "\"Flight\": true")]
    [InlineData("beyond 32 bits", "\"Flight\": 2147483648")]
    [InlineData("null", "\"Flight\": null")]
    [InlineData("array", "\"Flight\": [35]")]
    [InlineData("repeated", "\"Flight\": 1, \"Flight\": 2")]
    public void Load_OneValueOfTheWrongKind_KeepsEveryOtherValueAndSetsTheFileAside(string kind, string bad)
    {
        var target = _folder.File(SettingsStore.FileName);
        var contents = $"{{\"CurrentChallenge\": 4, {bad}, \"Sound\": \"False\", \"Passenger\": 120}}";
        File.WriteAllText(target, contents);

        var store = Open();

        Assert.False(store.HasKey("Flight"), kind);
        Assert.Equal(4, store.GetInt("CurrentChallenge"));
        Assert.Equal("False", store.GetString("Sound"));
        Assert.Equal(120, store.GetInt("Passenger"));
        Assert.Equal(contents, File.ReadAllText(target + ".damaged-20240506T070809Z"));
        var report = Assert.Single(ReportLines());
        // The report names the lost key, so a player can find the value in the set-aside file.
        Assert.Contains("'Flight'", report);

        // The good values are written back at the next save, with nothing else changed.
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        var reopened = Open();
        Assert.Equal(4, reopened.GetInt("CurrentChallenge"));
        Assert.Equal(120, reopened.GetInt("Passenger"));
        Assert.Single(ReportLines());
    }

    /// <summary>
    /// Integers stored as text are readable through GetInt, with surrounding spaces allowed. Text
    /// that is fractional, wordy, empty or too large gives the default 7, and it is not damage:
    /// GetString still returns it unchanged and nothing is reported.
    /// </summary>
    [Theory]
    [InlineData("4", 4)]
    [InlineData(" -12 ", -12)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", 7)]
    [InlineData("4.5", 7)]
    [InlineData("four", 7)]
    [InlineData("", 7)]
    public void GetInt_OfAnIntegerWrittenAsText_ReadsThatInteger(string text, int expected)
    {
        File.WriteAllText(_folder.File(SettingsStore.FileName), $"{{\"CurrentChallenge\": \"{text}\"}}");

        var store = Open();

        Assert.Equal(expected, store.GetInt("CurrentChallenge", 7));
        Assert.Equal(text, store.GetString("CurrentChallenge"));
        Assert.Empty(_errors.ToString());
    }

    [Fact]
    public void Changed_IsRaisedWithTheKeyForRealChangesOnly()
    {
        var store = Open();
        var heard = new List<string>();
        store.Changed += heard.Add;

        store.SetInt("MasterVolume", 60);
        store.SetInt("MasterVolume", 60);
        store.SetString("Sound", "False");
        store.DeleteKey("Absent");
        store.DeleteKey("Sound");

        // Five calls raise three events: the repeated 60 and the delete of an absent key are
        // silent, while "Sound" is heard once when set and once when deleted.
        Assert.Equal(["MasterVolume", "Sound", "Sound"], heard);
    }

    [Fact]
    public void SaveFailureChanged_IsRaisedWhenSavingStartsFailingAndWhenItWorksAgain()
    {
        // The first two writes fail and the third works. The event marks a change of state, so the
        // second failure in a row leaves raised at 1, and the success takes it to 2 and clears
        // SaveFailure.
        var calls = new FaultyCalls().Fail("write", FaultyCalls.ENOSPC, times: 2);
        var store = Open(calls: calls);
        var raised = 0;
        store.SaveFailureChanged += () => raised++;
        store.SetInt("A", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(1, raised);
        Assert.Contains(FileCalls.Describe(FaultyCalls.ENOSPC), store.SaveFailure);

        Assert.True(store.Save());
        Assert.Equal(2, raised);
        Assert.Null(store.SaveFailure);
    }

    /// <summary>
    /// The plain name is taken by a file and "-1" by a folder, and both count as occupied, so the
    /// damaged file must land on "-2".
    /// </summary>
    [Fact]
    public void Load_DamagedFileWhenSetAsideNamesAreTaken_NeverOverwritesThem()
    {
        var target = _folder.File(SettingsStore.FileName);
        var taken = target + ".damaged-20240506T070809Z";
        File.WriteAllText(taken, "earlier set-aside");
        Directory.CreateDirectory(taken + "-1");
        File.WriteAllText(target, "{broken");

        Open();

        Assert.Equal("earlier set-aside", File.ReadAllText(taken));
        Assert.Equal("{broken", File.ReadAllText(taken + "-2"));
        Assert.Contains(taken + "-2", Assert.Single(ReportLines()));
    }

    [Fact]
    public void Load_DamagedFileThatCannotBeMovedAside_IsReportedAndNeverWrittenOver()
    {
        var target = _folder.File(SettingsStore.FileName);
        File.WriteAllText(target, "{broken");
        // Three failures cover the load and the two failing saves, as each save tries again to
        // move the damaged file before it writes.
        var calls = new FaultyCalls().Fail("rename", FaultyCalls.EIO, times: 3);

        var store = Open(calls: calls);
        store.SetInt("A", 1);

        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Contains(target, store.SaveFailure);
        Assert.Equal("{broken", File.ReadAllText(target));
        // Three failed moves leave two lines, so a repeated failure is not reported afresh each
        // time.
        Assert.Equal(2, ReportLines().Length);
        Assert.Contains(target, ReportLines()[0]);
        Assert.True(store.IsDirty);

        // Once the file can be moved, the next save moves it aside and writes.
        Assert.True(store.Save());
        Assert.Equal("{broken", File.ReadAllText(target + ".damaged-20240506T070809Z"));
        Assert.Equal(1, Open().GetInt("A"));
    }

    /// <summary>
    /// A non-empty override is used as it stands, while XDG_CONFIG_HOME gets "subline" appended. An
    /// empty override counts as unset, and a relative XDG path is ignored in favour of .config
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/override", null, "/override")]
    [InlineData("/override", "/xdg", "/override")]
    [InlineData(null, "/xdg", "/xdg/subline")]
    [InlineData("", "/xdg", "/xdg/subline")]
    [InlineData(null, "relative/xdg", "/home/player/.config/subline")]
    [InlineData(null, null, "/home/player/.config/subline")]
    public void DefaultFolder_OnLinux_FollowsTheOverrideThenXdg(string? overridden, string? xdg, string expected)
    {
        var variables = new Dictionary<string, string?> { [SettingsStore.FolderVariable] = overridden, ["XDG_CONFIG_HOME"] = xdg };

        // Variables come in through a lookup function, so the test leaves the environment of the
        // process alone.
        var folder = SettingsStore.DefaultFolder(name => variables.GetValueOrDefault(name), "/home/player");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void SyncFolder_MissingFolder_ThrowsNamingIt()
    {
        var missing = _folder.File("missing");

        var error = Assert.Throws<IOException>(() => NativeSync.SyncFolder(missing));

        Assert.Contains(missing, error.Message);
    }

    /// <summary>
    /// Dropping empty pieces removes the one after the last newline, so the length equals the
    /// number of lines written.
    /// </summary>
    private string[] ReportLines() => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
