using Raylib_cs;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Rendering;

/// <summary>
/// An off-screen picture smaller than the window that the 3D view is drawn into at a render scale below full, then
/// stretched over the window with bilinear filtering; the UI is drawn on the window itself afterwards, at full size.
/// Colour and depth with stencil in the formats of the static layer, so that a layer copies in and out of it as
/// plainly as it does with the window.
/// </summary>
internal sealed unsafe class SceneTarget : IDisposable
{
    private const int Framebuffer = 0x8D40;
    private const int Renderbuffer = 0x8D41;
    private const int DepthStencilAttachment = 0x821A;
    private const int Depth24Stencil8 = 0x88F0;
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedInt8888Rev = 0x8367;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;

    private RenderTexture2D _target;
    private uint _depth;

    /// <summary>The framebuffer the view is drawn into; 0 until <see cref="Fit"/>.</summary>
    public uint Id => _target.Id;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>
    /// The picture's size for a window of <paramref name="width"/> by <paramref name="height"/> pixels drawn at
    /// <paramref name="percent"/> of them along each side, at least a pixel each way.
    /// </summary>
    public static (int Width, int Height) SizeFor(int width, int height, int percent) =>
        (Math.Max(1, (int)MathF.Round(width * percent / 100f)), Math.Max(1, (int)MathF.Round(height * percent / 100f)));

    /// <summary>Makes the picture <paramref name="width"/> by <paramref name="height"/>, anew only when its size changes.</summary>
    public void Fit(int width, int height)
    {
        if (_target.Id != 0 && (Width, Height) == (width, height)) return;
        Release();
        Rlgl.DrawRenderBatchActive();
        var framebuffer = Rlgl.LoadFramebuffer();
        uint color;
        ((delegate* unmanaged<int, uint*, void>)Export("glGenTextures"))(1, &color);
        ((delegate* unmanaged<int, uint, void>)Export("glBindTexture"))(Texture2D, color);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Export("glTexImage2D"))(
            Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedInt8888Rev, null);
        ((delegate* unmanaged<int, uint, void>)Export("glBindTexture"))(Texture2D, 0);
        // Smoothed where it is stretched.
        Rlgl.TextureParameters(color, MinFilter, Linear);
        Rlgl.TextureParameters(color, MagFilter, Linear);
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depth;
        ((delegate* unmanaged<int, uint*, void>)Export("glGenRenderbuffers"))(1, &depth);
        ((delegate* unmanaged<int, uint, void>)Export("glBindRenderbuffer"))(Renderbuffer, depth);
        ((delegate* unmanaged<int, int, int, int, void>)Export("glRenderbufferStorage"))(Renderbuffer, Depth24Stencil8, width, height);
        ((delegate* unmanaged<int, uint, void>)Export("glBindRenderbuffer"))(Renderbuffer, 0);
        Rlgl.BindFramebuffer(Framebuffer, framebuffer);
        ((delegate* unmanaged<int, int, int, uint, void>)Export("glFramebufferRenderbuffer"))(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        _depth = depth;
        _target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>From here on, what is drawn lands in the picture, with its own viewport.</summary>
    public void Begin() => Raylib.BeginTextureMode(_target);

    /// <summary>Back to the window, and the picture stretched over all of it.</summary>
    public void EndOnto(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        // Drawn rather than blitted, which a multisampled window refuses; unblended, as the picture's alpha is not
        // all opaque where see-through parts were blended in. The GL keeps the picture's rows bottom up.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight),
            System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Gives the picture's memory back; the next <see cref="Fit"/> takes it again.</summary>
    public void Release()
    {
        if (_target.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Texture.Id);
        // Raylib may have deleted it with the framebuffer already; deleting a name twice does nothing.
        var depth = _depth;
        ((delegate* unmanaged<int, uint*, void>)Export("glDeleteRenderbuffers"))(1, &depth);
        _target = default;
        _depth = 0;
    }

    public void Dispose() => Release();

    private static IntPtr Export(string function) => GlLibrary.Export(function) is var f && f != IntPtr.Zero
        ? f : throw new EntryPointNotFoundException(function);
}
