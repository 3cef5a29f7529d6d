using Raylib_cs;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Text;

/// <summary>
/// Makes a one-channel atlas sample as white with the channel as alpha, as Raylib's own grey-plus-alpha font atlases
/// do, so that text draws through Raylib's default program and batches with the shapes around it: a text program of
/// our own would break the batch twice for every label.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int Red = 0x1903, One = 1;

    public static void Apply(Texture2D texture)
    {
        var parameter = GlLibrary.Export("glTexParameteri");
        if (parameter == IntPtr.Zero) throw new InvalidOperationException("glTexParameteri is missing from the GL library; text cannot be drawn.");
        var set = (delegate* unmanaged<int, int, int, void>)parameter;
        Rlgl.EnableTexture(texture.Id);
        set(Texture2D, SwizzleR, One);
        set(Texture2D, SwizzleG, One);
        set(Texture2D, SwizzleB, One);
        set(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
    }
}
