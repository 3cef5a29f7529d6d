using System.Buffers.Binary;
using Raylib_cs;
using Subline.Engine.Platform;

namespace Subline.Desktop.Platform;

/// <summary>
/// The game's icon as the files a release ships: a PNG for the Linux desktop entry, an .ico for the Windows
/// executable and an .icns for the macOS bundle, every size drawn by the game itself. Both containers hold PNGs.
/// </summary>
public static class IconFiles
{
    /// <summary>The argument that makes the executable write the files into the folder after it, and quit.</summary>
    public const string Argument = "--write-icons";

    public const string PngName = "subline.png";
    public const string IcoName = "Subline.ico";
    public const string IcnsName = "Subline.icns";

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // The icns types that hold PNGs, by the size they hold.
    private static readonly (string Type, int Size)[] IcnsTypes = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Writes the three files into <paramref name="folder"/>; throws where the game has no icon.</summary>
    public static void Write(IGameDescription game, string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PngName), Png(game, 256));
        File.WriteAllBytes(Path.Combine(folder, IcoName), Ico(IcoSizes.Select(size => (size, Png(game, size))).ToList()));
        File.WriteAllBytes(Path.Combine(folder, IcnsName), Icns(IcnsTypes.Select(t => (t.Type, Png(game, t.Size))).ToList()));
    }

    internal static unsafe byte[] Png(IGameDescription game, int size)
    {
        var picture = game.Icon(size) ?? throw new InvalidOperationException($"{game.Name} has no icon to write.");
        fixed (byte* pixels = picture.Rgba)
        {
            var length = 0;
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            var png = Raylib.ExportImageToMemory(WindowIcon.ImageOf(picture, pixels), type, &length);
            if (png == null || length <= 0) throw new InvalidOperationException($"The {size}-pixel icon could not be encoded.");
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }

    // ICONDIR, one ICONDIRENTRY a size (a width of 0 means 256), then the PNGs.
    internal static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var header = 6 + 16 * images.Count;
        var file = new byte[header + images.Sum(i => i.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)images.Count);
        var offset = header;
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            var entry = file.AsSpan(6 + 16 * i);
            entry[0] = entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }

    // 'icns' and the file's length, then each entry: its type, its length with its 8-byte head, and its PNG.
    internal static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        var file = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        "icns"u8.CopyTo(file);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)file.Length);
        var offset = 8;
        foreach (var (type, png) in images)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(file, offset);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(offset + 4), (uint)(8 + png.Length));
            png.CopyTo(file, offset + 8);
            offset += 8 + png.Length;
        }
        return file;
    }
}
