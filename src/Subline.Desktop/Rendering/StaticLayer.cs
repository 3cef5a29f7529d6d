using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Rendering;

/// <summary>
/// An off-screen copy, colour and depth, of what a still view shows of the scene's static objects. While neither the
/// view nor those objects change, each frame copies it in instead of shading the same pixels again, and draws only
/// what moves on top: on a software renderer a still menu otherwise costs several cores. Needs an open window
/// without multisampling (a multisampled window cannot take a plain copy). Let go after a while unused.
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

    private RenderTexture2D _target;
    private int _unusedFrames;

    /// <summary>True while the layer holds memory on the GPU.</summary>
    public bool Allocated => _target.Id != 0;

    /// <summary>
    /// Keeps the screen's colour and depth, <paramref name="width"/> by <paramref name="height"/> pixels, as the layer:
    /// what <see cref="CopyToScreen"/> puts back. The layer is drawn on the screen rather than into itself, so a
    /// software renderer reuses the programs it built for the screen instead of building them again for the layer.
    /// </summary>
    public void KeepScreen(int width, int height)
    {
        if (_target.Id != 0 && (_target.Texture.Width != width || _target.Texture.Height != height)) Release();
        if (_target.Id == 0) _target = Raylib.LoadRenderTexture(width, height);
        Copy(0, _target.Id);
    }

    /// <summary>Replaces the screen's colour and depth with the layer's.</summary>
    public void CopyToScreen() => Copy(_target.Id, 0);

    private void Copy(uint from, uint to)
    {
        _unusedFrames = 0;
        Rlgl.DrawRenderBatchActive();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit | DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Counts a frame the layer was not copied in; gives its memory back once it has gone unused long enough.</summary>
    public void NoteUnused()
    {
        if (_target.Id == 0 || ++_unusedFrames < FramesKeptUnused) return;
        Release();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _unusedFrames = 0;
    }

    // Raylib-cs 7.0.2 binds rlBlitFramebuffer without its arguments; the native function takes them.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
