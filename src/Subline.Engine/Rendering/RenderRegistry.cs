namespace Subline.Engine.Rendering;

/// <summary>The active cameras, renderers and lights, kept up to date as they are enabled and disabled.</summary>
public sealed class RenderRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private bool _camerasSorted = true;

    /// <summary>Active cameras, lowest depth first.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (!_camerasSorted)
            {
                _cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
                _camerasSorted = true;
            }
            return _cameras;
        }
    }

    /// <summary>Active mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Active lights.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Incremented whenever a renderer is added or removed, so the desktop can rebuild its batches.</summary>
    public int RendererVersion { get; private set; }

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

    /// <summary>Call when a camera's depth changed while active.</summary>
    public void DepthChanged() => _camerasSorted = false;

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
