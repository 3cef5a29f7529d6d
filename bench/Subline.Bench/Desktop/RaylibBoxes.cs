using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Rendering;

namespace Subline.Bench.Desktop;

/// <summary>
/// Boxes drawn straight through Raylib with our lit shader: one cube mesh, one material, matrices prepared once.
/// Bare, it is DrawMesh per box with no scene, culling or batching (what a hand-written Raylib loop would do);
/// instanced, one DrawMeshInstanced call for all of them.
/// </summary>
internal sealed class RaylibBoxes : IFrameSide
{
    private readonly LitShader _lit;
    private readonly SceneLighting _lighting;
    private readonly Matrix4x4[] _transposed;
    private readonly Mesh _cube;
    private readonly bool _instanced;
    private Material _material;
    private readonly Camera3D _camera = new(BoxField.Eye, BoxField.Target, Vector3.UnitY, BoxField.FieldOfView, CameraProjection.Perspective);

    public RaylibBoxes(LitShader lit, SceneLighting lighting, Matrix4x4[] worlds, string name, bool instanced)
    {
        Name = name;
        _instanced = instanced;
        _lit = lit;
        _lighting = lighting;
        _transposed = worlds.Select(Matrix4x4.Transpose).ToArray();
        _cube = Raylib.GenMeshCube(1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = instanced ? lit.Instanced : lit.Plain;
    }

    public string Name { get; }

    public unsafe void DrawFrame()
    {
        Raylib.ClearBackground(new Color(12, 12, 16, 255));
        Raylib.BeginMode3D(_camera);
        _lit.SetView(_lighting, BoxField.Eye);
        _material.Maps[(int)MaterialMapIndex.Diffuse].Color = new Color(200, 120, 60, 255);
        _lit.SetSurface(_material.Shader, Vector3.Zero, false);
        if (_instanced)
        {
            fixed (Matrix4x4* m = _transposed) Raylib.DrawMeshInstanced(_cube, _material, m, _transposed.Length);
        }
        else
        {
            foreach (var m in _transposed) Raylib.DrawMesh(_cube, _material, m);
        }
        Raylib.EndMode3D();
    }

    public unsafe void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.MemFree(_material.Maps);
    }
}
