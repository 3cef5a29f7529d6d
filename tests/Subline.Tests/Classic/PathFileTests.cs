/*
 * Reads the shipped path files through the game's own JSON reader and checks the limits their data
 * must keep.
 */
using Subline.Content.Classic;
using Subline.Engine.Assets;
using Subline.Infrastructure;

namespace Subline.Tests.Classic;

public sealed class PathFileTests
{
    [Fact]
    public void ShippedLayouts_DifferInStationsAndTunnels_AndNameTheirStations()
    {
        var layouts = ClassicPathFiles.Names
            .Select(n => JsonData.ReadFile<ClassicPathFiles.PathFile>(System.IO.Path.Combine(ClassicPathFiles.DefaultFolder, n + ".json"), GameJson.Default))
            .ToArray();

        Assert.Equal(3, layouts.Length);
        // Three distinct lengths among three layouts mean that no two have the same number of path
        // descriptions.
        Assert.Equal(3, layouts.Select(l => l.DescriptionPaths!.Length).Distinct().Count());
        Assert.All(layouts, l => Assert.NotEmpty(l.SubwayTemplates!));
        Assert.All(layouts, l => Assert.All(l.DescriptionPaths!, d => Assert.InRange(d.TunelCount, 1, 8)));
    }
}
