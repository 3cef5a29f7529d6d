namespace Subline.Engine.Rendering;

/// <summary>The active cameras, renderers and lights, kept up to date as they are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private bool _camerasSorted = true;

    /// <summary>Active cameras, lowest depth first; a re-sort keeps cameras of equal depth in their order.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                SortByDepth();
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    /// <summary>
    /// Index in <see cref="Cameras"/> of the first camera whose picture can be seen: every camera views the whole
    /// screen, so one that clears colour hides all cameras before it, which need not be drawn. 0 when none clears colour.
    /// </summary>
    public int FirstVisibleCamera
    {
        get
        {
            var cameras = Cameras;
            for (var i = cameras.Count - 1; i > 0; i--)
                if (cameras[i].Clear == CameraClear.SolidColor) return i;
            return 0;
        }
    }

    /// <summary>Active mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Active lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Incremented whenever a renderer is added or removed, so the desktop can rebuild its batches.</summary>
    public int RendererVersion { get; private set; }

    /// <summary>
    /// Set by the renderer while it readies, a share each frame, what it has not drawn before (uploads, programs),
    /// so that a curtain over a newly loaded scene can stay up until the scene's first frames come at an even pace.
    /// Stays false where nothing draws.
    /// </summary>
    public bool Readying { get; set; }

    /// <summary>
    /// The share of the window's pixels, in percent, that the cameras' views are drawn at: the player's
    /// <see cref="ChosenRenderScale"/>, else the platform's <see cref="AutoRenderScale"/>.
    /// </summary>
    public int RenderScale => ChosenRenderScale ?? AutoRenderScale;

    /// <summary>The player's render scale (see <see cref="RenderScaleSetting"/>); null leaves it to the platform.</summary>
    public int? ChosenRenderScale { get; set; }

    /// <summary>The render scale the platform picked for its renderer; full size until it says otherwise.</summary>
    public int AutoRenderScale { get; set; } = RenderScaleSetting.Full;

    /// <summary>The active camera tagged "MainCamera", else the active camera of highest depth, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
                best = c;
            }
            return best;
        }
    }

    internal void DepthChanged() => _camerasSorted = false;

    internal void Add(Camera camera)
    {
        _cameras.Add(camera);
        _camerasSorted = false;
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(MeshRenderer renderer)
    {
        _renderers.Add(renderer);
        RendererVersion++;
    }

    // Insertion sort: stable, so equal depths keep their order, and free of allocation; there are only a few cameras.
    private void SortByDepth()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            for (; j >= 0 && _cameras[j].Depth > camera.Depth; j--) _cameras[j + 1] = _cameras[j];
            _cameras[j + 1] = camera;
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        // Swap-remove: order does not matter to the renderer, which batches by mesh and material.
        var i = _renderers.IndexOf(renderer);
        if (i < 0) return;
        _renderers[i] = _renderers[^1];
        _renderers.RemoveAt(_renderers.Count - 1);
        RendererVersion++;
    }

    internal void Add(Light light) => _lights.Add(light);

    internal void Remove(Light light) => _lights.Remove(light);
}
