using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Rendering;
using Subline.Desktop.Text;
using Subline.Engine.Core;

namespace Subline.Desktop.Host;

/// <summary>Draws one frame of the engine's active scene: the cameras' views, then the UI canvases.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly LitShader _lit;
    private readonly MeshCache _meshes;
    private readonly DesktopFonts _fonts;
    private readonly TextRenderer _text;
    private readonly PictureTextures _pictures;
    private readonly SceneDrawer _scene;
    private readonly ScaledScene _scaled = new();
    private readonly UiDrawer _ui;
    private readonly UiLayer _uiLayer;
    private readonly SceneLoadCollection _loadGarbage;
    private readonly GameEngine _engine;
    private int _framesReadying;
    private int _heldScale;
    private bool _textReadied;

    // Below and above the size where text switches from the bitmap atlas to the distance field.
    private static readonly float[] ReadyTextSizes = [FontFace.BitmapSize * 0.5f, FontFace.BitmapSize * 3f];
    private static readonly TextRun ReadyWord = TextRun.Of("Subline");

    /// <summary>Time a covered frame gives to readying the scene: about half a frame at 60 a second.</summary>
    public static readonly TimeSpan ReadyBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>Frames a curtain waits at most for the scene to be readied.</summary>
    public const int MostFramesReadying = 60;

    /// <summary>Needs the open window; loads the shader, and finishes the fonts begun before the window opened.</summary>
    public FrameDrawer(GameEngine engine, DesktopFonts.Loading fonts)
    {
        _engine = engine;
        _lit = LitShader.Load();
        _meshes = new MeshCache();
        _fonts = fonts.Finish();
        _text = new TextRenderer(_fonts);
        _scene = new SceneDrawer(engine, _lit, _meshes);
        _pictures = new PictureTextures(_lit, _meshes);
        _ui = new UiDrawer(engine, _text, _pictures);
        _uiLayer = new UiLayer(engine, _ui);
        _loadGarbage = new SceneLoadCollection(engine.Scenes);
    }

    /// <summary>The text renderer, for what the host draws over the frame.</summary>
    public TextRenderer Text => _text;

    public void Draw()
    {
        _fonts.Poll();
        // Under the loading curtain the 3D scene cannot show: it is readied there instead, a share a frame.
        var covered = _ui.WindowCovered();
        _scaled.FrameStarts(_engine.Rendering, covered);
        if (covered)
        {
            ScreenClear.All(Color.Black);
            // The layer is of the view the curtain came down on; the next view keeps its own.
            _scene.LetLayerGo();
            _uiLayer.LetGo();
            _scaled.LetGo();
            Ready();
            _ui.Draw();
        }
        else
        {
            _engine.Rendering.Readying = false;
            _framesReadying = 0;
            DrawSceneAndUi();
        }
        _scaled.FrameEnds(_scene);
        // The lighter lit programs come after the first frames, one a frame.
        _lit.BuildNext();
        if (!covered) _loadGarbage.SceneDrawn();
    }

    /// <summary>The size the last frame's 3D view was drawn at: the window's, or less at a render scale below full.</summary>
    public (int Width, int Height) SceneDrawnAt => _scaled.DrawnAt;

    /// <summary>Finds the automatic render scale by a trial over the next ride frames; <paramref name="decided"/> hears it.</summary>
    public void MeasureRenderScale(Action<int> decided) => _scaled.StartTrial(decided);

    /// <summary>
    /// Draws a word from each of the regular style's atlases into one pixel, in the colour of what is under it: a
    /// software renderer builds its text programs then, in a frame with nothing else to do, rather than in the first
    /// frame with words.
    /// </summary>
    public void ReadyText(Color under)
    {
        if (_textReadied) return;
        _textReadied = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        foreach (var size in ReadyTextSizes)
            _text.Draw(ReadyWord, new Vector2(0f, Raylib.GetRenderHeight() - size), size, under);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    // The UI over a 3D picture the scene copied in whole, the one it drew last, may come from the UI's layer; behind
    // a dialog the view holds still, and is not drawn.
    private void DrawSceneAndUi()
    {
        // A new render scale shows at once, behind a dialog (the settings panel) too.
        if (_engine.Rendering.RenderScale != _heldScale)
        {
            _heldScale = _engine.Rendering.RenderScale;
            _uiLayer.LetGo();
        }
        if (_uiLayer.HoldsView())
        {
            _uiLayer.DrawOverHeldView();
            return;
        }
        var drawn = _scene.ScenesDrawn;
        _scaled.Draw(_scene);
        _uiLayer.Draw(_scene.ScenesDrawn == drawn ? drawn : null);
    }

    private void Ready()
    {
        var more = _scene.ReadyNext(ReadyBudget);
        _framesReadying = more ? _framesReadying + 1 : 0;
        // Whatever is left then, the curtain does not wait on it for ever.
        _engine.Rendering.Readying = more && _framesReadying <= MostFramesReadying;
    }

    public void Dispose()
    {
        _loadGarbage.Dispose();
        _uiLayer.Dispose();
        _scaled.Dispose();
        _scene.Dispose();
        _pictures.Dispose();
        _text.Dispose();
        _fonts.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
    }
}
