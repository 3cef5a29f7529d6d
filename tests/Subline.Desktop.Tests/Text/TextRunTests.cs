/*
 * Pins how a TextRun turns a string into codepoints, when its Version moves, and that setting
 * labels of a settled length allocates nothing.
 */
using Subline.Desktop.Text;

namespace Subline.Desktop.Tests.Text;

public sealed class TextRunTests
{
    [Fact]
    public void Set_SameOrEqualString_KeepsVersion()
    {
        var run = TextRun.Of("Speed 40");
        var version = run.Version;

        run.Set(run.Text);
        // A separate string with equal characters, so comparing references alone would not keep
        // the version.
        run.Set(new string("Speed 40".AsSpan()));

        Assert.Equal(version, run.Version);
    }

    [Fact]
    public void Set_ChangedString_DecodesCodepoints()
    {
        var run = TextRun.Of("a");
        var version = run.Version;

        run.Set("Ё😀b");

        Assert.NotEqual(version, run.Version);
        // The emoji takes two UTF-16 chars but must come out as one codepoint, giving three in
        // all.
        Assert.Equal([0x401, 0x1F600, 'b'], run.Codepoints.ToArray());
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("\n", 1)]
    public void Set_EmptyOrNull_HasNoCodepointsBeyondLineBreaks(string? text, int expected)
    {
        var run = TextRun.Of("x");
        run.Set(text);
        Assert.Equal(expected, run.Length);
    }

    [Fact]
    public void Set_SteadyChangingLabel_StopsAllocatingOnceGrown()
    {
        var run = TextRun.Of("00:00.0");
        var texts = Enumerable.Range(0, 100).Select(i => $"00:{i:00}.0").ToArray();
        run.Set(texts[0]);

        // The labels already exist and all have seven chars, so only allocations made by Set are
        // counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in texts) run.Set(t);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
