using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Rendering;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using EngineCamera = Subline.Engine.Rendering.Camera;
using EngineMaterial = Subline.Engine.Rendering.Material;
using EngineMesh = Subline.Engine.Rendering.Mesh;

namespace Subline.Desktop.Drawing;

/// <summary>
/// Draws the engine's cameras, lowest depth first, with the lit shader. Renderers are grouped by mesh and material
/// when the set of renderers changes; each frame a group's visible members are drawn one by one, or instanced when
/// there are many. Drawn one by one, each cell of a long mesh is culled by itself and lit only by the lamps that reach
/// it. While a first camera that keeps a static layer holds still over unchanged static objects, those objects come
/// from a layer drawn once (not in a multisampled window); a lone camera that keeps a still picture has the whole of
/// it, moving objects too, copied from the layer while nothing it shows changes. Steady frames allocate nothing.
/// </summary>
public sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>From this many visible copies a group is drawn in one instanced call.</summary>
    public const int InstanceThreshold = 8;

    /// <summary>
    /// Opaque parts sent between two flushes. Measured on a software renderer in the ride (about 60 parts a frame):
    /// every 20 cut the frame by a tenth; every 10 gained less; in a multisampled window flushing made it slower.
    /// </summary>
    public const int PartsPerFlush = 20;

    /// <summary>Frames a view must hold still before its static objects are drawn into a layer.</summary>
    public const int StillFramesBeforeLayer = 2;

    private const int CullFront = 0;
    private const int StaticsOnly = 1, MovingOnly = 2, Everything = StaticsOnly | MovingOnly;

    private readonly GameEngine _engine;
    private readonly LitShader _lit;
    private readonly MeshCache _meshes;
    private readonly SceneLighting _lighting = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial), Group> _groupsByKey = new();
    private readonly List<Group> _groups = new();
    private Raylib_cs.Material _plain;
    private Raylib_cs.Material _instanced;
    private PartDraw[] _partDraws = new PartDraw[64];
    private float[] _partDistances = new float[64];
    private int[] _partOrder = new int[64];
    private int _partDrawCount;
    private int _groupedVersion = -1;
    private bool _regroup;
    private Scene? _groupedScene;
    // Set when a group's parts became known, so the part queue is grown before the next frame fills it.
    private bool _partsGrown;
    // A multisampled window cannot take a plain copy of a layer, and on a software renderer each flush costs it more
    // than the flush gains.
    private readonly bool _multisampled = Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
    private readonly StaticLayer _layer = new();
    private readonly StaticLayerKey _layerKey = new();
    private readonly StaticLayerKey _lastView = new();
    private int _stillFrames;
    private readonly StillPicture _still = new();

    public SceneDrawer(GameEngine engine, LitShader lit, MeshCache meshes)
    {
        _engine = engine;
        _lit = lit;
        _meshes = meshes;
        _plain = Raylib.LoadMaterialDefault();
        _plain.Shader = lit.Plain;
        _instanced = Raylib.LoadMaterialDefault();
        _instanced.Shader = lit.Instanced;
    }

    /// <summary>Renderers drawn by the last <see cref="Draw"/>, over all cameras (for tests and diagnostics).</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Mesh parts drawn by the last <see cref="Draw"/>: one call each, or one per instanced batch.</summary>
    public int PartsDrawnLastFrame { get; private set; }

    /// <summary>Instanced draw calls made by the last <see cref="Draw"/>.</summary>
    public int InstancedCallsLastFrame { get; private set; }

    /// <summary>How the last <see cref="Draw"/> came by the static objects of its first camera.</summary>
    public StaticLayerUse LayerLastFrame { get; private set; }

    /// <summary>Times the 3D scene was drawn rather than copied in whole from the layer (for tests and diagnostics).</summary>
    public int ScenesDrawn { get; private set; }

    /// <summary>True while a static layer holds memory.</summary>
    public bool LayerAllocated => _layer.Allocated;

    /// <summary>The smaller picture the views are drawn into at a render scale below full; null: the window itself.</summary>
    internal SceneTarget? Target { get; set; }

    /// <summary>Draws every active camera that is not hidden by a later one; clears to black when there is none.</summary>
    public void Draw()
    {
        _layer.Screen = Target?.Id ?? 0;
        DrawnLastFrame = 0;
        PartsDrawnLastFrame = 0;
        InstancedCallsLastFrame = 0;
        var cameras = _engine.Rendering.Cameras;
        var first = _engine.Rendering.FirstVisibleCamera;
        if (cameras.Count == 0 || cameras[first].Clear == CameraClear.DepthOnly) ScreenClear.All(Raylib_cs.Color.Black);
        if (_regroup || _groupedVersion != _engine.Rendering.RendererVersion) Regroup();
        LayerLastFrame = StaticLayerUse.None;
        var whole = cameras.Count > 0 && first == cameras.Count - 1 ? ChooseWhole(cameras[first]) : StaticLayerUse.None;
        if (whole == StaticLayerUse.Copied)
        {
            _layer.CopyColourToScreen();
            LayerLastFrame = StaticLayerUse.Copied;
            return;
        }
        ScenesDrawn++;
        for (var i = first; i < cameras.Count; i++) DrawCamera(cameras[i], i == first && whole == StaticLayerUse.None);
        if (whole == StaticLayerUse.Drawn)
        {
            var size = ViewOf(cameras[first]).Camera;
            _layer.KeepScreen(size.Width, size.Height);
            _still.InLayer = true;
            // The layer no longer holds the statics alone.
            _layerKey.Forget();
            LayerLastFrame = StaticLayerUse.Drawn;
        }
        if (LayerLastFrame == StaticLayerUse.None) _layer.NoteUnused();
    }

    // A picture whose camera, light and every object, moving ones too, have held still for a few frames (a paused
    // ride, a still menu) is kept whole and copied in until something changes: only what the UI draws over it is new.
    private StaticLayerUse ChooseWhole(EngineCamera camera)
    {
        if (_multisampled || !camera.KeepsStillPicture || camera.Clear != CameraClear.SolidColor) return StaticLayerUse.None;
        var view = ViewOf(camera).Camera;
        FillLighting(view.Eye);
        var still = _still.Watch(view, _lighting, _engine.Rendering.Renderers);
        if (still == 0) return StaticLayerUse.None;
        if (_still.InLayer && _layer.Allocated) return StaticLayerUse.Copied;
        return still >= StillFramesBeforeLayer ? StaticLayerUse.Drawn : StaticLayerUse.None;
    }

    /// <summary>
    /// Gives the static layer's memory back at once, for a view that no longer shows: a new scene's meshes and
    /// programs then load into that memory instead of beside it.
    /// </summary>
    public void LetLayerGo() => _layer.Release();

    /// <summary>
    /// Readies, for about <paramref name="budget"/>, the groups of the first visible camera's view not drawn yet: each
    /// is uploaded and drawn once into a single pixel, so that a software renderer builds its programs for them now,
    /// behind a curtain, rather than in the first frame that shows them. True while some remain (waiting, untouched,
    /// while the lighter lit programs they would take are still being built).
    /// </summary>
    public bool ReadyNext(TimeSpan budget)
    {
        if (_regroup || _groupedVersion != _engine.Rendering.RendererVersion) Regroup();
        var cameras = _engine.Rendering.Cameras;
        if (cameras.Count == 0) return false;
        if (_groups.TrueForAll(static g => g.Readied)) return false;
        if (!_lit.AllBuilt) return true;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var view = ViewOf(cameras[_engine.Rendering.FirstVisibleCamera]);
        FillLighting(view.Eye);
        Begin3D(view.View, view.Projection);
        _lit.SetView(_lighting, view.Eye);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        var remaining = false;
        var readied = 0;
        foreach (var group in _groups)
        {
            if (group.Readied) continue;
            // At least one a call, so that readying always ends.
            if (readied > 0 && System.Diagnostics.Stopwatch.GetElapsedTime(started) >= budget)
            {
                remaining = true;
                break;
            }
            // In the state the frame draws it in: opaque unblended, see-through blended.
            if (group.Material.Color.A < 1f) Rlgl.EnableColorBlend();
            else Rlgl.DisableColorBlend();
            DrawGroup(group, view.Frustum, view.Eye, sortParts: false, Everything);
            group.Readied = true;
            readied++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableColorBlend();
        End3D();
        return remaining;
    }

    private CameraMatrices ViewOf(EngineCamera camera)
    {
        // The window's shape, whatever the size of the picture drawn for it.
        var windowWidth = Math.Max(1, Raylib.GetRenderWidth());
        var windowHeight = Math.Max(1, Raylib.GetRenderHeight());
        var (width, height) = Target is { } target ? (target.Width, target.Height) : (windowWidth, windowHeight);
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var (near, far) = ViewMatrices.ClipRange(camera.NearClip, camera.FarClip);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var aspect = (float)windowWidth / windowHeight;
        return new CameraMatrices(new CameraView(eye, forward, up, fov, near, far, width, height, camera.BackgroundColor),
            Frustum.FromCamera(eye, forward, up, fov, aspect, near, far),
            ViewMatrices.View(eye, forward, up), ViewMatrices.Projection(fov, aspect, near, far));
    }

    private void DrawCamera(EngineCamera camera, bool first)
    {
        var matrices = ViewOf(camera);
        var eye = matrices.Eye;
        var frustum = matrices.Frustum;
        var view = matrices.View;
        var projection = matrices.Projection;

        FillLighting(eye);
        var background = RaylibColors.From(camera.BackgroundColor.WithAlpha(1f));
        var layer = first && camera.KeepsStaticLayer && camera.Clear == CameraClear.SolidColor && !_multisampled
            ? ChooseLayer(matrices.Camera)
            : StaticLayerUse.None;
        if (first) LayerLastFrame = layer;
        if (layer == StaticLayerUse.Drawn)
        {
            // Drawn on the screen, as every other frame draws, and kept from there.
            ScreenClear.All(background);
            Begin3D(view, projection);
            _lit.SetView(_lighting, eye);
            DrawOpaque(frustum, eye, StaticsOnly);
            End3D();
            _layer.KeepScreen(matrices.Camera.Width, matrices.Camera.Height);
            _still.InLayer = false;
        }
        else if (layer == StaticLayerUse.Copied)
        {
            _layer.CopyToScreen();
        }
        else if (camera.Clear == CameraClear.SolidColor)
        {
            ScreenClear.All(background);
        }
        else
        {
            ScreenClear.DepthOnly();
        }

        Begin3D(view, projection);
        _lit.SetView(_lighting, eye);
        DrawOpaque(frustum, eye, layer == StaticLayerUse.None ? Everything : MovingOnly);
        // Then the see-through groups, blended over the opaque ones.
        Rlgl.EnableColorBlend();
        foreach (var group in _groups)
            if (group.Material.Color.A < 1f) DrawGroup(group, frustum, eye, sortParts: false, Everything);
        End3D();
    }

    // Opaque parts nearest first, so that the depth test spares the shading of what they hide, and unblended,
    // since they replace what is behind them.
    private void DrawOpaque(in Frustum frustum, Vector3 eye, int which)
    {
        if (_partsGrown) FitPartQueue();
        _partDrawCount = 0;
        Rlgl.DisableColorBlend();
        foreach (var group in _groups)
            if (group.Material.Color.A >= 1f) DrawGroup(group, frustum, eye, sortParts: true, which);
        DrawSortedParts();
    }

    // Copy the layer in while nothing it shows has changed; draw a new one once the view has held still for a few
    // frames; otherwise draw the statics with the rest, as a moving view must.
    private StaticLayerUse ChooseLayer(in CameraView view)
    {
        var still = _lastView.SameView(view, _lighting);
        _stillFrames = still ? _stillFrames + 1 : 0;
        if (!still) _lastView.Take(view, _lighting);
        // A layer let go (unused too long, or under a curtain) is drawn afresh, even for the view it was of.
        if (_layer.Allocated && _layerKey.SameView(view, _lighting))
        {
            if (StaticsUnchanged()) return StaticLayerUse.Copied;
            // Something static changed under a still view: let it settle before drawing a new layer.
            _layerKey.Forget();
            _stillFrames = 0;
            return StaticLayerUse.None;
        }
        if (_stillFrames < StillFramesBeforeLayer) return StaticLayerUse.None;
        _layerKey.Take(view, _lighting);
        foreach (var group in _groups)
        {
            if (group.Material.Color.A < 1f) continue;
            foreach (var r in group.Members)
                if (r.IsStatic) _layerKey.AddStatic(r, r.Transform.LocalToWorldMatrix);
        }
        if (_layerKey.StaticCount > 0) return StaticLayerUse.Drawn;
        // Nothing static to keep: a layer would copy only the background.
        _layerKey.Forget();
        return StaticLayerUse.None;
    }

    private bool StaticsUnchanged()
    {
        _layerKey.BeginCheck();
        foreach (var group in _groups)
        {
            if (group.Material.Color.A < 1f) continue;
            foreach (var r in group.Members)
                if (r.IsStatic && !_layerKey.CheckNext(r, r.Transform.LocalToWorldMatrix)) return false;
        }
        return _layerKey.CheckedAll;
    }

    private void FillLighting(Vector3 eye)
    {
        var settings = _engine.Scenes.ActiveScene.RenderSettings;
        _lighting.Ambient = RaylibColors.Rgb(settings.AmbientColor);
        _lighting.FogColor = RaylibColors.Rgb(settings.FogColor);
        _lighting.FogStart = settings.FogEnabled ? settings.FogStart : 0f;
        _lighting.FogEnd = settings.FogEnabled ? settings.FogEnd : 0f;
        _lighting.SunColor = Vector3.Zero;
        _lighting.ClearPoints();
        var sun = false;
        var lights = _engine.Rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            var color = RaylibColors.Rgb(light.Color) * light.Intensity;
            if (light.Type == LightType.Directional)
            {
                if (sun) continue;
                sun = true;
                _lighting.SunDirection = Vector3.Normalize(light.Transform.Forward);
                _lighting.SunColor = color;
            }
            else
            {
                _lighting.AddPoint(light.Transform.Position, color, light.Range, eye);
            }
        }
    }

    internal static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // The mirrored view shows front faces clockwise.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
    }

    internal static void End3D()
    {
        Rlgl.SetCullFace(1);
        // Restores the projection pushed above, resets the model-view and turns the depth test off.
        Raylib.EndMode3D();
    }

    private void DrawGroup(Group group, in Frustum frustum, Vector3 eye, bool sortParts, int which)
    {
        if (group.Gpu is null)
        {
            group.Gpu = Upload(_meshes, group.Mesh);
            _partsGrown = true;
        }
        var gpu = group.Gpu;
        if (gpu.Parts.Length == 0) return;
        var members = group.Members;
        var visible = 0;
        var lightsOfAll = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var r = members[i];
            if (!ReferenceEquals(r.Mesh, group.Mesh) || !ReferenceEquals(r.Material, group.Material))
            {
                // Its mesh or material was swapped while active: it moves to its own group next frame.
                _regroup = true;
                continue;
            }
            if ((which & (r.IsStatic ? StaticsOnly : MovingOnly)) == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            Frustum.WorldBounds(gpu.BoundsMin, gpu.BoundsMax, world, out var min, out var max);
            if (!frustum.Intersects(min, max)) continue;
            lightsOfAll |= _lighting.PointsReaching(min, max);
            group.Worlds[visible] = world;
            group.Matrices[visible++] = Matrix4x4.Transpose(world);
        }
        if (visible == 0) return;
        DrawnLastFrame += visible;
        group.Readied = true;

        var material = group.Material;
        if (visible >= InstanceThreshold)
        {
            var lamps = material.Unlit ? 0 : lightsOfAll;
            _instanced.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibColors.From(material.Color);
            _instanced.Shader = _lit.For(true, BitOperations.PopCount((uint)lamps));
            _lit.SetSurface(_instanced.Shader, RaylibColors.Rgb(material.Emission), material.Unlit);
            _lit.SetPoints(_instanced.Shader, _lighting, lamps);
            fixed (Matrix4x4* m = group.Matrices)
                foreach (var part in gpu.Parts) Raylib.DrawMeshInstanced(part, _instanced, m, visible);
            InstancedCallsLastFrame += gpu.Parts.Length;
            PartsDrawnLastFrame += gpu.Parts.Length;
            return;
        }
        for (var i = 0; i < visible; i++)
        {
            for (var p = 0; p < gpu.Parts.Length; p++)
            {
                // Each cell of a long mesh is culled and lit by itself.
                var (localMin, localMax) = gpu.PartBounds[p];
                Frustum.WorldBounds(localMin, localMax, group.Worlds[i], out var min, out var max);
                if (gpu.Parts.Length > 1 && !frustum.Intersects(min, max)) continue;
                var lamps = material.Unlit ? 0 : _lighting.PointsReaching(min, max);
                if (sortParts) QueuePart(group, i, p, lamps, Vector3.DistanceSquared(eye, Vector3.Clamp(eye, min, max)));
                else DrawPart(group, i, p, lamps);
            }
        }
    }

    private void QueuePart(Group group, int member, int part, int lamps, float distanceSq)
    {
        // Only in a frame that uploaded a mesh: otherwise the queue was fitted to every part there is.
        if (_partDrawCount == _partDraws.Length) GrowPartQueue(_partDrawCount * 2);
        _partDraws[_partDrawCount] = new PartDraw(group, member, part, lamps);
        _partDistances[_partDrawCount] = distanceSq;
        _partOrder[_partDrawCount] = _partDrawCount;
        _partDrawCount++;
    }

    private void DrawSortedParts()
    {
        _partDistances.AsSpan(0, _partDrawCount).Sort(_partOrder.AsSpan(0, _partDrawCount));
        for (var k = 0; k < _partDrawCount; k++)
        {
            ref readonly var draw = ref _partDraws[_partOrder[k]];
            DrawPart(draw.Group, draw.Member, draw.Part, draw.Lamps);
            // Nearest first: the nearest parts are shaded while the farther ones are still being sent. A flush with
            // less than a batch behind it wakes the renderer's threads for little (the menu's turning train).
            if (!_multisampled && k % PartsPerFlush == PartsPerFlush - 1 && _partDrawCount - k > PartsPerFlush) RendererFlush.Now();
        }
        // Let go of the groups until the next frame's queue.
        Array.Clear(_partDraws, 0, _partDrawCount);
        _partDrawCount = 0;
    }

    private void DrawPart(Group group, int member, int part, int lamps)
    {
        var material = group.Material;
        _plain.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibColors.From(material.Color);
        _plain.Shader = _lit.For(false, BitOperations.PopCount((uint)lamps));
        _lit.SetSurface(_plain.Shader, RaylibColors.Rgb(material.Emission), material.Unlit);
        _lit.SetPoints(_plain.Shader, _lighting, lamps);
        Raylib.DrawMesh(group.Gpu!.Parts[part], _plain, group.Matrices[member]);
        PartsDrawnLastFrame++;
    }

    /// <summary>The mesh's GPU copy, uploaded on first use.</summary>
    internal static GpuMesh Upload(MeshCache meshes, EngineMesh mesh)
    {
        if (meshes.TryGet(mesh.Id, out var gpu)) return gpu;
        var colors = new Raylib_cs.Color[mesh.Colors.Length];
        for (var i = 0; i < colors.Length; i++) colors[i] = RaylibColors.From(mesh.Colors[i]);
        return meshes.Upload(mesh.Id, mesh.Vertices, mesh.Normals, colors, mesh.Indices);
    }

    // Groups are made and sized here, when the set of renderers changes, so that the frames after it allocate
    // nothing: a group's matrices hold all its members, and the meshes a renderer will take later have their groups
    // (and, while the scene is readied, their uploads) already.
    private void Regroup()
    {
        foreach (var group in _groups)
        {
            group.Members.Clear();
            group.Wanted = false;
        }
        var renderers = _engine.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Material is not { } material) continue;
            if (r.Mesh is { } mesh) GroupOf(mesh, material).Members.Add(r);
            foreach (var later in r.LaterMeshes) GroupOf(later, material);
        }
        // Groups left empty within a scene stay, as what emptied them (a lamp switched off) comes back; those nobody
        // wants are forgotten when the scene changes, so that scenes that come and go do not pile them up.
        var scene = _engine.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, _groupedScene))
        {
            for (var i = _groups.Count - 1; i >= 0; i--)
            {
                if (_groups[i].Wanted) continue;
                _groupsByKey.Remove((_groups[i].Mesh, _groups[i].Material));
                _groups.RemoveAt(i);
            }
            _groupedScene = scene;
        }
        foreach (var group in _groups)
        {
            if (group.Worlds.Length >= group.Members.Count) continue;
            group.Worlds = new Matrix4x4[group.Members.Count];
            group.Matrices = new Matrix4x4[group.Members.Count];
        }
        FitPartQueue();
        _groupedVersion = _engine.Rendering.RendererVersion;
        _regroup = false;
    }

    private Group GroupOf(EngineMesh mesh, EngineMaterial material)
    {
        if (!_groupsByKey.TryGetValue((mesh, material), out var group))
        {
            group = new Group(mesh, material);
            _groupsByKey.Add((mesh, material), group);
            _groups.Add(group);
        }
        group.Wanted = true;
        return group;
    }

    // Room in the part queue for every opaque part of every member, as if all were in view at once.
    private void FitPartQueue()
    {
        var parts = 0;
        foreach (var group in _groups)
            if (group.Material.Color.A >= 1f) parts += group.Members.Count * Math.Max(1, group.Gpu?.Parts.Length ?? 1);
        if (parts > _partDraws.Length) GrowPartQueue(parts);
        _partsGrown = false;
    }

    private void GrowPartQueue(int length)
    {
        Array.Resize(ref _partDraws, length);
        Array.Resize(ref _partDistances, length);
        Array.Resize(ref _partOrder, length);
    }

    public void Dispose()
    {
        _layer.Dispose();
        // The shaders belong to LitShader; free only the materials' map arrays.
        Raylib.MemFree(_plain.Maps);
        Raylib.MemFree(_instanced.Maps);
        _plain.Maps = null;
        _instanced.Maps = null;
    }

    private readonly record struct PartDraw(Group Group, int Member, int Part, int Lamps);

    private readonly record struct CameraMatrices(CameraView Camera, Frustum Frustum, Matrix4x4 View, Matrix4x4 Projection)
    {
        public Vector3 Eye => Camera.Eye;
    }

    private sealed class Group(EngineMesh mesh, EngineMaterial material)
    {
        public readonly EngineMesh Mesh = mesh;
        public readonly EngineMaterial Material = material;
        // Room for a member or two from the start, as a group made for a later mesh is first joined mid-ride.
        public readonly List<MeshRenderer> Members = new(4);
        public Matrix4x4[] Worlds = new Matrix4x4[4];
        public Matrix4x4[] Matrices = new Matrix4x4[4];
        public GpuMesh? Gpu;
        // Drawn at least once, so its uploads and programs are in.
        public bool Readied;
        // Has a member, or a renderer that will take its mesh, in the last regrouping.
        public bool Wanted;
    }
}
