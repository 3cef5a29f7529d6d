/*
 * Writes the icon files to a temporary folder through IconFiles.Write, then parses the raw bytes
 * by hand instead of through an image library. The constructor does the writing, and xunit builds
 * a new instance for each test, so the tests share no folder. The ICO and ICNS tests walk the
 * container's own offsets and lengths and pass the slices they find to PngWidth, which checks the
 * PNG header and returns the width to compare.
 */
using System.Buffers.Binary;
using Subline.Desktop.Platform;
using Subline.Infrastructure;

namespace Subline.Desktop.Tests.Platform;

/// <summary>The icon files a release ships, read back as the systems read them: each entry a PNG of the size it claims.</summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("subline-icons-").FullName;

    public IconFilesTests() => IconFiles.Write(new SublineGame(), _folder);

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void TheIcoHoldsEachSizeAsAPngWhereItsEntrySays()
    {
        var ico = File.ReadAllBytes(Path.Combine(_folder, IconFiles.IcoName));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 6-byte header in 16-byte entries, so entry 1 starts at byte
            // 22.
            var entry = ico.AsSpan(6 + 16 * i);
            // The width field is one byte and cannot hold 256, so the format writes that size as
            // 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(size, PngWidth(ico.AsSpan(offset, length)));
            sizes.Add(size);
        }
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void TheIcnsChainsItsEntriesToTheFilesEnd_EachAPngOfItsTypesSize()
    {
        var icns = File.ReadAllBytes(Path.Combine(_folder, IconFiles.IcnsName));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        // The first entry follows the 8-byte file header, and the loop has no step of its own
        // because the entry's length moves it on.
        for (var offset = 8; offset < icns.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(offset + 4));
            // An entry's length counts its own 8 bytes of type and length, so the image is 8
            // shorter. A length under 8 throws here instead of looping for ever.
            found.Add((System.Text.Encoding.ASCII.GetString(icns, offset, 4), PngWidth(icns.AsSpan(offset + 8, length - 8))));
            offset += length;
        }
        Assert.Equal([("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)], found);
    }

    [Fact]
    public void ThePngForTheDesktopEntryIs256Square() =>
        Assert.Equal(256, PngWidth(File.ReadAllBytes(Path.Combine(_folder, IconFiles.PngName))));

    // The signature, then the IHDR chunk whose first field is the width.
    private static int PngWidth(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual((byte[])[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]), "not a PNG");
        Assert.True(png.Slice(12, 4).SequenceEqual("IHDR"u8), "no IHDR first");
        // Bytes 0-7 are the signature, 8-11 the chunk length and 12-15 its type, which puts the
        // width at 16, big-endian.
        return (int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
    }
}
