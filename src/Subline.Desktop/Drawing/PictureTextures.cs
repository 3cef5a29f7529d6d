/*
 * Turns a Picture into a GPU texture through For, which looks it up by id and on a miss first
 * frees entries whose pictures are gone, then builds the new one. Pixel pictures get their mipmaps
 * from MipChain and go up in Upload; model pictures are measured by ModelBounds, framed by a
 * camera fitted to that box and drawn by DrawTree into a render target. The entry records which
 * route was taken, and both the flipped flag and Unload depend on it. Model renders share one
 * material and one lighting setup.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Rendering;
using Subline.Engine.Rendering;
using EngineMesh = Subline.Engine.Rendering.Mesh;

namespace Subline.Desktop.Drawing;

/// <summary>
/// The textures of the game's pictures: pixel pictures uploaded, model pictures rendered, each once, on first use.
/// Most pictures are made once per run; those made afresh (a ride's speed picture) go with their picture: a texture
/// whose picture has been collected is released when the next picture is uploaded.
/// </summary>
public sealed unsafe class PictureTextures : IDisposable
{
    private const float FieldOfView = 28f;

    /// <summary>Room left around the model, as a share of its extent.</summary>
    private const float Margin = 1.06f;

    private readonly LitShader _lit;
    private readonly MeshCache _meshes;
    private readonly SceneLighting _lighting = new();
    private readonly Dictionary<int, Entry> _textures = new();
    /// <summary>
    /// Shared by model renders: DrawTree overwrites its shader and diffuse colour before drawing
    /// each renderer, so nothing set here carries over between meshes.
    /// </summary>
    private Raylib_cs.Material _material;

    public PictureTextures(LitShader lit, MeshCache meshes)
    {
        _lit = lit;
        _meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = lit.Plain;
        _lighting.Ambient = new Vector3(0.42f, 0.43f, 0.47f);
        _lighting.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
        _lighting.SunColor = new Vector3(0.85f, 0.83f, 0.78f);
    }

    /// <summary>
    /// Only ever rises, while Held falls on release: with three made and one of them collected, the
    /// next picture brings this to 4 and leaves three held.
    /// </summary>
    private int _made;

    /// <summary>Textures made so far.</summary>
    public int Count => _made;

    /// <summary>Textures held now: those of pictures still alive, and of any collected since the last upload.</summary>
    public int Held => _textures.Count;

    /// <summary>The picture's texture, and whether its rows run bottom-up (a render target's do).</summary>
    public (Texture2D Texture, bool FlippedY) For(Picture picture)
    {
        if (!_textures.TryGetValue(picture.Id, out var entry))
        {
            ReleaseCollected();
            entry = picture switch
            {
                PixelPicture pixels => Upload(pixels),
                ModelPicture model => Render(model),
                _ => throw new NotSupportedException($"Picture '{picture.Name}' is of a kind the desktop cannot show."),
            };
            // The reference is weak so that the cache does not itself keep the picture alive; a
            // strong one would stop ReleaseCollected from ever finding anything.
            _textures.Add(picture.Id, entry with { Picture = new WeakReference<Picture>(picture) });
            _made++;
        }
        return (entry.Texture, entry.Target is not null);
    }

    private static Entry Upload(PixelPicture picture)
    {
        // The chain must stay pinned until LoadTextureFromImage returns, since the image holds
        // only a raw pointer to it. Mipmaps has to match the chain's length: a 4 x 2 picture has 3
        // levels, 32 + 8 + 4 bytes.
        fixed (byte* data = MipChain.Build(picture.Rgba, picture.Width, picture.Height))
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = MipChain.LevelCount(picture.Width, picture.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Entry(texture, null);
        }
    }

    private Entry Render(ModelPicture picture)
    {
        var target = Raylib.LoadRenderTexture(picture.Width, picture.Height);
        // Cancels the root's own world transform, so the model is measured and drawn in its local
        // space wherever it stands in the world.
        var root = picture.Model.Transform.WorldToLocalMatrix;
        // With no mesh to measure, the bounds come back inside out, so a box from -1 to 1 stands
        // in.
        if (!ModelBounds(picture.Model.Transform, root, out var min, out var max)) (min, max) = (-Vector3.One, Vector3.One);
        var center = (min + max) * 0.5f;
        var aspect = (float)picture.Width / picture.Height;
        var forward = -picture.ViewDirection;
        // Looking almost straight up or down, the cross product with Y would shrink towards zero
        // and give no usable right vector, so Z takes over.
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        up = Vector3.Cross(right, forward);
        // Near enough that the box's corners just fit the view: a corner at a lateral offset x and an offset z
        // towards the eye is inside when x <= (distance - z) * tan(half field).
        var tanY = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var tanX = tanY * aspect;
        var distance = 0.01f;
        var radius = MathF.Max(0.01f, (max - min).Length() * 0.5f);
        // The bits of i pick min or max on each axis (5 is max X, min Y, max Z), and the corner
        // needing the most distance wins. With a square picture, a corner 1 towards the eye and 1
        // sideways needs 1 + 1.06 / 0.249, about 5.25. ViewDirection must have unit length for
        // this to hold.
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z) - center;
            var z = Vector3.Dot(corner, picture.ViewDirection);
            distance = MathF.Max(distance, z + MathF.Abs(Vector3.Dot(corner, right)) * Margin / tanX);
            distance = MathF.Max(distance, z + MathF.Abs(Vector3.Dot(corner, up)) * Margin / tanY);
        }
        var eye = center + picture.ViewDirection * distance;

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RaylibColors.From(picture.Background));
        SceneDrawer.Begin3D(ViewMatrices.View(eye, forward, up),
            ViewMatrices.Projection(FieldOfView, aspect, MathF.Max(0.01f, distance - radius * 1.5f), distance + radius * 1.5f));
        _lit.SetView(_lighting, eye);
        DrawTree(picture.Model.Transform, root, isRoot: true);
        SceneDrawer.End3D();
        Raylib.EndTextureMode();
        return Smooth(new Entry(target.Texture, target));
    }

    // A render target has only its drawn level; the renderer makes the rest.
    private static Entry Smooth(Entry entry)
    {
        var texture = entry.Texture;
        // Takes the texture by reference and updates its mipmap count, so the changed copy is what
        // the entry must keep.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return entry with { Texture = texture };
    }

    private void DrawTree(Engine.Core.Transform t, in Matrix4x4 root, bool isRoot)
    {
        // Hidden parts stay hidden; the root itself is usually an inactive template.
        if (!isRoot && !t.GameObject.ActiveSelf) return;
        foreach (var renderer in t.GameObject.GetComponents<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material || material.Color.A <= 0f) continue;
            var gpu = SceneDrawer.Upload(_meshes, mesh);
            var shader = _lit.For(false, 0);
            _material.Shader = shader;
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = RaylibColors.From(material.Color);
            _lit.SetSurface(shader, RaylibColors.Rgb(material.Emission), material.Unlit);
            _lit.SetPoints(shader, _lighting, 0);
            // The product applies the part's own transform first and the root's inverse second;
            // the transpose puts it in the layout Raylib's DrawMesh expects.
            var world = Matrix4x4.Transpose(t.LocalToWorldMatrix * root);
            foreach (var part in gpu.Parts) Raylib.DrawMesh(part, _material, world);
        }
        for (var i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), root, isRoot: false);
    }

    private static bool ModelBounds(Engine.Core.Transform t, in Matrix4x4 root, out Vector3 min, out Vector3 max)
    {
        // Starts inside out so that the first mesh replaces both ends; the values mean nothing
        // when the result is false.
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        var any = false;
        Collect(t, root, true, ref min, ref max, ref any);
        return any;
    }

    private static void Collect(Engine.Core.Transform t, in Matrix4x4 root, bool isRoot, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        // Same rule as DrawTree, so a hidden part and its children do not push the camera back.
        if (!isRoot && !t.GameObject.ActiveSelf) return;
        foreach (var renderer in t.GameObject.GetComponents<MeshRenderer>())
        {
            if (renderer.Mesh is not EngineMesh mesh || mesh.Vertices.Length == 0) continue;
            Frustum.WorldBounds(mesh.BoundsMin, mesh.BoundsMax, t.LocalToWorldMatrix * root, out var lo, out var hi);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            any = true;
        }
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), root, false, ref min, ref max, ref any);
    }

    private void ReleaseCollected()
    {
        List<int>? gone = null;
        foreach (var (id, entry) in _textures)
            if (entry.Picture is { } owner && !owner.TryGetTarget(out _)) (gone ??= []).Add(id);
        if (gone is null) return;
        foreach (var id in gone)
        {
            Unload(_textures[id]);
            _textures.Remove(id);
        }
    }

    private static void Unload(Entry entry)
    {
        // Unloading a render target also frees its colour texture, which is the one in the entry,
        // so only one of the two calls may run.
        if (entry.Target is { } target) Raylib.UnloadRenderTexture(target);
        else Raylib.UnloadTexture(entry.Texture);
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Unload(entry);
        _textures.Clear();
        // Frees just the map array: UnloadMaterial would also unload the shader, which belongs to
        // the LitShader passed in.
        Raylib.MemFree(_material.Maps);
        _material.Maps = null;
    }

    /// <summary>
    /// Target is set only for rendered models; Picture is null only until For stores the entry.
    /// </summary>
    private readonly record struct Entry(Texture2D Texture, RenderTexture2D? Target, WeakReference<Picture>? Picture = null);
}
