/*
 * Sets up small scenes of boxes, cameras and lights and checks what the scene drawer puts on the
 * screen. The constructor makes an engine, a drawer and a sun for each test; the helpers add
 * objects to the active scene, and Capture draws it in the shared window. Work that touches the
 * graphics context, such as making and disposing the drawer, goes through the fixture's Run. Tests
 * change the shared render settings or switch the sun off where they need other light.
 */
using System.Numerics;
using Subline.Desktop.Drawing;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Camera = Subline.Engine.Rendering.Camera;
using Color = Subline.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>
/// xUnit runs the tests of one collection one after another, which a single shared window needs.
/// </summary>
[Collection(WindowCollection.Name)]
/// <summary>Cameras under parents, cameras over cameras, lamps and fog, as the scene drawer shows them.</summary>
public sealed class SceneDrawerCameraAndLightTests : IDisposable
{
    /// <summary>
    /// One cube of side 1 serves all the boxes; AddBox sizes them through their scale.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("cube");
    private readonly WindowFixture _window;
    private readonly GameEngine _engine = new();
    private readonly SceneDrawer _renderer;

    public SceneDrawerCameraAndLightTests(WindowFixture window)
    {
        _window = window;
        _renderer = window.Run(() => new SceneDrawer(_engine, window.Lit, window.Meshes));
        var settings = _engine.Scenes.ActiveScene.RenderSettings;
        settings.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        settings.FogEnabled = false;
        // Sunlight travelling along +Z meets the faces that look back at a camera behind them.
        var sun = AddObject("Sun", Vector3.Zero).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.8f;
    }

    public void Dispose() => _window.Run(_renderer.Dispose);

