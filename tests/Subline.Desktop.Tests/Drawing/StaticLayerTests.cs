/*
 * Checks the layer in which the scene drawer keeps the picture of static objects while the camera
 * stands still. The main method is comparison: one stage with its statics marked and a twin built
 * without marks are drawn in the same state, and their pixels must agree. LayerLastFrame tells
 * whether the layer was copied in the last frame and LayerAllocated whether it is held at all.
 * Build makes a stage with its own engine, drawer and mesh cache and notes its clean-up, which
 * Dispose runs after the test.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Rendering;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Color = Subline.Engine.Rendering.Color;
using Material = Subline.Engine.Rendering.Material;
using Camera = Subline.Engine.Rendering.Camera;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>
/// The window is shared and its tests run in turn; StaticLayer's frame counts would mean little if
/// others drew in between.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StaticLayerTests : IDisposable
{
    /// <summary>
    /// Frames drawn with a still view until the layer must be in use; the tests expect a copy in
    /// the last of them.
    /// </summary>
    private const int SettleFrames = SceneDrawer.StillFramesBeforeLayer + 2;
    private readonly WindowFixture _window;
    /// <summary>
    /// One entry for each stage built, since a test may build two.
    /// </summary>
    private readonly List<Action> _cleanup = new();

    public StaticLayerTests(WindowFixture window) => _window = window;

    [Fact]
    public void StillView_CopiesItsStaticsIn_AndShowsExactlyWhatDrawingEverythingShows()
    {
        // The two stages differ only in the static marks, so a differing pixel comes from the
        // layer.
        var layered = Draw(Build(staticsMarked: true), "layer-still", SettleFrames, out var use);
        var direct = Draw(Build(staticsMarked: false), "layer-direct", SettleFrames, out var directUse);

        Assert.Equal(StaticLayerUse.Copied, use);
        Assert.Equal(StaticLayerUse.None, directUse);
        // The box behind the wall stays hidden, the one in front shows: the layer brings its depth along.
        Assert.Equal(0, CountDiffering(layered, direct));
        AssertNear(new Color(0f, 1f, 0f), layered[WindowFixture.Width / 2, WindowFixture.Height / 2]);
    }

    [Fact]
    public void CameraThatKeepsNoLayer_DrawsEverythingEvenWhenStill()
    {
        var stage = Build(staticsMarked: true);
        // Set before the first frame, so the last check can show that no layer was ever made.
        stage.Camera.KeepsStaticLayer = false;

        Draw(stage, "layer-not-kept", SettleFrames, out var use);

        Assert.Equal(StaticLayerUse.None, use);
        Assert.False(stage.Drawer.LayerAllocated);
    }

    /// <summary>
    /// Each name needs a case in both switches, in the test and in WithChange. A name missing from
    /// both would change nothing and leave only the check on the layer's use to notice.
    /// </summary>
    public static TheoryData<string> StaticChanges => new() { "colour", "moved", "removed", "added" };

    [Theory]
    [MemberData(nameof(StaticChanges))]
    public void ChangeToAStaticObject_ShowsInTheVeryNextFrame(string change)
    {
        var stage = Build(staticsMarked: true);
        var wall = stage.Wall;
        // The layer has to be in use before the change, or a stale copy could not show.
        _window.Run(() =>
        {
            for (var i = 0; i < SettleFrames; i++) Frame(stage.Drawer);
            Assert.Equal(StaticLayerUse.Copied, stage.Drawer.LayerLastFrame);
        });
        switch (change)
        {
            case "colour": wall.Material!.Color = new Color(0f, 0f, 1f); break;
            // At depth 8 the view reaches only about 4.6 up, so 30 takes the wall right out of it.
            case "moved": wall.Transform.LocalPosition += new Vector3(0f, 30f, 0f); break;
            case "removed": wall.GameObject.SetActive(false); break;
            case "added": StaticBox(stage.Engine, new Vector3(-2.5f, 0f, 4f), new Vector3(1f), new Color(1f, 1f, 0f)); break;
        }

        // One frame only: the change must not wait for the view to settle again.
        var after = Draw(stage, $"layer-change-{change}", 1, out var use);
        var direct = Draw(WithChange(change), $"layer-change-{change}-direct", 1, out _);

        // What is ruled out is an old copy; the frame may still have filled a new layer.
        Assert.NotEqual(StaticLayerUse.Copied, use);
        Assert.Equal(0, CountDiffering(after, direct));
        // With the change in place and the view still, the layer must come back into use.
        Draw(stage, $"layer-change-{change}-settled", SettleFrames, out var settled);
        Assert.Equal(StaticLayerUse.Copied, settled);
    }

    [Fact]
    public void MovingThings_KeepTheLayer_ButAMovingCameraDrawsEverythingAndLetsItGo()
    {
        var stage = Build(staticsMarked: true);
        var camera = stage.Camera.Transform;
        var result = _window.Run(() =>
        {
            for (var i = 0; i < SettleFrames; i++)
            {
                // The front box is not marked static, so its movement must not disturb the layer.
                stage.Front.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f);
                Frame(stage.Drawer);
            }
            var withMovingBox = stage.Drawer.LayerLastFrame;
            var allocatedWhileStill = stage.Drawer.LayerAllocated;
            var moving = new List<StaticLayerUse>();
            // One frame more than the layer is kept without use, so it has to be gone by the end.
            for (var i = 0; i < StaticLayer.FramesKeptUnused + 1; i++)
            {
                // Even a step this small counts as a moving camera: each of these frames must draw
                // everything.
                camera.LocalPosition += new Vector3(0f, 0f, 0.001f);
                Frame(stage.Drawer);
                moving.Add(stage.Drawer.LayerLastFrame);
            }
            return (withMovingBox, allocatedWhileStill, moving, allocatedAfter: stage.Drawer.LayerAllocated);
        });

        Assert.Equal(StaticLayerUse.Copied, result.withMovingBox);
        Assert.True(result.allocatedWhileStill);
        Assert.All(result.moving, use => Assert.Equal(StaticLayerUse.None, use));
        Assert.False(result.allocatedAfter);
    }

    /// <summary>
    /// "unused" moves the camera until the layer lapses; "let go" drops it by a direct call with
    /// the camera at rest.
    /// </summary>
    public static TheoryData<string> WaysToLoseTheLayer => new() { "unused", "let go" };

    [Theory]
    [MemberData(nameof(WaysToLoseTheLayer))]
    public void StillViewAgain_AfterItsLayerWasGivenBack_IsDrawnAfresh_AndKeepsANewLayer(string way)
    {
        var stage = Build(staticsMarked: true);
        var camera = stage.Camera.Transform;
        var start = camera.LocalPosition;
        _window.Run(() =>
        {
            for (var i = 0; i < SettleFrames; i++) Frame(stage.Drawer);
            Assert.Equal(StaticLayerUse.Copied, stage.Drawer.LayerLastFrame);
            if (way == "let go")
            {
                stage.Drawer.LetLayerGo();
                return;
            }
            for (var i = 0; i < StaticLayer.FramesKeptUnused + 1; i++)
            {
                camera.LocalPosition += new Vector3(0f, 0f, 0.001f);
                Frame(stage.Drawer);
            }
            // Back at the exact starting place, so the view matches the freshly built stage it is
            // compared with.
            camera.LocalPosition = start;
        });
        // Makes sure the layer is really gone in both cases, or the first frame below would prove
        // nothing.
        Assert.False(stage.Drawer.LayerAllocated);

        // The first frame back must not copy, and after settling a new layer must show the same
        // picture.
        var back = Draw(stage, $"layer-back-{way}", 1, out var use);
        var direct = Draw(Build(staticsMarked: false), $"layer-back-{way}-direct", 1, out _);

        Assert.NotEqual(StaticLayerUse.Copied, use);
        Assert.Equal(0, CountDiffering(back, direct));
        var settled = Draw(stage, $"layer-back-{way}-settled", SettleFrames, out var settledUse);
        Assert.Equal(StaticLayerUse.Copied, settledUse);
        Assert.Equal(0, CountDiffering(settled, direct));
    }

    // A lit static wall and floor, a moving box in front of the wall and one hidden behind it, under a lamp.
    private Stage Build(bool staticsMarked)
    {
        var engine = new GameEngine();
        engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        var scene = engine.Scenes.ActiveScene;
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = new Color(0.04f, 0.04f, 0.06f);
        // Set even when no statics are marked; with nothing static to keep, the drawer reports no
        // layer use.
        camera.KeepsStaticLayer = true;
        scene.RenderSettings.AmbientColor = new Color(0.3f, 0.3f, 0.3f);
        var lamp = scene.CreateObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Range = 12f;
        lamp.Transform.LocalPosition = new Vector3(2f, 1f, 5f);
        var wall = StaticBox(engine, new Vector3(0f, 0f, 8f), new Vector3(30f, 6f, 0.2f), Color.White, staticsMarked);
        StaticBox(engine, new Vector3(0f, -3f, 6f), new Vector3(30f, 0.2f, 6f), new Color(0.5f, 0.5f, 0.6f), staticsMarked);
        var front = StaticBox(engine, new Vector3(0f, 0f, 4f), new Vector3(1f), new Color(0f, 1f, 0f), isStatic: false, unlit: true);
        // Not static, so it is drawn live even when the wall comes from the layer. It stays hidden
        // only if the wall's depth is brought along with its colour.
        StaticBox(engine, new Vector3(2.5f, 0f, 10f), new Vector3(2f), new Color(1f, 0f, 0f), isStatic: false, unlit: true);
        var meshes = new MeshCache();
        var drawer = _window.Run(() => new SceneDrawer(engine, _window.Lit, meshes));
        var stage = new Stage(engine, drawer, camera, wall, front);
        // Run through the window, and the drawer goes before the cache it draws from.
        _cleanup.Add(() => _window.Run(() =>
        {
            drawer.Dispose();
            meshes.Dispose();
        }));
        return stage;
    }

    // The scene a change leads to, built afresh and drawn with no layer.
    private Stage WithChange(string change)
    {
        // With no static marks, this picture cannot be affected by a layer, so it serves as the
        // truth to compare with.
        var stage = Build(staticsMarked: false);
        switch (change)
        {
            case "colour": stage.Wall.Material!.Color = new Color(0f, 0f, 1f); break;
            case "moved": stage.Wall.Transform.LocalPosition += new Vector3(0f, 30f, 0f); break;
            case "removed": stage.Wall.GameObject.SetActive(false); break;
            case "added": StaticBox(stage.Engine, new Vector3(-2.5f, 0f, 4f), new Vector3(1f), new Color(1f, 1f, 0f), isStatic: false); break;
        }
        return stage;
    }

    /// <summary>
    /// Makes moving boxes too, when isStatic is false. The size goes into the mesh itself, and each
    /// box has its own material, so recolouring the wall leaves the floor as it was.
    /// </summary>
    private static MeshRenderer StaticBox(GameEngine engine, Vector3 position, Vector3 size, Color color, bool isStatic = true, bool unlit = false)
    {
        var go = engine.Scenes.ActiveScene.CreateObject("Box");
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddBox(Vector3.Zero, size, Color.White).Build("box");
        renderer.Material = new Material(color) { Unlit = unlit };
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// The use reported is that of the last frame only; what earlier frames did is not seen.
    /// </summary>
    private Pixels Draw(Stage stage, string name, int frames, out StaticLayerUse lastUse)
    {
        var pixels = _window.DrawAndCapture(name, stage.Drawer.Draw, frames);
        lastUse = stage.Drawer.LayerLastFrame;
        return pixels;
    }

    /// <summary>
    /// Draws one frame without capturing it. Callers must already be inside the window's Run, since
    /// it calls Raylib directly.
    /// </summary>
    private static void Frame(SceneDrawer drawer)
    {
        Raylib.BeginDrawing();
        drawer.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// A distance of 1 is let pass as rounding. Both pictures must have the same size, as the loops
    /// follow the first.
    /// </summary>
    private static int CountDiffering(Pixels a, Pixels b)
    {
        var count = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (Pixels.Distance(a[x, y], b[x, y]) > 1) count++;
        return count;
    }

    private static void AssertNear(Color expected, Raylib_cs.Color actual) =>
        Assert.True(Pixels.Distance(RaylibColors.From(expected), actual) <= 12, $"expected about {expected}, got {actual}");

    /// <summary>
    /// Each entry enters the window's Run by itself, so this can be called from the test's own
    /// thread.
    /// </summary>
    public void Dispose()
    {
        foreach (var cleanup in _cleanup) cleanup();
    }

    /// <summary>
    /// Holds the parts of a built scene that tests move, recolour or question later; the floor,
    /// lamp and hidden box are left out.
    /// </summary>
    private sealed record Stage(GameEngine Engine, SceneDrawer Drawer, Camera Camera, MeshRenderer Wall, MeshRenderer Front);
}
