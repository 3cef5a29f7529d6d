/*
 * Renders cubes through the lit shader in a real window and checks single pixels against colours
 * worked out by hand from the lighting terms. Each test gets its own BoxScene, changes the
 * lighting it cares about, draws through the shared window fixture, and samples the captured
 * pixels. Since a fresh scene starts with ambient 0.2 and a sun of 0.8 along -Z, lighting set in
 * one test does not carry into the next.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class LitShaderTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly BoxScene _scene;

    public LitShaderTests(WindowFixture window)
    {
        _window = window;
        _scene = new BoxScene(window);
    }

    /// <summary>
    /// Frees the scene's two materials only; the cube mesh stays in the window's cache for later
    /// scenes.
    /// </summary>
    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Both shader variants must meet the same expected colours, so a change to one that the other
    /// lacks fails a single case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoxFacingTheSun_ShowsItsColourAtTheCentre(bool instanced)
    {
        // Ambient 0.2 plus the sun's 0.8 head-on: the face shows the material colour itself.
        var pixels = _window.DrawAndCapture($"lit-box-{(instanced ? "instanced" : "plain")}",
            () => _scene.Draw(new Color(200, 60, 40, 255), Vector3.Zero, false, instanced, Matrix4x4.CreateScale(1.5f)));

        AssertNear(new Color(200, 60, 40, 255), pixels.Center, 4);
        AssertNear(_scene.Background, pixels[5, 5], 2);
    }

    [Fact]
    public void Instances_AreDrawnAtTheirOwnPositions()
    {
        var pixels = _window.DrawAndCapture("lit-instances", () => _scene.Draw(new Color(40, 200, 60, 255), Vector3.Zero, false, true,
            Matrix4x4.CreateTranslation(-1.6f, 0, 0), Matrix4x4.CreateTranslation(1.6f, 0, 0)));

        var y = pixels.Height / 2;
        // The unit cubes reach inward only to x = -1.1 and 1.1, so the middle stays empty. Ignored
        // instance matrices would stack both at the origin and cover it.
        AssertNear(_scene.Background, pixels.Center, 2);
        AssertNear(new Color(40, 200, 60, 255), pixels[pixels.Width / 2 - 120, y], 4);
        AssertNear(new Color(40, 200, 60, 255), pixels[pixels.Width / 2 + 120, y], 4);
    }

    [Fact]
    public void FaceEdgeOnToTheSun_GetsOnlyAmbient()
    {
        // Sunlight grazing the camera-facing face: only the ambient 0.2 of 200 remains.
        _scene.Lighting.SunDirection = Vector3.UnitX;
        var pixels = _window.DrawAndCapture("lit-side", () => _scene.Draw(new Color(200, 200, 200, 255), Vector3.Zero, false, false, Matrix4x4.CreateScale(1.5f)));

        AssertNear(new Color(40, 40, 40, 255), pixels.Center, 3);
    }

    /// <summary>
    /// With sun and ambient at zero a lit surface would lose its red, so the 100 proves the
    /// material colour bypasses lighting. Green is emission alone: 0.5 * 255 = 127.5, about 128.
    /// </summary>
    [Fact]
    public void UnlitSurface_ShowsColourPlusEmissionIgnoringLight()
    {
        _scene.Lighting.SunColor = Vector3.Zero;
        _scene.Lighting.Ambient = Vector3.Zero;
        var pixels = _window.DrawAndCapture("lit-unlit", () => _scene.Draw(new Color(100, 0, 0, 255), new Vector3(0, 0.5f, 0), true, false, Matrix4x4.CreateScale(1.5f)));

        AssertNear(new Color(100, 128, 0, 255), pixels.Center, 3);
    }

    [Fact]
    public void Emission_GlowsInTheDark()
    {
        _scene.Lighting.SunColor = Vector3.Zero;
        _scene.Lighting.Ambient = Vector3.Zero;
        var pixels = _window.DrawAndCapture("lit-emission", () => _scene.Draw(new Color(255, 255, 255, 255), new Vector3(1f, 0.8f, 0.3f), false, false, Matrix4x4.CreateScale(1.5f)));

        // Emission is scaled by 255 and added to a black lit term: 1, 0.8 and 0.3 give 255, 204
        // and about 77.
        AssertNear(new Color(255, 204, 77, 255), pixels.Center, 3);
    }

    [Fact]
    public void PointLight_LightsNearbyFaceAndFadesByRange()
    {
        _scene.Lighting.SunColor = Vector3.Zero;
        _scene.Lighting.Ambient = Vector3.Zero;
        // A lamp 1 unit in front of the left half of a wide panel; its range ends before the right edge.
        _scene.Lighting.AddPoint(new Vector3(-1.5f, 0, 1.1f), Vector3.One, 2.5f, _scene.Camera.Position);
        var pixels = _window.DrawAndCapture("lit-point", () => _scene.Draw(new Color(255, 255, 255, 255), Vector3.Zero, false, false, Matrix4x4.CreateScale(6f, 2f, 0.2f)));

        var y = pixels.Height / 2;
        // The panel's front face is at z = 0.1, so a range of 2.5 reaches sqrt(2.5² - 1) = 2.29
        // along it, to about x = 0.79.
        var underLamp = pixels[pixels.Width / 2 - 100, y];
        var farSide = pixels[pixels.Width / 2 + 130, y];
        Assert.True(underLamp.R > 150, $"under the lamp {underLamp}");
        Assert.True(farSide.R < 10, $"beyond the lamp's range {farSide}");
    }

    [Fact]
    public void Fog_FadesDistantBoxIntoFogColour()
    {
        _scene.Lighting.FogColor = new Vector3(0.2f, 0.4f, 0.6f);
        _scene.Lighting.FogStart = 1f;
        _scene.Lighting.FogEnd = 4f;
        // The front face is 4.25 from the eye: past the fog's end.
        var pixels = _window.DrawAndCapture("lit-fog", () => _scene.Draw(new Color(255, 0, 0, 255), Vector3.Zero, false, false, Matrix4x4.CreateScale(1.5f)));

        // Past FogEnd nothing of the red box remains: the fog colour times 255 is 51, 102, 153.
        AssertNear(new Color(51, 102, 153, 255), pixels.Center, 3);
    }

    private static void AssertNear(Color expected, Color actual, int tolerance) =>
        Assert.True(Pixels.Distance(expected, actual) <= tolerance, $"expected about {expected}, got {actual}");
}
