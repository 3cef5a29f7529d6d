using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Rendering;

/// <summary>
/// An off-screen copy, colour and depth, of what a still view shows of the scene's static objects. While neither the
/// view nor those objects change, each frame copies it in instead of shading the same pixels again, and draws only
/// what moves on top: on a software renderer a still menu otherwise costs several cores. Needs an open window
/// without multisampling (a multisampled window cannot take a plain copy). Let go after a while unused.
/// The layer holds the screen upside down and in the window's own layout (blue, green, red, alpha; depth with
/// stencil): the window's rows run top to bottom in memory and a framebuffer's bottom to top, so a copy that flips
/// both ways between like formats is a plain copy of memory, where any other is drawn through a program, pixel by
/// pixel, at several times the CPU.
/// </summary>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>Frames unused after which the layer's memory is given back.</summary>
    public const int FramesKeptUnused = 120;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;
    private const int StencilBufferBit = 0x0400;

    private const int Renderbuffer = 0x8D41;
    private const int DepthStencilAttachment = 0x821A;
    private const int Depth24Stencil8 = 0x88F0;
    private const int Texture2D = 0x0DE1;
    // Left unsized with the pixels given as blue, green, red, alpha, the GL takes the layout it is given.
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedInt8888Rev = 0x8367;

    private readonly bool _withDepth;
    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width, _height;
    private int _unusedFrames;

    /// <param name="withDepth">False keeps colour alone, for a picture only ever copied back whole: half the memory.</param>
    public StaticLayer(bool withDepth = true) => _withDepth = withDepth;

    /// <summary>
    /// The framebuffer the view is drawn in, which the layer is kept from and copied back to: 0, the window, unless
    /// the view is drawn smaller off-screen (see <see cref="SceneTarget"/>).
    /// </summary>
    public uint Screen { get; set; }

    /// <summary>True while the layer holds memory on the GPU.</summary>
    public bool Allocated => _framebuffer != 0;

    /// <summary>
    /// Keeps the screen's colour and depth, <paramref name="width"/> by <paramref name="height"/> pixels, as the layer:
    /// what <see cref="CopyToScreen"/> puts back. The layer is drawn on the screen rather than into itself, so a
    /// software renderer reuses the programs it built for the screen instead of building them again for the layer.
    /// </summary>
    public void KeepScreen(int width, int height)
    {
        if (_framebuffer != 0 && (_width != width || _height != height)) Release();
        if (_framebuffer == 0) Allocate(width, height);
        Copy(Screen, _framebuffer, _withDepth ? ColorBufferBit | DepthBufferBit | StencilBufferBit : ColorBufferBit);
    }

    /// <summary>The layer's size in pixels; 0 by 0 while it holds no memory.</summary>
    public (int Width, int Height) Size => (_width, _height);

    /// <summary>Replaces the screen's colour and depth with the layer's.</summary>
    public void CopyToScreen() => Copy(_framebuffer, Screen);

    /// <summary>Replaces the screen's colour alone with the layer's: for a whole picture, drawn over only by the UI.</summary>
    public void CopyColourToScreen() => Copy(_framebuffer, Screen, ColorBufferBit);

    private unsafe void Allocate(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        _framebuffer = Rlgl.LoadFramebuffer();
        uint color;
        ((delegate* unmanaged<int, uint*, void>)Gl("glGenTextures"))(1, &color);
        _color = color;
        ((delegate* unmanaged<int, uint, void>)Gl("glBindTexture"))(Texture2D, color);
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Gl("glTexImage2D"))(
            Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedInt8888Rev, null);
        ((delegate* unmanaged<int, uint, void>)Gl("glBindTexture"))(Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        (_width, _height) = (width, height);
        if (!_withDepth) return;
        uint depth;
        ((delegate* unmanaged<int, uint*, void>)Gl("glGenRenderbuffers"))(1, &depth);
        _depth = depth;
        ((delegate* unmanaged<int, uint, void>)Gl("glBindRenderbuffer"))(Renderbuffer, depth);
        ((delegate* unmanaged<int, int, int, int, void>)Gl("glRenderbufferStorage"))(Renderbuffer, Depth24Stencil8, width, height);
        ((delegate* unmanaged<int, uint, void>)Gl("glBindRenderbuffer"))(Renderbuffer, 0);
        Rlgl.BindFramebuffer(Framebuffer, _framebuffer);
        ((delegate* unmanaged<int, int, int, uint, void>)Gl("glFramebufferRenderbuffer"))((int)Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    private static IntPtr Gl(string function) => Subline.Desktop.Platform.GlLibrary.Export(function) is var f && f != IntPtr.Zero
        ? f : throw new EntryPointNotFoundException(function);

    private void Copy(uint from, uint to, int buffers = ColorBufferBit | DepthBufferBit | StencilBufferBit)
    {
        _unusedFrames = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        // Flipped on the way in and on the way out, so the screen gets back what it gave; an off-screen view's rows
        // run as the layer's, so it is copied as it stands.
        if (Screen == 0) BlitFramebuffer(0, 0, _width, _height, 0, _height, _width, 0, buffers);
        else BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, buffers);
        Rlgl.BindFramebuffer(Framebuffer, Screen);
    }

    /// <summary>Counts a frame the layer was not copied in; gives its memory back once it has gone unused long enough.</summary>
    public void NoteUnused()
    {
        if (_framebuffer == 0 || ++_unusedFrames < FramesKeptUnused) return;
        Release();
    }

    public void Dispose() => Release();

    /// <summary>Gives the layer's memory back now; the next <see cref="KeepScreen"/> takes it again.</summary>
    public unsafe void Release()
    {
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
            Rlgl.UnloadTexture(_color);
            // Raylib may have deleted it with the framebuffer already; deleting a name twice does nothing.
            var depth = _depth;
            if (depth != 0) ((delegate* unmanaged<int, uint*, void>)Gl("glDeleteRenderbuffers"))(1, &depth);
        }
        (_framebuffer, _color, _depth, _width, _height) = (0, 0, 0, 0, 0);
        _unusedFrames = 0;
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its arguments; the native function takes them.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
