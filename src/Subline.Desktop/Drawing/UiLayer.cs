using Raylib_cs;
using Subline.Desktop.Rendering;
using Subline.Engine.Core;
using Subline.Engine.Scenes;

namespace Subline.Desktop.Drawing;

/// <summary>
/// The UI over the 3D picture. While that picture holds still (a paused ride's, copied whole from its layer), the
/// frame with its UI is kept in a layer of its own, and copied in instead of drawn for as long as neither the picture
/// nor anything the UI shows changes: on a software renderer the UI is most of a still frame's cost. The layer is the
/// very frame drawn, so a copy matches a fresh drawing pixel for pixel. Behind a dialog the view holds still too: the
/// picture it showed when the dialog came up is kept and stands for the view until the dialog goes (the menu's
/// turning train waits behind the quit question), so the dialog's frame is kept the same way.
/// </summary>
internal sealed class UiLayer : IDisposable
{
    private readonly GameEngine _engine;
    private readonly UiDrawer _ui;
    private readonly UiFingerprint _fingerprint;
    private readonly StaticLayer _layer = new(withDepth: false);
    private readonly StaticLayer _heldView = new(withDepth: false);
    private Scene? _heldScene;
    private long _holds;
    // The 3D picture the kept frame was drawn over: the scene's count of drawn pictures, or a held view's number.
    private Picture? _keptOver;
    private bool _changed;

    public UiLayer(GameEngine engine, UiDrawer ui)
    {
        _engine = engine;
        _ui = ui;
        _fingerprint = new UiFingerprint(engine, ui);
    }

    /// <summary>Times the UI was drawn rather than copied in with its frame (for tests and diagnostics).</summary>
    public int UiDrawn { get; private set; }

    /// <summary>True when the last frame copied the kept frame in.</summary>
    public bool CopiedLastFrame { get; private set; }

    /// <summary>True while the layer holds memory.</summary>
    public bool Allocated => _layer.Allocated;

    /// <summary>
    /// Looks at this frame's UI, first thing in the frame: true when a dialog shows over a view held since it came up,
    /// so that <see cref="DrawOverHeldView"/> stands for drawing the scene and the UI.
    /// </summary>
    public bool HoldsView()
    {
        _changed = _fingerprint.Take();
        if (!_fingerprint.DialogShown)
        {
            _heldView.Release();
            _heldScene = null;
            return false;
        }
        return _heldView.Allocated && _heldView.Size == ScreenSize && ReferenceEquals(_heldScene, _engine.Scenes.ActiveScene);
    }

    /// <summary>Draws the UI over the held view, or copies in the kept frame when it still shows the UI.</summary>
    public void DrawOverHeldView() => Draw(new Picture(true, _holds), _heldView);

    /// <summary>
    /// Draws the UI over the 3D picture on the screen, or copies in the kept frame when it still shows both; after a
    /// <see cref="HoldsView"/> of false.
    /// </summary>
    /// <param name="picture">
    /// Names the 3D picture on the screen, the same number for the same pixels (the scene's count of pictures drawn,
    /// when it copied the last one in whole); null when it is not known to hold still.
    /// </param>
    public void Draw(long? picture)
    {
        if (picture is { } still)
        {
            Draw(new Picture(false, still), null);
            return;
        }
        if (!_fingerprint.DialogShown)
        {
            Draw(null, null);
            return;
        }
        // A dialog came up over a moving view: the view holds still from here, as this frame shows it.
        var (width, height) = ScreenSize;
        _heldView.KeepScreen(width, height);
        _heldScene = _engine.Scenes.ActiveScene;
        _holds++;
        Draw(new Picture(true, _holds), null);
    }

    private void Draw(Picture? picture, StaticLayer? under)
    {
        var size = ScreenSize;
        CopiedLastFrame = !_changed && picture is not null && picture == _keptOver && _layer.Allocated && _layer.Size == size;
        if (CopiedLastFrame)
        {
            _layer.CopyColourToScreen();
            return;
        }
        under?.CopyColourToScreen();
        _ui.Draw();
        UiDrawn++;
        _keptOver = picture;
        if (picture is not null) _layer.KeepScreen(size.Width, size.Height);
        else _layer.NoteUnused();
    }

    /// <summary>Gives the layers' memory back now, for a view that no longer shows (under the loading curtain).</summary>
    public void LetGo()
    {
        _layer.Release();
        _heldView.Release();
        _heldScene = null;
        _fingerprint.Forget();
        _keptOver = null;
    }

    public void Dispose()
    {
        _layer.Dispose();
        _heldView.Dispose();
    }

    // As the scene sizes its view: a minimised window may report nothing.
    private static (int Width, int Height) ScreenSize => (Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    private readonly record struct Picture(bool Held, long Number);
}
