/*
 * Renders engine scenes with SceneDrawer in a real window and judges it by the pixels that come
 * back, by its last-frame counters and by the bytes it allocates. Scene gives a test an engine
 * with one camera looking along +Z, Box puts meshes around it, and Capture draws the result with a
 * drawer and mesh cache made for that one picture. The allocation and readying tests drive a
 * drawer by hand instead, since they need several frames on the same one.
 */
using System.Numerics;
using Subline.Desktop.Drawing;
using Subline.Desktop.Rendering;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using RaylibColor = Raylib_cs.Color;

namespace Subline.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class SceneDrawerTests
{
    private static readonly Color Background = new(0.04f, 0.04f, 0.06f);
    private readonly WindowFixture _window;

    public SceneDrawerTests(WindowFixture window) => _window = window;

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.1f, 0.8f, 0.2f)]
    [InlineData(0.2f, 0.4f, 1f)]
    public void UnlitBoxInFrontOfTheCamera_FillsTheCentreWithItsColour(float r, float g, float b)
    {
        var engine = Scene();
        Box(engine, new Vector3(0, 0, 5), new Material(new Color(r, g, b)) { Unlit = true });

        var pixels = Capture(engine, $"scene-box-{r}-{g}-{b}", out _);

        AssertNear(new RaylibColor((int)(r * 255), (int)(g * 255), (int)(b * 255), 255), pixels.Center);
    }

    [Fact]
    public void LitBox_IsBrighterWhereTheLightFacesItThanInAmbientAlone()
    {
        var engine = Scene();
        engine.Scenes.ActiveScene.RenderSettings.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
        Box(engine, new Vector3(0, 0, 5), new Material(Color.White));
        var dark = Capture(engine, "scene-lit-ambient", out _).Center;

        var sun = engine.Scenes.ActiveScene.CreateObject("Sun");
        // Forward +Z, as the camera looks: it lights the face the camera sees.
        sun.AddComponent<Light>().Type = LightType.Directional;
        var lit = Capture(engine, "scene-lit-sun", out _).Center;

        Assert.InRange(dark.R, 30, 75);
        Assert.True(lit.R > dark.R + 100, $"lit {lit} vs ambient {dark}");
    }

    [Theory]
    [InlineData(2.5f, true)]
    [InlineData(-2.5f, false)]
    public void BoxOnTheCamerasRight_IsDrawnOnTheRightOfTheScreen(float x, bool onRight)
    {
        var engine = Scene();
        // The box spans 1.5 to 3.5 units off the axis, which lands about 52 to 156 pixels from the
        // centre. It lies wholly in one half, so the other half must not hold a single changed
        // pixel.
        Box(engine, new Vector3(x, 0, 8), new Material(Color.White) { Unlit = true });

        var pixels = Capture(engine, $"scene-side-{x}", out _);

        var background = RaylibColors.From(Background);
        var right = pixels.CountDifferent(pixels.Width / 2, 0, pixels.Width, pixels.Height, background);
        var left = pixels.CountDifferent(0, 0, pixels.Width / 2, pixels.Height, background);
        Assert.True(onRight ? right > 500 && left == 0 : left > 500 && right == 0, $"left {left}, right {right}");
    }

    [Fact]
    public void BoxBehindTheCamera_IsCulledAndLeavesTheBackground()
    {
        var engine = Scene();
        Box(engine, new Vector3(0, 0, -5), new Material(Color.White) { Unlit = true });

        var pixels = Capture(engine, "scene-behind", out var drawer);

        Assert.Equal(0, drawer.DrawnLastFrame);
        Assert.Equal(0, pixels.CountDifferent(0, 0, pixels.Width, pixels.Height, RaylibColors.From(Background)));
    }

    [Fact]
    public void ManyCopiesOfOneMeshAndMaterial_AreDrawnInstancedWhereTheyStand()
    {
        var engine = Scene();
        var material = new Material(new Color(1f, 0.8f, 0f)) { Unlit = true };
        // Sharing this one Mesh, and the one Material above, is what lets the copies go into a
        // single instanced call; Box without a mesh argument builds a new one for each box.
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.6f), Color.White).Build("cube");
        for (var ix = -2; ix <= 2; ix++)
            for (var iy = -1; iy <= 1; iy++)
                Box(engine, new Vector3(ix * 1.6f, iy * 1.6f, 8), material, mesh);

        var pixels = Capture(engine, "scene-instanced", out var drawer);

        Assert.Equal(15, drawer.DrawnLastFrame);
        Assert.Equal(1, drawer.InstancedCallsLastFrame);
        AssertNear(new RaylibColor(255, 204, 0, 255), pixels.Center);
        // Between the boxes the background shows: each copy got its own matrix.
        var gap = pixels[pixels.Width / 2 + (int)(pixels.Height * 0.5f / MathF.Tan(MathF.PI / 6) * 0.8f / 8f), pixels.Height / 2];
        // The sample is at x = 0.8, half way between columns 1.6 apart: 180 / tan 30° * 0.8 / 8 is
        // about 31 pixels right of the centre, while the middle cube, 0.6 wide, ends about 12
        // pixels out.
        AssertNear(RaylibColors.From(Background), gap);
    }

    [Fact]
    public void DepthOnlyCamera_DrawsOverTheCameraBelowIt()
    {
        var engine = Scene();
        Box(engine, new Vector3(0, 0, 5), new Material(new Color(1f, 0f, 0f)) { Unlit = true });
        var overlay = engine.Scenes.ActiveScene.CreateObject("Overlay camera").AddComponent<Camera>();
        overlay.Depth = 1;
        overlay.Clear = CameraClear.DepthOnly;
        overlay.Transform.LocalPosition = new Vector3(0, 0, 100);
        overlay.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var pixels = Capture(engine, "scene-depth-only", out _);

        // The first camera's red box survives the overlay's pass, which sees nothing of its own.
        AssertNear(new RaylibColor(255, 0, 0, 255), pixels.Center);
    }

    /// <summary>
    /// The lamps reach only 0.5 units, so a point on the wall is lit by the lamp right in front of
    /// it or not at all. The last case leaves the lighter programs unbuilt and expects the same
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(8, true)]
    [InlineData(3, false)]
    public void EveryLampInView_LightsItsOwnSpotOnAWideWall(int lamps, bool lighterProgramsBuilt)
    {
        var engine = Scene();
        engine.Scenes.ActiveScene.RenderSettings.AmbientColor = new Color(0f, 0f, 0f);
        // Wider than a cell, so the wall is drawn in parts, each lit only by the lamps that reach it.
        var wall = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(12f, 4f, 0.2f), Color.White).Build("wall");
        Box(engine, new Vector3(0, 0, 6), new Material(Color.White), wall);
        // Spreads the lamps evenly from -4.2 to 4.2: three give -4.2, 0 and 4.2, eight stand 1.2
        // apart. A single lamp is handled apart because lamps - 1 would be zero and 0 / 0 gives
        // NaN.
        var xs = Enumerable.Range(0, lamps).Select(i => lamps == 1 ? 0f : -4.2f + i * 8.4f / (lamps - 1)).ToArray();
        foreach (var x in xs)
        {
            var lamp = engine.Scenes.ActiveScene.CreateObject("Lamp").AddComponent<Light>();
            // At z = 5.65 the lamp hangs 0.25 in front of the wall's face at 5.9, so a range of
            // 0.5 lights a circle of about 0.43 units' radius. Lamps 1.2 apart do not overlap, and
            // a missing one shows as a dark spot.
            lamp.Range = 0.5f;
            lamp.Transform.LocalPosition = new Vector3(x, 0, 5.65f);
        }
        var lit = _window.Run(() =>
        {
            var shader = LitShader.Load();
            // BuildNext does its work in the call and returns true while there is more, so the
            // loop needs no body. The shader is this test's own and not _window.Lit, so which
            // programs are built does not depend on other tests.
            while (lighterProgramsBuilt && shader.BuildNext())
            {
            }
            return shader;
        });

        var pixels = Capture(engine, $"scene-lamps-{lamps}-{lighterProgramsBuilt}", out var drawer, lit);
        _window.Run(lit.Dispose);

        Assert.True(drawer.PartsDrawnLastFrame > 1, $"{drawer.PartsDrawnLastFrame} parts");
        // Screen x of a point on the wall's face (5.9 away) with a 60 degree vertical view.
        int ScreenX(float x) => (int)MathF.Round(WindowFixture.Width / 2f + x / 5.9f * (WindowFixture.Height / 2f) / MathF.Tan(MathF.PI / 6));
        var y = WindowFixture.Height / 2;
        foreach (var x in xs) Assert.True(pixels[ScreenX(x), y].R > 100, $"under the lamp at {x}: {pixels[ScreenX(x), y]}");
        // x = 5 is 0.8 past the outermost lamp at 4.2 and so beyond its circle of light, yet still
        // on the wall, which ends at 6, and on screen near column 584. With no ambient light it
        // must stay almost black.
        Assert.True(pixels[ScreenX(5f), y].R < 10, $"away from every lamp: {pixels[ScreenX(5f), y]}");
    }

    [Fact]
    public void SeeThroughBox_BlendsOverTheOpaqueOneBehindIt()
    {
        var engine = Scene();
        Box(engine, new Vector3(0, 0, 8), new Material(new Color(0f, 0f, 1f)) { Unlit = true });
        Box(engine, new Vector3(0, 0, 4), new Material(new Color(1f, 0f, 0f, 0.5f)) { Unlit = true });

        var pixels = Capture(engine, "scene-see-through", out _);

        AssertNear(new RaylibColor(128, 0, 128, 255), pixels.Center);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFrames_AllocateNothing(bool staticWall)
    {
        var engine = Scene();
        var wall = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(30f, 4f, 0.2f), Color.White).Build("long wall");
        Box(engine, new Vector3(0, 0, 6), new Material(Color.White), wall);
        // A still view over a static wall copies it from a layer each frame.
        if (staticWall)
        {
            // Index 0 is the wall only because no other box exists yet, so these lookups have to
            // stay above the later Box calls.
            engine.Scenes.ActiveScene.FindAll<MeshRenderer>()[0].IsStatic = true;
            engine.Scenes.ActiveScene.FindAll<Camera>()[0].KeepsStaticLayer = true;
        }
        Box(engine, new Vector3(0, 0, 4), new Material(new Color(1f, 0f, 0f, 0.5f)));
        var cube = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.3f), Color.White).Build("cube");
        var copies = new Material(Color.White);
        for (var i = 0; i < SceneDrawer.InstanceThreshold + 2; i++) Box(engine, new Vector3(i - 5f, 1.5f, 5f), copies, cube);
        for (var i = 0; i < 10; i++)
            engine.Scenes.ActiveScene.CreateObject("Lamp").AddComponent<Light>().Transform.LocalPosition = new Vector3(i * 3f - 15f, 0, 5f);

        var meshes = new MeshCache();
        var allocated = _window.Run(() =>
        {
            var drawer = new SceneDrawer(engine, _window.Lit, meshes);
            try
            {
                // Past the layer's first copies too: what a path makes once, on its first run, is not a frame's garbage.
                for (var i = 0; i < SceneDrawer.StillFramesBeforeLayer + 3; i++) drawer.Draw();
                // The counter is per thread, so both readings have to be made inside the Run call
                // that does the drawing.
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < 20; i++) drawer.Draw();
                return (GC.GetAllocatedBytesForCurrentThread() - before, drawer.LayerLastFrame);
            }
            finally
            {
                drawer.Dispose();
                meshes.Dispose();
            }
        });

        // The layer state is compared too: Copied proves that the static case measured the layer
        // path and did not fall back to ordinary drawing.
        Assert.Equal((0L, staticWall ? StaticLayerUse.Copied : StaticLayerUse.None), allocated);
    }

    [Fact]
    public void FramesMeetingNewContent_AllocateNothing()
    {
        // A first pass over another scene lets the runtime compile and load what the drawing needs: that allocates,
        // once a process, and is not the drawer's.
        MeetNewContent();
        var allocated = MeetNewContent();

        // Twelve rows of InstanceThreshold - 1 pieces, plus the lettered screen and the lamp. The
        // count proves that the last measured frame did draw the new content and was not free of
        // allocations for being empty.
        Assert.Equal((0L, 12 * (SceneDrawer.InstanceThreshold - 1) + 2), allocated);
    }

    /// <summary>
    /// Draws a fresh scene facing away from its content, then counts the bytes allocated while that
    /// content comes into view and changes, and returns them with the last frame's draw count.
    /// Engine, meshes, drawer and cache are new at each call, so a second call meets unseen content
    /// again.
    /// </summary>
    private (long Allocated, int Drawn) MeetNewContent()
    {
        // As a ride meets a fresh line: rows of pieces the view has not faced before, more of each than were ever in
        // view, a screen that takes the next station's lettering, a lamp switched off and on again.
        var engine = Scene();
        var camera = engine.Scenes.ActiveScene.FindAll<Camera>()[0];
        var piece = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.3f), Color.White).Build("piece");
        for (var m = 0; m < 12; m++)
        {
            var material = new Material(new Color(0.3f + m * 0.05f, 0.5f, 0.5f));
            for (var i = 0; i < SceneDrawer.InstanceThreshold - 1; i++) Box(engine, new Vector3(i * 0.5f - 1.5f, m * 0.4f - 2.2f, 8f), material, piece);
        }
        var letters = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1f, 0.3f, 0.1f), Color.White).Build("first name");
        var next = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.8f, 0.3f, 0.1f), Color.White).Build("next name");
        Box(engine, new Vector3(0f, 1f, 4f), new Material(Color.White) { Unlit = true }, letters);
        var screen = engine.Scenes.ActiveScene.FindAll<MeshRenderer>()[^1];
        // Names ahead the mesh that is assigned inside the measured stretch, where the swap is
        // expected to cost no allocation.
        screen.LaterMeshes = [next];
        Box(engine, new Vector3(1f, -1f, 4f), new Material(Color.White) { Emission = Color.White }, piece);
        // The lamp is a box with Emission, not a Light. [^1] is taken to be the renderer added
        // last, so this has to follow its Box call directly.
        var lamp = engine.Scenes.ActiveScene.FindAll<MeshRenderer>()[^1].GameObject;
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        var meshes = new MeshCache();
        return _window.Run(() =>
        {
            var drawer = new SceneDrawer(engine, _window.Lit, meshes);
            try
            {
                // Looking back along the line, where none of it is in view.
                camera.Transform.LocalRotation = back;
                for (var i = 0; i < 3; i++) drawer.Draw();
                // The engine's walks over objects pool their buffers: a first switch of any object fills the pool.
                lamp.SetActive(false);
                lamp.SetActive(true);
                drawer.Draw();
                // From here on nothing may allocate: the turn brings the content into view, the
                // screen changes its mesh, and the lamp goes out and returns. The lamp is on again
                // at the end, so the last draw count includes it.
                var before = GC.GetAllocatedBytesForCurrentThread();
                camera.Transform.LocalRotation = Quaternion.Identity;
                drawer.Draw();
                screen.Mesh = next;
                drawer.Draw();
                drawer.Draw();
                lamp.SetActive(false);
                drawer.Draw();
                lamp.SetActive(true);
                drawer.Draw();
                return (GC.GetAllocatedBytesForCurrentThread() - before, drawer.DrawnLastFrame);
            }
            finally
            {
                drawer.Dispose();
                meshes.Dispose();
            }
        });
    }

    /// <summary>
    /// A zero time budget still readies one group a call. The three boxes have separate meshes and
    /// materials, so they make three groups, and meshes.Count shows how many have been uploaded.
    /// </summary>
    [Fact]
    public void Readying_WaitsForTheLighterPrograms_ThenTakesAtLeastOneGroupACall_AndShowsNothing()
    {
        var engine = Scene();
        Box(engine, new Vector3(-2, 0, 8), new Material(Color.White));
        Box(engine, new Vector3(2, 0, 8), new Material(new Color(0f, 1f, 0f)));
        Box(engine, new Vector3(0, 0, 4), new Material(new Color(1f, 0f, 0f, 0.5f)));
        var meshes = new MeshCache();
        var lit = _window.Run(LitShader.Load);
        var drawer = _window.Run(() => new SceneDrawer(engine, lit, meshes));
        try
        {
            var beforePrograms = _window.Run(() => (drawer.ReadyNext(TimeSpan.Zero), meshes.Count));
            _window.Run(() =>
            {
                while (lit.BuildNext())
                {
                }
            });
            var steps = new List<(bool More, int Uploaded)>();
            var background = RaylibColors.From(Background);
            // Three frames run the callback three times and give the steps (true, 1), (true, 2)
            // and (false, 3): the call that takes the last group already reports that nothing is
            // left.
            var pixels = _window.DrawAndCapture("scene-readying", () =>
            {
                Raylib_cs.Raylib.ClearBackground(background);
                steps.Add((drawer.ReadyNext(TimeSpan.Zero), meshes.Count));
            }, frames: 3);
            // A covered frame over a scene already readied, as under a full-window panel, allocates nothing.
            var allocated = _window.Run(() =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var more = drawer.ReadyNext(TimeSpan.Zero);
                return (more, GC.GetAllocatedBytesForCurrentThread() - before);
            });

            Assert.Equal((true, 0), beforePrograms);
            Assert.Equal((false, 0L), allocated);
            Assert.Equal([(true, 1), (true, 2), (false, 3)], steps);
            Assert.True(pixels.CountDifferent(0, 0, pixels.Width, pixels.Height, background) <= 1, "readying showed more than its one pixel");
        }
        finally
        {
            _window.Run(() =>
            {
                drawer.Dispose();
                meshes.Dispose();
                lit.Dispose();
            });
        }
    }

    /// <summary>
    /// The screen gets the window's size, so the pixel sums in the tests hold: with a 60 degree
    /// vertical view, one unit at depth 1 is (Height / 2) / tan 30°, about 312 pixels. The camera
    /// is left at its default place and direction.
    /// </summary>
    private static GameEngine Scene()
    {
        var engine = new GameEngine();
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        var camera = engine.Scenes.ActiveScene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = Background;
        return engine;
    }

    /// <summary>
    /// position is the box's centre. Without a mesh the box gets a new cube 2 units wide, so two
    /// such boxes do not share a Mesh even though they look alike.
    /// </summary>
    private static void Box(GameEngine engine, Vector3 position, Material material, Mesh? mesh = null)
    {
        var go = engine.Scenes.ActiveScene.CreateObject("Box");
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh ?? new MeshBuilder().AddBox(Vector3.Zero, new Vector3(2f), Color.White).Build("box");
        renderer.Material = material;
    }

    /// <summary>
    /// The drawer handed out is already disposed, so callers here read only its last-frame
    /// counters. It is held in a local first because a C# lambda cannot capture an out parameter.
    /// </summary>
    private Pixels Capture(GameEngine engine, string name, out SceneDrawer drawer, LitShader? lit = null)
    {
        // A cache of its own: engine mesh ids start at 1 and would meet the other tests' hand-picked keys.
        var meshes = new MeshCache();
        var d = _window.Run(() => new SceneDrawer(engine, lit ?? _window.Lit, meshes));
        try
        {
            return _window.DrawAndCapture(name, d.Draw);
        }
        finally
        {
            drawer = d;
            _window.Run(() =>
            {
                d.Dispose();
                meshes.Dispose();
            });
        }
    }

    private static void AssertNear(RaylibColor expected, RaylibColor actual) =>
        Assert.True(Pixels.Distance(expected, actual) <= 12, $"expected about {expected}, got {actual}");
}
