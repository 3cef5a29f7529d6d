using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Rendering;

namespace Subline.Desktop.Tests.Support;

/// <summary>Boxes in front of a camera at (0, 0, 5) looking down -Z, drawn with the lit shader.</summary>
public sealed class BoxScene : IDisposable
{
    // Engine meshes take positive ids in the shared cache; test meshes keep to negative keys.
    public const int CubeKey = -1;

    private readonly WindowFixture _window;
    private Material _plain;
    private Material _instanced;

    public BoxScene(WindowFixture window)
    {
        _window = window;
        window.Run(() =>
        {
            if (!window.Meshes.TryGet(CubeKey, out var cube))
            {
                var (v, n, i) = Shapes.Cube();
                cube = window.Meshes.Upload(CubeKey, v, n, [], i);
            }
            Cube = cube;
            _plain = Raylib.LoadMaterialDefault();
            _plain.Shader = window.Lit.Plain;
            _instanced = Raylib.LoadMaterialDefault();
            _instanced.Shader = window.Lit.Instanced;
        });
    }

    public GpuMesh Cube { get; private set; } = null!;

    public SceneLighting Lighting { get; } = new()
    {
        Ambient = new Vector3(0.2f),
        SunDirection = -Vector3.UnitZ,
        SunColor = new Vector3(0.8f),
    };

    public Camera3D Camera { get; set; } = new(new Vector3(0, 0, 5), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    public Color Background { get; set; } = new(10, 10, 14, 255);

    /// <summary>Draws boxes with one material colour; a world matrix per box (System.Numerics convention).</summary>
    public unsafe void Draw(Color color, Vector3 emission, bool unlit, bool instanced, params Matrix4x4[] worlds)
    {
        Raylib.ClearBackground(Background);
        Raylib.BeginMode3D(Camera);
        _window.Lit.SetView(Lighting, Camera.Position);
        var material = instanced ? _instanced : _plain;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        _window.Lit.SetSurface(material.Shader, emission, unlit);
        if (instanced)
        {
            // Raylib takes its own (transposed) convention for instance matrices too.
            var transposed = worlds.Select(Matrix4x4.Transpose).ToArray();
            fixed (Matrix4x4* m = transposed) Raylib.DrawMeshInstanced(Cube.Parts[0], material, m, transposed.Length);
        }
        else
        {
            foreach (var world in worlds)
                foreach (var part in Cube.Parts)
                    Raylib.DrawMesh(part, material, Matrix4x4.Transpose(world));
        }
        Raylib.EndMode3D();
    }

    /// <summary>Draws any uploaded mesh with vertex colours times <paramref name="color"/>.</summary>
    public unsafe void DrawMesh(GpuMesh mesh, Color color, Matrix4x4 world)
    {
        Raylib.ClearBackground(Background);
        Raylib.BeginMode3D(Camera);
        _window.Lit.SetView(Lighting, Camera.Position);
        _plain.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
        _window.Lit.SetSurface(_plain.Shader, Vector3.Zero, false);
        foreach (var part in mesh.Parts) Raylib.DrawMesh(part, _plain, Matrix4x4.Transpose(world));
        Raylib.EndMode3D();
    }

    public void Dispose() => _window.Run(() =>
    {
        // The shader belongs to LitShader; unloading the material must not take it along.
        UnloadMaterialKeepShader(_plain);
        UnloadMaterialKeepShader(_instanced);
    });

    private static unsafe void UnloadMaterialKeepShader(Material material)
    {
        Raylib.MemFree(material.Maps);
    }
}
