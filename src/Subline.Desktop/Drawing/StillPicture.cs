using Subline.Desktop.Rendering;
using Subline.Engine.Rendering;

namespace Subline.Desktop.Drawing;

/// <summary>
/// Watches a camera's whole picture, moving objects too: how many frames in a row its view, light and every shown
/// object have stayed as they were, and whether the static layer holds it. Fixed storage once grown, so watching
/// allocates nothing.
/// </summary>
internal sealed class StillPicture
{
    private readonly StaticLayerKey _key = new();
    private int _stillFrames;

    /// <summary>True while the static layer holds this picture; any change to the picture clears it.</summary>
    public bool InLayer { get; set; }

    /// <summary>Frames in a row, this one included, that the picture has held still; 0 when it changed.</summary>
    public int Watch(in CameraView view, SceneLighting lighting, IReadOnlyList<MeshRenderer> renderers)
    {
        // A moving view (a ride under way) is told by its camera alone, so its objects are not looked at.
        if (!_key.SameView(view, lighting))
        {
            _key.Take(view, lighting);
            return Moved();
        }
        if (Unchanged(renderers)) return ++_stillFrames;
        _key.Take(view, lighting);
        for (var i = 0; i < renderers.Count; i++)
            if (Shown(renderers[i])) _key.AddStatic(renderers[i], renderers[i].Transform.LocalToWorldMatrix);
        return Moved();
    }

    private int Moved()
    {
        _stillFrames = 0;
        InLayer = false;
        return 0;
    }

    private bool Unchanged(IReadOnlyList<MeshRenderer> renderers)
    {
        _key.BeginCheck();
        for (var i = 0; i < renderers.Count; i++)
            if (Shown(renderers[i]) && !_key.CheckNext(renderers[i], renderers[i].Transform.LocalToWorldMatrix)) return false;
        return _key.CheckedAll;
    }

    private static bool Shown(MeshRenderer r) => r.Mesh is not null && r.Material is not null;
}
