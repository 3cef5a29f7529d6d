/*
 * Puts good, damaged or unreadable settings files on disk, opens a SettingsStore over them and
 * checks what becomes of the file, the values and the error report. A test usually writes Target,
 * calls Open, inspects ReportLines and the set-aside file, and then opens a second store to see
 * what really reached the disk. The fixed clock makes the set-aside name predictable, and
 * FaultyCalls makes a chosen system call fail. All stores opened in one test write to the same
 * _errors, so the counts of report lines cover reopened stores too.
 */
using System.Diagnostics;
using System.Text;
using Subline.Engine.Storage;

namespace Subline.Engine.Tests.Storage;

/// <summary>
/// The settings file's read side and its edges: every damaged file is set aside, never crashes or hangs the start; a file that merely cannot be read is left alone; I/O errors on each system call are reported
/// and leave the old file byte-identical until the rename has happened.
/// </summary>
public sealed class SettingsFaultTests : IDisposable
{
    /// <summary>
    /// Far longer than an open should take; it only has to tell a slow machine from a read that
    /// never ends.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);
    private readonly TempFolder _folder = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => _folder.Dispose();

    private string Target => _folder.File(SettingsStore.FileName);

    /// <summary>
    /// The suffix is the fixed clock's time in UTC, 2024-05-06 07:08:09, so this name and the clock
    /// in Open must change together.
    /// </summary>
    private string SetAsideName => Target + ".damaged-20240506T070809Z";

