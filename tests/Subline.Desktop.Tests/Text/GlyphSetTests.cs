using Subline.Desktop.Text;

namespace Subline.Desktop.Tests.Text;

public sealed class GlyphSetTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('é')]
    [InlineData('ł')]
    [InlineData('Ж')]
    [InlineData('ї')]
    [InlineData('№')]
    [InlineData('«')]
    [InlineData('—')]
    [InlineData('…')]
    public void Default_HoldsLatinCyrillicAndPunctuation(char c) => Assert.True(GlyphSet.Default().Contains(c));

    [Fact]
    public void Include_AddsCharactersOfTextsButNotControls()
    {
        var set = GlyphSet.Default().Include(["Ωμέγα\t", "✓"]);

        Assert.True(set.Contains('Ω'));
        Assert.True(set.Contains('✓'));
        Assert.False(set.Contains('\t'));
    }

    [Fact]
    public void IndexOf_FollowsAscendingOrderAndFallsBackToQuestionMark()
    {
        var set = GlyphSet.Default();
        var codepoints = set.ToArray();

        Assert.Equal(codepoints.Order(), codepoints);
        Assert.Equal(Array.IndexOf(codepoints, 'Ж'), set.IndexOf('Ж'));
        Assert.Equal(Array.IndexOf(codepoints, '?'), set.IndexOf(0x10FFFF));
    }
}
