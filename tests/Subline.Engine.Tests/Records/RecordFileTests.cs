/*
 * Checks how RecordFile loads, saves and protects a JSON object on disk. Each test works in its
 * own temporary folder, and opening a second RecordFile there stands for a restart, since it can
 * know only what reached the disk. Faults are injected through FaultyCalls, and the reports are
 * read from a StringWriter. Two rules run through the tests: content that could not be read or
 * moved is not overwritten, and a failed save returns false instead of throwing.
 */
using System.Text.Json.Nodes;
using Subline.Engine.Records;
using Subline.Engine.Storage;
using Subline.Engine.Tests.Storage;

namespace Subline.Engine.Tests.Records;

public sealed class RecordFileTests
{
    private const string Name = "records.json";
    /// <summary>
    /// A fixed time makes the suffix of a file moved aside predictable: half past nine becomes
    /// T093000Z in its name.
    /// </summary>
    private static readonly FixedClock Clock = new(new DateTimeOffset(2027, 1, 4, 9, 30, 0, TimeSpan.Zero));

    private static RecordFile Open(TempFolder folder, StringWriter errors, FileCalls? calls = null) => new(folder.Path, Name, errors, Clock, calls);

    [Fact]
    public void Save_ThenOpen_ReadsTheSameObject_AndAMissingFileStartsEmptyInSilence()
    {
        using var folder = new TempFolder();
        var errors = new StringWriter();
        var file = Open(folder, errors);
        Assert.Empty(file.Root);

        // Characters of two and four UTF-8 bytes in the key test the encoding, and both numbers
        // are exact in binary, so the texts can be compared directly.
        file.Root["bests"] = new JsonObject { ["today ё 🚇"] = new JsonArray(1.25f, 2.5f) };
        Assert.True(file.Save());

        Assert.Equal(file.Root.ToJsonString(), Open(folder, errors).Root.ToJsonString());
        Assert.Equal("", errors.ToString());
        // Only the records file may remain, so the save has cleaned up its temporary file.
        Assert.Equal([Name], folder.Names());
    }

