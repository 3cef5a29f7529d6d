using Raylib_cs;
using Subline.Desktop.Rendering;
using Subline.Engine.Core;

namespace Subline.Desktop.Drawing;

/// <summary>
/// The UI over the 3D picture. While that picture holds still (a paused ride's, copied whole from its layer), the
/// frame with its UI is kept in a layer of its own, and copied in instead of drawn for as long as neither the picture
/// nor anything the UI shows changes: on a software renderer the UI is most of a still frame's cost. The layer is the
/// very frame drawn, so a copy matches a fresh drawing pixel for pixel.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    private readonly UiDrawer _ui;
    private readonly UiFingerprint _fingerprint;
    private readonly StaticLayer _layer = new(withDepth: false);
    // The 3D picture the kept frame was drawn over, by the scene's count of drawn pictures; -1 for none.
    private long _keptOver = -1;

    public UiLayer(GameEngine engine, UiDrawer ui)
    {
        _ui = ui;
        _fingerprint = new UiFingerprint(engine, ui);
    }

    /// <summary>Times the UI was drawn rather than copied in with its frame (for tests and diagnostics).</summary>
    public int UiDrawn { get; private set; }

    /// <summary>True when the last <see cref="Draw"/> copied the kept frame in.</summary>
    public bool CopiedLastFrame { get; private set; }

    /// <summary>True while the layer holds memory.</summary>
    public bool Allocated => _layer.Allocated;

    /// <summary>Draws the UI over the 3D picture on the screen, or copies in the kept frame when it still shows both.</summary>
    /// <param name="picture">
    /// Names the 3D picture on the screen, the same number for the same pixels (the scene's count of pictures drawn,
    /// when it copied the last one in whole); null when it is not known to hold still.
    /// </param>
    public void Draw(long? picture)
    {
        var changed = _fingerprint.Take();
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        CopiedLastFrame = !changed && picture == _keptOver && _layer.Allocated && _layer.Size == size;
        if (CopiedLastFrame)
        {
            _layer.CopyColourToScreen();
            return;
        }
        _ui.Draw();
        UiDrawn++;
        if (picture is { } still)
        {
            _layer.KeepScreen(size.Item1, size.Item2);
            _keptOver = still;
        }
        else
        {
            _keptOver = -1;
            _layer.NoteUnused();
        }
    }

    /// <summary>Gives the layer's memory back now, for a view that no longer shows (under the loading curtain).</summary>
    public void LetGo()
    {
        _layer.Release();
        _fingerprint.Forget();
        _keptOver = -1;
    }

    public void Dispose() => _layer.Dispose();
}
