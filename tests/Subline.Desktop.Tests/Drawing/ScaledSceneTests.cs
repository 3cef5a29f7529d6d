/*
 * Draws one small built scene at different render scales and compares the captures pixel by pixel.
 * Build makes a Stage: an engine with its scene, a SceneDrawer and the ScaledScene that picks the
 * size to draw at. Draw runs a stage's frames in the window and captures the result. Each
 * comparison sets two stages of the same content side by side, differing only in scale or in what
 * the camera keeps between frames. The drawers and meshes made by Build are released by Dispose
 * through the cleanup list.
 */
using System.Numerics;
using Subline.Desktop.Drawing;
using Subline.Desktop.Rendering;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Color = Subline.Engine.Rendering.Color;
using Material = Subline.Engine.Rendering.Material;
using Camera = Subline.Engine.Rendering.Camera;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>The 3D view drawn at a render scale below full: into a smaller picture, stretched over the whole window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScaledSceneTests : IDisposable
{
    // Enough for a whole still picture, which is looked over once more before it counts as still.
    private const int SettleFrames = SceneDrawer.StillFramesBeforeLayer + 3;
    private readonly WindowFixture _window;
    /// <summary>
    /// Filled by Build, one entry for each stage, so a test can build several and leave their
    /// release to Dispose.
    /// </summary>
    private readonly List<Action> _cleanup = new();

    public ScaledSceneTests(WindowFixture window) => _window = window;

    public void Dispose()
    {
        foreach (var cleanup in _cleanup) cleanup();
    }

    [Theory]
    [InlineData(50)]
    [InlineData(67)]
    [InlineData(75)]
    public void ViewBelowFullScale_IsDrawnSmaller_AndShowsTheFullScalePictureOverTheWholeWindow(int percent)
    {
        var full = Build(StillKind.None);
        var scaled = Build(StillKind.None);
        scaled.Rendering.ChosenRenderScale = percent;

        var atFull = Draw(full, $"scale-{percent}-full", 1);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), full.Scaled.DrawnAt);
        var atScale = Draw(scaled, $"scale-{percent}", 1);

        Assert.Equal(SceneTarget.SizeFor(WindowFixture.Width, WindowFixture.Height, percent), scaled.Scaled.DrawnAt);
        // The same picture, softer at the edges: the green box in the middle, the lit wall around it, and the red box
        // still behind the wall. Within each, the colours are the full scale's.
        Assert.Equal(atFull.Center, atScale.Center, Near);
        foreach (var (x, y) in new[] { (20, 20), (WindowFixture.Width - 20, 30), (WindowFixture.Width / 2 + 60, WindowFixture.Height / 2), (30, WindowFixture.Height - 10) })
            Assert.True(Pixels.Distance(atFull[x, y], atScale[x, y]) <= 6, $"({x}, {y}): {atFull[x, y]} at full scale, {atScale[x, y]} at {percent} %");
        // Stretching blurs the edges, so up to a fiftieth of the window, 2 % of its pixels, may be
        // off by more than 40. A shifted or partly filled picture would exceed that.
        Assert.True(CountDiffering(atFull, atScale, 40) < WindowFixture.Width * WindowFixture.Height / 50,
            "the stretched picture differs from the full one beyond its edges");
    }

    [Theory]
    [InlineData(StillKind.StaticLayer)]
    [InlineData(StillKind.WholePicture)]
    public void StillViewBelowFullScale_KeepsItsLayerOfTheSmallerPicture_AndShowsWhatDrawingItAfreshShows(StillKind kind)
    {
        var still = Build(kind);
        still.Rendering.ChosenRenderScale = 50;
        var fresh = Build(StillKind.None);
        fresh.Rendering.ChosenRenderScale = 50;

        // Enough frames pass for the drawer to keep its layer, so the captured frame is a copy,
        // while the other stage is drawn afresh with a single frame.
        var copied = Draw(still, $"scale-still-{kind}", SettleFrames);
        var use = still.Drawer.LayerLastFrame;
        var drawn = Draw(fresh, $"scale-still-{kind}-fresh", 1);

        // Without this check the pixel comparison could pass with two fresh drawings and prove
        // nothing about the layer.
        Assert.Equal(StaticLayerUse.Copied, use);
        Assert.Equal(0, CountDiffering(copied, drawn, 1));
    }

    [Fact]
    public void BackToFullScale_DrawsOnTheWindowAgain()
    {
        var stage = Build(StillKind.None);
        stage.Rendering.ChosenRenderScale = 50;
        // The smaller picture has to be in use first, so that the next draw really is a change
        // back.
        Draw(stage, "scale-then-full-50", 1);
        stage.Rendering.ChosenRenderScale = 100;

        var back = Draw(stage, "scale-then-full-100", 1);
        var full = Draw(Build(StillKind.None), "scale-then-full-direct", 1);

        Assert.Equal((WindowFixture.Width, WindowFixture.Height), stage.Scaled.DrawnAt);
        Assert.Equal(0, CountDiffering(back, full, 1));
    }

    public enum StillKind { None, StaticLayer, WholePicture }

    /// <summary>
    /// Nearness cannot be hashed, so every colour gets the same hash code; colours counted as equal
    /// must never have different ones.
    /// </summary>
    private static readonly IEqualityComparer<Raylib_cs.Color> Near = EqualityComparer<Raylib_cs.Color>.Create((a, b) => Pixels.Distance(a, b) <= 6, _ => 0);

    // A lit wall and floor, a green box in front of the wall and a red one hidden behind it, under a lamp.
    private Stage Build(StillKind kind)
    {
        var engine = new GameEngine();
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        var scene = engine.Scenes.ActiveScene;
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.04f, 0.04f, 0.06f);
        // With StillKind.None both flags stay off, and the camera keeps nothing between frames.
        camera.KeepsStaticLayer = kind == StillKind.StaticLayer;
        camera.KeepsStillPicture = kind == StillKind.WholePicture;
        scene.RenderSettings.AmbientColor = new Color(0.3f, 0.3f, 0.3f);
        var lamp = scene.CreateObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 12f;
        lamp.Transform.LocalPosition = new Vector3(2f, 1f, 5f);
        Box(engine, new Vector3(0f, 0f, 8f), new Vector3(30f, 6f, 0.2f), Color.White, isStatic: true);
        Box(engine, new Vector3(0f, -3f, 6f), new Vector3(30f, 0.2f, 6f), new Color(0.5f, 0.5f, 0.6f), isStatic: true);
        Box(engine, new Vector3(0f, 0f, 4f), new Vector3(1f), new Color(0f, 1f, 0f), isStatic: false);
        // Its centre is at depth 10, behind the wall at 8, so red shows up only if the smaller
        // picture loses its depth test.
        Box(engine, new Vector3(2.5f, 0f, 10f), new Vector3(2f), new Color(1f, 0f, 0f), isStatic: false);
        // Each stage has meshes of its own, which is why the cleanup disposes of them too; the lit
        // shader is the window's and is left alone.
        var meshes = new MeshCache();
        var (drawer, scaled) = _window.Run(() => (new SceneDrawer(engine, _window.Lit, meshes), new ScaledScene()));
        _cleanup.Add(() => _window.Run(() =>
        {
            scaled.Dispose();
            drawer.Dispose();
            meshes.Dispose();
        }));
        return new Stage(engine.Rendering, drawer, scaled);
    }

    private static void Box(GameEngine engine, Vector3 position, Vector3 size, Color color, bool isStatic)
    {
        var go = engine.Scenes.ActiveScene.CreateObject("Box");
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        // The size is built into the mesh, so the transform carries just the position.
        renderer.Mesh = new MeshBuilder().AddBox(Vector3.Zero, size, Color.White).Build("box");
        // Static boxes are lit by the lamp, while the moving ones show their plain colour whatever
        // the light.
        renderer.Material = new Material(color) { Unlit = !isStatic };
        renderer.IsStatic = isStatic;
    }

    /// <summary>
    /// The three calls belong together in this order on every frame: the scale in force is taken
    /// up, the scene drawn at it, and the frame closed.
    /// </summary>
    private Pixels Draw(Stage stage, string name, int frames) => _window.DrawAndCapture(name, () =>
    {
        stage.Scaled.FrameStarts(stage.Rendering, covered: false);
        stage.Scaled.Draw(stage.Drawer);
        stage.Scaled.FrameEnds(stage.Drawer);
    }, frames);

    /// <summary>
    /// Both captures must have the same size, as only the first one's bounds are used. A distance
    /// equal to the tolerance still passes, so 1 forgives a rounding step.
    /// </summary>
    private static int CountDiffering(Pixels a, Pixels b, int tolerance)
    {
        var count = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (Pixels.Distance(a[x, y], b[x, y]) > tolerance) count++;
        return count;
    }

    private sealed record Stage(RenderRegistry Rendering, SceneDrawer Drawer, ScaledScene Scaled);
}
