using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Rendering;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using EngineColor = Subline.Engine.Rendering.Color;

namespace Subline.Bench.Desktop;

/// <summary>
/// The engine side: the same boxes as scene objects with mesh renderers, a camera and a sun, ticked by the engine
/// and drawn by the desktop's scene drawer, as the game's frame does.
/// </summary>
internal sealed class EngineBoxes : IFrameSide
{
    private readonly GameEngine _engine = new();
    private readonly SceneDrawer _drawer;
    private readonly MeshCache _meshes = new();

    public EngineBoxes(LitShader lit, SceneLighting lighting, Matrix4x4[] worlds, string name)
    {
        Name = name;
        _drawer = new SceneDrawer(_engine, lit, _meshes);
        _engine.Draw = _drawer.Draw;
        var scene = _engine.Scenes.ActiveScene;
        scene.RenderSettings.AmbientColor = Rgb(lighting.Ambient);
        scene.RenderSettings.FogEnabled = lighting.FogEnd > lighting.FogStart;
        scene.RenderSettings.FogColor = Rgb(lighting.FogColor);
        scene.RenderSettings.FogStart = lighting.FogStart;
        scene.RenderSettings.FogEnd = lighting.FogEnd;

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = LookRotation(lighting.SunDirection);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = Rgb(lighting.SunColor);

        // The engine's camera looks along its forward (+Z); turned half round it looks down -Z like the bare side.
        var eye = scene.CreateObject("Camera");
        eye.Transform.LocalPosition = BoxField.Eye;
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var camera = eye.AddComponent<Subline.Engine.Rendering.Camera>();
        camera.FieldOfView = BoxField.FieldOfView;
        camera.BackgroundColor = EngineColor.FromBytes(12, 12, 16);

        var cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, EngineColor.White).Build("bench cube");
        var material = new Subline.Engine.Rendering.Material(EngineColor.FromBytes(200, 120, 60));
        for (var i = 0; i < worlds.Length; i++)
        {
            Matrix4x4.Decompose(worlds[i], out var scale, out var rotation, out var position);
            var box = scene.CreateObject("Box " + i);
            box.Transform.LocalScale = scale;
            box.Transform.LocalRotation = rotation;
            box.Transform.LocalPosition = position;
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.Material = material;
            renderer.IsStatic = true;
        }
    }

    public string Name { get; }

    /// <summary>Boxes the drawer drew in the last frame (to check that both sides draw the same).</summary>
    public int Drawn => _drawer.DrawnLastFrame;

    public void DrawFrame() => _engine.Tick(Raylib.GetFrameTime());

    public void Dispose()
    {
        _drawer.Dispose();
        _meshes.Dispose();
    }

    private static EngineColor Rgb(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Quaternion LookRotation(Vector3 forward)
    {
        // Rotation taking +Z to the given direction.
        var f = Vector3.Normalize(forward);
        var axis = Vector3.Cross(Vector3.UnitZ, f);
        var dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, f), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
