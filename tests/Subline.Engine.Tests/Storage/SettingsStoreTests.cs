/*
 * Checks the everyday contract of SettingsStore: typed values, deletion, dirty tracking, flushing,
 * the default folder and files that do not hold valid settings. Most tests write through one
 * instance, flush, and read through another opened on the same folder, so that only the disk can
 * carry the value across. xUnit builds a new object of this class for each case, which gives every
 * case its own folder and error writer. The frozen clock makes the names of set-aside files known
 * beforehand.
 */
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by all stores a test opens, so a count of reports covers every instance.
    /// </summary>
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Another folder can be given to test one that does not exist yet; the clock and error writer
    /// stay the same.
    /// </summary>
    private SettingsStore Open(string? folder = null) =>
        new(folder ?? _folder.Path, new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero)), _errors);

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
        first.Flush();

        var second = Open();

        Assert.True(second.HasKey(key));
        // The default is none of the values in the table, so a lost key cannot pass as a stored
        // one.
        Assert.Equal(value, second.GetInt(key, defaultValue: 12345));
    }

    /// <summary>
    /// "False" must come back as text: the file holds strings and integers, and a JSON boolean
    /// counts as damage.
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
        first.Flush();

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

    [Fact]
    public void Get_KeyOfTheOtherKind_ReturnsTheDefault()
    {
        var store = Open();
        store.SetString("Text", "5");
        store.SetInt("Number", 3);

        // Nothing is converted: the text "5" is not read as a number, nor the number 3 as text,
        // though HasKey is true for a key of either kind.
        Assert.Equal(-1, store.GetInt("Text", -1));
        Assert.Equal("none", store.GetString("Number", "none"));
        Assert.True(store.HasKey("Text"));
    }

    /// <summary>
    /// A key holds one value of one kind. If both were written, the file would repeat the key, and
    /// loading treats that as damage.
    /// </summary>
    [Fact]
    public void SetInt_OverAString_ReplacesItAcrossInstances()
    {
        var first = Open();
        first.SetString("Key", "text");
        first.SetInt("Key", 9);
        first.Flush();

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
        // This first flush puts Drop on disk, so the second has to remove it from an existing file
        // rather than just not write it.
        first.Flush();
        first.DeleteKey("Drop");
        first.Flush();

        var second = Open();

        Assert.True(second.HasKey("Keep"));
        Assert.False(second.HasKey("Drop"));
    }

    [Fact]
    public void IsDirty_FollowsRealChangesOnly()
    {
        var store = Open();
        Assert.False(store.IsDirty);

        // Deleting a key that is not there changes nothing, so there is nothing to write.
        store.DeleteKey("Absent");
        Assert.False(store.IsDirty);

        store.SetInt("A", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.False(store.IsDirty);

        store.SetInt("A", 1);
        Assert.False(store.IsDirty);
        // The kind counts as well as the content: the text "1" in place of the number 1 is a real
        // change.
        store.SetString("A", "1");
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void Flush_WhenNothingChanged_DoesNotWrite()
    {
        var fresh = Open();
        fresh.Flush();
        Assert.False(File.Exists(fresh.FilePath));

        var store = Open();
        store.SetInt("A", 1);
        store.Flush();
        // Removing the file behind the store's back makes a needless write visible, since the file
        // would reappear. The store goes by its own changes and does not notice the loss.
        File.Delete(store.FilePath);
        store.Flush();
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("A", 2);
        store.Flush();
        Assert.True(File.Exists(store.FilePath));
    }

    [Fact]
    public void Flush_ReplacingAnOldFile_LeavesOnlyTheSettingsFile()
    {
        var store = Open();
        store.SetInt("A", 1);
        store.Flush();
        store.SetInt("A", 2);
        store.Flush();

        // Each flush goes through a temporary file beside the target; after two of them none may
        // remain.
        Assert.Equal([SettingsStore.FileName], _folder.Names());
        Assert.Empty(_errors.ToString());
    }

    [Fact]
    public void Flush_FolderMissing_CreatesIt()
    {
        // Neither level exists, so opening must accept a missing folder and the flush has to
        // create both.
        var nested = Path.Combine(_folder.Path, "a", "b");
        var store = Open(nested);
        store.SetInt("A", 1);

        store.Flush();

        Assert.Equal(1, Open(nested).GetInt("A"));
    }

    [Fact]
    public void Flush_WhenTheFileCannotBeReplaced_ThrowsNamingItAndStaysDirty()
    {
        var store = Open();
        store.SetInt("A", 1);
        // A non-empty folder in the file's place makes the final rename fail.
        Directory.CreateDirectory(Path.Combine(store.FilePath, "inside"));

        // The store was opened while the file was merely absent, so it does not refuse to write;
        // the failure comes from the rename itself.
        var error = Assert.Throws<IOException>(store.Flush);

        Assert.Contains(store.FilePath, error.Message);
        Assert.True(store.IsDirty);
        // The only entry left is the blocking folder, which bears the settings file's name; the
        // temporary file has been cleaned up.
        Assert.Equal([SettingsStore.FileName], _folder.Names());
        Assert.True(Directory.Exists(Path.Combine(store.FilePath, "inside")));
    }

    [Fact]
    public void Load_HandEditedFileWithCommentsAndTrailingComma_IsAccepted()
    {
        // The text starts with a byte order mark, which an editor may add and the load has to
        // skip.
        File.WriteAllText(_folder.File(SettingsStore.FileName), "\uFEFF{\n  // picked in the menu\n  \"CurrentTrain\": 3,\n  \"Sound\": \"True\",\n}\n");

        var store = Open();

        Assert.Equal(3, store.GetInt("CurrentTrain"));
        Assert.Equal("True", store.GetString("Sound"));
        Assert.Empty(_errors.ToString());
    }

    /// <summary>
    /// Valid JSON is not enough: the root must be an object whose values are strings or whole
    /// 32-bit numbers. 4294967296 is 2^32, above the largest int, 2147483647. With a repeated key
    /// neither value wins; the whole file is damaged.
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
        // The damaged file is moved, not copied, which leaves its place free for the flush below.
        Assert.False(File.Exists(target));
        var report = Assert.Single(ReportLines());
        Assert.Contains(target, report);
        Assert.Contains(setAside, report);

        store.SetInt("CurrentTrain", 1);
        store.Flush();
        // Loads the newly written file; were it damaged too, a second line would join the report.
        Open();

        Assert.Single(ReportLines());
        Assert.Equal(contents, File.ReadAllBytes(setAside));
        Assert.Equal(1, Open().GetInt("CurrentTrain"));
    }

    [Fact]
    public void Load_DamagedFileWhenSetAsideNamesAreTaken_NeverOverwritesThem()
    {
        var target = _folder.File(SettingsStore.FileName);
        var taken = target + ".damaged-20240506T070809Z";
        File.WriteAllText(taken, "earlier set-aside");
        // A folder holds the first numbered name, so the search must notice folders as well as
        // files. It tries the plain name, then -1, and settles on -2.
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
        // A folder in the file's place can be neither read nor moved as a file.
        var target = _folder.File(SettingsStore.FileName);
        // Created before the store opens, so the refusal is decided at load and Flush has to
        // honour it.
        Directory.CreateDirectory(Path.Combine(target, "inside"));

        var store = Open();
        store.SetInt("A", 1);
        var error = Assert.Throws<IOException>(store.Flush);

        // Still a single line after the failed flush: that failure is told by the exception, not
        // by a second report.
        Assert.Contains(target, Assert.Single(ReportLines()));
        Assert.Contains(target, error.Message);
        Assert.True(Directory.Exists(Path.Combine(target, "inside")));
        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// An override is used exactly as given, while the XDG folder gets "subline" appended. A
    /// relative XDG path is ignored in favour of .config under the home folder.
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
        // Variables come from this dictionary through a lookup function, so the process's real
        // environment neither affects the test nor is changed by it.
        var variables = new Dictionary<string, string?> { [SettingsStore.FolderVariable] = overridden, ["XDG_CONFIG_HOME"] = xdg };

        var folder = SettingsStore.DefaultFolder(name => variables.GetValueOrDefault(name), "/home/player");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void SyncFolder_MissingFolder_ThrowsNamingIt()
    {
        // Only the path is built; nothing is created there, so the sync has no folder to open.
        var missing = _folder.File("missing");

        var error = Assert.Throws<IOException>(() => NativeSync.SyncFolder(missing));

        Assert.Contains(missing, error.Message);
    }

    private string[] ReportLines() => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
