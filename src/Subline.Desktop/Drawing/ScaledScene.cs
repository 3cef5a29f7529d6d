using System.Diagnostics;
using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Desktop.Rendering;
using Subline.Engine.Rendering;

namespace Subline.Desktop.Drawing;

/// <summary>
/// Draws the 3D view at the render scale in force: below full, into a smaller picture stretched over the window, so
/// that a software renderer shades a share of the pixels; the UI, drawn after, stays at the window's own size. While
/// a render scale trial runs, the ride frames it counts are drawn at the scale it asks for and timed, whole.
/// </summary>
internal sealed unsafe class ScaledScene : IDisposable
{
    private static readonly delegate* unmanaged<void> GlFinish = (delegate* unmanaged<void>)GlLibrary.Export("glFinish");

    private readonly SceneTarget _target = new();
    private RenderScaleTrial? _trial;
    private Action<int>? _decided;
    private int _percent = RenderScaleSetting.Full;
    private long _frameStarted;

    /// <summary>The size the last frame's 3D view was drawn at.</summary>
    public (int Width, int Height) DrawnAt { get; private set; }

    /// <summary>
    /// Finds the render scale by a trial over the next ride frames; <paramref name="decided"/> hears the verdict.
    /// </summary>
    public void StartTrial(Action<int> decided)
    {
        _trial = new RenderScaleTrial();
        _decided = decided;
    }

    /// <summary>Call before anything of the frame is drawn.</summary>
    public void FrameStarts(RenderRegistry rendering, bool covered)
    {
        _frameStarted = 0;
        _percent = rendering.RenderScale;
        // A player's own choice is what they see: the trial waits for the automatic scale.
        if (_trial is null || covered || rendering.ChosenRenderScale is not null || !RideView(rendering)) return;
        _percent = _trial.Percent;
        if (GlFinish == null) return;
        GlFinish();
        _frameStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>Draws the scene at the frame's scale.</summary>
    public void Draw(SceneDrawer scene)
    {
        var width = Math.Max(1, Raylib.GetRenderWidth());
        var height = Math.Max(1, Raylib.GetRenderHeight());
        var size = SceneTarget.SizeFor(width, height, _percent);
        DrawnAt = size;
        if (size == (width, height))
        {
            _target.Release();
            scene.Draw();
            return;
        }
        _target.Fit(size.Width, size.Height);
        scene.Target = _target;
        _target.Begin();
        scene.Draw();
        _target.EndOnto(width, height);
        scene.Target = null;
    }

    /// <summary>Call once the whole frame, UI too, is drawn: a trial frame is timed to here.</summary>
    public void FrameEnds(SceneDrawer scene)
    {
        if (_frameStarted == 0 || _trial is null) return;
        GlFinish();
        // A picture copied from the layer (a paused ride) says nothing of what a moving one costs.
        if (scene.LayerLastFrame != StaticLayerUse.None) return;
        _trial.Add(Stopwatch.GetElapsedTime(_frameStarted).TotalMilliseconds);
        if (_trial.Verdict is not { } verdict) return;
        _trial = null;
        _decided?.Invoke(verdict);
        _decided = null;
    }

    /// <summary>Gives the smaller picture's memory back, for a view that no longer shows.</summary>
    public void LetGo() => _target.Release();

    public void Dispose() => _target.Dispose();

    // A ride's camera keeps its still picture; the menu's and the other screens' do not.
    private static bool RideView(RenderRegistry rendering)
    {
        var cameras = rendering.Cameras;
        return cameras.Count > 0 && cameras[rendering.FirstVisibleCamera].KeepsStillPicture;
    }
}