    /// <summary>
    /// The position is local, so under a parent it is turned and moved with that parent.
    /// </summary>
    private GameObject AddObject(string name, Vector3 position, Transform? parent = null)
    {
        var go = _engine.Scenes.ActiveScene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>
    /// Cameras with a higher depth draw later. The near-black background stays well below the
    /// brightness the tests look for.
    /// </summary>
    private Camera AddCamera(Vector3 position, float depth = 0, CameraClear clear = CameraClear.SolidColor, Transform? parent = null)
    {
        var camera = AddObject("Camera", position, parent).AddComponent<Camera>();
        camera.Depth = depth;
        camera.Clear = clear;
        camera.BackgroundColor = new Color(0.04f, 0.04f, 0.06f);
        return camera;
    }

    /// <summary>
    /// Each box gets a material of its own, so a test can change one without touching the others.
    /// </summary>
    private MeshRenderer AddBox(Vector3 position, Color color, float scale = 1f)
    {
        var go = AddObject("Box", position);
        go.Transform.LocalScale = new Vector3(scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube;
        renderer.Material = new Material(color);
        return renderer;
    }

    private Pixels Capture(string name) =>
        _window.DrawAndCapture(name, _renderer.Draw);

    private static void AssertNear(RaylibColor expected, RaylibColor actual, int tolerance = 4) =>
        Assert.True(Pixels.Distance(expected, actual) <= tolerance, $"expected about {expected}, got {actual}");

    [Fact]
    public void CameraUnderATurnedParent_LooksWhereTheParentTurnsIt()
    {
        // The rig faces -X; its camera sits 5 units behind the rig's origin along the rig's own back.
        var rig = AddObject("Rig", new Vector3(10, 0, 0));
        // A turn of -90 degrees about Y takes +Z to -X, so the camera's local (0, 0, -5) lands at
        // world x 15. It looks towards the green box at 7 and has the red one at 20 behind it.
        rig.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        AddCamera(new Vector3(0, 0, -5), parent: rig.Transform);
        // Unlit, so the sun and ambient light don't change the colour and it can be compared
        // almost exactly: 0.1, 0.8 and 0.2 come out as 26, 204 and 51.
        AddBox(new Vector3(7, 0, 0), new Color(0.1f, 0.8f, 0.2f), 1.5f).Material!.Unlit = true;
        AddBox(new Vector3(20, 0, 0), new Color(1f, 0f, 0f), 1.5f).Material!.Unlit = true;

        var pixels = Capture("scene-parented-camera");

        AssertNear(new RaylibColor(26, 204, 51, 255), pixels.Center);
    }

    [Fact]
    public void HigherDepthCamera_DrawsOnTop()
    {
        AddCamera(new Vector3(0, 0, -5), depth: 0);
        AddBox(new Vector3(0, 0, 0), new Color(1f, 0f, 0f), 1.5f);
        // A second camera far away, drawing over the first without clearing its colour: it sees the blue box, though
        // that box lies deeper in its view than the red one in the first view, and the red one shows around it.
        AddCamera(new Vector3(100, 0, -8), depth: 1, clear: CameraClear.DepthOnly);
        // The front face is 7.25 away, against 4.25 for the red box in its own view. At equal size
        // the blue one therefore looks smaller and leaves a red rim, and it would fail the depth
        // test had the depth not been cleared.
        AddBox(new Vector3(100, 0, 0), new Color(0f, 0f, 1f), 1.5f);

        var pixels = Capture("scene-depth");

        Assert.True(pixels.Center.B > 100 && pixels.Center.R < 30, $"expected the top camera's blue box, got {pixels.Center}");
        // Searches the whole middle row, so the test doesn't depend on how wide the rim is.
        var redAround = Enumerable.Range(0, pixels.Width).Any(x => pixels[x, pixels.Height / 2] is { R: > 100, B: < 30 });
        Assert.True(redAround, "expected the first camera's red box around the blue one");
    }

    [Fact]
    public void CameraRaisedByDepth_IsShown_AndTheCameraItCoversIsNotDrawn()
    {
        var red = AddCamera(new Vector3(0, 0, -5), depth: 1);
        AddBox(new Vector3(0, 0, 0), new Color(1f, 0f, 0f), 1.5f);
        var blue = AddCamera(new Vector3(100, 0, -5), depth: 0);
        AddBox(new Vector3(100, 0, 0), new Color(0f, 0f, 1f), 1.5f);
        Capture("scene-switch-before");

        // Swapped after a frame has been drawn, so an order of cameras remembered from that frame
        // would still show the red box.
        red.Depth = 0;
        blue.Depth = 1;
        var pixels = Capture("scene-switch-after");

        Assert.True(pixels.Center.B > 100 && pixels.Center.R < 30, $"expected the raised camera's blue box, got {pixels.Center}");
        // The raised camera clears the whole screen, so the one beneath it is not drawn at all.
        Assert.Equal(1, _renderer.DrawnLastFrame);
    }

    [Fact]
    public void PointLight_LightsTheBoxNearItInTheDark()
    {
        _engine.Scenes.ActiveScene.RenderSettings.AmbientColor = Color.Black;
        // Iterates over a copy, because switching a light off may change the list being walked.
        // With the ambient light black too, the lamp is all that is left.
        foreach (var light in _engine.Rendering.Lights.ToArray()) light.GameObject.SetActive(false);
        AddCamera(new Vector3(0, 0, -8));
        AddBox(new Vector3(-2, 0, 0), Color.White, 1.5f);
        AddBox(new Vector3(2, 0, 0), Color.White, 1.5f);
        // The lamp hangs 0.75 in front of the left box's face. The right box starts at x 1.25,
        // which is 3.25 away and so outside the range of 2.5.
        var lamp = AddObject("Lamp", new Vector3(-2, 0, -1.5f)).AddComponent<Light>();
        lamp.Range = 2.5f;

        var pixels = Capture("scene-lamp");
        var y = pixels.Height / 2;

        // A hundred pixels to either side of the middle falls on one box each.
        Assert.True(pixels[pixels.Width / 2 - 100, y].R > 100, "the box by the lamp is lit");
        Assert.True(pixels[pixels.Width / 2 + 100, y].R < 10, "the far box stays dark");
    }

    [Fact]
    public void Fog_TurnsADistantBoxIntoFogColour()
    {
        var settings = _engine.Scenes.ActiveScene.RenderSettings;
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.2f, 0.4f, 0.6f);
        settings.FogStart = 1;
        settings.FogEnd = 10;
        // Black, so that a sample missing the box could not pass for fog. The box's front face is
        // 26 away, well past the fog's end at 10, so nothing of its red should remain.
        AddCamera(new Vector3(0, 0, -30)).BackgroundColor = Color.Black;
        AddBox(Vector3.Zero, new Color(1f, 0f, 0f), 8f);

        var pixels = Capture("scene-fog");

        AssertNear(new RaylibColor(51, 102, 153, 255), pixels.Center, 3);
    }
}
