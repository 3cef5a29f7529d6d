using System.Numerics;
using Subline.Desktop.Rendering;
using Subline.Engine.Rendering;
using EngineColor = Subline.Engine.Rendering.Color;
using EngineMesh = Subline.Engine.Rendering.Mesh;

namespace Subline.Desktop.Drawing;

/// <summary>Where a camera looks from and how, and what it clears to: two views alike in this show the same pixels.</summary>
internal readonly record struct CameraView(
    Vector3 Eye, Vector3 Forward, Vector3 Up, float FieldOfView, float Near, float Far, int Width, int Height, EngineColor Background);

/// <summary>
/// What a static layer shows: the view, its light, and each static object's mesh, pose and surface. A layer is
/// copied in only while all of them are as they were when it was drawn. Fixed storage once grown, so a still frame
/// allocates nothing.
/// </summary>
internal sealed class StaticLayerKey
{
    private readonly SceneLighting _lighting = new();
    private readonly List<StaticObject> _statics = new();
    private CameraView _view;
    private bool _hasView;
    private int _checked;

    /// <summary>True when the view and the light are the ones kept.</summary>
    public bool SameView(in CameraView view, SceneLighting lighting) => _hasView && view == _view && lighting.SameAs(_lighting);

    /// <summary>Keeps the view and the light, and starts a new list of static objects.</summary>
    public void Take(in CameraView view, SceneLighting lighting)
    {
        _view = view;
        lighting.CopyTo(_lighting);
        _hasView = true;
        _statics.Clear();
    }

    /// <summary>Forgets everything: nothing matches until the next <see cref="Take"/>.</summary>
    public void Forget()
    {
        _hasView = false;
        _statics.Clear();
    }

    public void AddStatic(MeshRenderer renderer, in Matrix4x4 world) => _statics.Add(StaticObject.Of(renderer, world));

    /// <summary>Starts comparing the static objects, in the order they were added.</summary>
    public void BeginCheck() => _checked = 0;

    /// <summary>True while each static object met so far is the next one kept, unchanged.</summary>
    public bool CheckNext(MeshRenderer renderer, in Matrix4x4 world) =>
        _checked < _statics.Count && _statics[_checked++] == StaticObject.Of(renderer, world);

    /// <summary>Static objects kept.</summary>
    public int StaticCount => _statics.Count;

    /// <summary>True when the check met exactly the static objects kept.</summary>
    public bool CheckedAll => _checked == _statics.Count;

    private readonly record struct StaticObject(
        MeshRenderer Renderer, EngineMesh? Mesh, Matrix4x4 World, EngineColor Color, EngineColor Emission, bool Unlit)
    {
        public static StaticObject Of(MeshRenderer r, in Matrix4x4 world) =>
            new(r, r.Mesh, world, r.Material!.Color, r.Material.Emission, r.Material.Unlit);
    }
}