    private SettingsStore Open(FileCalls? calls = null) =>
        new(_folder.Path, new FixedClock(new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero)), _errors, calls);

    // Opens on another thread, so that a store that hangs fails the test instead of stopping the run.
    private SettingsStore OpenWithin(TimeSpan limit, FileCalls? calls = null)
    {
        var opening = Task.Run(() => Open(calls));
        // A store that throws while opening fails here as well, because Wait rethrows the
        // exception inside an AggregateException.
        Assert.True(opening.Wait(limit), $"Opening the store took longer than {limit.TotalSeconds} s");
        return opening.Result;
    }

    private string[] ReportLines() => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    // ---- Every way a file can fail to parse sets it aside ----

    public static TheoryData<string, string> InvalidEscapes() => new()
    {
        { "lone high surrogate value", "{\"LocalizationKey\": \"\\ud800\"}" },
        { "lone low surrogate value", "{\"LocalizationKey\": \"\\udc00x\"}" },
        { "reversed pair", "{\"LocalizationKey\": \"\\udc00\\ud800\"}" },
        { "lone surrogate key", "{\"\\ud800\": 1}" },
        { "short escape", "{\"LocalizationKey\": \"\\u12\"}" },
        { "unknown escape", "{\"LocalizationKey\": \"\\q\"}" },
    };

    [Theory]
    [MemberData(nameof(InvalidEscapes))]
    public void Load_InvalidEscape_IsSetAsideInsteadOfEndingTheGame(string kind, string contents)
    {
        File.WriteAllText(Target, contents);

        var store = Open();

        Assert.False(store.HasKey("LocalizationKey"), kind);
        // The text must match exactly: setting aside moves the player's file and does not repair
        // or shorten it.
        Assert.Equal(contents, File.ReadAllText(SetAsideName));
        Assert.Contains(SetAsideName, Assert.Single(ReportLines()));
    }

    [Fact]
    public void Load_EverySingleBitFlipOfAStoredFile_LoadsOrIsSetAsideWhole()
    {
        var writer = Open();
        writer.SetString("LocalizationKey", "ёж 🚇");
        writer.SetInt("CurrentTrain", 2);
        Assert.True(writer.Save());
        var original = File.ReadAllBytes(Target);
        var setAside = 0;

        // Goes through the bits one by one: bit 13, for example, is bit 5 of byte 1. Some flips
        // still give valid JSON, as when the digit 2 (0x32) becomes 3 (0x33), so both outcomes
        // below are accepted.
        for (var bit = 0; bit < original.Length * 8; bit++)
        {
            var flipped = (byte[])original.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(Target, flipped);

            Open();

            if (File.Exists(SetAsideName))
            {
                Assert.Equal(flipped, File.ReadAllBytes(SetAsideName));
                // The clock never moves, so the next damaged flip needs this same name; leaving
                // the file would also make the Exists check true for a flip that loaded.
                File.Delete(SetAsideName);
                setAside++;
            }
            else
            {
                // A flip that still loads must leave the file untouched, since opening alone may
                // not rewrite it.
                Assert.Equal(flipped, File.ReadAllBytes(Target));
            }
        }
        // Keeps the loop from passing without a single flip having taken the set-aside branch.
        Assert.True(setAside > 0);
    }

    // ---- The table of damaged files: none crashes or hangs, each is set aside ----

    public static TheoryData<string> DamagedKinds() => new(
        "truncated", "bit flip in a key", "invalid escape", "invalid UTF-8", "overlong UTF-8", "UTF-16", "wrong type",
        "huge number", "huge file", "huge string", "deep nesting", "deep objects", "fifo", "folder", "link to /dev/zero",
        "link to a fifo", "link to a folder", "link to itself", "NUL bytes");

    /// <summary>
    /// Gives the bytes for the kinds that are ordinary files; the test creates FIFOs, folders and
    /// links itself, so those never get here. The huge file holds MaxFileBytes letters plus 9 bytes
    /// of JSON around them and so exceeds the limit. The huge string comes to 69 bytes below it, so
    /// size alone cannot be what rejects that one. The huge number is 1 with 400 zeros, beyond the
    /// range of a double.
    /// </summary>
    private static byte[] Contents(string kind) => kind switch
    {
        "truncated" => "{\"CurrentTrain\": 3, \"Sou"u8.ToArray(),
        "bit flip in a key" => "{\"CurrentTrain\": 3,\n \"Sound\": \"True\"\u0001}"u8.ToArray(),
        "invalid escape" => "{\"LocalizationKey\": \"\\ud800\"}"u8.ToArray(),
        "invalid UTF-8" => [.. "{\"A\": \""u8, 0xC3, 0x28, .. "\"}"u8],
        "overlong UTF-8" => [.. "{\"A\": \""u8, 0xC0, 0xAF, .. "\"}"u8],
        "UTF-16" => Encoding.Unicode.GetBytes("{\"CurrentTrain\": 3}"),
        "wrong type" => "{\"CurrentTrain\": [3]}"u8.ToArray(),
        "huge number" => Encoding.ASCII.GetBytes("{\"CurrentTrain\": 1" + new string('0', 400) + "}"),
        "huge file" => Encoding.ASCII.GetBytes("{\"A\": \"" + new string('x', SettingsStore.MaxFileBytes) + "\"}"),
        "huge string" => Encoding.ASCII.GetBytes("{\"A\": \"" + new string('x', SettingsStore.MaxFileBytes - 100) + "\", \"CurrentTrain\": true}"),
        "deep nesting" => Encoding.ASCII.GetBytes("{\"A\": " + new string('[', 100_000) + new string(']', 100_000) + "}"),
        "deep objects" => Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("{\"A\":", 10_000)) + "1" + new string('}', 10_000)),
        "NUL bytes" => [.. "{\"CurrentTrain\": 3"u8, 0, 0, 0, 0],
        _ => [],
    };

    [Theory]
    [MemberData(nameof(DamagedKinds))]
    public void Load_DamagedFile_NeitherCrashesNorHangsAndIsSetAsideWhole(string kind)
    {
        // What a link points at, when the test made it. Setting a link aside must move the link
        // and leave this in place.
        string? keep = null;
        switch (kind)
        {
            case "fifo":
                // Opening a FIFO for reading blocks until something opens it for writing, and here
                // nothing does.
                MakeFifo(Target);
                break;
            case "folder":
                // The folder is not empty, so a plain non-recursive delete could not clear it
                // away.
                Directory.CreateDirectory(Path.Combine(Target, "inside"));
                break;
            case "link to /dev/zero":
                // Reading this device never reaches an end, so reading to the end would never
                // finish.
                File.CreateSymbolicLink(Target, "/dev/zero");
                break;
            case "link to a fifo":
                MakeFifo(keep = _folder.File("pipe"));
                File.CreateSymbolicLink(Target, keep);
                break;
            case "link to a folder":
                Directory.CreateDirectory(keep = _folder.File("elsewhere"));
                File.CreateSymbolicLink(Target, keep);
                break;
            case "link to itself":
                File.CreateSymbolicLink(Target, Target);
                break;
            default:
                File.WriteAllBytes(Target, Contents(kind));
                break;
        }
        // Taken before opening, because the store moves the file away from this path.
        var before = Snapshot(Target);

        var store = OpenWithin(HangLimit);

        Assert.False(store.HasKey("CurrentTrain"), kind);
        var report = Assert.Single(ReportLines());
        Assert.Contains(Target, report);
        // Moved whole, under its own name, and never written over; the settings are written again in its place.
        Assert.Contains(SetAsideName, report);
        Assert.Equal(before, Snapshot(SetAsideName));
        // Saving must create a new file at Target. The second snapshot then shows that the write
        // did not go through to the file or link set aside.
        store.SetInt("CurrentTrain", 1);
        Assert.True(store.Save());
        Assert.Equal(before, Snapshot(SetAsideName));
        Assert.Equal(1, Open().GetInt("CurrentTrain"));
        if (keep is not null) Assert.True(Path.Exists(keep));
    }

    [Fact]
    public void Load_DamagedFile_WhenTheSetAsideNamesCannotBeLookedAt_IsStillMovedAsideWithoutHanging()
    {
        File.WriteAllText(Target, "{broken");
        // The settings file itself is looked at; every later look fails, as a name too long for the system would.
        var calls = new FaultyCalls().Fail("stat", FaultyCalls.EIO, nth: 2, times: int.MaxValue);

        var store = OpenWithin(HangLimit, calls);

        Assert.Equal("{broken", File.ReadAllText(SetAsideName));
        Assert.Contains(SetAsideName, Assert.Single(ReportLines()));
        // The store still holds these calls, so without this its later stats would keep failing
        // during the save.
        calls.Heal();
        store.SetInt("CurrentTrain", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("CurrentTrain"));
    }

    // What a path held, without following it into a FIFO or device.
    private static string Snapshot(string path)
    {
        // The order matters: links are recognised first so that they are not followed, then
        // folders, for which FileInfo.Exists is false, then special files. Only a regular file
        // reaches the read, which would block on a FIFO.
        var info = new FileInfo(path);
        if (info.LinkTarget is { } link) return "link to " + link;
        if (!info.Exists) return Directory.Exists(path) ? "folder" : "missing";
        if (NativeSync.Stat(path, out _) != FileKind.Regular) return "special";
        return Convert.ToHexString(File.ReadAllBytes(path));
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        // Without the pipe, the test would quietly turn into one for a missing file.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    // ---- A read error is not damage ----

    public static TheoryData<string, int> ReadErrors() => new()
    {
        { "stat", FaultyCalls.EIO },
        { "open-read", FaultyCalls.EIO },
        { "open-read", FaultyCalls.EACCES },
        { "open-read", FaultyCalls.EMFILE },
        { "open-read", FaultyCalls.ENOMEM },
        { "read", FaultyCalls.EIO },
    };

    [Theory]
    [MemberData(nameof(ReadErrors))]
    public void Load_ReadError_KeepsTheFileRunsOnDefaultsAndNeverWritesOverIt(string call, int errno)
    {
        File.WriteAllText(Target, "{\"CurrentTrain\": 2}\n");
        var good = File.ReadAllBytes(Target);

        // The fault fires only once, so the two refused saves below come from the store's own
        // decision to hold writes, not from a call that still fails.
        var store = Open(new FaultyCalls().Fail(call, errno));
        store.SetInt("CurrentTrain", 0);
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.True(store.IsHoldingWrites);
        Assert.Contains(Target, store.SaveFailure);
        // The new value still counts in memory, though it never reaches the disk.
        Assert.Equal(0, store.GetInt("CurrentTrain"));
        Assert.Equal(good, File.ReadAllBytes(Target));
        Assert.Equal([SettingsStore.FileName], _folder.Names());
        var report = ReportLines();
        // One line for the failed read and one for the refused saves, although Save was called
        // twice.
        Assert.Equal(2, report.Length);
        Assert.Contains(Target, report[0]);
        Assert.Contains("cannot be read", report[0]);
        Assert.Contains("not saved", report[1]);
        // A store opened without the fault finds the old value, so the player loses nothing to a
        // passing read error.
        Assert.Equal(2, Open().GetInt("CurrentTrain"));
    }

    // ---- Temporary files of interrupted writes ----

    [Fact]
    public void Open_RemovesItsOwnStaleTemporaryFilesOnly()
    {
        File.WriteAllText(Target, "{\"A\": 1}");
        string[] stale = [$".{SettingsStore.FileName}.{Guid.NewGuid():N}.tmp", $".{SettingsStore.FileName}.{Guid.NewGuid():N}.tmp"];
        // Near misses: the right prefix without a GUID, an unrelated temporary file, and a GUID
        // name that belongs to another settings file.
        string[] others = [$".{SettingsStore.FileName}.mine.tmp", "notes.tmp", $".other.json.{Guid.NewGuid():N}.tmp"];
        foreach (var name in stale.Concat(others)) File.WriteAllText(_folder.File(name), "partial");

        var store = Open();

        Assert.Equal(1, store.GetInt("A"));
        // Both sides are compared in ordinal order, and the settings file itself has to be among
        // the survivors.
        Assert.Equal(others.Append(SettingsStore.FileName).Order(StringComparer.Ordinal), _folder.Names());
        Assert.Empty(_errors.ToString());
    }

    // ---- Injected errors on the write path ----

    public static TheoryData<string, int> WriteErrors()
    {
        // Four calls with two errors each make eight cases. They are the steps up to and including
        // the rename, so in each of them the old file must survive.
        var data = new TheoryData<string, int>();
        foreach (var call in (string[])["create", "write", "fsync", "rename"])
        foreach (var errno in (int[])[FaultyCalls.EIO, FaultyCalls.ENOSPC])
            data.Add(call, errno);
        return data;
    }

    [Theory]
    [MemberData(nameof(WriteErrors))]
    public void Save_ErrorBeforeTheRename_IsReportedOnceAndLeavesTheOldFileByteIdentical(string call, int errno)
    {
        var first = Open();
        first.SetString("LocalizationKey", "ru");
        Assert.True(first.Save());
        var old = File.ReadAllBytes(Target);
        var calls = new FaultyCalls();
        var store = Open(calls);
        store.SetString("LocalizationKey", "de");
        // Armed only after the store is open, so the fault meets the save and not the load.
        calls.Fail(call, errno);

        Assert.False(store.Save());

        Assert.Contains(Target, store.SaveFailure);
        Assert.Contains(FileCalls.Describe(errno), store.SaveFailure);
        Assert.Equal("de", store.GetString("LocalizationKey"));
        // Staying dirty is what lets a later Save try again without another change to the value.
        Assert.True(store.IsDirty);
        Assert.Equal(old, File.ReadAllBytes(Target));
        // A temporary file that had already been created must be removed when a later step fails.
        Assert.Equal([SettingsStore.FileName], _folder.Names());

        // Reported once however often it fails, then written once the fault passes.
        calls.Fail(call, errno);
        Assert.False(store.Save());
        // Each call to Fail arms a single failure, so it is repeated before each save that should
        // fail; the last save runs without one and succeeds.
        calls.Fail(call, errno);
        Assert.False(store.Save());
        Assert.Single(ReportLines());
        Assert.True(store.Save());
        Assert.Null(store.SaveFailure);
        Assert.Equal("de", Open().GetString("LocalizationKey"));
    }

    // ---- The folder sync after the rename ----

    [Theory]
    [InlineData(FaultyCalls.EIO)]
    [InlineData(FaultyCalls.ENOSPC)]
    public void Save_FolderSyncFails_SaysTheFileIsWrittenButNotYetDurable(int errno)
    {
        var calls = new FaultyCalls();
        var store = Open(calls);
        store.SetString("LocalizationKey", "de");
        calls.Fail("folder-sync", errno);

        // True although a call failed: the rename has already put the new contents in place, so
        // there is nothing left to save again.
        Assert.True(store.Save());

        Assert.False(store.IsDirty);
        Assert.Contains(FileCalls.Describe(errno), store.LastWriteNotDurable);
        var report = Assert.Single(ReportLines());
        Assert.Contains("written", report);
        Assert.Contains("power cut", report);
        Assert.Equal("de", Open().GetString("LocalizationKey"));
        Assert.Equal([SettingsStore.FileName], _folder.Names());

        // A changed value makes the store dirty, so the next save really writes; the fault is
        // spent by now and the warning is cleared.
        store.SetString("LocalizationKey", "es");
        Assert.True(store.Save());
        Assert.Null(store.LastWriteNotDurable);
    }

    [Fact]
    public void Calls_EveryNamedCallIsMadeByALoadAndASave()
    {
        // The file has to exist beforehand, or the load would have nothing to open and read.
        File.WriteAllText(Target, "{\"A\": 1}");
        var calls = new FaultyCalls();
        var store = Open(calls);
        store.SetInt("A", 2);
        Assert.True(store.Save());

        // Ties the list of names to the calls really made. A name that no load or save uses would
        // give tests whose fault never fires.
        Assert.Equal(FaultyCalls.Names.Order(StringComparer.Ordinal), calls.Made.Keys.Order(StringComparer.Ordinal));
    }
}