    /// <summary>
    /// The rows include JSON cut off in the middle and valid JSON whose root is an array or a
    /// string; a root that is not an object counts as damage too.
    /// </summary>
    [Theory]
    [InlineData("{\"bests\": {\"to")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    public void ADamagedFile_IsMovedAsideWhole_ReportedOnce_AndReplacedByTheNextSave(string contents)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Name), contents);
        var errors = new StringWriter();

        var file = Open(folder, errors);

        Assert.Empty(file.Root);
        var aside = $"{Name}.damaged-20270104T093000Z";
        Assert.Equal([Name + ".damaged-20270104T093000Z"], folder.Names());
        Assert.Equal(contents, File.ReadAllText(folder.File(aside)));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        file.Root["n"] = 1;
        Assert.True(file.Save());
        Assert.Equal([Name, aside], folder.Names());
    }

    [Fact]
    public void InvalidUtf8_IsSetAsideToo_AndSoIsAFolderInThePlaceOfTheFile_WithWhatItHolds()
    {
        using var folder = new TempFolder();
        // 0xFF and 0xFE never occur in valid UTF-8. Comparing bytes afterwards shows that the file
        // was moved as it was, not decoded and written again.
        File.WriteAllBytes(folder.File(Name), [0x7B, 0xFF, 0xFE, 0x7D]);
        Assert.Empty(Open(folder, new StringWriter()).Root);
        Assert.Equal([0x7B, 0xFF, 0xFE, 0x7D], File.ReadAllBytes(folder.File($"{Name}.damaged-20270104T093000Z")));

        // The clock stands still, so the next move aside will use the same name; the first one has
        // to go.
        File.Delete(folder.File($"{Name}.damaged-20270104T093000Z"));
        Directory.CreateDirectory(folder.File(Name));
        File.WriteAllText(Path.Combine(folder.File(Name), "inside"), "kept");
        var errors = new StringWriter();
        var file = Open(folder, errors);
        file.Root["n"] = 1;

        Assert.True(file.Save());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.File($"{Name}.damaged-20270104T093000Z"), "inside")));
        Assert.True(File.Exists(folder.File(Name)));
        Assert.Contains("not a regular file", errors.ToString());
    }

    /// <summary>
    /// Each row breaks a different step of a save, from creating the temporary file to renaming it
    /// over the old one.
    /// </summary>
    [Theory]
    [InlineData("create", FaultyCalls.ENOSPC)]
    [InlineData("write", FaultyCalls.ENOSPC)]
    [InlineData("fsync", FaultyCalls.EIO)]
    [InlineData("rename", FaultyCalls.EACCES)]
    public void AFailedSave_NeverThrows_KeepsTheOldFileAndTheValues_AndIsReportedOnce(string call, int errno)
    {
        using var folder = new TempFolder();
        var calls = new FaultyCalls();
        var errors = new StringWriter();
        var file = Open(folder, errors, calls);
        file.Root["best"] = 1;
        Assert.True(file.Save());

        file.Root["best"] = 2;
        calls.Fail(call, errno);
        Assert.False(file.Save());
        // The fault is armed before each of the two saves, so both fail, yet only one line may be
        // reported.
        calls.Fail(call, errno);
        Assert.False(file.Save());

        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Read by a separate RecordFile without faults: the disk still holds 1 while the first
        // object keeps 2, which the save after Heal then writes.
        Assert.Equal(1, (int)Open(folder, new StringWriter()).Root["best"]!);
        Assert.Equal([Name], folder.Names());
        calls.Heal();
        Assert.True(file.Save());
        Assert.Equal(2, (int)Open(folder, new StringWriter()).Root["best"]!);
    }

    [Fact]
    public void ADamagedFileThatCouldNotBeMoved_HoldsSavesOnlyWhileItIsThere()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Name), "{broken");
        // Both failures must be used up before the last save, because that save needs a rename
        // itself and is expected to succeed.
        var calls = new FaultyCalls().Fail("rename", FaultyCalls.EIO, times: 2);
        var errors = new StringWriter();
        var file = Open(folder, errors, calls);
        file.Root["best"] = 2;

        Assert.False(file.Save());
        Assert.Equal("{broken", File.ReadAllText(folder.File(Name)));
        Assert.Contains("could not be moved aside", errors.ToString());

        // The player removes it by hand: nothing is in the way any more.
        File.Delete(folder.File(Name));
        Assert.True(file.Save());
        Assert.Equal(2, (int)Open(folder, new StringWriter()).Root["best"]!);
        Assert.Equal([Name], folder.Names());
    }

    [Fact]
    public void AFileThatCannotBeRead_IsNeverWrittenOver()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(Name), "{\"best\": 1}");
        var errors = new StringWriter();

        // The content is good and only the reading fails, so it must be neither treated as damage
        // nor replaced by the new value.
        var file = Open(folder, errors, new FaultyCalls().Fail("open-read", FaultyCalls.EACCES));
        file.Root["best"] = 2;

        Assert.False(file.Save());
        Assert.Equal("{\"best\": 1}", File.ReadAllText(folder.File(Name)));
        Assert.Contains("cannot be read", errors.ToString());
    }

    [Fact]
    public void Opening_RemovesTemporaryFilesLeftByAKill_AndNoOthers()
    {
        using var folder = new TempFolder();
        // This is the full pattern: a dot, the file name, a GUID as 32 hex digits and .tmp. The
        // next two files each miss one part, the GUID or the right file name.
        var left = folder.File($".{Name}.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(left, "{");
        File.WriteAllText(folder.File($".{Name}.mine.tmp"), "");
        File.WriteAllText(folder.File($".{SettingsStore.FileName}.{Guid.NewGuid():N}.tmp"), "");

        Open(folder, new StringWriter());

        Assert.False(File.Exists(left));
        // Three files were made and one removed. The count also shows that opening alone does not
        // create a records file.
        Assert.Equal(3 - 1, folder.Names().Length);
    }
}
